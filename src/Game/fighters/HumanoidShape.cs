namespace PunchLeap.Game.Fighters;

/// <summary>The primitive a part of a built figure is made of.</summary>
public enum HumanoidShape
{
    /// <summary>Square edges: robots, blocky figures.</summary>
    Box,

    /// <summary>Rounded: the default soft toy look.</summary>
    Capsule,

    /// <summary>A round barrel.</summary>
    Cylinder,

    /// <summary>A ball (heads).</summary>
    Sphere,
}
