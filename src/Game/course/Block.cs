namespace PunchLeap.Game.Course;

/// <summary>
/// A bar that slides to and fro between world x 21 and 30 and kills on contact. It travels along its own right axis
/// while <see cref="isLeft"/> is set, so it swings between the bounds only when that axis points along world −x.
/// </summary>
public sealed class Block : Behaviour
{
    public float speed = 1f;
    public bool isLeft;

    /// <summary>Runs every frame: turns at a bound, then steps on scaled time (a paused game moves nothing).</summary>
    protected override void OnUpdate()
    {
        if (Transform.Position.X >= 30f)
        {
            isLeft = true;
        }
        if (Transform.Position.X <= 21f)
        {
            isLeft = false;
        }
        var axis = isLeft ? Vector3.UnitX : -Vector3.UnitX;
        HazardMotion.Step(Transform, axis, DeltaTime * speed);
    }

    /// <summary>Runs when a body enters the bar's trigger volume.</summary>
    protected override void OnTriggerEntered(Collider other) => HazardContact.Strike(other);
}
