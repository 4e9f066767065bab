using System.Globalization;
using PunchLeap.Game.Content;
using PunchLeap.Game.Level;
using PunchLeap.Game.Panels;
using PunchLeap.Game.Platform;
using PunchLeap.Game.Store;
using Timer = PunchLeap.Game.Level.Timer;

namespace PunchLeap.Game.Menus;

/// <summary>
/// One level's button in a level selection. Its object has four children that its state switches: 0 always shown,
/// 1 only when unlocked, 2 (the best time) only when unlocked, 3 (the lock) only when locked.
/// </summary>
public abstract class LevelButton : Behaviour
{
    public int id;
    public int state;
    public float timer;
    public Button GoLevelBtn = null!;
    public TextLabel levelText = null!;

    /// <summary>The stars of the best time, lit by its par; hidden while the level was never finished (set by the template).</summary>
    public Image[] stars = Array.Empty<Image>();

    /// <summary>What the next star of the level asks for (set by the template).</summary>
    public TextLabel? targetText;

    /// <summary>The mode this button's level belongs to.</summary>
    protected abstract GameMode Mode { get; }

    /// <summary>The open level selection of this button's mode, if any.</summary>
    private LevelSelectPanel? Panel => UIManager.Instance.GetPanel(Mode.SelectPanel) as LevelSelectPanel;

    /// <summary>A level's caption in the run's language, "LEVEL1" or "关卡1" for index 0: on its card and in the HUD.</summary>
    public static string Caption(int index)
    {
        var number = (index + 1).ToString(CultureInfo.InvariantCulture);
        return AdService.Instance.TextByLanguage("关卡" + number, "LEVEL" + number);
    }

    /// <summary>Stores the lock state (1 unlocked, 0 locked), shows the stored best time and switches the children.</summary>
    public void UpdateState(int state)
    {
        this.state = state;
        timer = BestTime.Load(Mode.BestTimeKey(id));
        var children = Transform.Children;
        var timeLabel = children.Count > 2 ? children[2].Owner.GetComponent<TextLabel>() : null;
        if (timeLabel != null)
        {
            timeLabel.Text = Timer.GetFormattedTime(timer);
        }
        var earned = Mode.Stars(id, timer);
        if (stars.Length > 0)
        {
            stars[0].Owner.Transform.Parent?.Owner.SetActive(earned > 0);
            LevelStars.Show(stars, earned);
        }
        if (targetText != null)
        {
            targetText.Text = LevelStars.TargetText(earned, Mode.ParTime(id));
        }
        if (state != 0 && state != 1 || children.Count < 4)
        {
            return;
        }
        var unlocked = state == 1;
        children[0].Owner.SetActive(true);
        children[1].Owner.SetActive(unlocked);
        children[2].Owner.SetActive(unlocked);
        children[3].Owner.SetActive(!unlocked);
    }

    /// <summary>Runs when the button first runs: the caption in the run's language, and the press.</summary>
    protected override void OnStart()
    {
        levelText.Text = Caption(id);
        GoLevelBtn = GetComponent<Button>()!;
        GoLevelBtn.OnClick.AddListener(() =>
        {
            if (state == 1)
            {
                Panel?.GoLevel(id);
            }
            else
            {
                AdService.Instance.ShowMessage("关卡未解锁!", "Level not unlocked!");
            }
            GameDataMgr.Instance.PlayerSound(GameSounds.Button);
        });
    }
}
