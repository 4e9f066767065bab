/*
 * Runs the program as a separate process on the test display, steers its window through X11 calls
 * and checks the geometry, the settings file or the log. Each test starts with Start, which
 * returns once the scene is logged and the window has had a second to settle, and ends each run
 * with Close, which demands exit code 0. WaitForGeometry polls in between, since window changes
 * arrive some time after they are asked for. Runs that share a data directory must follow one
 * another, because the settings file carries state from one to the next.
 */
using System.Text.Json.Nodes;

namespace PunchLeap.Desktop.Tests;

/// <summary>
/// The window as a desktop player leaves it: its size and place come back at the next start (unless the place is on
/// no screen any more), it asks not to be made smaller than 960 × 540, and Alt+Enter switches fullscreen and back.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class WindowStateTests
{
    private const string Title = "Punch & Leap";
    /// <summary>
    /// X keysyms for Return and the left Alt key, pressed together by TapChord.
    /// </summary>
    private const int XkReturn = 0xff0d;
    private const int XkAltL = 0xffe9;
    /// <summary>
    /// Bounds the scene load and the exit; geometry and the pause line have their own 20-second
    /// limits.
    /// </summary>
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);
    private readonly VirtualDisplay display;

    public WindowStateTests(VirtualDisplay display) => this.display = display;

    [SkippableFact]
    public void The_size_and_place_the_player_leaves_come_back_and_a_place_off_every_screen_is_not_used()
    {
        Skip.If(display.SkipReason != null, display.SkipReason);
        using var dir = new TempDir();
        var data = dir.File("data");
        using (var first = Start(data))
        {
            // No size stored: the largest 16:9 size within 80 % of the 1280 × 720 screen, centred.
            Assert.Equal((128, 72, 1024, 576), WaitForGeometry(g => g.Width == 1024));
            Assert.True(X11.MoveResize(display.Name!, Title, 100, 50, 1000, 560));
            // Compares all four numbers, so a window that has been moved but not yet resized does
            // not end the wait.
            WaitForGeometry(g => g == (100, 50, 1000, 560));
            Thread.Sleep(500);
            Close(first);
        }
        // Stored gives the size first and then the place, the reverse of the geometry tuples.
        Assert.Equal((1000, 560, 100, 50), Stored(data));

        using (var second = Start(data))
        {
            Assert.Equal((100, 50, 1000, 560), WaitForGeometry(g => g.Width == 1000));
            Close(second);
        }

        // The monitor it stood on is gone: the place is dropped, the size kept, and the window opens centred.
        var file = Path.Combine(data, "settings.json");
        var json = JsonNode.Parse(File.ReadAllText(file))!;
        // 3000 lies beyond the 1280-pixel-wide screen. WindowY stays at 50 in the file, yet the
        // window is expected at 80, so one bad coordinate must discard both: (1280 - 1000) / 2 =
        // 140 and (720 - 560) / 2 = 80.
        json["WindowX"] = new JsonObject { ["int"] = 3000 };
        File.WriteAllText(file, json.ToJsonString());
        using var third = Start(data);
        Assert.Equal((140, 80, 1000, 560), WaitForGeometry(g => g.Width == 1000));
        Close(third);
    }

    [SkippableFact]
    public void The_window_asks_for_960_by_540_at_least_and_alt_enter_switches_fullscreen_and_back()
    {
        Skip.If(display.SkipReason != null, display.SkipReason);
        using var dir = new TempDir();
        var data = dir.File("data");
        using var run = Start(data);
        WaitForGeometry(g => g.Width == 1024);
        Assert.Equal((960, 540), X11.MinimumSize(display.Name!, Title));

        Assert.True(X11.TapChord(display.Name!, Title, XkAltL, XkReturn));
        Assert.Equal((0, 0, 1280, 720), WaitForGeometry(g => g.Width == 1280));
        Assert.True(X11.TapChord(display.Name!, Title, XkAltL, XkReturn));
        Assert.Equal((128, 72, 1024, 576), WaitForGeometry(g => g.Width == 1024));
        // The third chord leaves the window fullscreen at closing, which the settings checks below
        // depend on.
        Assert.True(X11.TapChord(display.Name!, Title, XkAltL, XkReturn));
        WaitForGeometry(g => g.Width == 1280);
        Close(run);

        // Fullscreen is remembered, and the windowed size is not the fullscreen one.
        var json = JsonNode.Parse(File.ReadAllText(Path.Combine(data, "settings.json")))!;
        Assert.Equal(1, (int)json["Fullscreen"]!["int"]!);
        // The indexer gives null for a missing key, so this holds when no windowed width was
        // written.
        Assert.Null(json["WindowWidth"]);
    }

    [SkippableFact]
    public void A_level_pauses_when_another_program_takes_the_keyboard()
    {
        Skip.If(display.SkipReason != null, display.SkipReason);
        using var dir = new TempDir();
        using var run = Start(dir.File("data"), "GameTwo");
        // Shows that no pause was logged before the focus moved, so the line awaited below comes
        // after it.
        Assert.DoesNotContain("Ad placement: Pause", run.Stderr);
        Assert.True(X11.FocusAway(display.Name!, Title));
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(20);
        while (!run.Stderr.Contains("Ad placement: Pause") && DateTime.UtcNow < deadline)
        {
            Thread.Sleep(100);
        }
        Assert.Contains("Ad placement: Pause", run.Stderr);
        Close(run);
    }

    /// <summary>
    /// The caller disposes the returned run. Only an early exit fails here: if the scene line does
    /// not come within the timeout, the run is still returned and a later check has to catch it.
    /// </summary>
    private DesktopRun Start(string data, string scene = "Menu")
    {
        var run = DesktopRun.Start(["--data-dir", data, "--lang", "en"],
            new Dictionary<string, string?> { ["DISPLAY"] = display.Name, ["PUNCH_LEAP_SCENE"] = scene });
        var deadline = DateTime.UtcNow + Timeout;
        while (!run.Stderr.Contains("Scene loaded: " + scene) && !run.HasExited && DateTime.UtcNow < deadline)
        {
            Thread.Sleep(50);
        }
        Assert.False(run.HasExited, run.Stderr);
        // The first frames are the window settling on the screen; what happens to it then is not the player's doing.
        Thread.Sleep(1000);
        return run;
    }

    private void Close(DesktopRun run)
    {
        Assert.True(X11.RequestClose(display.Name!, Title), "no window titled \"Punch & Leap\" was found");
        Assert.True(run.WaitForExit(Timeout) == 0, run.Stderr);
    }

    /// <summary>
    /// Returns the first geometry that satisfies the condition, and fails with the last one seen
    /// after 20 seconds. A null reading counts as not there yet and is polled again.
    /// </summary>
    private (int X, int Y, int Width, int Height) WaitForGeometry(Func<(int X, int Y, int Width, int Height), bool> wanted)
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(20);
        (int, int, int, int)? last = null;
        while (DateTime.UtcNow < deadline)
        {
            last = X11.Geometry(display.Name!, Title);
            if (last is { } g && wanted(g))
            {
                return g;
            }
            Thread.Sleep(100);
        }
        Assert.Fail($"the window stands at {last}");
        // Not reached, as Assert.Fail throws; the compiler still needs a return value.
        return default;
    }

    private static (int Width, int Height, int X, int Y) Stored(string data)
    {
        var json = JsonNode.Parse(File.ReadAllText(Path.Combine(data, "settings.json")))!;
        // Each number is wrapped in an object, as in {"int": 1000}; a missing key throws here.
        int Int(string key) => (int)json[key]!["int"]!;
        return (Int("WindowWidth"), Int("WindowHeight"), Int("WindowX"), Int("WindowY"));
    }
}
