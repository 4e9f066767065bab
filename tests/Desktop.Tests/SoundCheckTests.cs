/*
 * Plays the program into a PulseAudio null sink and measures the loudness of what the sink
 * recorded. The sink must be running before the program starts, because its environment variables
 * are handed to the child process.
 */
using PunchLeap.Desktop.Checks;

namespace PunchLeap.Desktop.Tests;

/// <summary>Sound really reaches a device: recorded from a PulseAudio null sink while the program plays.</summary>
[Collection(DisplayCollection.Name)]
public sealed class SoundCheckTests
{
    private readonly VirtualDisplay display;

    public SoundCheckTests(VirtualDisplay display) => this.display = display;

    [SkippableTheory]
    [InlineData(CheckScenes.Tone, "2")]
    [InlineData(null, "4")] // the real game: the boot scene, then the menu with its music
    public void What_the_program_plays_is_heard_on_the_sink(string? scene, string seconds)
    {
        Skip.If(display.SkipReason != null, display.SkipReason);
        var missing = PulseNullSink.Missing();
        Skip.If(missing != null, missing);

        using var sink = PulseNullSink.Start();
        using var dir = new TempDir();
        // Copies the sink's variables first, so the display and scene are added without changing
        // the sink's own dictionary.
        var env = new Dictionary<string, string?>(sink.Environment)
        {
            ["DISPLAY"] = display.Name,
            ["PUNCH_LEAP_SCENE"] = scene,
        };
        using var run = DesktopRun.Start(
            new[] { "--data-dir", dir.File("data"), "--screenshot", dir.File("shot.png"), "--after", seconds }, env);
        Assert.True(run.WaitForExit(TimeSpan.FromSeconds(60)) == 0, run.Stderr);
        // Recording ends only after the program has exited, and before the samples are read.
        sink.StopRecording();

        Assert.DoesNotContain("No audio device", run.Stderr);
        var rms = PulseNullSink.Rms(sink.Recording);
        // Pure silence has an RMS of 0; the small threshold asks for a real signal.
        Assert.True(rms > 0.005, $"the sink heard RMS {rms:0.0000}: silence");
    }
}
