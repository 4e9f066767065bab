/*
 * Checks which won runs become the stored ghost of a level. Each test plays the reference route to
 * a win, slowed by a delay where a worse time is needed, and compares the stored file or the raced
 * ghost with the result. Normally a new best replaces the ghost; the exceptions tested are a level
 * with a best time but no ghost, and a run that used a revive.
 */
using PunchLeap.Game.Course;
using PunchLeap.Game.Ghost;
using PunchLeap.Game.LevelPanels;
using PunchLeap.Game.Tests.Course;

namespace PunchLeap.Game.Tests.Ghost;

public class GhostKeepTests
{
    /// <summary>
    /// Needs a ghost already stored for the first level; the null-forgiving marks only silence the
    /// compiler.
    /// </summary>
    private static float StoredTime(Testing.GameHost host) =>
        GhostFile.Decode(GhostRun.StoredBytes(host, 0)!, out _)!.Time;

    [Fact]
    public void A_slower_run_keeps_the_ghost_and_a_faster_one_replaces_it()
    {
        using var host = CourseRun.BootInto(0);
        GhostRun.Win(host, GhostRun.Route(0, delay: 0.6f));
        var first = GhostRun.StoredBytes(host, 0)!;
        var slow = StoredTime(host);

        GhostRun.Again(host, 0);
        GhostRun.Win(host, GhostRun.Route(0, delay: 1.2f));
        Assert.False(LevelTwoManager.Instance.Result!.IsNewBest);
        // Equal bytes show that the slower win left the stored ghost as it was, not merely its
        // time.
        Assert.Equal(first, GhostRun.StoredBytes(host, 0));

        GhostRun.Again(host, 0);
        Assert.Equal(slow, GhostRun.Race.Raced!.Time);
        GhostRun.Win(host, GhostRun.Route(0));
        Assert.True(LevelTwoManager.Instance.Result!.IsNewBest);
        // The first run waited 0.6 s and this one does not wait; asking for a gain of 0.5 s leaves
        // 0.1 s of slack.
        Assert.True(StoredTime(host) < slow - 0.5f, $"the faster run ({StoredTime(host):0.00} s) did not replace the ghost of {slow:0.00} s");

        GhostRun.Again(host, 0);
        Assert.Equal(StoredTime(host), GhostRun.Race.Raced!.Time);
    }

    [Fact]
    public void A_level_won_before_ghosts_existed_keeps_its_next_win_as_the_ghost_even_when_it_is_no_new_best()
    {
        // Seeds a best time of 3 s, which the route does not beat, and no ghost. The win is stored
        // because there is nothing to race yet.
        using var host = CourseRun.BootInto(0, CourseRun.Seeded(("LevelTwoTimer0", 3f), ("GameTwoLevel", 1)));
        GhostRun.Win(host, GhostRun.Route(0));
        var result = LevelTwoManager.Instance.Result!;
        Assert.False(result.IsNewBest);
        Assert.Equal(result.Time, StoredTime(host));
    }

    [Fact]
    public void A_run_with_a_revive_in_it_is_never_kept()
    {
        using var host = CourseRun.BootInto(0);
        CourseRun.WalkIntoFirstGap(host);
        host.PressButton("reviveBtn");
        Assert.True(host.AnswerVideo(true));
        host.RunSeconds(0.5f);
        Assert.Null(host.Panel<LostPanel>());

        GhostRun.Win(host, GhostRun.Route(0));
        // The time still counts as a new best; only the ghost is withheld, although none was
        // stored before.
        Assert.True(LevelTwoManager.Instance.Result!.IsNewBest);
        Assert.Null(GhostRun.StoredBytes(host, 0));
        Assert.False(GhostRun.Race.Keepable);
    }

    [Fact]
    public void The_ghost_survives_a_relaunch()
    {
        using var host = CourseRun.BootInto(0);
        GhostRun.Win(host, GhostRun.Route(0));
        var time = LevelTwoManager.Instance.overTime;
        using var again = host.Relaunch();
        Assert.True(again.RunToMenu());
        CourseRun.EnterLevel(again, 0);
        // The relaunched game has only stored data to go by, so an equal time means the ghost was
        // read back from it.
        Assert.Equal(time, GhostRun.Race.Raced!.Time);
        Assert.False(GhostRun.Race.RacesFriend);
    }
}
