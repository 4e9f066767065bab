/*
 * Ends a level by win or loss while a restart is already under way, and checks which results are
 * stored and that no end panel appears. Each case boots into a level, presses restart on the pause
 * panel, then triggers the end directly through the mode's link or a heavy hit. The first theory
 * does so early in the bar's filling, the second once the scene load is pending. A last test
 * checks that a very long winning time is stored unchanged.
 */
using PunchLeap.Game.Boot;
using PunchLeap.Game.Level;
using PunchLeap.Game.LevelPanels;
using PunchLeap.Game.Panels;
using PunchLeap.Game.Player;
using PunchLeap.Game.Store;
using PunchLeap.Testing;
using Timer = PunchLeap.Game.Level.Timer;

namespace PunchLeap.Game.Tests.Frame;

/// <summary>
/// A level that ends while the loading bar already fills to leave it (a restart from the pause panel): a win was
/// earned and keeps its bookkeeping, a loss ends a run that is over anyway; neither opens a panel over the going scene.
/// </summary>
public sealed class LevelEndWhileLeavingTests
{
    public static TheoryData<int, bool> Cases => new() { { 1, true }, { 1, false }, { 2, true }, { 2, false } };

    private static GameMode Mode(int model) => model == 1 ? GameMode.GameOne : GameMode.GameTwo;

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_win_behind_the_leaving_bar_is_stored_and_a_loss_is_not_and_neither_shows_a_panel(int model, bool win)
    {
        var mode = Mode(model);
        using var host = LevelRun.BootInto(mode, 0, 2, null);
        // The level clock must have run for a while, since a win is later expected to store a best
        // time above zero.
        host.RunSeconds(1f);
        UIManager.Instance.ShowPanel<PausePanel>();
        host.PressButton("restartBtn");
        host.Step();
        // Confirms that leaving has begun; otherwise the test would end a level in ordinary play.
        Assert.NotNull(host.Panel<LoadPanel>());

        if (win)
        {
            Assert.NotNull(PlayerModeLinks.Instance.For(mode)!.LevelComplete());
        }
        else
        {
            LevelRun.Player(host).OnDamage(9999);
        }
        // One more frame gives a panel that opens late the chance to show up before the checks.
        host.Step();

        Assert.Null(host.Panel<WinPanel>());
        Assert.Null(host.Panel<LostPanel>());
        // A win raises the win count, unlocks the next level and stores a time. A loss changes
        // none of these, and the lost count stays 0 in both cases.
        Assert.Equal(win ? 1 : 0, host.ReadInt("WinCount"));
        Assert.Equal(win ? 1 : 0, host.ReadInt(mode.UnlockKey));
        Assert.Equal(win, host.ReadFloat(mode.BestTimeKey(0)) > 0f);
        Assert.Equal(0, host.ReadInt("LostCount"));

        // The panels are checked again after the bar has gone, because one could also surface in
        // the restarted scene.
        Assert.True(host.RunUntil(() => host.Panel<LoadPanel>() == null, 4f));
        Assert.Null(host.Panel<WinPanel>());
        Assert.Null(host.Panel<LostPanel>());
        Assert.Equal(mode.Scene, host.Context.Scenes.ActiveScene);
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_level_that_ends_in_the_frame_the_bar_finishes_leaves_no_panel_over_the_next_scene(int model, bool win)
    {
        var mode = Mode(model);
        using var host = LevelRun.BootInto(mode, 0, 2, null);
        host.RunSeconds(1f);
        UIManager.Instance.ShowPanel<PausePanel>();
        host.PressButton("restartBtn");
        // The frame the bar is full: it has asked for the scene, which changes at the start of the next frame.
        Assert.True(host.RunUntil(() => host.Context.Scenes.IsLoadPending, 4f));

        if (win)
        {
            Assert.NotNull(PlayerModeLinks.Instance.For(mode)!.LevelComplete());
        }
        else
        {
            LevelRun.Player(host).OnDamage(9999);
        }
        // No frame runs between the level's end and these checks, so the old scene is still active
        // and the win must already be stored.
        Assert.Null(host.Panel<WinPanel>());
        Assert.Null(host.Panel<LostPanel>());
        Assert.Equal(win ? 1 : 0, host.ReadInt("WinCount"));
        // Two seconds carry the game through the pending scene change. The win count must still be
        // 1 afterwards, so the win is not counted again.
        host.RunSeconds(2f);

        Assert.Null(host.Panel<WinPanel>());
        Assert.Null(host.Panel<LostPanel>());
        Assert.Equal(win ? 1 : 0, host.ReadInt("WinCount"));
        Assert.DoesNotContain(host.Context.Log.Recent, l => l.Contains("Missing", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_winning_time_over_a_day_is_stored_as_the_clock_measured_it(int model)
    {
        var mode = Mode(model);
        using var host = LevelRun.BootInto(mode, 0, 2, null);
        host.Step();
        // 90,000 seconds are 25 hours; a time that wrapped at 24 hours (86,400 seconds) would come
        // back as 3,600.
        Timer.Instance!.timer = 90_000f;

        var result = PlayerModeLinks.Instance.For(mode)!.LevelComplete();

        Assert.NotNull(result);
        Assert.True(result.IsNewBest);
        Assert.Equal(90_000f, host.ReadFloat(mode.BestTimeKey(0)));
        // Looks at the settings file itself, where the time must be a float and not merely convert
        // to one.
        Assert.Equal(90_000f, Assert.IsType<float>(host.ReadSettingsFile()[mode.BestTimeKey(0)]));
    }
}
