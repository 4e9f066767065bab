using PunchLeap.Game.Player;

namespace PunchLeap.Game.Course;

/// <summary>
/// Plays a course level by itself for the look-check scenes: after a moment at the start, the character walks
/// straight ahead without ever jumping, off the start platform's edge and into the sea; or, to see a win, it is put
/// into the finish.
/// </summary>
public sealed class PreviewFaller : Behaviour
{
    /// <summary>Seconds at the start before the walk begins.</summary>
    public float startAfter = 0.6f;

    /// <summary>True to put the character into the finish instead of walking it off the edge.</summary>
    public bool finish;

    private VirtualJoystick? stick;
    private float age;

    protected override void OnStart() => stick = Joysticks.Tagged(Context, Tags.MoveBar);

    protected override void OnUpdate()
    {
        age += DeltaTime;
        if (stick == null || age < startAfter)
        {
            return;
        }
        var player = Context.World.FindWithTag(Tags.Player)?.GetComponent<PlayerController>();
        if (finish)
        {
            if (player != null && Context.World.Find("Finish") is { } gate && age - DeltaTime < startAfter)
            {
                player.Transform.Position = gate.Transform.Position + new Vector3(0f, 0.05f, 0f);
            }
            return;
        }
        if (player == null || player.isDead)
        {
            stick.ReleaseHold();
            return;
        }
        stick.Hold(new Vector2(0f, 1f));
    }
}
