using PunchLeap.Game.Content;
using PunchLeap.Game.Player;
using PunchLeap.Game.Store;

namespace PunchLeap.Game.Course;

/// <summary>
/// A whoosh when the hazard passes the character within <see cref="Reach"/> without touching it: played as the gap
/// between the two stops shrinking, once per pass. A pass that touches kills instead and stays silent here.
/// </summary>
public sealed class HazardNearMiss : Behaviour
{
    public const float Reach = 0.5f;

    private readonly List<Collider> own = new();
    private Collider? body;
    private float lastGap = float.PositiveInfinity;
    private bool spent;

    /// <summary>Runs after every hazard and the character have moved in this frame.</summary>
    protected override void OnAfterUpdate()
    {
        if (DeltaTime <= 0f)
        {
            return;
        }
        if (body == null || body.IsDestroyed)
        {
            body = Context.World.FindWithTag(HazardContact.PlayerTag)?.GetComponent<CharacterMotion>()?.Collider;
            if (body == null)
            {
                return;
            }
        }
        if (own.Count == 0)
        {
            Owner.CollectInChildren(own);
        }
        var player = body.Owner.GetComponent<PlayerController>();
        if (player == null || player.isDead)
        {
            lastGap = float.PositiveInfinity;
            spent = false;
            return;
        }
        var gap = Gap();
        if (gap <= 0f)
        {
            spent = true;
        }
        else if (!spent && lastGap < Reach && gap > lastGap + 1e-4f)
        {
            spent = true;
            GameDataMgr.Instance.PlayerSound(GameSounds.NearMiss);
        }
        if (gap >= Reach)
        {
            spent = false;
        }
        lastGap = gap;
    }

    /// <summary>The smallest distance between the boxes round the hazard's colliders and the character's, 0 when touching.</summary>
    private float Gap()
    {
        var (bMin, bMax) = body!.WorldBounds;
        var best = float.PositiveInfinity;
        foreach (var c in own)
        {
            if (c.IsDestroyed || !c.IsActiveAndEnabled)
            {
                continue;
            }
            var (min, max) = c.WorldBounds;
            var d = Vector3.Max(Vector3.Zero, Vector3.Max(min - bMax, bMin - max));
            best = MathF.Min(best, d.Length());
        }
        return best;
    }
}
