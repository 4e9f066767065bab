using PunchLeap.Game.Store;

namespace PunchLeap.Game.Platform;

/// <summary>
/// A window with no screen behind it: it takes every request as done and writes it down, and its monitor, focus and
/// minimised state are whatever a test sets.
/// </summary>
public sealed class HeadlessWindow : IGameWindow
{
    private readonly List<string> requests = new();

    public (int Width, int Height) MonitorSize { get; set; } = (1920, 1080);
    public bool IsFullscreen { get; private set; }
    public (int Width, int Height) Size { get; private set; } = (1280, 720);
    public bool IsFocused { get; set; } = true;
    public bool IsMinimised { get; set; }
    public bool VSync { get; private set; } = true;
    public int FrameCap { get; private set; } = 60;

    /// <summary>A window as the desktop opens one from the stored choices; opening it asks nothing of it.</summary>
    public static HeadlessWindow OpenedWith(OptionsData options) => new()
    {
        IsFullscreen = options.fullscreen,
        Size = options.HasWindowSize ? (options.windowWidth, options.windowHeight) : (1280, 720),
        VSync = options.vsync,
        FrameCap = options.frameCap,
    };

    /// <summary>Every request in order, as "fullscreen on", "size 1280x720", "vsync off", "fps 144".</summary>
    public IReadOnlyList<string> Requests => requests;

    public void SetFullscreen(bool on)
    {
        IsFullscreen = on;
        requests.Add(on ? "fullscreen on" : "fullscreen off");
    }

    public void SetSize(int width, int height)
    {
        Size = (width, height);
        requests.Add(FormattableString.Invariant($"size {width}x{height}"));
    }

    public void SetVSync(bool on)
    {
        VSync = on;
        requests.Add(on ? "vsync on" : "vsync off");
    }

    public void SetFrameCap(int framesPerSecond)
    {
        FrameCap = framesPerSecond;
        requests.Add(FormattableString.Invariant($"fps {framesPerSecond}"));
    }
}
