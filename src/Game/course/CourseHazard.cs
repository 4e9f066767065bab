namespace PunchLeap.Game.Course;

/// <summary>
/// A moving hazard. <see cref="Kind"/> is "Block", "RectangleBlock", "SphereBlock" or "StarBlock". For a sphere,
/// <see cref="Pos"/> is relative to its rail (<see cref="RailPos"/>, turned by <see cref="RailYaw"/> degrees), whose
/// z range 20 to 27 it rolls along; for a slab it is the middle of its bottom face; otherwise the middle of the shape.
/// </summary>
public sealed record CourseHazard
{
    public string Kind { get; set; } = "Block";
    public float[] Pos { get; set; } = [25.5f, 0, 0];

    /// <summary>Extent of the shape: box sizes for a bar or a slab, the diameter (first value) for a sphere or a star.</summary>
    public float[] Size { get; set; } = [1, 1, 1];

    public float Speed { get; set; } = 1f;

    /// <summary>The starting direction flag (isLeft, isUp or isForward).</summary>
    public bool Flag { get; set; }

    /// <summary>Turn about the vertical axis in degrees; by default the one that makes the hazard swing in its range.</summary>
    public float? Yaw { get; set; }

    public float[] RailPos { get; set; } = [0, 0, 0];
    public float RailYaw { get; set; }
}
