namespace PunchLeap.Game.Course;

/// <summary>
/// A spinning star on the same course as a <see cref="Block"/>: between world x 21 and 30 along its own right axis while
/// <see cref="isLeft"/> is set, killing on contact. The spin is only its look.
/// </summary>
public sealed class StarBlock : Behaviour
{
    public float speed = 1f;
    public bool isLeft;

    /// <summary>Runs every frame: turns at a bound, then steps on scaled time.</summary>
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

    /// <summary>Runs when a body enters the star's trigger volume.</summary>
    protected override void OnTriggerEntered(Collider other) => HazardContact.Strike(other);
}
