namespace PunchLeap.Desktop.Tests;

/// <summary>The real program driven by real key presses alone, from the menu into a level.</summary>
[Collection(DisplayCollection.Name)]
public sealed class KeyboardWindowTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);
    private const string Title = "Punch & Leap";
    private readonly VirtualDisplay display;

    public KeyboardWindowTests(VirtualDisplay display) => this.display = display;

    [SkippableFact]
    public void The_arrow_keys_and_Enter_start_a_course_level_from_the_menu()
    {
        Skip.If(display.SkipReason != null, display.SkipReason);
        using var dir = new TempDir();
        using var run = DesktopRun.Start(new[] { "--data-dir", dir.File("data"), "--lang", "en", "--size", "1280x720" },
            new Dictionary<string, string?> { ["DISPLAY"] = display.Name, ["PUNCH_LEAP_SCENE"] = null });
        WaitFor(run, "Scene loaded: Menu");
        // The menu fades in on frames, which a busy machine draws slowly.
        Thread.Sleep(2500);
        // The focus starts on the brawler's card; Right moves it to the course's, Enter opens its level selection.
        Assert.True(X11.TapKey(display.Name!, Title, X11.KeyRight), "no window titled \"Punch & Leap\" was found");
        Thread.Sleep(400);
        Assert.True(X11.TapKey(display.Name!, Title, X11.KeyRight));
        Thread.Sleep(400);
        Assert.True(X11.TapKey(display.Name!, Title, X11.KeyReturn));
        WaitFor(run, "Ad placement: LevelSelection");
        Assert.Contains("Ad placement: LevelSelection", run.Stderr);
        Thread.Sleep(1500);
        // The selection's focus is on the first level: Enter plays it.
        Assert.True(X11.TapKey(display.Name!, Title, X11.KeyReturn));
        WaitFor(run, "Scene loaded: GameTwo");
        Assert.Contains("Scene loaded: GameTwo", run.Stderr);
        Assert.True(X11.RequestClose(display.Name!, Title));
        Assert.True(run.WaitForExit(Timeout) == 0, run.Stderr);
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
