/*
 * Boots a level through ModePlay, takes the tip from the level's HUD and follows it over simulated
 * time, both by its IsShown flag and by whether its pill is active. One test spends the tip's
 * seconds around an open panel, the other ends the level while the tip is still up.
 */
using PunchLeap.Engine;
using PunchLeap.Game.Level;

namespace PunchLeap.Game.Tests.Level;

/// <summary>A level's tip is one line near the bottom for about three seconds of clear view, in either mode.</summary>
public class LevelTipTests
{
    public static TheoryData<string, int, string, string> Panels()
    {
        var rows = new TheoryData<string, int, string, string>();
        foreach (var (scene, level) in new[] { (GameMode.GameOne.Scene, 2), (GameMode.GameTwo.Scene, 1) })
        {
            rows.Add(scene, level, "pauseBtn", "resumeBtn");
            rows.Add(scene, level, "settingBtn", "btnClose");
        }
        return rows;
    }

    [Theory]
    [MemberData(nameof(Panels))]
    public void The_tip_shows_for_three_seconds_of_clear_view_and_hides_while_a_panel_is_open(string scene, int level, string open, string close)
    {
        var play = ModePlay.Of(scene);
        using var host = play.Boot(level);
        var tip = host.World.FindObjectOfType<LevelHud>()!.tip!;
        host.Step();
        Assert.True(tip.IsShown);
        Assert.True(tip.pill!.ActiveInHierarchy);
        Assert.True(host.IsTextVisible(play.TipEnglish(level)));
        // Near the bottom of the window, below the middle where the level is.
        Assert.True(tip.pill.GetComponent<RectTransform>()!.ScreenRect.Y > host.Context.ScreenHeight * 0.85f);

        // One second of view and 2.5 behind the panel make 3.5, more than the tip's three, so it
        // can only come back if covered time is not counted. Once the panel closes, 1 + 0.5 = 1.5
        // seconds are used and the tip shows; 2 more make 3.5 and it is gone.
        host.RunSeconds(1f);
        host.PressButton(open);
        host.RunSeconds(2.5f);
        Assert.False(tip.IsShown);
        Assert.False(tip.pill.ActiveInHierarchy);

        host.PressButton(close);
        host.RunSeconds(0.5f);
        Assert.True(tip.IsShown, "the tip's remaining seconds were lost to the panel");
        host.RunSeconds(2f);
        Assert.False(tip.IsShown);
    }

    public static TheoryData<string, bool> Ends() => ModePlay.ModesBy(true, false);

    [Theory]
    [MemberData(nameof(Ends))]
    public void A_level_end_hides_the_tip_at_once(string scene, bool won)
    {
        var play = ModePlay.Of(scene);
        using var host = play.Boot(0);
        host.Step();
        var tip = host.World.FindObjectOfType<LevelHud>()!.tip!;
        // Without this, the checks after the end would also pass for a tip that never showed.
        Assert.True(tip.IsShown);
        if (won)
        {
            play.Win(host);
        }
        else
        {
            play.Lose(host);
        }
        Assert.False(tip.IsShown);
        Assert.False(tip.pill!.ActiveInHierarchy);
    }
}
