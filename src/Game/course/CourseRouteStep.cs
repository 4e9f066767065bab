namespace PunchLeap.Game.Course;

/// <summary>
/// From <see cref="At"/> seconds on, hold the movement joystick at <see cref="Move"/> (horizontal, vertical; null keeps
/// the last direction), and press jump at that moment when <see cref="Jump"/> is set.
/// </summary>
public sealed record CourseRouteStep
{
    public float At { get; init; }
    public float[]? Move { get; init; }
    public bool Jump { get; init; }
}
