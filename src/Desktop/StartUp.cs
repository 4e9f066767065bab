using PunchLeap.Desktop.Audio;
using PunchLeap.Desktop.Input;
using PunchLeap.Desktop.Text;
using Raylib_cs;

namespace PunchLeap.Desktop;

/// <summary>
/// The part of the start that needs no window, run on a worker thread while the main thread opens the window: the
/// sound device (on Linux), the window's icons decoded, the text font read and its character map parsed, the X
/// connection that catches quick clicks made and the input's key table built. None of it touches the engine, the
/// window or GL, and the main thread takes the results only after the window is open.
/// </summary>
internal sealed class StartUp
{
    private readonly BesideTheWindow<Opened> work;

    /// <summary>
    /// Whether the sound device is opened on the worker. Linux's sound systems do not mind which thread opens the
    /// device; on Windows the audio layer sets up COM on the thread that opens it, so there it stays on the main one.
    /// </summary>
    private static bool AudioBeside => OperatingSystem.IsLinux();

    private StartUp(string fontPath) => work = new BesideTheWindow<Opened>("Start-up", () =>
    {
        var audioReady = AudioBeside && AudioPlayer.OpenDevice();
        var icons = WindowIdentity.LoadIcons();
        string? fontProblem = null;
        var fonts = FontSet.Load(fontPath, p => fontProblem = p);
        var rawButtons = X11RawButtons.TryOpen(out var rawButtonsProblem);
        InputReader.Prepare();
        return new Opened(audioReady, icons, fonts, fontProblem, rawButtons, rawButtonsProblem);
    });

    /// <summary>Starts the work; <see cref="Finish"/> waits for it.</summary>
    public static StartUp Begin(string fontPath) => new(fontPath);

    /// <summary>What the work made, handed to the main thread.</summary>
    /// <param name="AudioReady">Whether the sound device is open.</param>
    /// <param name="Icons">The icons, for the window to take and free.</param>
    /// <param name="Fonts">The font; null when it cannot be used, and then <paramref name="FontProblem"/> says why, for the log.</param>
    /// <param name="RawButtons">The quick clicks' connection; null where there is none, and then <paramref name="RawButtonsProblem"/> says why.</param>
    public readonly record struct Opened(bool AudioReady, Image[] Icons, FontSet? Fonts, string? FontProblem,
        X11RawButtons? RawButtons, string? RawButtonsProblem);

    /// <summary>Waits for the work begun.</summary>
    public Opened Finish()
    {
        var opened = work.Finish();
        return AudioBeside ? opened : opened with { AudioReady = AudioPlayer.OpenDevice() };
    }

    /// <summary>Gives back what <see cref="Finish"/> handed over when the game does not start after all.</summary>
    public static void Abandon(Opened opened)
    {
        AudioPlayer.CloseDevice(opened.AudioReady);
        WindowIdentity.Unload(opened.Icons);
        opened.RawButtons?.Dispose();
    }
}
