/*
 * Boots the game over settings files that hold one damaged value and compares what it then shows,
 * logs and writes back with what a sound save gives. BootOver turns a dictionary of raw JSON
 * records into the file text and runs to the menu; View then opens the Game Two level selection
 * and condenses screen and store into one line of text. The remaining tests cover single values at
 * their limits: best times that are no times, and counters at int.MaxValue, both through direct
 * saves and through a win.
 */
using System.Globalization;
using PunchLeap.Engine;
using PunchLeap.Game.Level;
using PunchLeap.Game.Menus;
using PunchLeap.Game.Store;
using PunchLeap.Game.Tests.Course;
using PunchLeap.Testing;
using Timer = PunchLeap.Game.Level.Timer;

namespace PunchLeap.Game.Tests.Frame;

/// <summary>
/// A save that the game could not have written, one value at a time, in an otherwise good file: what the player sees
/// afterwards must be what a sound save would show, and every other value must survive.
/// </summary>
public class DamagedValueTests
{
    /// <summary>
    /// Each value is raw JSON that BootOver pastes in unquoted and unescaped. The time 83.456
    /// appears in the view as 01:23:46: one minute, 23 seconds and 45.6 hundredths, rounded up.
    /// </summary>
    private static readonly Dictionary<string, string> GoodSave = new()
    {
        ["Money"] = "{\"int\": 120}",
        ["GameOneLevel"] = "{\"int\": 1}",
        ["GameTwoLevel"] = "{\"int\": 2}",
        ["WinCount"] = "{\"int\": 9}",
        ["MusicValue"] = "{\"float\": 0.5}",
        ["SoundValue"] = "{\"float\": 0.25}",
        ["LevelTwoTimer0"] = "{\"float\": 83.456}",
    };

    /// <summary>What the good save shows; each row names the part that changes.</summary>
    private const string GoodView = "coins 120 | two 1110 | best 01:23:46 | music 0.5 | sound 0.25 | wins 9";

    /// <summary>
    /// A stored Game Two level n opens n + 1 of the four cards: 2 gives 1110, anything below zero
    /// still leaves the first open (1000), and 7 opens all four (1111). Volumes are held between 0
    /// and 1, and NaN gives 1, the first-launch value. The logged rows are those whose record
    /// cannot be read as the int the key holds, such as 2147483648, one above int.MaxValue; a
    /// readable value that is merely out of range is corrected silently.
    /// </summary>
    public static TheoryData<string, string, string, bool> Rows => new()
    {
        // key, stored record, the part of the view it changes, logged by key
        { "GameTwoLevel", "{\"int\": -1}", "two 1000", false },
        { "GameTwoLevel", "{\"int\": -5}", "two 1000", false },
        { "GameTwoLevel", "{\"int\": -2147483648}", "two 1000", false },
        { "GameTwoLevel", "{\"int\": 7}", "two 1111", false },
        { "LevelTwoTimer0", "{\"float\": \"NaN\"}", "best 00:00:00", false },
        { "LevelTwoTimer0", "{\"float\": -1}", "best 00:00:00", false },
        { "LevelTwoTimer0", "{\"float\": 1e30}", "best 00:00:00", false },
        { "LevelTwoTimer0", "{\"float\": \"Infinity\"}", "best 00:00:00", false },
        { "Money", "{\"float\": 3.5}", "coins 0", true },
        { "GameTwoLevel", "{\"string\": \"3\"}", "two 1000", true },
        { "Money", "{\"int\": 2147483648}", "coins 0", true },
        { "WinCount", "{\"int\": 1e3}", "wins 0", true },
        { "MusicValue", "{\"float\": \"NaN\"}", "music 1", false },
        { "MusicValue", "{\"float\": -0.5}", "music 0", false },
        { "MusicValue", "{\"float\": 7}", "music 1", false },
        { "SoundValue", "{\"float\": \"-Infinity\"}", "sound 0", false },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void A_damaged_value_reads_as_a_sound_one_and_the_rest_of_the_save_is_kept(string key, string record, string changed, bool logged)
    {
        // The indexer runs on the copy and replaces the key's good record, so the shared GoodSave
        // stays intact for the other rows.
        var save = new Dictionary<string, string>(GoodSave) { [key] = record };
        using var host = BootOver(save);

        // Parts are matched by their first word: for "two 1000" the part "two 1110" is swapped,
        // and the others must appear exactly as in the good view.
        var expected = string.Join(" | ", GoodView.Split(" | ").Select(p => p.Split(' ')[0] == changed.Split(' ')[0] ? changed : p));
        Assert.Equal(expected, View(host));

        var lines = host.Context.Log.Recent.Where(l => l.Contains($"\"{key}\"", StringComparison.Ordinal)).ToList();
        Assert.Equal(logged ? 1 : 0, lines.Count);
        // An unreadable record must also leave exactly one copy of the settings file, with the
        // damaged text still in it; a silent correction leaves none.
        var copies = Directory.GetFiles(host.DataDirectory, StoredSettings.FileName + ".damaged-*");
        Assert.Equal(logged ? 1 : 0, copies.Length);
        if (logged)
        {
            Assert.Contains(record, File.ReadAllText(copies[0]));
        }

        // What goes back to disk is what the game shows, never the damaged value.
        var data = GameDataMgr.Instance;
        data.SaveMusicData();
        host.Settings.Flush();
        var file = host.ReadSettingsFile();
        Assert.Equal((data.musicData.musicValue, data.musicData.soundValue), ((float)file["MusicValue"], (float)file["SoundValue"]));
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(-1f)]
    [InlineData(1e30f)]
    public void A_best_time_that_is_no_time_is_replaced_by_the_next_win(float stored)
    {
        // The stored values defeat a plain "smaller is better" test in different ways: NaN
        // compares false with everything, and -1 is below any real time, so either could stay the
        // best for ever. The second of play gives the clock a time that the range check below can
        // accept.
        using var host = CourseRun.BootInto(0, CourseRun.Seeded((GameMode.GameTwo.BestTimeKey(0), stored)));
        host.RunSeconds(1f);

        CourseRun.TouchFinish(host);

        var best = host.ReadFloat(GameMode.GameTwo.BestTimeKey(0));
        Assert.Equal(Timer.Instance!.timer, best);
        Assert.InRange(best, 0.5f, 5f);
        Assert.True(host.IsTextVisible(Timer.GetFormattedTime(best)));
    }

    [Theory]
    [InlineData("WinCount")]
    [InlineData("LostCount")]
    [InlineData("DieCount")]
    public void A_counter_at_its_largest_stays_there(string key)
    {
        // In C#'s default unchecked arithmetic, int.MaxValue + 1 wraps to int.MinValue, so the
        // save methods below receive a negative number and must still keep the maximum.
        using var host = GameHost.Boot(CourseRun.Seeded((key, int.MaxValue)));
        var data = GameDataMgr.Instance;

        switch (key)
        {
            case "WinCount":
                data.SaveWinCount(data.winCount + 1);
                break;
            case "LostCount":
                data.SaveLostCount(data.lostCount + 1);
                break;
            default:
                data.SaveDieCount(data.dieCount + 1);
                break;
        }

        Assert.Equal(int.MaxValue, host.ReadInt(key));
        // The guards pick the field that belongs to the key, so the value in memory is checked as
        // well as the stored one.
        Assert.Equal(int.MaxValue, (data.winCount, data.lostCount, data.dieCount) switch
        {
            var c when key == "WinCount" => c.winCount,
            var c when key == "LostCount" => c.lostCount,
            var c => c.dieCount,
        });
    }

    [Fact]
    public void A_win_with_the_win_count_at_its_largest_keeps_it_there()
    {
        // Here the game raises the count itself on a win, where the test above passes in the new
        // value.
        using var host = CourseRun.BootInto(0, CourseRun.Seeded(("WinCount", int.MaxValue)));
        CourseRun.TouchFinish(host);
        Assert.Equal(int.MaxValue, host.ReadInt("WinCount"));
    }

    private static GameHost BootOver(Dictionary<string, string> save)
    {
        var text = "{" + string.Join(", ", save.Select(kv => $"\"{kv.Key}\": {kv.Value}")) + "}";
        var host = GameHost.Boot(new HostOptions { SettingsFileText = text });
        Assert.True(host.RunToMenu());
        return host;
    }

    /// <summary>The balance, the Game Two level cards (1 open, 0 locked) and the first card's best time, the volumes, the wins.</summary>
    private static string View(GameHost host)
    {
        // This leaves the menu for the level selection, so it needs a host that BootOver has
        // brought to the menu. The wait gives the panel time to come up before its cards are read.
        host.PressButton("SelectLevelTwoBtn");
        host.RunSeconds(0.3f);
        var cards = host.Panel<LevelTwoPanel>()!.levels;
        // The best time is found by position, as the card's third child; reordering a card's
        // children breaks this lookup.
        var best = cards[0].Transform.Children[2].Owner.GetComponent<TextLabel>()!.Text;
        var data = GameDataMgr.Instance;
        // The invariant culture keeps the decimal point in "music 0.5" whatever the machine's
        // locale.
        var inv = CultureInfo.InvariantCulture;
        return string.Create(inv, $"coins {data.money} | two {string.Concat(cards.Select(c => c.state))} | best {best} | ")
            + string.Create(inv, $"music {data.musicData.musicValue} | sound {data.musicData.soundValue} | wins {data.winCount}");
    }
}
