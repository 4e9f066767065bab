using PunchLeap.Game.Ghost;
using PunchLeap.Game.Player;
using Timer = PunchLeap.Game.Level.Timer;

namespace PunchLeap.Game.Course;

/// <summary>
/// Plays a course level by itself for the look-check scenes: the level's reference route on the level clock, with
/// the stick and the jump as a player would. Against a ghost it sets off <see cref="lateAgainstGhost"/> seconds late,
/// stepping aside first, so the ghost is seen running ahead beside the character and the splits come out behind it.
/// </summary>
public sealed class PreviewRacer : Behaviour
{
    public float lateAgainstGhost = 0.35f;

    private VirtualJoystick? stick;
    private PlayerController? player;
    private CourseRoute route = new();
    private int next;
    private float late;

    protected override void OnStart()
    {
        stick = Joysticks.Tagged(Context, "MoveBar");
        player = Context.World.FindWithTag("Player")?.GetComponent<PlayerController>();
        route = CourseLevels.Get(LevelTwoManager.Instance.currentLevel + 1).Route;
        late = GhostRace.Current?.Raced != null ? lateAgainstGhost : 0f;
    }

    protected override void OnUpdate()
    {
        var t = (Timer.Instance?.timer ?? 0f) - late;
        if (stick == null || player == null || player.isDead)
        {
            stick?.ReleaseHold();
            return;
        }
        if (t < 0f)
        {
            // The late start is a step aside, so the ghost is seen beside the character rather than behind it.
            stick.Hold(new Vector2(1f, 0f));
            return;
        }
        var steps = route.Steps;
        while (next < steps.Count && steps[next].At <= t)
        {
            var step = steps[next++];
            if (step.Move is { Length: 2 } m)
            {
                if (m[0] == 0f && m[1] == 0f)
                {
                    stick.ReleaseHold();
                }
                else
                {
                    stick.Hold(new Vector2(m[0], m[1]));
                }
            }
            if (step.Jump)
            {
                player.Jump();
            }
        }
    }
}
