namespace PunchLeap.Desktop.Tests;

/// <summary>
/// A level reached through the menu, as a player reaches it: the HUD is drawn whole after the menu's far larger UI has
/// gone (the kept vertex buffer is made again at the HUD's size) and both passes over the menu's leftovers have run
/// (the font sizes only the menu drew freed, the freed memory returned).
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class MenuToLevelTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);
    private readonly VirtualDisplay display;

    public MenuToLevelTests(VirtualDisplay display) => this.display = display;

    [SkippableFact]
    public void Course_level_4_reached_through_the_menu_shows_its_whole_hud_after_the_menu_s_leftovers_are_freed()
    {
        Skip.If(display.SkipReason != null, display.SkipReason);
        using var dir = new TempDir();
        Directory.CreateDirectory(dir.File("data"));
        // The course's four levels unlocked, as after playing the first three.
        File.WriteAllText(Path.Combine(dir.File("data"), "settings.json"), """{"GameTwoLevel":{"int":3}}""");
        var shot = dir.File("level.png");
        // Long enough for both of a scene switch's passes (3 s and 6 s after the load) before the picture.
        using var run = DesktopRun.Start(
            new[] { "--data-dir", dir.File("data"), "--lang", "en", "--size", "1280x720", "--screenshot", shot, "--after", "20" },
            new Dictionary<string, string?> { ["DISPLAY"] = display.Name });
        WaitFor(run, "Scene loaded: Menu");
        Thread.Sleep(3000);
        Assert.True(X11.Click(display.Name!, "Punch & Leap", 1077, 400, 0), "no window titled \"Punch & Leap\" was found");
        WaitFor(run, "Ad placement: LevelSelection");
        Thread.Sleep(1500);
        Assert.True(X11.Click(display.Name!, "Punch & Leap", 932, 394, 0), "no window titled \"Punch & Leap\" was found");
        Assert.True(run.WaitForExit(Timeout) == 0, run.Stderr);
        Assert.Contains("Scene loaded: GameTwo", run.Stderr);

        var png = PngImage.Read(shot);
        // The jump button (green disc, right of the middle), the HP bar's green and the timer's white digits.
        var button = Count(png, 1075, 300, 90, 90, (r, g, b) => g > r + 60 && g > b + 60);
        var hp = Count(png, 40, 118, 200, 22, (r, g, b) => g > r + 60 && g > b + 60);
        var digits = Count(png, 60, 195, 200, 45, (r, g, b) => r > 220 && g > 220 && b > 220);
        Assert.True(button > 90 * 90 * 0.6, $"the jump button shows {button} green pixels");
        Assert.True(hp > 200 * 22 * 0.4, $"the HP bar shows {hp} green pixels");
        Assert.True(digits > 300, $"the timer shows {digits} white pixels");
    }

    private static int Count(PngImage png, int x0, int y0, int width, int height, Func<int, int, int, bool> test)
    {
        var n = 0;
        for (var y = y0; y < y0 + height; y++)
        {
            for (var x = x0; x < x0 + width; x++)
            {
                var (r, g, b) = png[x, y];
                if (test(r, g, b))
                {
                    n++;
                }
            }
        }
        return n;
    }

    private static void WaitFor(DesktopRun run, string line)
    {
        var deadline = DateTime.UtcNow + Timeout;
        while (!run.Stderr.Contains(line) && !run.HasExited && DateTime.UtcNow < deadline)
        {
            Thread.Sleep(50);
        }
        Assert.False(run.HasExited, run.Stderr);
    }
}
