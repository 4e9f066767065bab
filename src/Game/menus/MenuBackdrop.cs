namespace PunchLeap.Game.Menus;

/// <summary>Keeps the menu's 3D diorama alive: the island turns slowly, the hero bounces on his toes and the coins spin.</summary>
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
            // Standing on the grass, bouncing on his toes: a squash and stretch about the feet, which never leave the
            // ground, and a little sway, gloves up.
            var bounce = MathF.Sin(time * 4.8f);
            var squash = 1f + bounce * 0.05f;
            hero.LocalPosition = hero.LocalPosition with { Y = heroBaseY };
            hero.LocalScale = new Vector3(squash, 1f / squash, squash);
            hero.LocalRotation = MathUtil.AngleAxis(MathF.Sin(time * 1.2f) * 8f, Vector3.UnitY);
        }
        for (var i = 0; i < coins.Count; i++)
        {
            coins[i].LocalRotation = MathUtil.AngleAxis(time * 90f + i * 40f, Vector3.UnitY)
                * MathUtil.AngleAxis(90f, Vector3.UnitX);
        }
    }
}
