namespace PunchLeap.Engine;

/// <summary>The kinds of value an animator parameter holds.</summary>
public enum AnimatorParameterType
{
    /// <summary>True or false until set again.</summary>
    Bool,

    /// <summary>A whole number (combo steps).</summary>
    Int,

    /// <summary>A number, set at once or damped towards a target (walk blends).</summary>
    Float,

    /// <summary>A flag that stays set until a transition that tests it fires, or until reset.</summary>
    Trigger,
}
