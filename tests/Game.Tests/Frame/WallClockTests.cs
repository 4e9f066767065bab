/*
 * Checks that the game's date comes from a wall clock the host controls, and that game code has no
 * other source for it. The first tests set and move the date through the host, one of them across
 * a relaunch, and the theory checks day counting against it. The last test scans the source text
 * instead of running the game, using RepoRoot to find it.
 */
using System.Text.RegularExpressions;
using PunchLeap.Game.Platform;
using PunchLeap.Testing;

namespace PunchLeap.Game.Tests.Frame;

public class WallClockTests
{
    [Fact]
    public void The_host_sets_the_date_and_moves_it_by_days_and_across_midnight()
    {
        using var host = GameHost.Boot(new HostOptions { Now = new DateTime(2026, 3, 1, 23, 58, 0) });
        Assert.Equal(new DateTime(2026, 3, 1, 23, 58, 0), host.Context.WallClock.Now);

        // Running frames does not move the date; only the explicit calls below do.
        host.RunSeconds(1f);
        Assert.Equal(new DateTime(2026, 3, 1, 23, 58, 0), host.Now);

        host.AdvanceTime(TimeSpan.FromMinutes(3));
        Assert.Equal(new DateTime(2026, 3, 2), host.Today);
        Assert.Equal(new DateTime(2026, 3, 2, 0, 1, 0), host.Now);

        host.AdvanceTime(TimeSpan.FromMinutes(-2));
        Assert.Equal(new DateTime(2026, 3, 1), host.Today);

        // Thirty days back from 1 March 2026 passes all 28 days of February and lands on 30
        // January, with the time of day kept at 23:59.
        host.AdvanceDays(-30);
        Assert.Equal(new DateTime(2026, 1, 30, 23, 59, 0), host.Now);

        host.SetDate(new DateTime(2027, 12, 31));
        host.AdvanceDays(1);
        Assert.Equal(new DateTime(2028, 1, 1), host.Now);
    }

    [Fact]
    public void A_relaunch_keeps_the_date_the_host_set()
    {
        using var first = GameHost.Boot();
        first.SetDate(new DateTime(2026, 6, 10, 9, 30, 0));
        first.AdvanceDays(2);

        using var second = first.Relaunch();

        Assert.Equal(new DateTime(2026, 6, 12, 9, 30, 0), second.Now);
    }

    /// <summary>
    /// Calendar days are counted, not spans of 24 hours. From 1 March 23:00 to 2 March 00:01 is 61
    /// minutes yet counts as 1, and an earlier date gives a negative count.
    /// </summary>
    [Theory]
    [InlineData("2026-03-01 23:59", 0)]
    [InlineData("2026-03-02 00:01", 1)]
    [InlineData("2026-03-04 12:00", 3)]
    [InlineData("2026-02-27 08:00", -2)]
    public void Days_since_a_date_count_to_the_game_s_today(string now, int days)
    {
        // DaysSince takes no host; booting one with this date is what sets the today it counts to.
        using var host = GameHost.Boot(new HostOptions { Now = DateTime.Parse(now, System.Globalization.CultureInfo.InvariantCulture) });

        Assert.Equal(days, AdService.DaysSince(new DateTime(2026, 3, 1, 23, 0, 0)));
    }

    [Fact]
    public void Nothing_but_the_wall_clock_reads_the_system_date()
    {
        var src = Path.Combine(RepoRoot(), "src");
        var clockFile = Path.Combine(src, "Engine", "Time", "WallClock.cs");
        // This matches plain text, so a mention in a comment or string counts as a reading too.
        var reading = new Regex(@"\bDateTime(Offset)?\s*\.\s*(Now|Today|UtcNow)\b");
        var offenders = Directory.EnumerateFiles(src, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains(Path.DirectorySeparatorChar + "obj" + Path.DirectorySeparatorChar) && f != clockFile)
            .Where(f => reading.IsMatch(File.ReadAllText(f)))
            .Select(f => Path.GetRelativePath(src, f));

        // Pins the exempted path, so moving or renaming the clock file fails here first.
        Assert.True(File.Exists(clockFile));
        Assert.Empty(offenders);
    }

    /// <summary>
    /// Climbs from the test binaries' directory until a parent holds the solution file, so it does
    /// not depend on the working directory. Throws when the drive's root is passed without finding
    /// it.
    /// </summary>
    internal static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "PunchLeap.sln")))
            {
                return dir.FullName;
            }
        }
        throw new InvalidOperationException("PunchLeap.sln not found above " + AppContext.BaseDirectory);
    }
}
