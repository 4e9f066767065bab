using System.Numerics;

namespace PunchLeap.Engine;

/// <summary>
/// Walks its object on the flat walkable area (height 0) towards a destination, around static obstacles and other
/// agents, accelerating, turning and stopping short by its settings.
/// </summary>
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

    public void SetDestination(Vector3 target)
    {
        Destination = target;
        Context.Navigation.OnDestinationSet(this);
    }

    public void ResetPath() => Destination = null;

    protected internal override void OnEnabled() => Context.Navigation.Add(this);

    protected internal override void OnDisabled() => Context.Navigation.Remove(this);
}
