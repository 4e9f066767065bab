namespace PunchLeap.Game.Course;

/// <summary>
/// A way through the level that wins it, as a player would play it: joystick directions held from a moment on, and
/// jump presses at moments, in seconds from the level's first frame.
/// </summary>
public sealed record CourseRoute
{
    public List<CourseRouteStep> Steps { get; set; } = new();

    /// <summary>How long a run of the route may take before it counts as failed.</summary>
    public float Limit { get; set; } = 60f;
}
