namespace PunchLeap.Game.Course;

/// <summary>
/// A rolling sphere that swings between z 20 and 27 measured in its parent's space, killing on contact. It travels
/// along its own forward axis while <see cref="isForward"/> is set, so it swings only when that axis points along its
/// parent's −z; the parent decides where in the level that stretch lies.
/// </summary>
public sealed class SphereBlock : Behaviour
{
    public float speed = 1f;
    public bool isForward;

    /// <summary>Runs every frame: turns at a bound, then steps on scaled time.</summary>
    protected override void OnUpdate()
    {
        if (Transform.LocalPosition.Z >= 27f)
        {
            isForward = true;
        }
        if (Transform.LocalPosition.Z <= 20f)
        {
            isForward = false;
        }
        var axis = isForward ? Vector3.UnitZ : -Vector3.UnitZ;
        HazardMotion.Step(Transform, axis, DeltaTime * speed);
    }

    /// <summary>Runs when a body enters the sphere's trigger volume.</summary>
    protected override void OnTriggerEntered(Collider other) => HazardContact.Strike(other);
}
