/*
 * Runs a child process that keeps flushing settings, kills it at a random moment, and checks that
 * the file still parses and holds each value the child had reported as flushed. The rounds share
 * one directory, so each child loads what the one before it left, and the counter found on disk is
 * the start expected of the next.
 */
using System.Diagnostics;
using System.Globalization;

namespace PunchLeap.Engine.Tests.Storage;

public class KillTests
{
    [Fact]
    public void Every_value_reported_flushed_survives_a_kill_at_a_random_moment()
    {
        using var dir = new SettingsDirectory();
        var seed = Environment.TickCount;
        var random = new Random(seed);
        var budget = Stopwatch.StartNew();
        var kills = 0;
        // Zero matches the first child, which finds no file in the new directory and must print
        // "loaded 0".
        var lastReported = 0;

        // A few seconds in all: at least three kills, more while the budget lasts.
        while (kills < 3 || (budget.Elapsed < TimeSpan.FromSeconds(3) && kills < 12))
        {
            var lines = RunAndKill(dir.Path, random, out var diedAfterFirstFlush);
            kills++;
            var context = $"seed {seed}, kill {kills}";
            Assert.True(diedAfterFirstFlush, $"{context}: the child never flushed:\n{string.Join('\n', lines)}");

            var loaded = lines.First(l => l.StartsWith("loaded ", StringComparison.Ordinal));
            Assert.Equal($"loaded {lastReported}", loaded);
            var reported = lines
                .Where(l => l.StartsWith("flushed ", StringComparison.Ordinal))
                .Select(l => int.Parse(l["flushed ".Length..], CultureInfo.InvariantCulture))
                .ToList();
            Assert.NotEmpty(reported);

            Assert.True(
                StoredSettings.TryReadFile(Path.Combine(dir.Path, StoredSettings.FileName), out var file, out var problem),
                $"{context}: the file does not parse: {problem}");
            var counter = Assert.IsType<int>(file[SettingsChild.Program.CounterKey]);
            // The child may have flushed one more value than it lived to print.
            Assert.InRange(counter, reported[^1], reported[^1] + 1);
            // Each number has a key of its own, so a lost earlier value shows even when the
            // counter is right.
            foreach (var n in reported)
            {
                Assert.True(file.TryGetValue("v" + n.ToString(CultureInfo.InvariantCulture), out var v) && (int)v == n, $"{context}: value {n} was lost");
            }
            // One flush is one snapshot: the other keys belong to the same change as the counter.
            Assert.Equal(counter * 0.5f, file["half"]);
            Assert.Equal("value " + counter.ToString(CultureInfo.InvariantCulture), file["text"]);
            // Taken from the file and not from the output: if the child printed 7 but the file
            // holds 8, the next child must load 8.
            lastReported = counter;
        }
    }

    private static List<string> RunAndKill(string dataDirectory, Random random, out bool flushed)
    {
        using var child = new ChildProcess(dataDirectory);
        flushed = child.WaitForFirstFlush(TimeSpan.FromSeconds(30));
        if (flushed)
        {
            // Waits 1 to 249 ms, since the upper bound is exclusive.
            Thread.Sleep(random.Next(1, 250));
        }
        child.KillHard();
        return child.Lines;
    }
}
