using System.Diagnostics;
using System.Globalization;
using PunchLeap.Engine;
using PunchLeap.Game.Level;
using PunchLeap.WinChild;

namespace PunchLeap.Game.Tests.Frame;

/// <summary>
/// Kills the real game (headless, in a process of its own) with SIGKILL at random moments around its wins, and reads
/// what it left on disk: a win is stored whole or not at all. PUNCH_LEAP_WIN_KILLS sets how many kills (default 24).
/// </summary>
public sealed class WinKillTests
{
    [Fact]
    public void A_kill_at_any_moment_around_a_win_leaves_whole_wins_on_disk()
    {
        var kills = int.TryParse(Environment.GetEnvironmentVariable("PUNCH_LEAP_WIN_KILLS"), NumberStyles.None, CultureInfo.InvariantCulture, out var k) && k > 0 ? k : 24;
        var seed = Environment.TickCount;
        var failures = new List<string>();
        // Several games at once, each over its own data directory, so a hundred kills take seconds, not minutes.
        Parallel.For(0, kills, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(2, Environment.ProcessorCount / 2) }, i =>
        {
            var random = new Random(seed + i);
            var dir = Path.Combine(Path.GetTempPath(), "punch-leap-winkill-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(dir);
            try
            {
                var problem = KillAroundAWin(dir, random);
                if (problem != null)
                {
                    lock (failures)
                    {
                        failures.Add($"kill {i}: {problem}");
                    }
                }
            }
            finally
            {
                Directory.Delete(dir, recursive: true);
            }
        });
        Assert.True(failures.Count == 0, $"seed {seed}: {failures.Count} of {kills} kills left a half-stored win:\n{string.Join('\n', failures)}");
    }

    /// <summary>Runs the child until a random win is under way, kills it a random moment later; says what is wrong on disk.</summary>
    private static string? KillAroundAWin(string dir, Random random)
    {
        var wins = random.Next(1, 3);
        // From the instant the win starts to well past the platform's own save a second after it.
        var delay = random.Next(0, 1400);
        var start = new ProcessStartInfo(DotnetHost()) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(typeof(Program).Assembly.Location);
        start.ArgumentList.Add(dir);
        using var child = Process.Start(start)!;
        var seen = 0;
        var reached = new ManualResetEventSlim();
        child.OutputDataReceived += (_, e) =>
        {
            if (e.Data?.StartsWith("winning ", StringComparison.Ordinal) == true && Interlocked.Increment(ref seen) == wins)
            {
                reached.Set();
            }
        };
        child.ErrorDataReceived += (_, _) => { };
        child.Exited += (_, _) => reached.Set();
        child.EnableRaisingEvents = true;
        child.BeginOutputReadLine();
        child.BeginErrorReadLine();
        if (!reached.Wait(TimeSpan.FromSeconds(60)) || child.HasExited)
        {
            child.Kill(entireProcessTree: true);
            return "the game never reached its win";
        }
        Thread.Sleep(delay);
        child.Kill(entireProcessTree: true);
        child.WaitForExit();
        return Check(dir, $"{wins} wins, killed {delay} ms into the last");
    }

    private static string? Check(string dir, string when)
    {
        var path = Path.Combine(dir, StoredSettings.FileName);
        if (!File.Exists(path))
        {
            return null;
        }
        if (!StoredSettings.TryReadFile(path, out var file, out var problem))
        {
            return $"{when}: the file does not parse: {problem}";
        }
        var mode = GameMode.GameTwo;
        var count = file.TryGetValue("WinCount", out var c) ? (int)c : 0;
        var best = file.TryGetValue(mode.BestTimeKey(0), out var b) ? (float)b : 0f;
        var unlocked = file.TryGetValue(mode.UnlockKey, out var u) ? (int)u : 0;
        var whole = count == 0
            ? best == 0f && unlocked == 0
            : best == Program.TimeOfWin(count) && unlocked == 1;
        return whole ? null : $"{when}: win count {count}, best time {best}, next level unlocked {unlocked}";
    }

    private static string DotnetHost()
    {
        var self = Environment.ProcessPath;
        if (self != null && Path.GetFileNameWithoutExtension(self) == "dotnet")
        {
            return self;
        }
        var fromSdk = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        return string.IsNullOrEmpty(fromSdk) ? "dotnet" : fromSdk;
    }
}
