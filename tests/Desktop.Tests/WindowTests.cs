using System.Diagnostics;
using System.Text.Json.Nodes;
using PunchLeap.Desktop.Checks;

namespace PunchLeap.Desktop.Tests;

/// <summary>The real program in a window on the (virtual) display: it opens, draws, writes screenshots and closes.</summary>
[Collection(DisplayCollection.Name)]
public sealed class WindowTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);
    private readonly VirtualDisplay display;

    public WindowTests(VirtualDisplay display) => this.display = display;

    private Dictionary<string, string?> Env(string? scene) => new()
    {
        ["DISPLAY"] = display.Name,
        ["PUNCH_LEAP_SCENE"] = scene,
    };

    [SkippableTheory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    [InlineData(1024, 400)]
    public void The_check_scene_renders_shapes_and_both_labels_into_the_screenshot(int width, int height)
    {
        Skip.If(display.SkipReason != null, display.SkipReason);
        using var dir = new TempDir();
        var shot = dir.File("check.png");
        using var run = DesktopRun.Start(
            new[] { "--data-dir", dir.File("data"), "--size", $"{width}x{height}", "--screenshot", shot, "--after", "1" },
            Env(CheckScenes.Check));
        Assert.True(run.WaitForExit(Timeout) == 0, run.Stderr);

        var png = PngImage.Read(shot);
        Assert.Equal((width, height), (png.Width, png.Height));
        Assert.True(png.DistinctColors() > 500, $"the screenshot looks blank: {png.DistinctColors()} colours");

        // The labels sit in the panel at the top (700 × 70 units, 40 and 120 units down), scaled with the canvas.
        var scale = Engine.UiSystem.ScaleFactorFor(width, height, 1280, 720, 0.5f);
        var x = (int)((width / scale - 700) / 2 * scale);
        var w = (int)(700 * scale);
        var h = (int)(70 * scale);
        // Half a square glyph of ink is about what one line of this text leaves after outline and antialiasing.
        var glyphArea = 56 * scale * 56 * scale / 2;
        var white = png.CountNear(x, (int)(40 * scale), w, h, (255, 255, 255), 30);
        var yellow = png.CountNear(x, (int)(120 * scale), w, h, (0xFF, 0xE0, 0x66), 40);
        Assert.True(white > glyphArea, $"the English label shows {white} glyph pixels");
        Assert.True(yellow > glyphArea, $"the Chinese label shows {yellow} glyph pixels");
        // Six different characters must give different pictures; a font without them repeats one '?' six times.
        var runs = png.InkRuns(x, (int)(120 * scale), w, h, (0xFF, 0xE0, 0x66), 40);
        Assert.True(runs.Distinct().Count() >= 5, $"the Chinese label shows {runs.Distinct().Count()} different glyph shapes");

        // The shapes stand on the ground in the middle of the window: the red box is lit, not missing or black.
        var red = png.CountNear(0, height / 3, width / 2, height / 3, (0xC8, 0x50, 0x48), 60);
        Assert.True(red > width * height / 1000, $"the red box shows {red} pixels");
    }

    [SkippableFact]
    public void A_level_opened_from_the_command_line_writes_its_frame_statistics_at_exit()
    {
        Skip.If(display.SkipReason != null, display.SkipReason);
        using var dir = new TempDir();
        var stats = dir.File("stats/level.json");
        using var run = DesktopRun.Start(
            new[] { "--data-dir", dir.File("data"), "--level", "2:4", "--fps", "1000", "--stats", stats }, Env(null));
        // Quit once frames are counted: a fixed run time would end inside the warm-up on a busy machine's slow frames.
        WaitFor(run, Diagnostics.FrameStats.CountingLine, Timeout);
        Assert.True(X11.RequestClose(display.Name!, "Punch & Leap"), "no window titled \"Punch & Leap\" was found");
        Assert.True(run.WaitForExit(Timeout) == 0, run.Stderr);

        Assert.Contains("Scene loaded: GameTwo", run.Stderr);
        var json = JsonNode.Parse(File.ReadAllText(stats))!;
        Assert.True(json["frames"]!.GetValue<long>() > 0, json.ToJsonString());
        var p50 = json["frameMsP50"]!.GetValue<double>();
        var p99 = json["frameMsP99"]!.GetValue<double>();
        Assert.True(p50 > 0 && p50 <= p99 && p99 <= json["frameMsMax"]!.GetValue<double>(), json.ToJsonString());
        Assert.True(json["peakResidentMiB"]!.GetValue<double>() > 10, json.ToJsonString());
        Assert.True(json["residentMiBAtExit"]!.GetValue<double>() > 10, json.ToJsonString());
        Assert.Contains("fps", run.Stdout);
        var firstFrame = json["firstFrameMs"]!.GetValue<double>();
        Assert.InRange(firstFrame, 1, Timeout.TotalMilliseconds);
    }

    [SkippableFact]
    public void A_run_told_to_stop_after_its_first_frame_quits_by_itself_and_says_when_that_frame_came()
    {
        Skip.If(display.SkipReason != null, display.SkipReason);
        using var dir = new TempDir();
        var stats = dir.File("start.json");
        using var run = DesktopRun.Start(["--data-dir", dir.File("data"), "--size", "800x600", "--stats", stats, "--frames", "1"], Env(null));
        Assert.True(run.WaitForExit(Timeout) == 0, run.Stderr);

        var json = JsonNode.Parse(File.ReadAllText(stats))!;
        // Gone before the warm-up is over: no frame is counted, but the start is.
        Assert.Equal(0, json["frames"]!.GetValue<long>());
        var firstFrame = json["firstFrameMs"]!.GetValue<double>();
        Assert.InRange(firstFrame, 1, Timeout.TotalMilliseconds);
        Assert.Contains("First frame shown", run.Stderr);
        Assert.Contains("Scene loaded: Boot", run.Stderr);
        // The file keeps a tenth of a millisecond and the summary line whole ones, each rounded from the same time: 234.46
        // is written 234.5 and printed 234.
        var printed = System.Text.RegularExpressions.Regex.Match(run.Stdout, @"first frame (\d+) ms");
        Assert.True(printed.Success, run.Stdout);
        Assert.InRange(double.Parse(printed.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture), firstFrame - 0.6, firstFrame + 0.6);
    }

    [SkippableFact]
    public void The_close_button_quits_with_code_0_and_settings_flushed()
    {
        Skip.If(display.SkipReason != null, display.SkipReason);
        using var dir = new TempDir();
        var data = dir.File("data");
        using var run = DesktopRun.Start(new[] { "--data-dir", data }, Env(CheckScenes.Check));
        // Wait until the scene is up, then close the window as its close button would.
        WaitForScene(run, CheckScenes.Check);
        Assert.True(X11.RequestClose(display.Name!, "Punch & Leap"), "no window titled \"Punch & Leap\" was found");
        Assert.True(run.WaitForExit(Timeout) == 0, run.Stderr);
        Assert.Contains("Window closed", run.Stderr);

        var settings = JsonNode.Parse(File.ReadAllText(Path.Combine(data, "settings.json")));
        Assert.NotNull(settings);
        Assert.Contains(CheckScenes.LaunchCountKey, settings.ToJsonString());
    }

    [SkippableFact]
    public void The_window_carries_the_programs_class_title_and_icon_and_the_log_starts_the_run_with_a_header()
    {
        Skip.If(display.SkipReason != null, display.SkipReason);
        using var dir = new TempDir();
        var data = dir.File("data");
        var env = Env(CheckScenes.Check);
        env["RESOURCE_NAME"] = null;
        using var run = DesktopRun.Start(["--data-dir", data, "--size", "800x600"], env);
        WaitForScene(run, CheckScenes.Check);
        // The icon is handed over once the first frame is up, a moment after the scene is built.
        var identity = X11.Identity(display.Name!, "Punch & Leap");
        var asked = Stopwatch.StartNew();
        while (identity is { Icons.Count: 0 } && asked.Elapsed < TimeSpan.FromSeconds(10))
        {
            Thread.Sleep(20);
            identity = X11.Identity(display.Name!, "Punch & Leap");
        }
        Assert.True(X11.RequestClose(display.Name!, "Punch & Leap"), "no window titled \"Punch & Leap\" was found");
        Assert.True(run.WaitForExit(Timeout) == 0, run.Stderr);

        Assert.NotNull(identity);
        var (instance, windowClass, title, icons) = identity.Value;
        // What a .desktop file's StartupWMClass and the task bars match the window by.
        Assert.Equal(("punch-leap", "punch-leap", "Punch & Leap"), (instance, windowClass, title));
        Assert.Equal(WindowIdentity.IconSizes.Select(s => (s, s)), icons);

        // The run's first line says what ran where; the driver that draws follows once the window is up.
        var log = File.ReadAllLines(Path.Combine(data, "punch-leap.log"));
        Assert.Matches($@"\[info\] Punch & Leap {System.Text.RegularExpressions.Regex.Escape(AppIdentity.Version)} on .+ \(\w+\), "
            + @"\.NET 10\.\d+\.\d+$", log[0]);
        Assert.Single(log, l => l.Contains(" [info] Punch & Leap ", StringComparison.Ordinal));
        var driver = Assert.Single(log, l => l.Contains(" [info] GL ", StringComparison.Ordinal));
        Assert.Matches(@"\[info\] GL .*llvmpipe.*, \d+\.\d+.*, window 800x600$", driver);
    }

    // A 0 ms tap goes down and up between two frames: only the window's queue of pressed keys still has it.
    [SkippableTheory]
    [InlineData(100)]
    [InlineData(0)]
    public void Escape_reaches_the_game_and_does_not_close_the_window(int holdMilliseconds)
    {
        Skip.If(display.SkipReason != null, display.SkipReason);
        using var dir = new TempDir();
        // The program runs until the test closes it, so a busy machine's slow start cannot end it before the key.
        using var run = DesktopRun.Start(new[] { "--data-dir", dir.File("data") }, Env(CheckScenes.Check));
        WaitForScene(run, CheckScenes.Check);
        Thread.Sleep(300);
        Assert.True(X11.TapKey(display.Name!, "Punch & Leap", X11.KeyEscape, holdMilliseconds), "no window titled \"Punch & Leap\" was found");
        WaitFor(run, "Escape pressed", Timeout);
        // Left to raylib, Escape would have closed the window in the frame it arrived, before the game heard of it; the
        // window is still open and closes only when asked.
        Assert.Contains("Escape pressed", run.Stderr);
        Assert.DoesNotContain("Window closed", run.Stderr);
        Assert.True(X11.RequestClose(display.Name!, "Punch & Leap"), "no window titled \"Punch & Leap\" was found");
        Assert.True(run.WaitForExit(Timeout) == 0, run.Stderr);
        Assert.Contains("Window closed", run.Stderr);
    }

    [SkippableFact]
    public void A_mouse_click_presses_a_button()
    {
        Skip.If(display.SkipReason != null, display.SkipReason);
        using var dir = new TempDir();
        // The program runs until the test closes it, so a busy machine's slow start cannot end it before the click.
        using var run = DesktopRun.Start(new[] { "--data-dir", dir.File("data"), "--size", "1280x720" }, Env(CheckScenes.Check));
        WaitForScene(run, CheckScenes.Check);
        Thread.Sleep(300);
        // The check button sits in the window's bottom right corner: 200 × 80 units, 20 in from both edges, at scale 1 here.
        Assert.True(X11.Click(display.Name!, "Punch & Leap", 1160, 660), "no window titled \"Punch & Leap\" was found");
        WaitFor(run, CheckScenes.PressedLine, Timeout);
        Assert.True(X11.RequestClose(display.Name!, "Punch & Leap"), "no window titled \"Punch & Leap\" was found");
        Assert.True(run.WaitForExit(Timeout) == 0, run.Stderr);
        Assert.Contains(CheckScenes.PressedLine, run.Stderr);
    }

    /// <summary>
    /// A quick click or a touchpad tap goes down and up between two frames; it must still press what it lands on, as
    /// a longer press does. The menu's Leap card opens the course's level selection.
    /// </summary>
    [SkippableTheory]
    [InlineData(80)]
    [InlineData(0)]
    public void A_click_of_any_length_opens_the_level_selection_from_the_menu(int holdMilliseconds)
    {
        Skip.If(display.SkipReason != null, display.SkipReason);
        using var dir = new TempDir();
        using var run = DesktopRun.Start(new[] { "--data-dir", dir.File("data"), "--lang", "en", "--size", "1280x720" }, Env(null));
        WaitForScene(run, "Menu");
        // The menu fades in first; a click during the fade would land on nothing yet. The fade runs on frames, which a
        // busy machine draws slowly, and nothing ends the program early, so the wait is long.
        Thread.Sleep(3000);
        // The Leap card sits at the right edge of the window's middle (1280 × 720, scale 1), wherever the window stands.
        Assert.True(X11.Click(display.Name!, "Punch & Leap", 1080, 400, holdMilliseconds), "no window titled \"Punch & Leap\" was found");
        WaitFor(run, "Ad placement: LevelSelection", Timeout);
        Assert.True(run.Stderr.Contains("Ad placement: LevelSelection"), run.Stderr);
        Assert.True(X11.RequestClose(display.Name!, "Punch & Leap"), "no window titled \"Punch & Leap\" was found");
        Assert.True(run.WaitForExit(Timeout) == 0, run.Stderr);
    }

    /// <summary>Waits until the program logs <paramref name="line"/>, ends, or <paramref name="timeout"/> passes.</summary>
    private static void WaitFor(DesktopRun run, string line, TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        while (!run.Stderr.Contains(line) && !run.HasExited && DateTime.UtcNow < deadline)
        {
            Thread.Sleep(50);
        }
    }

    private static void WaitForScene(DesktopRun run, string scene)
    {
        var deadline = DateTime.UtcNow + Timeout;
        while (!run.Stderr.Contains("Scene loaded: " + scene) && !run.HasExited && DateTime.UtcNow < deadline)
        {
            Thread.Sleep(50);
        }
        Assert.False(run.HasExited, run.Stderr);
    }
}

/// <summary>Starts on an X server that resets itself whenever its last client leaves, the way a bare Xvfb does.</summary>
public sealed class ResettingDisplayTests
{
    [SkippableFact]
    public void The_window_opens_every_time_on_a_server_that_resets_when_idle()
    {
        using var display = VirtualDisplay.ResettingWhenIdle();
        Skip.If(display.SkipReason != null, display.SkipReason);
        using var dir = new TempDir();
        // The display check before the window once left the server without clients for a moment, and a start in about
        // four then found it resetting and crashed.
        for (var i = 0; i < 12; i++)
        {
            using var run = DesktopRun.Start(
                new[] { "--data-dir", dir.File("data"), "--screenshot", dir.File("s.png"), "--after", "0" },
                new Dictionary<string, string?> { ["DISPLAY"] = display.Name, ["PUNCH_LEAP_SCENE"] = CheckScenes.Check });
            Assert.True(run.WaitForExit(TimeSpan.FromSeconds(60)) == 0, $"start {i + 1}: {run.Stderr}");
        }
    }
}
