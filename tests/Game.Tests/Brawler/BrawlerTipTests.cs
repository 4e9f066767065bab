/*
 * Checks that the tip's time runs down only while the view is clear, and that a lost fight hides
 * it without waiting for that time.
 */
using PunchLeap.Game.Brawler;

namespace PunchLeap.Game.Tests.Brawler;

/// <summary>The arena's tip is one line at the bottom for about three seconds of clear view.</summary>
public class BrawlerTipTests
{
    [Theory]
    [InlineData("pauseBtn", "resumeBtn")]
    [InlineData("settingBtn", "btnClose")]
    public void The_tip_shows_for_three_seconds_of_clear_view_and_hides_while_a_panel_is_open(string open, string close)
    {
        using var host = BrawlRun.BootInto(2);
        var tip = host.Panel<GameOnePanel>()!.tip!;
        host.Step();
        Assert.True(tip.IsShown);
        Assert.True(host.IsTextVisible(ArenaLevels.Get(3).Tip.English));

        // One second is used up here, and the 2.5 behind the panel must not count. Half a second
        // after closing, 1.5 are spent and the tip still shows; two more make 3.5, past its three.
        host.RunSeconds(1f);
        host.PressButton(open);
        host.RunSeconds(2.5f);
        Assert.False(tip.IsShown);

        host.PressButton(close);
        host.RunSeconds(0.5f);
        Assert.True(tip.IsShown, "the tip's remaining seconds were lost to the panel");
        host.RunSeconds(2f);
        Assert.False(tip.IsShown);
    }

    [Fact]
    public void A_level_end_hides_the_tip_at_once()
    {
        using var host = BrawlRun.BootInto(0);
        host.Step();
        var tip = host.Panel<GameOnePanel>()!.tip!;
        Assert.True(tip.IsShown);
        BrawlRun.Player(host).OnDamage(9999);
        host.StepFrames(2);
        Assert.False(tip.IsShown);
    }
}
