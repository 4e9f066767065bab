/*
 * Plays random input for as many game minutes as an environment variable asks and compares the
 * heap at the end with the heap at minute ten. MonkeyPlayTests.PlayOneFrame drives the frames,
 * while the outer loop follows the game clock and takes a heap sample at intervals. The samples
 * are written to the test output and also form the failure message, so a failed run shows where
 * the growth began.
 */
using System.Globalization;
using PunchLeap.Game.Course;
using PunchLeap.Game.Panels;
using PunchLeap.Testing;
using Xunit.Abstractions;

namespace PunchLeap.Game.Tests.Course;

/// <summary>
/// The random player for an hour or more of play: nothing the game keeps may grow with the length of a session. Too
/// long for the default suite, so it runs only when PUNCH_LEAP_SOAK_MINUTES says for how long, e.g.
/// <c>PUNCH_LEAP_SOAK_MINUTES=60 dotnet test tests/Game.Tests -c Release --filter FullyQualifiedName~SoakTests</c>.
/// </summary>
public class SoakTests
{
    private const string MinutesVariable = "PUNCH_LEAP_SOAK_MINUTES";
    /// <summary>
    /// What is loaded or cached in the first minutes is not counted as growth; the run must last at
    /// least twice this long.
    /// </summary>
    private const int WarmUpMinutes = 10;
    /// <summary>
    /// One mebibyte, 1,048,576 bytes, for the whole run and not per minute, so a longer soak is a
    /// stricter one.
    /// </summary>
    private const long AllowedGrowth = 1 << 20;

    private readonly ITestOutputHelper output;

    public SoakTests(ITestOutputHelper output) => this.output = output;

    [SkippableFact]
    public void An_hour_of_random_play_leaves_the_heap_as_it_was_after_ten_minutes()
    {
        var setting = Environment.GetEnvironmentVariable(MinutesVariable);
        // An unset or non-numeric variable skips the test, whereas a number below 20 fails it on
        // the next check.
        Skip.If(!int.TryParse(setting, NumberStyles.Integer, CultureInfo.InvariantCulture, out var minutes),
            $"a soak of the random player runs only when {MinutesVariable} gives its length in minutes (at least 20)");
        Assert.True(minutes >= 2 * WarmUpMinutes, $"{MinutesVariable} must be at least {2 * WarmUpMinutes}");

        // The fixed seed repeats the same sequence of random numbers from run to run.
        var random = new Random(36);
        using var host = GameHost.Boot(CourseRun.Seeded(("GameTwoLevel", 3), ("GameOneLevel", 3)));
        Assert.True(host.RunToMenu());
        var ui = UIManager.Instance;
        var framesPerMinute = (int)MathF.Round(60f / GameHost.DefaultDt);
        // Minutes of game time: a paused game does not count, so a minute may take more frames than 3,600.
        long atWarmUp = 0;
        var samples = new List<string>();
        for (var minute = 1; minute <= minutes; minute++)
        {
            // The frame cap, twenty times a minute's worth, ends the loop if the game stays paused
            // and its clock never reaches the mark.
            for (var f = 0; host.Clock.Time < minute * 60.0 && f < 20 * framesPerMinute; f++)
            {
                MonkeyPlayTests.PlayOneFrame(host, random, ui);
            }
            Assert.True(host.Clock.Time >= minute * 60.0, $"game time stood still in minute {minute}");
            // A 23-minute run is sampled at minutes 5, 10, 15, 20 and 23.
            if (minute % 5 != 0 && minute != WarmUpMinutes && minute != minutes)
            {
                continue;
            }
            var heap = HeapAfterFullCollection();
            samples.Add(string.Create(CultureInfo.InvariantCulture,
                $"minute {minute}: heap {heap / 1024.0:F0} KiB, {host.ReadInt("WinCount")} won, {host.ReadInt("LostCount")} lost, "
                + $"{PlatformDataMgr.Instance.platformList.Count} platforms listed, {host.World.Objects.Count} objects"));
            if (minute == WarmUpMinutes)
            {
                atWarmUp = heap;
            }
        }
        var growth = HeapAfterFullCollection() - atWarmUp;
        foreach (var line in samples)
        {
            output.WriteLine(line);
        }
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"growth from minute {WarmUpMinutes} to minute {minutes}: {growth / 1024.0:F1} KiB; game time {host.Clock.Time / 60:F1} min, real time {host.Clock.RealtimeSinceStartup / 60:F1} min"));

        Assert.True(growth < AllowedGrowth, string.Join("\n", samples));
        // Without at least one win and one loss the player has not been through both ends of a
        // level, and a steady heap would prove little.
        Assert.True(host.ReadInt("WinCount") > 0 && host.ReadInt("LostCount") > 0);
    }

    private static long HeapAfterFullCollection()
    {
        // Objects with finalizers survive the first collection; once those have run, the second
        // can free them and what they held.
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        return GC.GetTotalMemory(forceFullCollection: true);
    }
}
