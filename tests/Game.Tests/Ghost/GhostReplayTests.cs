/*
 * Checks that a recorded run, raced as a ghost, retraces where the character went. For each level
 * the reference route is won once while its path is recorded, then the level is entered again and
 * only stepped, with the ghost's figure compared against that path. Both runs are matched by the
 * level timer converted to frame numbers, not by counting steps.
 */
using System.Numerics;
using PunchLeap.Game.Course;
using PunchLeap.Game.Ghost;
using PunchLeap.Game.Tests.Course;
using Timer = PunchLeap.Game.Level.Timer;

namespace PunchLeap.Game.Tests.Ghost;

public class GhostReplayTests
{
    public static TheoryData<int> Levels => new() { 0, 1, 2, 3 };

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_reference_route_raced_as_a_ghost_stays_within_five_hundredths_of_the_run_at_every_sample(int levelIndex)
    {
        using var host = CourseRun.BootInto(levelIndex);
        Assert.Null(GhostRun.Race.Raced);
        var path = GhostRun.Win(host, GhostRun.Route(levelIndex));
        var won = LevelTwoManager.Instance.overTime;
        Assert.NotNull(GhostRun.StoredBytes(host, levelIndex));

        GhostRun.Again(host, levelIndex);
        var race = GhostRun.Race;
        Assert.NotNull(race.Raced);
        Assert.Equal(won, race.Raced!.Time);
        var figure = race.Figure!;
        // The clock stands still from the win on: the frames after it repeat its last time.
        var byFrame = new Dictionary<int, Vector3>();
        foreach (var (time, position) in path)
        {
            // Rounding to a whole frame at 60 a second gives both runs the same key despite float
            // error: 0.05 s becomes frame 3. TryAdd keeps the first position for a frame, so
            // repeats after the win are dropped.
            byFrame.TryAdd((int)MathF.Round(time * 60f), position);
        }
        var compared = 0;
        var worst = 0f;
        // Stops 0.1 s short of the winning time, while the ghost is still on its way.
        while (Timer.Instance!.timer < won - 0.1f)
        {
            host.Step();
            var t = Timer.Instance.timer;
            var frame = (int)MathF.Round(t * 60f);
            // The samples stand at every twentieth of a second of the clock: every third frame.
            if (frame % 3 != 0 || !byFrame.TryGetValue(frame, out var original))
            {
                continue;
            }
            Assert.True(race.FigureShown, $"the ghost is not shown at {t:0.00} s");
            var off = Vector3.Distance(figure.Transform.Position, original);
            worst = MathF.Max(worst, off);
            Assert.True(off <= 0.05f, $"at {t:0.00} s the ghost stands {off:0.000} units from where the run went");
            compared++;
        }
        // Guards against passing with few or no comparisons. A 12 s run has 240 samples, of which
        // at least 237 must be compared; the three allowed cover the early stop and the start.
        Assert.True(compared >= (int)(won * GhostTrack.SampleRate) - 3, $"only {compared} samples compared");

        // Carries the clock past the ghost's final time, after which its figure must be hidden.
        host.RunSeconds(0.5f);
        Assert.False(race.FigureShown);
    }
}
