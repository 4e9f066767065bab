using PunchLeap.Game.Player;

namespace PunchLeap.Game.Brawler;

/// <summary>
/// Plays an arena by itself for the look-check scenes: puts the character in front of the nearest listed enemy and
/// punches in combos, turning to the next enemy when one falls; or, as the loser, just stands there and takes it.
/// </summary>
public sealed class PreviewBrawler : Behaviour
{
    /// <summary>False for a character that never hits back, to see the enemies win.</summary>
    public bool fights = true;

    /// <summary>
    /// False to stand with its back to the nearest enemy and leave every turn to the punch's own aim, to see the punch
    /// turn round.
    /// </summary>
    public bool turns = true;

    /// <summary>Seconds between two presses of attack.</summary>
    public float pressEvery = 0.3f;

    private PlayerController? player;
    private float wait = 0.6f;
    private bool placed;

    protected override void OnStart() => player = Context.World.FindWithTag(Tags.Player)?.GetComponent<PlayerController>();

    protected override void OnUpdate()
    {
        if (player == null || player.isDead || !Context.TryGetSingle<LevelManager>(out var flow) || flow!.currentLevelOne is not { } level)
        {
            return;
        }
        EnemyController? target = null;
        var best = float.MaxValue;
        foreach (var e in level.enemies)
        {
            var d = Vector3.DistanceSquared(e.Transform.Position, player.Transform.Position);
            if (!e.isDead && d < best)
            {
                best = d;
                target = e;
            }
        }
        if (target == null)
        {
            return;
        }
        var to = target.Transform.Position - player.Transform.Position;
        to.Y = 0f;
        if (!placed)
        {
            placed = true;
            var back = to.LengthSquared() > 1e-6f ? Vector3.Normalize(to) : Vector3.UnitZ;
            player.Transform.Position = target.Transform.Position - back * 1.5f;
            to = back * 1.5f;
            if (!turns)
            {
                player.Transform.Position = target.Transform.Position - back * 1.2f;
                player.Transform.Rotation = MathUtil.LookRotation(-back, Vector3.UnitY);
                to = back * 1.2f;
            }
        }
        if (!turns)
        {
            wait -= DeltaTime;
            if (fights && wait <= 0f && to.Length() < 2f)
            {
                wait = pressEvery;
                player.Atk();
            }
            return;
        }
        if (to.Length() > 1.4f && player.hitCount == 0)
        {
            // Steps in on an enemy that stands off, as a player would.
            player.Transform.Position += Vector3.Normalize(to) * MathF.Min(to.Length() - 1.4f, 3f * DeltaTime);
        }
        if (player.hitCount == 0 && to.LengthSquared() > 1e-6f)
        {
            player.Transform.Rotation = MathUtil.LookRotation(Vector3.Normalize(to), Vector3.UnitY);
        }
        wait -= DeltaTime;
        if (fights && wait <= 0f && to.Length() < 2.2f)
        {
            wait = pressEvery;
            player.Atk();
        }
    }
}
