using System.Numerics;

namespace PunchLeap.Engine;

/// <summary>
/// Walks its object on the flat walkable area (height 0) towards a destination, around static obstacles and other
/// agents, accelerating, turning and stopping short by its settings.
/// </summary>
/// <remarks>
/// The agent keeps going to the last destination set until it arrives within <see cref="StoppingDistance"/>; setting
/// the same destination every frame costs nothing more than setting it once. It turns about world up towards the way
/// it walks at <see cref="AngularSpeed"/>; code that turns the object itself afterwards in the frame has the last word.
/// </remarks>
public sealed class NavAgent : Component
{
    public float Speed { get; set; } = 3.5f;
    public float Acceleration { get; set; } = 8f;

    /// <summary>Turning speed in degrees per second.</summary>
    public float AngularSpeed { get; set; } = 120f;

    public float StoppingDistance { get; set; }
    public float Radius { get; set; } = 0.4f;

    public Vector3? Destination { get; private set; }
    public Vector3 Velocity { get; internal set; }

    /// <summary>Distance left along the current path.</summary>
    public float RemainingDistance { get; internal set; }

    /// <summary>Stops moving while true, keeping the destination.</summary>
    public bool IsStopped { get; set; }

    /// <summary>True while a destination is set and not yet reached.</summary>
    public bool HasPath => Destination != null && !Arrived;

    /// <summary>The corners of the current way to the destination, the destination last.</summary>
    public IReadOnlyList<Vector3> Corners => Path;

    internal List<Vector3> Path { get; } = new(32);
    internal int PathIndex { get; set; }
    internal int PlannedGoalCell { get; set; } = -1;
    internal int PlannedVersion { get; set; } = -1;
    internal bool Arrived { get; set; }
    internal Vector3 Next { get; set; }

    public void SetDestination(Vector3 target)
    {
        Destination = target;
        Context.Navigation.OnDestinationSet(this);
    }

    public void ResetPath()
    {
        Destination = null;
        Path.Clear();
        PlannedGoalCell = -1;
    }

    protected internal override void OnEnabled() => Context.Navigation.Add(this);

    protected internal override void OnDisabled() => Context.Navigation.Remove(this);
}
