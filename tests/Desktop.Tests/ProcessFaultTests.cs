using System.Diagnostics;
using PunchLeap.Desktop.Checks;
using PunchLeap.Engine;
using PunchLeap.Game.Content;

namespace PunchLeap.Desktop.Tests;

/// <summary>
/// The real program where it cannot go on: each case ends with one clear line and its exit code, never a crash, a hang
/// or a session whose progress silently is not kept.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class ProcessFaultTests
{
    /// <summary>
    /// Upper bound for each wait on a process, so that a hang becomes a failure.
    /// </summary>
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);
    private readonly VirtualDisplay display;

    /// <summary>
    /// The test framework hands in the fixture that belongs to the collection.
    /// </summary>
    public ProcessFaultTests(VirtualDisplay display) => this.display = display;

    public static TheoryData<string, string?, string?, int, string> Refusals => new()
    {
        // case, DISPLAY (null: unset), PUNCH_LEAP_SCENE, exit code, the line
        { "no DISPLAY", null, null, 1, DisplayCheck.NoDisplay },
        { "empty DISPLAY", "", null, 1, DisplayCheck.NoDisplay },
        { "dead DISPLAY", ":987", null, 1, DisplayCheck.NoDisplay },
        // Refused before any window, so even without a display.
        { "unknown scene", null, "NoSuchScene", 2, $"names no scene of this game: \"NoSuchScene\"; the scenes are" },
        // With a display the window opens (hidden) while the start is checked, and is closed again unseen.
        { "unknown scene, display up", UpDisplay, "NoSuchScene", 2, $"names no scene of this game: \"NoSuchScene\"; the scenes are" },
    };

    /// <summary>Stands for the test display in <see cref="Refusals"/>.</summary>
    private const string UpDisplay = "(the test display)";

    [SkippableTheory]
    [MemberData(nameof(Refusals))]
    public void A_start_that_cannot_go_on_ends_with_one_line_and_its_exit_code(string what, string? displayName, string? scene, int code, string line)
    {
        if (displayName == UpDisplay)
        {
            Skip.If(display.SkipReason != null, display.SkipReason);
            displayName = display.Name;
        }
        using var dir = new TempDir();
        using var run = DesktopRun.Start(["--data-dir", dir.File("data")], new Dictionary<string, string?>
        {
            ["DISPLAY"] = displayName,
            ["WAYLAND_DISPLAY"] = null,
            ["PUNCH_LEAP_SCENE"] = scene,
        });

        Assert.Equal(code, run.WaitForExit(Timeout));
        var lines = run.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var said = Assert.Single(lines, l => !l.StartsWith("[info]", StringComparison.Ordinal));
        Assert.Contains(line, said);
        Assert.DoesNotContain("GLFW", run.Stderr);
        if (what.StartsWith("unknown scene", StringComparison.Ordinal))
        {
            Assert.Contains($"\"{CheckScenes.Check}\"", said);
            Assert.Contains("\"Menu\"", said);
        }
    }

    [SkippableFact]
    public void An_error_out_of_the_frame_saves_first_then_ends_with_a_clear_line_and_exit_code_1()
    {
        Skip.If(display.SkipReason != null, display.SkipReason);
        using var dir = new TempDir();
        var data = dir.File("data");
        using var run = DesktopRun.Start(["--data-dir", data], Env(CheckScenes.Fault));

        Assert.Equal(1, run.WaitForExit(Timeout));

        // The behaviour's own fault cost its step only: the value it set before throwing is on disk.
        Assert.True(StoredSettings.TryReadFile(Path.Combine(data, StoredSettings.FileName), out var stored, out var problem), problem);
        // The step that set this value then threw, so finding it on disk shows that the value
        // outlived the fault and was saved.
        Assert.Equal(7, stored[FaultProbe.ValueKey]);
        var log = File.ReadAllText(Path.Combine(data, GameContent.LogFileName));
        Assert.Contains(FaultProbe.HookMessage, log);
        Assert.Contains(FaultProbe.FrameMessage, log);
        // The log must hold a stack frame naming the method that threw, not just the message.
        Assert.Contains($"at {typeof(FaultProbe).FullName}.{nameof(FaultProbe.Build)}", log);
        // Trimming first matters: a trailing newline would make the last piece empty.
        var last = run.Stderr.TrimEnd().Split('\n')[^1];
        Assert.Contains("stopped on an error", last);
        Assert.Contains("progress is saved", last);
    }

    [SkippableFact]
    public void A_second_copy_over_the_same_data_directory_does_not_start_until_the_first_one_is_gone()
    {
        Skip.If(display.SkipReason != null, display.SkipReason);
        using var dir = new TempDir();
        var data = dir.File("data");
        using var first = DesktopRun.Start(["--data-dir", data], Env(CheckScenes.Check));
        var up = Stopwatch.StartNew();
        // Waits until the first copy has loaded its scene, so that it holds the directory before
        // the second one starts. An early exit also ends the loop, and the assertion below then
        // shows its error output.
        while (!first.Stderr.Contains("Scene loaded", StringComparison.Ordinal) && up.Elapsed < Timeout && !first.HasExited)
        {
            Thread.Sleep(50);
        }
        Assert.False(first.HasExited, first.Stderr);

        // The first copy is still running throughout this block, which is what the second must
        // notice.
        using (var second = DesktopRun.Start(["--data-dir", data], Env(CheckScenes.Check)))
        {
            Assert.Equal(1, second.WaitForExit(Timeout));
            Assert.Contains("in use by another copy of the game", second.Stderr);
            Assert.DoesNotContain("Scene loaded", second.Stderr);
        }

        // A crash lets the data directory go with the process: no stale lock stops the next start.
        first.KillHard();
        // With a screenshot due after half a second the run ends by itself, so exit code 0 shows a
        // complete start over the directory the killed copy had used.
        using var third = DesktopRun.Start(["--data-dir", data, "--screenshot", dir.File("s.png"), "--after", "0.5"], Env(CheckScenes.Check));
        Assert.True(third.WaitForExit(Timeout) == 0, third.Stderr);
    }

    [SkippableFact]
    public async Task A_data_directory_on_a_full_disk_stops_the_start_with_a_line_naming_it()
    {
        using var dir = new TempDir();
        var mount = dir.File("full");
        Directory.CreateDirectory(mount);
        // A private mount of a tiny memory file system, filled up: no root needed where user namespaces are allowed.
        var script = $"mount -t tmpfs -o size=64k tmpfs '{mount}' && (head -c 200000 /dev/zero > '{mount}/fill' 2>/dev/null; true) && " +
            $"exec dotnet exec '{RepoPaths.DesktopDll}' --data-dir '{mount}/data'";
        var info = new ProcessStartInfo("unshare", ["-rm", "sh", "-c", script])
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        // The start is refused before any window; should it not be, no window may open on the runner's desktop.
        info.Environment.Remove("DISPLAY");
        info.Environment.Remove("WAYLAND_DISPLAY");
        Process? p;
        try
        {
            p = Process.Start(info);
        }
        catch (System.ComponentModel.Win32Exception)
        {
            p = null;
        }
        Skip.If(p == null, "no unshare on this system to mount a small full disk");
        using var process = p!;
        var text = await process.StandardError.ReadToEndAsync().WaitAsync(Timeout);
        await process.WaitForExitAsync().WaitAsync(Timeout);
        Skip.If(text.Contains("mount", StringComparison.Ordinal) || text.Contains("unshare", StringComparison.Ordinal),
            "user namespaces or mounts are not allowed here: " + text.Trim());
        Assert.Equal(1, process.ExitCode);
        var line = Assert.Single(text.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains($"\"{mount}/data\"", line);
        Assert.Contains("No space left", line);
    }

    /// <summary>
    /// Sends the program to the virtual display and straight into the given scene.
    /// </summary>
    private Dictionary<string, string?> Env(string scene) => new()
    {
        ["DISPLAY"] = display.Name,
        ["PUNCH_LEAP_SCENE"] = scene,
    };
}

/// <summary>
/// Calls DisplayCheck.Problem with a made-up environment and probe; a null result means that a
/// window may be tried.
/// </summary>
public sealed class DisplayCheckTests
{
    /// <summary>
    /// Columns: DISPLAY, WAYLAND_DISPLAY, what the probe answers, and whether a window is tried. A
    /// null answer from the probe is refused just like false.
    /// </summary>
    [Theory]
    [InlineData(null, null, true, false)]
    [InlineData("", null, true, false)]
    [InlineData(":0", null, true, true)]
    [InlineData(":0", null, false, false)]
    [InlineData(":0", null, null, false)]
    // Wayland desktops run X11 windows through Xwayland, which sets DISPLAY: such a session is not refused.
    [InlineData(":0", "wayland-0", true, true)]
    [InlineData(null, "wayland-0", true, false)]
    public void A_window_is_tried_only_where_an_X_display_answers(string? display, string? wayland, bool? answers, bool tried)
    {
        // Records whether the probe ran at all.
        var asked = false;
        var problem = DisplayCheck.Problem(
            name => name switch
            {
                "DISPLAY" => display,
                "WAYLAND_DISPLAY" => wayland,
                _ => null,
            },
            () =>
            {
                asked = true;
                return answers;
            });

        Assert.Equal(tried, problem == null);
        // The probe is called only for a DISPLAY that is set and not empty; without a name there
        // is nothing to ask.
        Assert.Equal(!string.IsNullOrEmpty(display), asked);
        if (problem != null)
        {
            Assert.StartsWith(DisplayCheck.NoDisplay, problem);
            // Wayland is mentioned only if that session exists and DISPLAY is unset, as in the
            // last row.
            Assert.Equal(wayland != null && display == null, problem.Contains("Wayland", StringComparison.Ordinal));
        }
    }
}
