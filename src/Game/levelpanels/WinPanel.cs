using PunchLeap.Game.Boot;
using PunchLeap.Game.Course;
using PunchLeap.Game.Ghost;
using PunchLeap.Game.Level;
using PunchLeap.Game.Panels;
using PunchLeap.Game.Platform;
using PunchLeap.Game.Store;
using Timer = PunchLeap.Game.Level.Timer;

namespace PunchLeap.Game.LevelPanels;

/// <summary>Shown when a level is won: the way home, and the next level while there is one.</summary>
public sealed class WinPanel : BasePanel
{
    public Button goHomeBtn = null!;
    public Button nextBtn = null!;

    /// <summary>The level's time and best time, filled in when the panel starts (set by the template).</summary>
    public TextLabel? timeText;
    public TextLabel? bestText;

    /// <summary>The three stars, left to right, lit by how the time compares with the level's par (set by the template).</summary>
    public Image[] stars = Array.Empty<Image>();

    /// <summary>What the next star asks for ("3 stars under 0:20"), empty once all three are earned (set by the template).</summary>
    public TextLabel? targetText;

    /// <summary>
    /// This time against the best stored before it ("−0.42" faster, "+1.10" slower), under the time; hidden when
    /// the level had no best before (set by the template).
    /// </summary>
    public TextLabel? diffText;

    /// <summary>Shown only when this win set a new best time (set by the template).</summary>
    public SceneObject? newBestBadge;

    /// <summary>What the win came to, handed over by the level flow as it shows the panel.</summary>
    public LevelResult? result;

    /// <summary>The level has ended: the back key has nothing to close here, and the level beneath must not pause.</summary>
    public override Action? BackAction => HoldBack;

    protected override void Init()
    {
        LevelEnd.GuardAgainstPlayKeys(Focus);
        MainButton = nextBtn;
        LevelExit.Wire(goHomeBtn, GoHome);
        LevelExit.Wire(nextBtn, Next);
        var data = GameDataMgr.Instance;
        var hasNext = result == null || result.Level != data.maxLevel;
        nextBtn.Owner.SetActive(hasNext);
        if (!hasNext && goHomeBtn.Owner.GetComponent<RectTransform>() is { } home)
        {
            // Alone, the way home takes the middle of the row.
            home.AnchoredPosition = home.AnchoredPosition with { X = 0f };
        }
        ShowTimes();
    }

    public override void ShowMe()
    {
        base.ShowMe();
        AdService.Instance.Notice(Placement.LevelWon);
    }

    public void GoHome() => LevelExit.Leave(nameof(WinPanel), SceneNames.Menu, LevelExit.LoadMenu);

    /// <summary>Goes on to the next level; the index is raised only once the bar is full, right before the load.</summary>
    public void Next() => LevelExit.Leave(nameof(WinPanel), GameMode.Current.Scene, () =>
    {
        GameDataMgr.Instance.currentLevel++;
        LevelExit.LoadModeScene();
    });

    private void ShowTimes()
    {
        if (result == null)
        {
            return;
        }
        if (timeText != null)
        {
            timeText.Text = Timer.GetFormattedTime(result.Time);
        }
        if (bestText != null)
        {
            bestText.Text = Timer.GetFormattedTime(result.Best);
        }
        newBestBadge?.SetActive(result.IsNewBest);
        if (diffText != null)
        {
            var hasPrevious = result.PreviousBest > 0f;
            diffText.Owner.SetActive(hasPrevious);
            if (hasPrevious)
            {
                var d = result.Time - result.PreviousBest;
                diffText.Text = SplitText.Of(d);
                diffText.Color = SplitText.ColorOf(d, GameTwoPanel.SplitAhead, GameTwoPanel.SplitBehind, Color.White);
            }
        }
        LevelStars.Show(stars, result.Stars);
        if (targetText != null)
        {
            targetText.Text = LevelStars.TargetText(result.Stars, result.Mode.ParTime(result.Level));
        }
    }
}
