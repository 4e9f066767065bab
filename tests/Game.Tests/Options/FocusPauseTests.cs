/*
 * Brings a booted game into one of several situations, takes the window's focus away or minimises
 * it, and checks the pause panel, the time scale and the pause notices a few frames later. The
 * table test covers one turning away per situation. The second test follows a single level through
 * losing focus, resuming while still away, coming back and losing focus again.
 */
using PunchLeap.Game.Boot;
using PunchLeap.Game.LevelPanels;
using PunchLeap.Game.Platform;
using PunchLeap.Game.Tests.Course;
using PunchLeap.Testing;

namespace PunchLeap.Game.Tests.Options;

/// <summary>
/// A level in play pauses when the player turns away from the window (another window takes the keyboard, or it is
/// minimised); the menu, the level-end panels, the loading bar and a pause already up are left as they are.
/// </summary>
public class FocusPauseTests
{
    /// <summary>
    /// The flag says whether the pause panel is up at the end, not whether turning away opened it,
    /// so a pause already up is true as well.
    /// </summary>
    public static TheoryData<string, string, bool> Cases => new()
    {
        { "the menu", "focus", false },
        { "a level in play", "focus", true },
        { "a level in play", "minimised", true },
        { "the win panel", "focus", false },
        { "the lost panel", "focus", false },
        { "the loading panel", "focus", false },
        { "a pause already up", "focus", true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Turning_away_from_the_window_pauses_only_a_level_in_play(string where, string how, bool paused)
    {
        using var host = where == "the menu" ? GameHost.Boot() : CourseRun.BootInto(0);
        if (where == "the menu")
        {
            Assert.True(host.RunToMenu());
        }
        host.RunSeconds(0.5f);
        switch (where)
        {
            case "the win panel":
                CourseRun.TouchFinish(host);
                break;
            case "the lost panel":
                CourseRun.WalkIntoFirstGap(host);
                break;
            // Restarting from the pause panel closes it and brings up the loading panel. The wait
            // matters because a pause panel still closing would be mistaken for a new pause.
            case "the loading panel":
                host.PressButton("pauseBtn");
                host.PressButton("restartBtn");
                Assert.True(host.RunUntil(() => host.Panel<PausePanel>() == null, 2f));
                Assert.NotNull(host.Panel<LoadPanel>());
                break;
            case "a pause already up":
                host.PressButton("pauseBtn");
                break;
        }
        // Taken after the setup, so a notice from opening the pause by hand is not counted against
        // turning away.
        var pausesBefore = host.Notices.Count(n => n == Placement.Pause);

        TurnAway(host.Window, how);
        // Read before the frames run and again at the end: had the loading panel gone meanwhile,
        // the missing pause would prove nothing about loading.
        var loading = host.Panel<LoadPanel>() != null;
        host.StepFrames(3);

        Assert.Equal(paused, host.Panel<PausePanel>() != null);
        Assert.Equal(paused ? 0f : 1f, host.Clock.TimeScale);
        // The pause announced once at most, and none for a pause already up.
        Assert.Equal(paused && where != "a pause already up" ? 1 : 0, host.Notices.Count(n => n == Placement.Pause) - pausesBefore);
        if (where == "the loading panel")
        {
            Assert.True(loading && host.Panel<LoadPanel>() != null, "the loading panel went too soon to tell");
        }
    }

    [Fact]
    public void Coming_back_and_turning_away_again_pauses_again_but_resuming_while_away_is_left_alone()
    {
        using var host = CourseRun.BootInto(0);
        host.RunSeconds(0.5f);
        host.Window.IsFocused = false;
        host.StepFrames(2);
        // Focus is still lost here, so ten frames without a panel show that the pause answers the
        // loss of focus, not the state of being away.
        host.PressButton("resumeBtn");
        host.StepFrames(10);
        Assert.Null(host.Panel<PausePanel>());

        host.Window.IsFocused = true;
        host.StepFrames(2);
        host.Window.IsFocused = false;
        host.StepFrames(2);
        Assert.NotNull(host.Panel<PausePanel>());
    }

    /// <summary>
    /// Any word other than "minimised" takes the focus away.
    /// </summary>
    private static void TurnAway(HeadlessWindow window, string how)
    {
        if (how == "minimised")
        {
            window.IsMinimised = true;
        }
        else
        {
            window.IsFocused = false;
        }
    }
}
