/*
 * Checks that WallClock can follow the system time, stand still at a set moment, or run shifted
 * from the system time. Advance moves it in each case, and Reset goes back to the system time. The
 * last test passes a set clock to an engine through its options and finds that time in a log line
 * and in the name of a set-aside settings file.
 */
using System.Globalization;
using PunchLeap.Engine.Tests.Storage;

namespace PunchLeap.Engine.Tests.Core;

public class WallClockTests
{
    /// <summary>
    /// Parsed with the invariant culture so the rows mean the same on any machine. DateTime
    /// equality compares ticks and ignores Kind.
    /// </summary>
    private static DateTime At(string text) => DateTime.ParseExact(text, "yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);

    [Fact]
    public void A_fresh_clock_reads_the_system_time()
    {
        var clock = new WallClock();
        Assert.True(clock.IsSystemTime);
        // The system time is read more than once here, so the range leaves five seconds on either
        // side.
        Assert.InRange(clock.Now, DateTime.Now.AddSeconds(-5), DateTime.Now.AddSeconds(5));
        Assert.Equal(clock.Now.Date, clock.Today);
        Assert.Equal(DateTimeKind.Local, clock.Now.Kind);
    }

    /// <summary>
    /// 2.0 / 60 hours is two minutes, enough to cross midnight from 23:59 to 00:01. A day after 28
    /// February is 1 March in 2026 but the 29th in 2028, a leap year.
    /// </summary>
    public static TheoryData<string, double, string, string> Moves => new()
    {
        // set at, moved by hours, reads, today
        { "2026-03-01 12:00:00", 0, "2026-03-01 12:00:00", "2026-03-01" },
        { "2026-03-01 23:59:00", 2.0 / 60, "2026-03-02 00:01:00", "2026-03-02" },
        { "2026-03-02 00:01:00", -2.0 / 60, "2026-03-01 23:59:00", "2026-03-01" },
        { "2026-02-28 10:00:00", 24, "2026-03-01 10:00:00", "2026-03-01" },
        { "2028-02-28 10:00:00", 24, "2028-02-29 10:00:00", "2028-02-29" },
        { "2027-01-01 00:00:00", -24 * 3, "2026-12-29 00:00:00", "2026-12-29" },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void A_set_clock_stands_still_and_moves_only_when_advanced(string set, double hours, string reads, string today)
    {
        var clock = new WallClock();
        clock.Set(At(set));
        // A clock that still ran would be some milliseconds on by now and fail the exact
        // comparison.
        Thread.Sleep(15);
        Assert.Equal(At(set), clock.Now);

        clock.Advance(TimeSpan.FromHours(hours));

        Assert.Equal(At(reads), clock.Now);
        Assert.Equal(DateTime.ParseExact(today, "yyyy-MM-dd", CultureInfo.InvariantCulture), clock.Today);
        Assert.False(clock.IsSystemTime);
    }

    [Fact]
    public void Advancing_an_unset_clock_shifts_the_running_system_time_and_reset_undoes_it()
    {
        var clock = new WallClock();
        clock.Advance(TimeSpan.FromDays(-2));
        Assert.InRange(clock.Now, DateTime.Now.AddDays(-2).AddSeconds(-5), DateTime.Now.AddDays(-2).AddSeconds(5));

        clock.Reset();
        Assert.True(clock.IsSystemTime);
        Assert.InRange(clock.Now, DateTime.Now.AddSeconds(-5), DateTime.Now.AddSeconds(5));
    }

    [Fact]
    public void The_log_file_and_a_damaged_settings_file_are_stamped_by_the_context_clock()
    {
        using var dir = new SettingsDirectory();
        // Has to be there before the engine is built, so that the engine meets a file it cannot
        // parse.
        File.WriteAllText(dir.SettingsFile, "not json");
        var clock = new WallClock();
        clock.Set(At("2031-05-06 07:08:09"));

        // The directory is passed in, so TestEngine does not own it and its Dispose leaves the
        // files for the checks below.
        var e = new TestEngine(new EngineOptions(dir.Path) { LogToStderr = false, LogFileName = "stamped.log", WallClock = clock }, dir.Path);
        e.Context.Log.Info("hello");
        e.Dispose();

        Assert.Same(clock, e.Context.WallClock);
        var aside = Assert.Single(dir.Aside());
        Assert.EndsWith(".damaged-20310506-070809", aside);
        Assert.Contains(File.ReadAllLines(Path.Combine(dir.Path, "stamped.log")), l => l == "2031-05-06 07:08:09.000 [info] hello");
    }
}
