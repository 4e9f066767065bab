/*
 * Tests the loading bar at start-up and between scenes: how long it fills, when it runs its action
 * and how it reacts to the time scale. Most tests get a menu with an open LoadPanel from
 * OpenLoadPanel, call GoMain with a counting action and then advance time. The filling follows
 * real time while the fade-out follows game time, so the tests move the two clocks separately
 * where that matters.
 */
using PunchLeap.Engine;
using PunchLeap.Game.Boot;
using PunchLeap.Game.Content;
using PunchLeap.Game.Menus;
using PunchLeap.Game.Panels;
using PunchLeap.Game.Platform;
using PunchLeap.Testing;

namespace PunchLeap.Game.Tests.Frame;

public class LoadingTests
{
    [Fact]
    public void Boot_fills_the_bar_in_about_a_second_and_lands_in_the_menu()
    {
        using var host = Hosts.Bare();
        host.Step();
        host.Step();
        var start = host.Panel<StartPanel>();
        Assert.NotNull(start);
        Assert.True(UIManager.Instance.canvasTrans.Owner.Persistent);

        // These two waits bracket the filling: after 0.9 seconds the boot scene must still be
        // active, and after 1.15 seconds in all the menu must be.
        host.RunSeconds(0.9f);
        Assert.Equal(GameContent.BootScene, host.Context.Scenes.ActiveScene);
        host.RunSeconds(0.25f);

        Assert.Equal(SceneNames.Menu, host.Context.Scenes.ActiveScene);
        Assert.True(host.RunToMenu(1f));
        Assert.Null(host.Panel<StartPanel>());
        Assert.Equal(new[] { Placement.LoadingStarted, Placement.LoadingFinished }, host.Notices);
    }

    /// <summary>
    /// The caller owns the returned host and must dispose it. The host's context is made current
    /// before UIManager is used.
    /// </summary>
    private static (GameHost Host, LoadPanel Panel) OpenLoadPanel()
    {
        var host = Hosts.AtMenu();
        host.Context.MakeCurrent();
        var panel = UIManager.Instance.ShowPanel<LoadPanel>()!;
        return (host, panel);
    }

    [Fact]
    public void The_bar_finishes_after_the_tenth_step_and_runs_the_action_once()
    {
        var (host, panel) = OpenLoadPanel();
        using (host)
        {
            var runs = 0;
            panel.GoMain(() => runs++);
            for (var step = 1; step <= 9; step++)
            {
                // Only real time moves, as the frame is stepped with zero game time. Nine steps
                // must leave the action unrun, and the tenth, after the loop, runs it.
                host.AdvanceRealTime(LoadingBar.StepSeconds);
                host.Step(0f);
                Assert.Equal(0, runs);
            }
            host.AdvanceRealTime(LoadingBar.StepSeconds);
            host.Step(0f);

            Assert.Equal(1, runs);
            Assert.Equal(1f, panel.slider.Value);
            // A further second shows that the finished bar does not run its action again while it
            // fades out.
            host.RunSeconds(1f);
            Assert.Equal(1, runs);
            Assert.Null(host.Panel<LoadPanel>());
        }
    }

    [Fact]
    public void A_bar_that_starts_full_finishes_without_waiting()
    {
        var (host, panel) = OpenLoadPanel();
        using (host)
        {
            var runs = 0;
            panel.slider.Value = 1f;
            panel.GoMain(() => runs++);

            // No frame has been stepped since GoMain, so a full bar must run its action and start
            // hiding within the call itself.
            Assert.Equal(1, runs);
            Assert.False(panel.isShow);
        }
    }

    [Fact]
    public void A_bar_whose_range_overshoots_one_never_finishes()
    {
        var (host, panel) = OpenLoadPanel();
        using (host)
        {
            var runs = 0;
            // Raising the slider's limit to 1.05 is enough to keep the action from running, so
            // finishing depends on the slider's range and not only on time: three seconds is well
            // beyond the second or so a normal bar takes.
            panel.slider.MaxValue = 1.05f;
            panel.GoMain(() => runs++);
            host.RunSeconds(3f);

            Assert.Equal(0, runs);
        }
    }

    [Fact]
    public void Without_an_action_the_bar_fills_hides_and_reports_without_a_scene_change()
    {
        var (host, panel) = OpenLoadPanel();
        using (host)
        {
            // Reaching the menu has already left notices in the list, so only those added after
            // this point are compared.
            var before = host.Notices.Count;
            panel.GoMain(null);
            host.RunSeconds(1.5f);

            Assert.Null(host.Panel<LoadPanel>());
            Assert.Equal(SceneNames.Menu, host.Context.Scenes.ActiveScene);
            Assert.Equal(new[] { Placement.LoadingStarted, Placement.LoadingFinished }, host.Notices.Skip(before));
        }
    }

    [Fact]
    public void A_load_from_a_paused_game_runs_at_normal_speed()
    {
        using var host = Hosts.AtMenu();
        host.Context.MakeCurrent();
        var menu = host.Panel<MenuPanel>()!;
        host.Clock.TimeScale = 0f;

        // What the pause panel's home button does: time back to normal, then the usual scene change.
        host.Clock.TimeScale = 1f;
        UIManager.Instance.HidePanel<MenuPanel>(true);
        SceneFlow.LoadScene(SceneNames.Menu);
        host.RunSeconds(1.05f);

        // The old menu must be destroyed and a different one found afterwards, which shows that
        // the scene was truly reloaded although its name is the same.
        Assert.True(menu.Owner.IsDestroyed);
        Assert.True(host.RunToMenu(0.5f));
        Assert.NotSame(menu, host.Panel<MenuPanel>());
        Assert.Null(host.Panel<LoadPanel>());
    }

    [Fact]
    public void The_bar_fills_on_real_time_even_at_time_scale_zero()
    {
        var (host, panel) = OpenLoadPanel();
        using (host)
        {
            var runs = 0;
            host.Clock.TimeScale = 0f;
            panel.GoMain(() => runs++);
            host.RunSeconds(1.05f);

            Assert.Equal(1, runs);
            // The fade-out after it runs on game time, so the full bar waits for the game to resume.
            Assert.Same(panel, host.Panel<LoadPanel>());
            host.Clock.TimeScale = 1f;
            host.RunSeconds(0.2f);
            Assert.Null(host.Panel<LoadPanel>());
        }
    }
}
