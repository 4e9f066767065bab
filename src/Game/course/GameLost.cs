using PunchLeap.Game.Content;
using PunchLeap.Game.Player;
using PunchLeap.Game.Store;

namespace PunchLeap.Game.Course;

/// <summary>A lose volume under a gap, its top at the sea's surface: the character dropping into it dies, which loses the level.</summary>
public sealed class GameLost : Behaviour
{
    /// <summary>Runs when a body enters the volume; only the character is hurt, and it goes into the sea with a splash.</summary>
    protected override void OnTriggerEntered(Collider other)
    {
        // Once: the volumes under a gap overlap, and the first one already took the character.
        if (other.Tag == Tags.Player && other.Owner.GetComponent<PlayerController>() is { isDead: false }
            && GetComponent<BoxCollider>() is { } box)
        {
            // On the water, where the character went in: its death puts it back on the start point in the same call.
            var at = other.Owner.Transform.Position with { Y = box.WorldBounds.Max.Y + 0.05f };
            Burst.Spawn(Context, at, Burst.Splash);
            Burst.Spawn(Context, at, Burst.Foam);
            GameDataMgr.Instance.PlayerSound(GameSounds.Splash);
        }
        HazardContact.Strike(other);
    }
}
