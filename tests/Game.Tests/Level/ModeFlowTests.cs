/*
 * Each test boots a level through ModePlay, with stored values seeded at boot where the case needs
 * them, then wins, hurts or pauses and compares the stored values with what the panels and the HUD
 * show. ModePlay carries out the win or the blow in the way of the mode, so one test body serves
 * both. The best time and the unlock are stored under keys of the mode, while WinCount, LostCount
 * and Money are read by the same name in either mode.
 */
using PunchLeap.Engine;
using PunchLeap.Game.Level;
using PunchLeap.Game.LevelPanels;
using Timer = PunchLeap.Game.Level.Timer;

namespace PunchLeap.Game.Tests.Level;

/// <summary>
/// The level flow both modes share, played in each mode the way that mode is won and lost: the first win, the best
/// time and the unlocks, a level that is won once, the balance on the HUD and the back key's pause. What only one mode
/// does is in that mode's own flow tests.
/// </summary>
public class ModeFlowTests
{
    [Theory]
    [MemberData(nameof(ModePlay.Modes), MemberType = typeof(ModePlay))]
    public void The_first_win_stores_the_time_at_once_unlocks_the_next_level_and_counts_the_win(string scene)
    {
        var play = ModePlay.Of(scene);
        var mode = play.Mode;
        using var host = play.Boot(0);
        host.RunSeconds(1f);
        play.Win(host);

        var win = host.Panel<WinPanel>()!;
        // The exact winning time is not known beforehand, so it is taken from the result, and the
        // store, the settings file and the panel's texts are held against it.
        var time = win.result!.Time;
        Assert.True(time > 0.9f);
        Assert.Equal(time, host.ReadFloat(mode.BestTimeKey(0)));
        // Read from the settings file itself, so a best time kept only in memory would fail here.
        Assert.Equal(time, Convert.ToSingle(host.ReadSettingsFile()[mode.BestTimeKey(0)]));
        Assert.Equal(1, host.ReadInt(mode.UnlockKey));
        Assert.Equal(1, host.ReadInt("WinCount"));
        Assert.True(Timer.Instance!.stop);
        Assert.True(win.newBestBadge!.ActiveSelf);
        Assert.Equal(Timer.GetFormattedTime(time), win.timeText!.Text);
        Assert.Equal(win.timeText.Text, win.bestText!.Text);
        Assert.True(win.nextBtn.Owner.ActiveSelf);
    }

    /// <summary>
    /// The unlock moves only when the level won is the highest unlocked one and another follows: 1
    /// won at 1 gives 2, but 0 won at 2 stays 2, and 3, the last index, stays 3. A stored best of 0
    /// or -2 counts as none, so any time replaces it, while 0.01 is too short to beat and 999 too
    /// long to keep.
    /// </summary>
    public static TheoryData<string, int, int, float, int, bool> Wins()
    {
        var rows = new TheoryData<string, int, int, float, int, bool>();
        foreach (var scene in ModePlay.Modes)
        {
            // unlocked, level won, stored best, unlocked after, best replaced
            rows.Add(scene, 3, 1, 0.01f, 3, false);
            rows.Add(scene, 3, 1, 999f, 3, true);
            rows.Add(scene, 3, 3, 0f, 3, true);
            rows.Add(scene, 1, 1, -2f, 2, true);
            rows.Add(scene, 2, 0, 0f, 2, true);
        }
        return rows;
    }

    [Theory]
    [MemberData(nameof(Wins))]
    public void A_win_keeps_the_shorter_time_and_unlocks_at_most_one_level(string scene, int unlocked, int level, float storedBest,
        int expectedUnlocked, bool replaced)
    {
        var play = ModePlay.Of(scene);
        var mode = play.Mode;
        using var host = play.Boot(level, LevelRun.Seeded((mode.UnlockKey, unlocked), (mode.BestTimeKey(level), storedBest)));
        host.RunSeconds(0.5f);
        play.Win(host);

        var result = host.Panel<WinPanel>()!.result!;
        Assert.Equal(expectedUnlocked, host.ReadInt(mode.UnlockKey));
        Assert.Equal(replaced ? result.Time : storedBest, host.ReadFloat(mode.BestTimeKey(level)));
        Assert.Equal(1, host.ReadInt("WinCount"));
        // The last level has no next one to offer, so its panel hides the button.
        Assert.Equal(level != 3, host.Panel<WinPanel>()!.nextBtn.Owner.ActiveSelf);
    }

    /// <summary>A second win and a lethal blow behind the win panel: the level stays won once, and no loss is counted.</summary>
    [Theory]
    [MemberData(nameof(ModePlay.Modes), MemberType = typeof(ModePlay))]
    public void A_won_level_counts_once_and_cannot_be_lost_afterwards(string scene)
    {
        var play = ModePlay.Of(scene);
        using var host = play.Boot(0);
        play.Win(host);
        // Kept from the first win, so a second win that wrote its own time half a second later
        // would show.
        var best = host.ReadFloat(play.Mode.BestTimeKey(0));
        host.RunSeconds(0.5f);

        Assert.Null(play.Link.LevelComplete());
        play.Hurt(host, 9999);
        // Gives a loss some frames to be counted and to open its panel before both are ruled out.
        host.StepFrames(5);

        Assert.Equal(1, host.ReadInt("WinCount"));
        Assert.Equal(best, host.ReadFloat(play.Mode.BestTimeKey(0)));
        Assert.Equal(0, host.ReadInt("LostCount"));
        Assert.Null(host.Panel<LostPanel>());
        Assert.Single(host.World.FindObjectsOfType<WinPanel>());
    }

    [Theory]
    [MemberData(nameof(ModePlay.Modes), MemberType = typeof(ModePlay))]
    public void The_HUD_keeps_the_balance_stored_when_the_level_started(string scene)
    {
        var play = ModePlay.Of(scene);
        using var host = play.Boot(1, LevelRun.Seeded(("Money", 1234)));
        var hud = host.World.FindObjectOfType<LevelHud>()!;
        Assert.Equal("1234", hud.moneyText.Text);

        // Changes the store behind the running level; a HUD that read the balance again would show
        // 99999 within the second.
        host.SeedInt("Money", 99999);
        host.RunSeconds(1f);
        Assert.Equal("1234", hud.moneyText.Text);
    }

    [Theory]
    [MemberData(nameof(ModePlay.Modes), MemberType = typeof(ModePlay))]
    public void Escape_pauses_the_level_and_resumes_it(string scene)
    {
        var play = ModePlay.Of(scene);
        using var host = play.Boot(0);
        host.RunSeconds(1f);
        host.TapKey(Key.Escape);
        host.Step();
        Assert.NotNull(host.Panel<PausePanel>());
        Assert.Equal(0f, host.Clock.TimeScale);
        // Taken once the pause is in force, so the level timer must read exactly the same after a
        // further second.
        var clock = Timer.Instance!.timer;
        host.RunSeconds(1f);
        Assert.Equal(clock, Timer.Instance.timer);

        host.TapKey(Key.Escape);
        host.Step();
        Assert.Equal(1f, host.Clock.TimeScale);
        // Time runs again one step after the key, but the panel is only required to be gone some
        // frames later.
        host.StepFrames(20);
        Assert.Null(host.Panel<PausePanel>());
    }
}
