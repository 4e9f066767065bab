namespace PunchLeap.Engine;

/// <summary>The parts of a character that poses move.</summary>
public enum RigPart
{
    /// <summary>The pivot at the feet: bob, lean, squash and stretch of the whole figure.</summary>
    Root,

    /// <summary>The torso, pivoting at the hips.</summary>
    Body,

    /// <summary>The head, pivoting at the neck.</summary>
    Head,

    /// <summary>The left arm, pivoting at the shoulder.</summary>
    ArmLeft,

    /// <summary>The right arm, pivoting at the shoulder.</summary>
    ArmRight,

    /// <summary>The left leg, pivoting at the hip.</summary>
    LegLeft,

    /// <summary>The right leg, pivoting at the hip.</summary>
    LegRight,
}
