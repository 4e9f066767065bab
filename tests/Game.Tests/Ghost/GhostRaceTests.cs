/*
 * Checks how a stored ghost behaves during a run: its movement, its lack of effect on the level,
 * the option that hides it, and the time differences shown at checkpoints and on the win panel.
 * Most tests build a ghost with Walker, whose position follows from the clock by simple
 * arithmetic, and start the level through WithGhost. They then step the host and read the race,
 * the HUD and the level timer. The win panel test instead races a ghost recorded by a real win.
 */
using System.Numerics;
using PunchLeap.Engine;
using PunchLeap.Game.Course;
using PunchLeap.Game.Ghost;
using PunchLeap.Game.LevelPanels;
using PunchLeap.Game.Tests.Course;
using PunchLeap.Testing;
using Timer = PunchLeap.Game.Level.Timer;

namespace PunchLeap.Game.Tests.Ghost;

public class GhostRaceTests
{
    /// <summary>A ghost of course level 1 walking straight up the course at 4 units a second, with these splits.</summary>
    private static GhostTrack Walker(float[] splits, float seconds = 20f)
    {
        var level = CourseLevels.Get(1);
        var count = (int)(seconds * GhostTrack.SampleRate) + 1;
        var samples = new GhostSample[count];
        for (var i = 0; i < count; i++)
        {
            // At clock time t the ghost stands at Z = 4t, for example 4 after one second, which is
            // what the tests compare the figure with.
            samples[i] = new GhostSample(new Vector3(24f, 0f, i * GhostTrack.Interval * 4f), 0f, GhostPose.Run);
        }
        return new GhostTrack(1, CourseLayout.Of(level), seconds, samples, splits);
    }

    private static GameHost WithGhost(GhostTrack track)
    {
        var host = GameHost.Boot();
        Assert.True(host.RunToMenu());
        // The ghost has to be on disk before the level is entered, because entering is when it is
        // loaded.
        Assert.True(GhostStore.Save(host.Context, track));
        CourseRun.EnterLevel(host, 0);
        Assert.NotNull(GhostRun.Race.Raced);
        return host;
    }

    [Fact]
    public void The_ghost_runs_on_the_level_clock_and_holds_while_the_game_is_paused()
    {
        using var host = WithGhost(Walker([]));
        var figure = GhostRun.Race.Figure!;
        host.RunSeconds(1f);
        var z = figure.Transform.Position.Z;
        Assert.Equal(Timer.Instance!.timer * 4f, z, 0.05f);

        host.PressButton("pauseBtn");
        // Gives the pause two frames to take hold before the position and clock are read as the
        // values that must not change.
        host.StepFrames(2);
        Assert.Equal(0f, host.Clock.TimeScale);
        z = figure.Transform.Position.Z;
        var paused = Timer.Instance.timer;
        host.RunSeconds(2f);
        Assert.Equal(paused, Timer.Instance.timer);
        Assert.Equal(z, figure.Transform.Position.Z);
        Assert.Equal(paused * 4f, z, 0.05f);
        Assert.True(GhostRun.Race.FigureShown);

        host.PressButton("resumeBtn");
        host.RunSeconds(0.5f);
        Assert.Equal(Timer.Instance.timer * 4f, figure.Transform.Position.Z, 0.05f);
        // Half a second at 4 units a second is 2 units; asking for 1.5 leaves room for the frames
        // the resume takes.
        Assert.True(figure.Transform.Position.Z > z + 1.5f);
    }

    [Fact]
    public void The_ghost_touches_nothing_of_the_level()
    {
        using var host = WithGhost(Walker([]));
        var figure = GhostRun.Race.Figure!;
        // Inactive children are included, so a collider that is merely switched off would fail
        // this as well.
        Assert.Empty(figure.GetComponentsInChildren<Collider>(includeInactive: true));
        Assert.Empty(figure.GetComponentsInChildren<RigidBody>(includeInactive: true));
        Assert.All(figure.GetComponentsInChildren<MeshRenderer>(includeInactive: true), r => Assert.True(r.Color.A < 1f));

        // Walked over the finish, it wins nothing; the character's run goes on.
        figure.Transform.Position = host.World.Find("Finish")!.Transform.Position;
        host.StepFrames(5);
        Assert.Null(host.Panel<WinPanel>());
        Assert.False(LevelTwoManager.Instance.IsLevelWon);
    }

    [Fact]
    public void The_ghost_action_turns_ghosts_off_and_on_and_the_choice_is_kept()
    {
        using var host = WithGhost(Walker([]));
        host.StepFrames(2);
        Assert.True(GhostRun.Race.FigureShown);
        host.TapKey(Key.G);
        host.StepFrames(2);
        Assert.False(GhostRun.Race.FigureShown);
        // The fallback is 1, so reading 0 proves that the choice was stored.
        Assert.Equal(0, host.ReadInt(GhostOption.Key, 1));

        // Writes the settings out before the relaunch, which starts from what is stored.
        host.Settings.Flush();
        using var again = host.Relaunch();
        Assert.True(again.RunToMenu());
        CourseRun.EnterLevel(again, 0);
        again.StepFrames(2);
        // Turning ghosts off hides the figure but still loads the ghost, which is why the key can
        // bring it back in the middle of a run below.
        Assert.NotNull(GhostRun.Race.Raced);
        Assert.False(GhostRun.Race.FigureShown);
        again.TapKey(Key.G);
        again.StepFrames(2);
        Assert.True(GhostRun.Race.FigureShown);
    }

    [Fact]
    public void Each_checkpoint_shows_the_time_against_the_ghost_for_a_moment_green_ahead_red_behind()
    {
        // Far behind at the first checkpoint, far ahead at the second, none at the third.
        using var host = WithGhost(Walker([30f, 0.5f, float.NaN]));
        var race = GhostRun.Race;
        var hud = host.Panel<GameTwoPanel>()!;
        var route = GhostRun.Route(0);
        var shown = new List<(int Checkpoint, string Text, Color Color)>();
        var passed = 0;
        CourseRun.Play(host, route, () =>
        {
            // A split is NaN until its checkpoint is passed, so a rising count marks the frame in
            // which to record what the HUD shows.
            var now = race.Splits.Count(s => !float.IsNaN(s));
            if (now > passed)
            {
                passed = now;
                shown.Add((now - 1, hud.SplitShown ? hud.splitText!.Text : "", hud.splitText!.Color));
            }
        });
        Assert.True(LevelTwoManager.Instance.IsLevelWon);
        Assert.Equal(3, race.Splits.Count);
        Assert.All(race.Splits, s => Assert.False(float.IsNaN(s)));
        Assert.True(race.Splits[0] < race.Splits[1] && race.Splits[1] < race.Splits[2]);

        Assert.Equal(3, shown.Count);
        // The difference is the run's own time minus the ghost's. Passing at 4 s against 30 s
        // would read as 26 seconds ahead, with a minus and the ahead colour; against 0.5 s it
        // would be +3.50 and the behind colour.
        Assert.Equal(SplitText.Of(race.Splits[0] - 30f), shown[0].Text);
        Assert.StartsWith("\u2212", shown[0].Text);
        Assert.Equal(GameTwoPanel.SplitAhead, shown[0].Color);
        Assert.Equal(SplitText.Of(race.Splits[1] - 0.5f), shown[1].Text);
        Assert.StartsWith("+", shown[1].Text);
        Assert.Equal(GameTwoPanel.SplitBehind, shown[1].Color);
    }

    [Fact]
    public void A_split_stays_on_the_hud_for_a_second_and_a_half()
    {
        using var host = WithGhost(Walker([1f, 2f, 3f]));
        var race = GhostRun.Race;
        var hud = host.Panel<GameTwoPanel>()!;
        host.RunSeconds(0.5f);
        // Reports the checkpoint directly, without walking to it, so the display time starts at a
        // known moment. It is still shown 1.4 s later and gone at 1.6 s.
        race.Passed(0);
        Assert.NotNull(race.ShownSplit);
        host.RunSeconds(1.4f);
        Assert.True(hud.SplitShown);
        host.RunSeconds(0.2f);
        Assert.False(hud.SplitShown);
        Assert.Null(race.ShownSplit);

        // A checkpoint counts once: passing it again (walking back through it) shows nothing.
        race.Passed(0);
        Assert.Null(race.ShownSplit);
    }

    [Fact]
    public void The_win_panel_shows_the_time_against_the_best_before_it()
    {
        using var host = CourseRun.BootInto(0);
        GhostRun.Win(host, GhostRun.Route(0));
        var diff = host.Panel<WinPanel>()!.diffText!;
        // A first win has no earlier best to compare with, so the text stays inactive.
        Assert.False(diff.Owner.ActiveSelf);
        // Kept in a local because overTime will hold the second run's time once that is won.
        var best = LevelTwoManager.Instance.overTime;

        GhostRun.Again(host, 0);
        GhostRun.Win(host, GhostRun.Route(0, delay: 0.5f));
        diff = host.Panel<WinPanel>()!.diffText!;
        Assert.True(diff.Owner.ActiveSelf);
        Assert.Equal(SplitText.Of(LevelTwoManager.Instance.overTime - best), diff.Text);
        // The route is the same apart from a wait of 0.5 s, so the loss must be under one second.
        Assert.StartsWith("+0.", diff.Text);
        Assert.Equal(GameTwoPanel.SplitBehind, diff.Color);
    }
}
