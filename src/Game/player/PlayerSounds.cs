using PunchLeap.Game.Content;
using PunchLeap.Game.Store;

namespace PunchLeap.Game.Player;

/// <summary>
/// What the character's jumps sound like: a spring at take-off, and on landing on a platform a light step or, on one
/// <see cref="HardLandingDrop"/> or more below where the jump began, a heavier thump. A jump that falls short lands
/// nowhere and says nothing: the sea answers it.
/// </summary>
public sealed class PlayerSounds : Behaviour
{
    /// <summary>How far below the take-off the landing must be for the heavy thump.</summary>
    public const float HardLandingDrop = 1f;

    public PlayerController? player;

    private bool wasJump;
    private float takeOff;

    protected override void OnCreated() => player ??= GetComponent<PlayerController>();

    /// <summary>Runs after the character's own step, which starts and ends its jumps.</summary>
    protected override void OnAfterUpdate()
    {
        if (player == null)
        {
            return;
        }
        var jumping = player.isJump && !player.isDead;
        var y = Transform.Position.Y;
        if (jumping && !wasJump)
        {
            takeOff = y;
            GameDataMgr.Instance.PlayerSound(GameSounds.Jump);
        }
        else if (!jumping && wasJump && !player.isDead && player.platformLogic?.HasPlatform == true)
        {
            GameDataMgr.Instance.PlayerSound(takeOff - y >= HardLandingDrop ? GameSounds.LandHard : GameSounds.Land);
        }
        wasJump = jumping;
    }
}
