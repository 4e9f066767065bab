namespace PunchLeap.Game.Course;

/// <summary>
/// From <see cref="At"/> seconds on, hold the movement joystick at <see cref="Move"/> (horizontal, vertical; null keeps
/// the last direction), and press jump at that moment when <see cref="Jump"/> is set.
/// </summary>
public sealed record CourseRouteStep
{
    public float At { get; set; }
    public float[]? Move { get; set; }
    public bool Jump { get; set; }
}
