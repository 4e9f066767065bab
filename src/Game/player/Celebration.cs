namespace PunchLeap.Game.Player;

/// <summary>
/// The cheer for clearing a mode's last level: bursts of coloured sparks go off one after another over the character
/// for a couple of seconds, behind the win panel, which is up from the start. Purely for the eye.
/// </summary>
public sealed class Celebration : Behaviour
{
    private static readonly Color[] Colors =
    [
        Color.Hex("#FFC83D"), Color.Hex("#FF5A5F"), Color.Hex("#4CCB5A"), Color.Hex("#3EA6FF"), Color.Hex("#B38AD6"), Color.Hex("#FF8A1F"),
    ];

    /// <summary>How many bursts go off.</summary>
    public int bursts = 9;

    /// <summary>Seconds between two bursts.</summary>
    public float every = 0.22f;

    private float age;
    private int fired;

    /// <summary>The sparks of burst <paramref name="i"/> of a celebration.</summary>
    public static BurstStyle Sparks(int i) => new(Count: 24, Speed: 5.5f, Rise: 0.5f, Size: 0.22f, Grow: 0.4f, Seconds: 0.9f,
        Drag: 1.8f, Color: Colors[i % Colors.Length], Flat: false);

    /// <summary>Starts a celebration over <paramref name="at"/>.</summary>
    public static Celebration Start(EngineContext context, Vector3 at)
    {
        var o = new SceneObject(context, "Celebration");
        o.Transform.Position = at;
        return o.AddComponent<Celebration>();
    }

    /// <summary>Runs on real time, so a celebration goes on over a paused game.</summary>
    protected override void OnUpdate()
    {
        age += Context.Clock.UnscaledDeltaTime;
        while (fired < bursts && age >= fired * every)
        {
            // Round the character and above it, spread by the golden angle: no random draw taken from play.
            var turn = fired * 2.39996f;
            var at = Transform.Position + new Vector3(MathF.Cos(turn) * 2.2f, 3.2f + 0.6f * (fired % 3), MathF.Sin(turn) * 2.2f);
            Burst.Spawn(Context, at, Sparks(fired));
            fired++;
        }
        if (fired >= bursts && age >= bursts * every + 1f)
        {
            Owner.Destroy();
        }
    }
}
