using System.Globalization;

namespace PunchLeap.Game;

/// <summary>
/// The course HUD: the coin balance, the health bar, the level clock, the pause, settings and jump buttons and the two
/// joysticks. The balance is the one stored when the HUD started; it does not change during a level.
/// </summary>
public sealed class GameTwoPanel : BasePanel
{
    public TextLabel moneyText = null!;
    public Button settingBtn = null!;
    public Button pauseBtn = null!;
    public Button JumpBtn = null!;
    public Image heath = null!;
    public PlayerController? playerController;

    /// <summary>The level's caption next to the clock (set by the template).</summary>
    public TextLabel? levelText;

    /// <summary>The level's tip, one line shown while the level begins (set by the template).</summary>
    public LevelTip? tip;

    public GameTwoPanel()
    {
        alphaSpeed = 10f;
    }

    /// <summary>Runs at the HUD's start step, after the scene's character exists.</summary>
    protected override void Init()
    {
        playerController = EngineContext.Current.World.FindWithTag(HazardContact.PlayerTag)?.GetComponent<PlayerController>();
        settingBtn.OnClick.AddListener(() =>
        {
            UIManager.Instance.ShowPanel<GameSettingPanel>();
            GameDataMgr.Instance.PlayerSound(GameSounds.Button);
        });
        pauseBtn.OnClick.AddListener(Pause);
        JumpBtn.OnClick.AddListener(() => playerController?.Jump());
        RefMoney();
        var index = GameDataMgr.Instance.currentLevel;
        if (levelText != null)
        {
            levelText.Text = LevelButton.Caption(index);
        }
        if (tip != null)
        {
            var line = index >= 0 && index < CourseLevels.Count ? CourseLevels.Get(index + 1).Tip : new CourseTip();
            tip.Show(AdService.Instance.TextByLanguage(line.Chinese, line.English));
        }
    }

    public void RefMoney() => moneyText.Text = GameDataMgr.Instance.LoadMoneyData().ToString(CultureInfo.InvariantCulture);

    /// <summary>Sets the health bar's fill: remaining health over maximum health, 0 when the character died.</summary>
    public void SetBlood(float value) => heath.FillAmount = value;

    /// <summary>Back pauses, as the pause button does; the panels over the level take the key first.</summary>
    public override Action? BackAction => pauseBtn.Press;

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
