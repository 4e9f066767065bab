using PunchLeap.Game.Level;

namespace PunchLeap.Game.Course;

/// <summary>
/// The course HUD: the level HUD both modes share (see <see cref="LevelHud"/>) with the jump button and the two
/// joysticks.
/// </summary>
public sealed class GameTwoPanel : LevelHud
{
    public Button JumpBtn = null!;

    /// <summary>The time against the ghost at a checkpoint, under the clock while it is shown (set by the template).</summary>
    public SceneObject? splitPill;
    public TextLabel? splitText;

    /// <summary>Shows and hides the split by its opacity: switching the pill on and off would cost garbage at every checkpoint.</summary>
    public CanvasGroup? splitGroup;

    /// <summary>Whether a split is on the HUD now.</summary>
    public bool SplitShown => splitGroup is { Alpha: > 0f };

    /// <summary>A split ahead of the ghost is green, one behind it red.</summary>
    public static readonly Color SplitAhead = Color.Hex("#5BE36B");
    public static readonly Color SplitBehind = Color.Hex("#FF5A5F");

    protected override void WireActionButton() => JumpBtn.OnClick.AddListener(() => playerController?.Jump());

    protected override (string Chinese, string English) TipLine(int index)
    {
        var line = index >= 0 && index < CourseLevels.Count ? CourseLevels.Get(index + 1).Tip : new CourseTip();
        return (line.Chinese, line.English);
    }
}
