using PunchLeap.Game.Content;
using PunchLeap.Game.Panels;
using PunchLeap.Game.Platform;
using PunchLeap.Game.Store;

namespace PunchLeap.Game.Menus;

/// <summary>Asks whether to log out of the channel's account; the menu shows its button only where the channel allows it.</summary>
public sealed class LogoutPanel : MenuDialog
{
    public Button YesBtn = null!;
    public Button NoBtn = null!;

    /// <summary>Back cancels.</summary>
    public override Action? BackAction => NoBtn.Press;

    /// <summary>
    /// Runs at the panel's start step. Confirming does not close the panel: what follows a logout is the channel's
    /// business, and the player may still cancel.
    /// </summary>
    protected override void Init()
    {
        MainButton = NoBtn;
        YesBtn.OnClick.AddListener(() =>
        {
            LogoutGame();
            GameDataMgr.Instance.PlayerSound(GameSounds.Button);
        });
        NoBtn.OnClick.AddListener(() =>
        {
            UIManager.Instance.HidePanel<LogoutPanel>(true);
            GameDataMgr.Instance.PlayerSound(GameSounds.Button);
        });
    }

    public void LogoutGame() => AdService.Instance.Logout();
}
