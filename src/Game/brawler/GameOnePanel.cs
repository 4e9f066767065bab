using System.Globalization;

namespace PunchLeap.Game;

/// <summary>
/// The brawler HUD: the coin balance, the health bar, the level clock with the arena's caption, how many listed
/// enemies are left, the pause, settings and attack buttons and the two joysticks. The balance is the one stored when
/// the HUD started; it does not change during a level.
/// </summary>
public sealed class GameOnePanel : BasePanel
{
    public TextLabel moneyText = null!;
    public Button settingBtn = null!;
    public Button pauseBtn = null!;
    public Button atkBtn = null!;
    public Image heath = null!;
    public PlayerController? playerController;

    /// <summary>The arena's caption next to the clock (set by the template).</summary>
    public TextLabel? levelText;

    /// <summary>How many listed enemies are still standing (set by the template).</summary>
    public TextLabel? enemiesText;

    /// <summary>The arena's tip, one line while the level begins (set by the template).</summary>
    public LevelTip? tip;

    private int shownLeft = -1;

    public GameOnePanel()
    {
        alphaSpeed = 10f;
    }

    /// <summary>Runs at the HUD's start step, after the scene's character exists.</summary>
    protected override void Init()
    {
        playerController = EngineContext.Current.World.FindWithTag("Player")?.GetComponent<PlayerController>();
        settingBtn.OnClick.AddListener(() =>
        {
            UIManager.Instance.ShowPanel<GameSettingPanel>();
            GameDataMgr.Instance.PlayerSound(GameSounds.Button);
        });
        pauseBtn.OnClick.AddListener(Pause);
        // No click of its own: the punch sounds.
        atkBtn.OnClick.AddListener(() => playerController?.Atk());
        RefMoney();
        var index = GameDataMgr.Instance.currentLevel;
        if (levelText != null)
        {
            levelText.Text = LevelButton.Caption(index);
        }
        if (tip != null)
        {
            var line = index >= 0 && index < ArenaLevels.Count ? ArenaLevels.Get(index + 1).Tip : new ArenaTip();
            tip.Show(AdService.Instance.TextByLanguage(line.Chinese, line.English));
        }
        ShowEnemiesLeft();
    }

    public void RefMoney() => moneyText.Text = GameDataMgr.Instance.LoadMoneyData().ToString(CultureInfo.InvariantCulture);

    /// <summary>Sets the health bar's fill: remaining health over maximum health, 0 when the character died.</summary>
    public void SetBlood(float value) => heath.FillAmount = value;

    /// <summary>Back pauses, as the pause button does; the panels over the level take the key first.</summary>
    public override Action? BackAction => pauseBtn.Press;

    protected override void OnPanelUpdate() => ShowEnemiesLeft();

    /// <summary>The counter follows the arena's list; the text is only rewritten when the number changes.</summary>
    private void ShowEnemiesLeft()
    {
        if (enemiesText == null || !Context.TryGetSingle<LevelManager>(out var flow) || flow!.currentLevelOne == null)
        {
            return;
        }
        var left = flow.currentLevelOne.IsDestroyed ? 0 : flow.currentLevelOne.enemies.Count;
        if (left == shownLeft)
        {
            return;
        }
        shownLeft = left;
        var n = left.ToString(CultureInfo.InvariantCulture);
        enemiesText.Text = AdService.Instance.TextByLanguage("剩余敌人 " + n, "Enemies left " + n);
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
