namespace PunchLeap.Engine;

/// <summary>A declared parameter of an <see cref="AnimatorController"/> and the value every animator starts with.</summary>
public sealed class AnimatorParameter
{
    internal AnimatorParameter(string name, AnimatorParameterType type, int index, float defaultValue)
    {
        Name = name;
        Type = type;
        Index = index;
        DefaultValue = defaultValue;
    }

    public string Name { get; }
    public AnimatorParameterType Type { get; }

    /// <summary>Position in the controller's parameter list; animators keep their values in that order.</summary>
    public int Index { get; }

    /// <summary>The starting value: 0/1 for bools and triggers, the number for ints and floats.</summary>
    public float DefaultValue { get; }
}
