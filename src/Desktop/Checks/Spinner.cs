using System.Numerics;
using PunchLeap.Engine;

namespace PunchLeap.Desktop.Checks;

/// <summary>Turns its object about Y and bobs it, so check scenes have moving shapes.</summary>
internal sealed class Spinner : Behaviour
{
    private Vector3 origin;
    private float phase;

    public float DegreesPerSecond { get; set; } = 90f;

    /// <summary>Height of the bob above and below where it started; 0 keeps it still.</summary>
    public float Bob { get; set; }

    /// <summary>Where it bobs around.</summary>
    public Vector3 Origin => origin;

    protected internal override void OnStart() => origin = Transform.LocalPosition;

    protected internal override void OnUpdate()
    {
        phase += DeltaTime;
        Transform.LocalRotation = MathUtil.AngleAxis(phase * DegreesPerSecond, Vector3.UnitY);
        if (Bob != 0f)
        {
            Transform.LocalPosition = origin + new Vector3(0, MathF.Sin(phase * 2f) * Bob, 0);
        }
    }
}
