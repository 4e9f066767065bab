namespace PunchLeap.Engine;

/// <summary>A snapshot of the current state of an animation layer.</summary>
public readonly record struct AnimatorStateInfo(string Name, float NormalizedTime, float Length, bool Loop)
{
    public bool IsName(string name) => Name == name;
}
