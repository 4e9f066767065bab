using PunchLeap.Game.Level;

namespace PunchLeap.Game.Course;

/// <summary>
/// The course HUD: the level HUD both modes share (see <see cref="LevelHud"/>) with the jump button and the two
/// joysticks.
/// </summary>
public sealed class GameTwoPanel : LevelHud
{
    public Button JumpBtn = null!;

    protected override void WireActionButton() => JumpBtn.OnClick.AddListener(() => playerController?.Jump());

    protected override (string Chinese, string English) TipLine(int index)
    {
        var line = index >= 0 && index < CourseLevels.Count ? CourseLevels.Get(index + 1).Tip : new CourseTip();
        return (line.Chinese, line.English);
    }
}
