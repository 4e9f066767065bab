namespace PunchLeap.Game;

/// <summary>Turns a shop entry's figure slowly about its up axis, on real time, so every side of the skin shows.</summary>
public sealed class SkinTurntable : Behaviour
{
    /// <summary>Degrees a second.</summary>
    public float speed = 40f;
    public Transform? figure;

    /// <summary>Where the turn starts, so the entries do not turn in step.</summary>
    public float startAngle;

    private float angle;

    protected override void OnStart() => angle = startAngle;

    protected override void OnUpdate()
    {
        if (figure == null)
        {
            return;
        }
        angle = (angle + speed * Context.Clock.UnscaledDeltaTime) % 360f;
        figure.LocalRotation = MathUtil.AngleAxis(angle, Vector3.UnitY);
    }
}
