using System.Globalization;
using PunchLeap.Game.Boot;
using PunchLeap.Game.Content;
using PunchLeap.Game.Course;
using PunchLeap.Game.Input;
using PunchLeap.Game.LevelPanels;
using PunchLeap.Game.Menus;
using PunchLeap.Game.Panels;
using PunchLeap.Game.Platform;
using PunchLeap.Game.Player;
using PunchLeap.Game.Store;

namespace PunchLeap.Game.Level;

/// <summary>
/// What the HUD of a level is in either mode: the coin balance, the health bar, the level clock with the level's
/// caption and tip, the pause and settings buttons, and the mode's own action button. The balance is the one stored
/// when the HUD started; it does not change during a level.
/// </summary>
public abstract class LevelHud : BasePanel
{
    public TextLabel moneyText = null!;
    public Button settingBtn = null!;
    public Button pauseBtn = null!;
    public Image heath = null!;
    public PlayerController? playerController;

    /// <summary>The level's caption next to the clock (set by the template).</summary>
    public TextLabel? levelText;

    /// <summary>The level's tip, one line shown while the level begins (set by the template).</summary>
    public LevelTip? tip;

    private string tipLine = "";
    private InputDevice tipDevice;

    protected LevelHud()
    {
        alphaSpeed = 10f;
    }

    protected override bool KeysMoveThrough => false;

    /// <summary>Back pauses, as the pause button does; the panels over the level take the key first.</summary>
    public override Action? BackAction => pauseBtn.Press;

    /// <summary>Runs at the HUD's start step, after the scene's character exists.</summary>
    protected sealed override void Init()
    {
        playerController = EngineContext.Current.World.FindWithTag(Tags.Player)?.GetComponent<PlayerController>();
        settingBtn.OnClick.AddListener(() =>
        {
            UIManager.Instance.ShowPanel<GameSettingPanel>();
            GameDataMgr.Instance.PlayerSound(GameSounds.Button);
        });
        pauseBtn.OnClick.AddListener(Pause);
        Owner.AddComponent<FocusPause>(f => f.hud = this);
        WireActionButton();
        RefMoney();
        var index = GameDataMgr.Instance.currentLevel;
        if (levelText != null)
        {
            levelText.Text = LevelButton.Caption(index);
        }
        if (tip != null)
        {
            var (chinese, english) = TipLine(index);
            tipLine = AdService.Instance.TextByLanguage(chinese, english);
            tipDevice = EngineContext.Current.Actions.LastDevice;
            tip.Show(InputNames.Fill(tipLine));
        }
        OnStarted();
    }

    /// <summary>Connects the mode's action button (punch, jump) to the character.</summary>
    protected abstract void WireActionButton();

    /// <summary>The tip of a level index of this mode, empty for an index without a level.</summary>
    protected abstract (string Chinese, string English) TipLine(int index);

    /// <summary>The end of the HUD's start step, for what a mode shows besides.</summary>
    protected virtual void OnStarted()
    {
    }

    public void RefMoney() => moneyText.Text = GameDataMgr.Instance.LoadMoneyData().ToString(CultureInfo.InvariantCulture);

    /// <summary>Sets the health bar's fill: remaining health over maximum health, 0 when the character died.</summary>
    public void SetBlood(float value) => heath.FillAmount = value;

    /// <summary>
    /// The pause action (a pad's Start) pauses the level and, pressed again, resumes it; the level-settings action (O,
    /// a pad's Back) opens the volumes as the settings button does.
    /// </summary>
    protected override void OnPanelUpdate()
    {
        // The tip names the key or the pad button of the device in use, and follows a switch while it is up.
        var device = EngineContext.Current.Actions.LastDevice;
        if (tip?.text != null && device != tipDevice)
        {
            tipDevice = device;
            tip.text.Text = InputNames.Fill(tipLine);
        }
        var actions = EngineContext.Current.Actions;
        var pausing = actions.WentDown(GameActions.Pause);
        var settings = actions.WentDown(GameActions.LevelSettings);
        if (!pausing && !settings)
        {
            return;
        }
        // Only when the HUD (or, to resume, the pause) is what the back rule would reach: not under the settings panel
        // or a level-end panel.
        var back = UIManager.Instance.canvasTrans.Owner.GetComponent<BackKey>()?.Target();
        var pause = UIManager.Instance.GetPanel<PausePanel>();
        if (back == null)
        {
            return;
        }
        if (settings && back.Equals(BackAction))
        {
            settingBtn.Press();
        }
        else if (pausing && (back.Equals(BackAction) || (pause != null && back.Equals(pause.BackAction))))
        {
            back();
        }
    }

    /// <summary>
    /// Shows the pause panel, without the button's click, when the level is in play: not under the loading panel, a
    /// level-end panel or a pause already up. True once the level is paused (by this call or before).
    /// </summary>
    public bool PauseIfInPlay()
    {
        var ui = UIManager.Instance;
        if (ui.GetPanel<PausePanel>() != null)
        {
            return true;
        }
        if (ui.GetPanel<LoadPanel>() != null || ui.GetPanel<WinPanel>() != null || ui.GetPanel<LostPanel>() != null)
        {
            return false;
        }
        ui.ShowPanel<PausePanel>();
        return true;
    }

    private void Pause()
    {
        // Not while the loading panel fades out over the new level: the pause would freeze that fade, and a restart
        // or home from the pause would then hand its load to the dying loading panel, and never load.
        if (UIManager.Instance.GetPanel<LoadPanel>() != null)
        {
            return;
        }
        UIManager.Instance.ShowPanel<PausePanel>();
        GameDataMgr.Instance.PlayerSound(GameSounds.Button);
    }
}
