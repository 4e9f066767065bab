namespace PunchLeap.Game;

/// <summary>Keeps the menu's 3D diorama alive: the island turns slowly, the hero bobs and the coins spin.</summary>
public sealed class MenuBackdrop : Behaviour
{
    public float turnSpeed = 6f;
    public Transform? island;
    public Transform? hero;
    public List<Transform> coins = new();

    private float time;
    private float heroBaseY;

    protected override void OnStart() => heroBaseY = hero?.LocalPosition.Y ?? 0f;

    protected override void OnUpdate()
    {
        // Real time: the menu is never paused, and a stalled frame should not make the scene jump.
        var dt = Context.Clock.UnscaledDeltaTime;
        time += dt;
        if (island != null)
        {
            island.LocalRotation = MathUtil.AngleAxis(MathF.Sin(time * 0.25f) * 18f + 20f, Vector3.UnitY);
        }
        if (hero != null)
        {
            var p = hero.LocalPosition;
            var bounce = MathF.Abs(MathF.Sin(time * 2.4f));
            hero.LocalPosition = p with { Y = heroBaseY + bounce * 0.35f };
            // A touch of squash at the bottom of each hop.
            var squash = 1f + (1f - bounce) * 0.08f;
            hero.LocalScale = new Vector3(squash, 1f / squash, squash);
        }
        for (var i = 0; i < coins.Count; i++)
        {
            coins[i].LocalRotation = MathUtil.AngleAxis(time * 90f + i * 40f, Vector3.UnitY)
                * MathUtil.AngleAxis(90f, Vector3.UnitX);
        }
    }
}
