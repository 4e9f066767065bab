using System.Diagnostics;
using System.Globalization;
using PunchLeap.Engine;

namespace PunchLeap.Desktop.Tests;

/// <summary>
/// The program in its window wins the first arena by itself and is killed with SIGKILL the moment its best time
/// reaches the disk: the unlock and the win count must be on disk with it. It runs only when PUNCH_LEAP_WINDOW_WIN_KILLS
/// says how many such runs to make, one after another (a window that loses the focus to another pauses its level).
/// Each plays a whole fight in software GL, which takes long enough that the headless kill test
/// (tests/Game.Tests/Frame/WinKillTests.cs) guards every run instead.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class WinKillWindowTests
{
    private readonly VirtualDisplay display;

    public WinKillWindowTests(VirtualDisplay display) => this.display = display;

    [SkippableFact]
    public void A_kill_the_moment_a_win_reaches_the_disk_finds_the_whole_win_there()
    {
        Skip.IfNot(int.TryParse(Environment.GetEnvironmentVariable("PUNCH_LEAP_WINDOW_WIN_KILLS"), NumberStyles.None, CultureInfo.InvariantCulture, out var kills) && kills > 0,
            "the window kill test runs only when PUNCH_LEAP_WINDOW_WIN_KILLS gives the number of kills");
        Skip.If(display.SkipReason != null, display.SkipReason);
        var problems = new List<string>();
        Parallel.For(0, kills, new ParallelOptions { MaxDegreeOfParallelism = 1 }, i =>
        {
            var problem = KillAtTheWin();
            if (problem != null)
            {
                lock (problems)
                {
                    problems.Add($"run {i}: {problem}");
                }
            }
        });
        Assert.True(problems.Count == 0, string.Join('\n', problems));
    }

    private string? KillAtTheWin()
    {
        using var dir = new TempDir();
        var data = dir.File("data");
        var file = Path.Combine(data, StoredSettings.FileName);
        using var run = DesktopRun.Start(["--data-dir", data], new Dictionary<string, string?>
        {
            ["DISPLAY"] = display.Name,
            ["PUNCH_LEAP_SCENE"] = "GameOne/Fight1",
        });
        var clock = Stopwatch.StartNew();
        IReadOnlyDictionary<string, object>? seen = null;
        while (clock.Elapsed < TimeSpan.FromSeconds(90) && !run.HasExited)
        {
            // The file is only ever replaced whole, so a read sees one write or the next.
            if (File.Exists(file) && StoredSettings.TryReadFile(file, out var contents, out _) && contents.ContainsKey("LevelOneTimer0"))
            {
                run.KillHard();
                seen = contents;
                break;
            }
            Thread.Sleep(1);
        }
        if (seen == null)
        {
            var log = run.Stderr.Split('\n');
            return $"the arena was not won in time (exited: {run.HasExited}); the log ends:\n{string.Join('\n', log.TakeLast(8))}";
        }
        run.WaitForExit(TimeSpan.FromSeconds(10));
        if (!StoredSettings.TryReadFile(file, out var after, out var problem))
        {
            return $"the file does not parse after the kill: {problem}";
        }
        var wins = after.TryGetValue("WinCount", out var w) ? (int)w : 0;
        var unlocked = after.TryGetValue("GameOneLevel", out var u) ? (int)u : 0;
        return wins >= 1 && unlocked == 1 ? null : $"best time {after["LevelOneTimer0"]} stored with win count {wins} and unlock {unlocked}";
    }
}
