using PunchLeap.Engine;
using PunchLeap.Game.Boot;
using PunchLeap.Game.Course;
using PunchLeap.Testing;

namespace PunchLeap.Game.Tests.Course;

/// <summary>The level's tip is one line near the bottom for about three seconds of clear view, and no panel ever shows over it or around it.</summary>
public class TipTests
{
    [Theory]
    [InlineData("pauseBtn")]
    [InlineData("settingBtn")]
    public void The_tip_shows_for_three_seconds_of_clear_view_and_hides_while_a_panel_is_open(string button)
    {
        using var host = CourseRun.BootInto(1);
        var tip = host.World.Find("Tip")!;
        host.Step();
        Assert.True(tip.ActiveInHierarchy);
        Assert.True(host.IsTextVisible(CourseLevels.Get(2).Tip.English));
        // Near the bottom of the window, below the middle where the course is.
        Assert.True(tip.GetComponent<RectTransform>()!.ScreenRect.Y > host.Context.ScreenHeight * 0.85f);

        host.RunSeconds(1f);
        host.PressButton(button);
        host.RunSeconds(2f);
        Assert.False(tip.ActiveInHierarchy);

        host.PressButton(button == "pauseBtn" ? "resumeBtn" : "btnClose");
        host.RunSeconds(0.5f);
        Assert.True(tip.ActiveInHierarchy, "the tip's remaining seconds were lost to the panel");
        host.RunSeconds(2f);
        Assert.False(tip.ActiveInHierarchy);
    }

    [Fact]
    public void A_level_end_hides_the_tip_at_once()
    {
        using var host = CourseRun.BootInto(0);
        host.Step();
        var tip = host.World.Find("Tip")!;
        Assert.True(tip.ActiveInHierarchy);
        CourseRun.TouchFinish(host);
        Assert.False(tip.ActiveInHierarchy);
    }

    [Fact]
    public void The_tip_waits_for_the_loading_panel_to_go()
    {
        using var host = GameHost.Boot();
        Assert.True(host.RunToMenu());
        host.PressButton("SelectLevelTwoBtn");
        host.RunSeconds(0.3f);
        host.PressButton("Level1");
        Assert.True(host.RunUntil(() => host.Context.Scenes.ActiveScene == SceneNames.GameTwo, 5f));
        host.Step();
        var tip = host.World.FindObjectOfType<GameTwoPanel>()!.tip!.pill!;
        Assert.NotNull(host.Panel<LoadPanel>());
        Assert.False(tip.ActiveInHierarchy);
        Assert.True(host.RunUntil(() => host.Panel<LoadPanel>() == null, 3f));
        host.StepFrames(2);
        Assert.True(tip.ActiveInHierarchy);
    }
}
