using PunchLeap.Game.Boot;
using PunchLeap.Game.Content;
using PunchLeap.Game.Level;
using PunchLeap.Game.Panels;
using PunchLeap.Game.Platform;
using PunchLeap.Game.Store;

namespace PunchLeap.Game.Menus;

/// <summary>
/// A mode's level selection: one button per level, unlocked up to the mode's highest unlocked index, each showing its
/// best time. Each opening reads the store afresh, since panels are made anew every time they are shown.
/// </summary>
public abstract class LevelSelectPanel : BasePanel
{
    public Button CloseBtn = null!;

    public override Action? BackAction => CloseBtn.Press;

    /// <summary>The mode this panel selects levels of.</summary>
    public abstract GameMode Mode { get; }

    /// <summary>The level buttons in the template's order.</summary>
    protected abstract IReadOnlyList<LevelButton> Buttons { get; }

    /// <summary>Runs at the panel's start step: wires closing, then sets every button's lock state.</summary>
    protected override void Init()
    {
        CloseBtn.OnClick.AddListener(() =>
        {
            UIManager.Instance.HidePanel(GetType().Name, true);
            GameDataMgr.Instance.PlayerSound(GameSounds.Button);
        });
        var unlocked = Mode.LoadUnlocked(GameDataMgr.Instance);
        foreach (var button in Buttons)
        {
            button.UpdateState(button.id <= unlocked ? 1 : 0);
            // The focus starts on the newest open level: the one a returning player most likely plays next.
            if (button.id <= unlocked)
            {
                MainButton = button.GetComponent<Button>();
            }
        }
    }

    public override void ShowMe()
    {
        base.ShowMe();
        AdService.Instance.Notice(Placement.LevelSelection);
    }

    public override void HideMe(Action? callBack)
    {
        base.HideMe(callBack);
        AdService.Instance.Notice(Placement.BackToMenu);
    }

    /// <summary>Starts a level of this mode: stores the choice, closes the menu and loads the mode's scene behind the bar.</summary>
    public void GoLevel(int level)
    {
        var data = GameDataMgr.Instance;
        data.currentLevel = level;
        data.levelModel = Mode.LevelModel;
        data.SaveLevelModelData();
        var ui = UIManager.Instance;
        ui.HidePanel(GetType().Name, true);
        ui.HidePanel<MenuPanel>(true);
        SceneFlow.LoadScene(Mode.Scene);
    }
}
