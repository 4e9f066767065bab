using PunchLeap.Game.Content;
using PunchLeap.Game.Store;

namespace PunchLeap.Game.Player;

/// <summary>
/// Puts the camera rig on its follow target in the first frame, so a level does not open with the camera flying in
/// from wherever the rig was made. Where the scene made the rig without pointing it at the character's skins, it
/// points it at them first.
/// </summary>
/// <remarks>It sits before <see cref="CameraHandle"/> on the rig, so it runs just before the first follow.</remarks>
public sealed class CameraRigStart : Behaviour
{
    private bool placed;

    /// <summary>Runs after the per-frame steps: by the first one the character has gone to its start point.</summary>
    protected override void OnAfterUpdate()
    {
        if (placed)
        {
            return;
        }
        placed = true;
        var handle = GetComponent<CameraHandle>();
        if (handle == null)
        {
            return;
        }
        if (handle.currentTarget == null && handle.targets.Length == 0
            && Context.World.FindWithTag(Tags.Player) is { } player)
        {
            handle.targets = PlayerContent.CameraTargetsOf(player);
            var skin = GameDataMgr.Instance.CurrentSkinNum;
            handle.currentTarget = skin >= 0 && skin < handle.targets.Length ? handle.targets[skin] : null;
        }
        if (handle.currentTarget != null)
        {
            Transform.Position = handle.currentTarget.Position;
        }
    }
}
