using PunchLeap.Game.Player;
namespace PunchLeap.Game.Brawler;

/// <summary>
/// Keeps the arena's living enemies from standing inside the character: one that comes closer than arm's length is
/// shoved back out. The agents keep apart from each other and from the obstacles by themselves; the character is not
/// an agent, so it needs this.
/// </summary>
public sealed class FighterSpacing : Behaviour
{
    /// <summary>The closest an enemy's centre comes to the character's, on the floor.</summary>
    public float minDistance = 0.8f;

    private readonly List<EnemyController> fighters = new();
    private Transform? player;

    protected override void OnStart()
    {
        player = Context.World.FindWithTag(Tags.Player)?.Transform;
        Owner.CollectInChildren(fighters);
    }

    /// <summary>Runs after the character and the agents moved in this frame.</summary>
    protected override void OnAfterUpdate()
    {
        if (player == null || player.Owner.IsDestroyed)
        {
            return;
        }
        var p = player.Position;
        for (var i = 0; i < fighters.Count; i++)
        {
            var e = fighters[i];
            if (e.IsDestroyed || e.isDead)
            {
                continue;
            }
            var t = e.Transform;
            var q = t.Position;
            var away = new Vector2(q.X - p.X, q.Z - p.Z);
            var d = away.Length();
            if (d >= minDistance)
            {
                continue;
            }
            // Standing exactly on the character: out the way the enemy faces away from it.
            var n = d > 1e-4f ? away / d : new Vector2(-t.Forward.X, -t.Forward.Z);
            if (n.LengthSquared() < 1e-6f)
            {
                n = Vector2.UnitY;
            }
            n = Vector2.Normalize(n);
            t.Position = new Vector3(p.X + n.X * minDistance, q.Y, p.Z + n.Y * minDistance);
        }
    }
}
