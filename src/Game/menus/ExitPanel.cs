using PunchLeap.Game.Content;
using PunchLeap.Game.Panels;
using PunchLeap.Game.Platform;
using PunchLeap.Game.Store;

namespace PunchLeap.Game.Menus;

/// <summary>Asks whether to leave the game; the menu's exit button opens it when the channel lets the game ask.</summary>
public sealed class ExitPanel : MenuDialog
{
    public Button YesBtn = null!;
    public Button NoBtn = null!;

    /// <summary>Back cancels.</summary>
    public override Action? BackAction => NoBtn.Press;

    /// <summary>Runs at the panel's start step: the click sounds before the quit, so it is heard while the app ends.</summary>
    protected override void Init()
    {
        MainButton = NoBtn;
        YesBtn.OnClick.AddListener(() =>
        {
            GameDataMgr.Instance.PlayerSound(GameSounds.Button);
            ExitGame();
        });
        NoBtn.OnClick.AddListener(() =>
        {
            UIManager.Instance.HidePanel<ExitPanel>(true);
            GameDataMgr.Instance.PlayerSound(GameSounds.Button);
        });
    }

    public void ExitGame() => AdService.Instance.Quit();
}
