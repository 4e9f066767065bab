using PunchLeap.Game.Boot;
using PunchLeap.Game.Content;
using PunchLeap.Game.Course;
using PunchLeap.Game.Level;
using PunchLeap.Game.Panels;
using PunchLeap.Game.Platform;
using PunchLeap.Game.Player;
using PunchLeap.Game.Store;
using Timer = PunchLeap.Game.Level.Timer;

namespace PunchLeap.Game.LevelPanels;

/// <summary>Shown when a level is lost: a revive for a watched video, a restart, or the way home.</summary>
public sealed class LostPanel : BasePanel
{
    public Button goHomeBtn = null!;
    public Button restartBtn = null!;
    public Button reviveBtn = null!;
    public PlayerController? player;

    /// <summary>The level has ended: the back key has nothing to close here, and the level beneath must not pause.</summary>
    public override Action? BackAction => HoldBack;

    protected override void Init()
    {
        LevelEnd.GuardAgainstPlayKeys(Focus);
        MainButton = reviveBtn;
        player = EngineContext.Current.World.FindWithTag(Tags.Player)?.GetComponent<PlayerController>();
        LevelExit.Wire(goHomeBtn, GoHome);
        LevelExit.Wire(restartBtn, Restart);
        LevelExit.Wire(reviveBtn, Revive);
    }

    public override void ShowMe()
    {
        base.ShowMe();
        GameDataMgr.Instance.PlayerSound(GameSounds.Lose);
        AdService.Instance.Notice(Placement.LevelLost);
    }

    public void GoHome() => LevelExit.Leave(nameof(LostPanel), SceneNames.Menu, LevelExit.LoadMenu);

    public void Restart() => LevelExit.Leave(nameof(LostPanel), GameMode.Current.Scene, LevelExit.LoadModeScene);

    /// <summary>
    /// Asks for a rewarded video; only one watched to the end brings the character back, and the level clock then runs
    /// on from where the loss stopped it.
    /// </summary>
    public void Revive()
    {
        AdService.Instance.ShowRewardedVideo("Revive", watched =>
        {
            if (!watched)
            {
                AdService.Instance.ShowMessage("观看完整视频才能复活!", "Watch the complete video to revive!");
                return;
            }
            // The answer may come after the player left the level; there is nobody to revive then.
            if (IsDestroyed || player == null || player.IsDestroyed)
            {
                return;
            }
            UIManager.Instance.HidePanel<LostPanel>(true);
            player.Revive();
            Timer.Instance?.Play();
        });
    }
}
