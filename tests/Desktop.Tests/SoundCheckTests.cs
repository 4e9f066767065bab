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

    /// <summary>
    /// A looping clip plays on without a gap: the check scene's one-second tone, streamed from its samples, is heard in
    /// every 20 ms of three seconds, across each of the loop's ends, at an even level. A half of the stream written
    /// short or not at all would leave tens of milliseconds of silence.
    /// </summary>
    [SkippableFact]
    public void A_looping_tone_plays_on_past_its_end_without_a_gap()
    {
        var (recording, _) = Record(CheckScenes.Tone, 8);
        var rate = recording.Rate;
        var first = recording.FirstAudibleFrame(1e-3);
        var window = rate / 50;
        var levels = new List<double>();
        for (var at = first + rate / 5; at + window <= first + 3 * rate + rate / 5; at += window)
        {
            levels.Add(recording.Rms(at, at + window));
        }
        var median = levels.Order().ElementAt(levels.Count / 2);

        Assert.True(median > 0.01, $"the tone was heard at RMS {median:0.0000}");
        Assert.True(levels.Min() > median * 0.7, $"a 20 ms stretch fell to RMS {levels.Min():0.0000} against {median:0.0000}");
    }

    /// <summary>
    /// The loudest moments the game has: the dojo's crowd fighting the character, and the same crowd beating it. The
    /// mix stays clear of full scale and of −1 dBTP between samples, at the loudness of the rest of the game.
    /// </summary>
    [SkippableTheory]
    [InlineData("GameOne/Fight4")]
    [InlineData("GameOne/Lose4")]
    public void A_crowded_fight_never_reaches_full_scale(string scene)
    {
        var (recording, _) = Record(scene, 13);
        // The first second is the scene's load and the music's start.
        var level = Loudness.Of(recording.From(1.0));

        Assert.True(level.FullScale == 0, $"{scene}: {level}");
        Assert.True(level.TruePeakDb <= -1.0, $"{scene}: {level}");
        Assert.True(level.Lufs is > -21 and < -15, $"{scene}: {level}");
    }

    /// <summary>
    /// Sixteen hops on the first course level, over its music: at each take-off the jump's spring stands out above
    /// the music that went before it. The program says at which output frame each effect starts; the recording is
    /// lined up on the first sound either heard.
    /// </summary>
    [SkippableFact]
    public void Every_jump_on_a_course_is_heard_above_the_music()
    {
        var (recording, stderr) = Record("GameTwo/Hops1", 21);
        var jumps = stderr.Split('\n')
            .Where(l => l.Contains("\"Sounds/jump\" starts at output frame ", StringComparison.Ordinal))
            .Select(l => long.Parse(l.Trim().Split(' ')[^1], System.Globalization.CultureInfo.InvariantCulture))
            .Where(f => f > 0)
            .ToList();
        Assert.True(jumps.Count >= 16, $"only {jumps.Count} jumps were heard:\n{stderr}");

        var first = recording.FirstAudibleFrame(1e-3);
        var rate = recording.Rate;
        // The onset may land up to one device period later than the main thread asked for it, and on a busy machine
        // the sound server may have played a little silence between two of the game's writes, which moves the later
        // sounds of the recording against the program's own count: each onset is looked for within 0.15 s.
        var slack = (long)(0.15 * rate);
        foreach (var jump in jumps.Take(16))
        {
            var expected = first + jump;
            var rise = double.MinValue;
            for (var at = expected - slack; at <= expected + slack; at += 128)
            {
                var music = recording.Rms(at - (long)(0.25 * rate), at - (long)(0.02 * rate));
                var onset = recording.Rms(at, at + (long)(0.03 * rate));
                rise = Math.Max(rise, 20 * Math.Log10(onset / Math.Max(music, 1e-6)));
            }
            Assert.True(rise >= 3, $"the jump at frame {jump} rises only {rise:0.0} dB over the music");
        }
    }

    /// <summary>
    /// The punch played again and again: no two plays in a row come out the same. Each is lined up on the one before
    /// it by cross-correlation, so a mere shift in time does not count as a difference; an identical sample would
    /// correlate at 1.
    /// </summary>
    [SkippableFact]
    public void Two_plays_of_the_punch_differ()
    {
        var (recording, stderr) = Record(CheckScenes.Punches, 6);
        var starts = stderr.Split('\n')
            .Where(l => l.Contains("\"Sounds/punch\" starts at output frame ", StringComparison.Ordinal))
            .Select(l => long.Parse(l.Trim().Split(' ')[^1], System.Globalization.CultureInfo.InvariantCulture))
            .Where(f => f >= 0)
            .ToList();
        Assert.True(starts.Count >= 4, $"only {starts.Count} punches were heard:\n{stderr}");

        var first = recording.FirstAudibleFrame(1e-3);
        var length = (int)(0.22 * recording.Rate);
        var plays = starts.Take(4).Select(s => recording.Left(first + s - 600, length + 1200)).ToList();
        for (var i = 1; i < plays.Count; i++)
        {
            var similarity = BestCorrelation(plays[i - 1], plays[i], length);
            Assert.True(similarity < 0.98, $"plays {i} and {i + 1} of the punch correlate at {similarity:0.0000}: the same sound twice");
        }
    }

    /// <summary>The highest normalised correlation of <paramref name="b"/>'s middle against <paramref name="a"/> shifted by up to 600 frames.</summary>
    private static double BestCorrelation(double[] a, double[] b, int length)
    {
        var best = 0.0;
        var bMiddle = b.AsSpan(600, length);
        double bb = 0;
        foreach (var v in bMiddle)
        {
            bb += v * v;
        }
        for (var shift = 0; shift + length <= a.Length; shift += 2)
        {
            double ab = 0, aa = 0;
            for (var i = 0; i < length; i++)
            {
                var x = a[shift + i];
                ab += x * bMiddle[i];
                aa += x * x;
            }
            if (aa > 0 && bb > 0)
            {
                best = Math.Max(best, ab / Math.Sqrt(aa * bb));
            }
        }
        return best;
    }

    private (Wav Recording, string Stderr) Record(string scene, int seconds)
    {
        Skip.If(display.SkipReason != null, display.SkipReason);
        var missing = PulseNullSink.Missing();
        Skip.If(missing != null, missing);

        using var sink = PulseNullSink.Start();
        using var dir = new TempDir();
        var env = new Dictionary<string, string?>(sink.Environment)
        {
            ["DISPLAY"] = display.Name,
            ["PUNCH_LEAP_SCENE"] = scene,
            ["PUNCH_LEAP_SOUND_LOG"] = "1",
        };
        using var run = DesktopRun.Start(
            new[] { "--data-dir", dir.File("data"), "--screenshot", dir.File("shot.png"), "--after", seconds.ToString(System.Globalization.CultureInfo.InvariantCulture) }, env);
        Assert.True(run.WaitForExit(TimeSpan.FromSeconds(90)) == 0, run.Stderr);
        sink.StopRecording();
        Assert.DoesNotContain("No audio device", run.Stderr);
        return (Wav.Read(sink.Recording), run.Stderr);
    }
}
