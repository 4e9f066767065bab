using System.Numerics;
using PunchLeap.Engine;

namespace PunchLeap.Desktop.Checks;

/// <summary>Turns its object about Y and bobs it, so check scenes have moving shapes.</summary>
internal sealed class Spinner : Behaviour
{
    public float DegreesPerSecond { get; set; } = 90f;
    public float Bob { get; set; }
    private Vector3 origin;
    private float phase;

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
