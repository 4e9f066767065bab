/*
 * Checks that the loading panel's tip comes from the list that fits the destination. Each row
 * reaches the panel by real button presses: from a level card in the menu, or from the end of a
 * course level by restart or home. The tip shown is then looked up among the English texts of the
 * expected list, so any tip from that list passes.
 */
using PunchLeap.Game.Boot;
using PunchLeap.Game.Tests.Course;
using PunchLeap.Testing;

namespace PunchLeap.Game.Tests.Frame;

/// <summary>The loading panel's tip speaks of where the bar leads: the brawler before a fight, the course before a course level, the game as a whole towards the menu.</summary>
public class LoadingTipTests
{
    [Theory]
    [InlineData("course", "course")]
    [InlineData("brawler", "brawler")]
    [InlineData("course-restart", "course")]
    [InlineData("course-home", "menu")]
    public void The_loading_tip_matches_what_is_being_loaded(string way, string expected)
    {
        using var host = GameHost.Boot();
        Assert.True(host.RunToMenu());
        switch (way)
        {
            case "course":
                host.PressButton("SelectLevelTwoBtn");
                host.RunSeconds(0.3f);
                host.PressButton("Level1");
                break;
            case "brawler":
                host.PressButton("SelectLevelOneBtn");
                host.RunSeconds(0.3f);
                host.PressButton("Level1");
                break;
            case "course-restart":
                CourseRun.EnterLevel(host, 0);
                // Falling into the gap brings up the restart button, while the home case below
                // gets its button by finishing the level.
                CourseRun.WalkIntoFirstGap(host);
                host.PressButton("restartBtn");
                break;
            case "course-home":
                CourseRun.EnterLevel(host, 0);
                CourseRun.TouchFinish(host);
                host.PressButton("goHomeBtn");
                break;
        }
        // The panel is read one frame after the press, while the bar is still filling.
        host.Step();
        var tip = host.Panel<LoadPanel>()!.tipText!.Text;
        var tips = expected switch
        {
            "course" => LoadingTips.Course,
            "brawler" => LoadingTips.Brawler,
            _ => LoadingTips.General,
        };
        Assert.Contains(tip, tips.Select(t => t.English));
    }
}
