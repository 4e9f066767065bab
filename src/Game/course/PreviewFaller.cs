using PunchLeap.Game.Player;

namespace PunchLeap.Game.Course;

/// <summary>
/// Plays a course level by itself for the look-check scenes: after a moment at the start, the character walks
/// straight ahead without ever jumping, off the start platform's edge and into the sea.
/// </summary>
public sealed class PreviewFaller : Behaviour
{
    /// <summary>Seconds at the start before the walk begins.</summary>
    public float startAfter = 0.6f;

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
        if (player == null || player.isDead)
        {
            stick.ReleaseHold();
            return;
        }
        stick.Hold(new Vector2(0f, 1f));
    }
}
