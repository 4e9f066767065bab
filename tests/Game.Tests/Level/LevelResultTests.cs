using PunchLeap.Game.Level;
using PunchLeap.Game.LevelPanels;
using Timer = PunchLeap.Game.Level.Timer;

namespace PunchLeap.Game.Tests.Level;

/// <summary>A win is worked out once, by the level flow; the win panel shows that result as it is.</summary>
public class LevelResultTests
{
    /// <summary>
    /// Level index 1 of each mode, won at a set time over a stored best, with the second level the highest unlocked or
    /// the third: a time equal to the best (the same level won twice at the same time) is no new best.
    /// </summary>
    public static TheoryData<string, float, float, int, bool, float, int?> Wins()
    {
        var rows = new TheoryData<string, float, float, int, bool, float, int?>();
        foreach (var scene in ModePlay.Modes)
        {
            // scene, stored best, winning time, stored highest unlocked, new best, best shown, unlocked by the win
            rows.Add(scene, 0f, 12.5f, 1, true, 12.5f, 2);
            rows.Add(scene, 12.5f, 12.5f, 1, false, 12.5f, 2);
            rows.Add(scene, 20f, 12.5f, 2, true, 12.5f, null);
            rows.Add(scene, 10f, 12.5f, 3, false, 10f, null);
            rows.Add(scene, -2f, 12.5f, 1, true, 12.5f, 2);
        }
        return rows;
    }

    [Theory]
    [MemberData(nameof(Wins))]
    public void A_win_is_a_new_best_only_when_strictly_faster_and_the_panel_shows_the_result_as_decided(
        string scene, float storedBest, float time, int unlocked, bool newBest, float bestShown, int? unlocks)
    {
        var play = ModePlay.Of(scene);
        var mode = play.Mode;
        var key = mode.BestTimeKey(1);
        using var host = play.Boot(1, LevelRun.Seeded((key, storedBest), (mode.UnlockKey, unlocked)));
        Timer.Instance!.timer = time;

        var result = play.Link.LevelComplete();

        Assert.NotNull(result);
        Assert.Equal((mode, 1, time, newBest, bestShown, unlocks), (result.Mode, result.Level, result.Time, result.IsNewBest, result.Best, result.Unlocked));
        Assert.Equal(Math.Max(storedBest, 0f), result.PreviousBest);
        Assert.Equal(mode.Stars(1, time), result.Stars);
        Assert.Equal(bestShown, host.ReadFloat(key));
        Assert.Null(play.Link.LevelComplete());

        // Whatever the store holds by the time the panel starts, it shows what the win came to.
        host.SeedFloat(key, 99f);
        host.StepFrames(2);
        var win = host.Panel<WinPanel>()!;
        Assert.Same(result, win.result);
        Assert.Equal(newBest, win.newBestBadge!.ActiveSelf);
        Assert.Equal(Timer.GetFormattedTime(time), win.timeText!.Text);
        Assert.Equal(Timer.GetFormattedTime(bestShown), win.bestText!.Text);
        Assert.Equal(result.Stars, win.stars.Count(s => s.Color == LevelStars.Lit));
    }
}
