namespace PunchLeap.Game.Course;

/// <summary>
/// A slab that rises and sinks between world y 0 and 6, killing on contact. It travels along its own up axis while
/// <see cref="isUp"/> is set, so it swings only when standing upright.
/// </summary>
public sealed class RectangleBlock : Behaviour
{
    public float speed = 1f;
    public bool isUp;

    /// <summary>Runs every frame: turns at a bound, then steps on scaled time.</summary>
    protected override void OnUpdate()
    {
        if (Transform.Position.Y >= 6f)
        {
            isUp = false;
        }
        if (Transform.Position.Y <= 0f)
        {
            isUp = true;
        }
        var axis = isUp ? Vector3.UnitY : -Vector3.UnitY;
        HazardMotion.Step(Transform, axis, DeltaTime * speed);
    }

    /// <summary>Runs when a body enters the slab's trigger volume.</summary>
    protected override void OnTriggerEntered(Collider other) => HazardContact.Strike(other);
}
