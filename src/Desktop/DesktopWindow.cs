using PunchLeap.Game.Options;
using PunchLeap.Game.Platform;
using Raylib_cs;

namespace PunchLeap.Desktop;

/// <summary>
/// The game's window seam over raylib's window: fullscreen is borderless at the monitor's size, and the windowed size
/// asked for while fullscreen is applied once the window is windowed again.
/// </summary>
internal sealed class DesktopWindow : IGameWindow
{
    private (int Width, int Height)? pendingSize;

    public (int Width, int Height) MonitorSize
    {
        get
        {
            var monitor = Raylib.GetCurrentMonitor();
            return (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        }
    }

    public bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>The windowed size: the window's own while windowed, the size it goes back to while fullscreen.</summary>
    public (int Width, int Height) Size => pendingSize ?? WindowedSize;

    /// <summary>What the window measured last while it was windowed.</summary>
    public (int Width, int Height) WindowedSize { get; set; }

    public bool IsFocused => Raylib.IsWindowFocused();

    public bool IsMinimised => Raylib.IsWindowMinimized();

    public void SetFullscreen(bool on)
    {
        if (on == IsFullscreen)
        {
            return;
        }
        Raylib.ToggleBorderlessWindowed();
        if (!on && pendingSize is { } size)
        {
            pendingSize = null;
            Resize(size.Width, size.Height);
        }
    }

    public void SetSize(int width, int height)
    {
        if (IsFullscreen)
        {
            pendingSize = (width, height);
            return;
        }
        Resize(width, height);
    }

    public void SetVSync(bool on)
    {
        if (on)
        {
            Raylib.SetWindowState(ConfigFlags.VSyncHint);
        }
        else
        {
            Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }
    }

    public void SetFrameCap(int framesPerSecond) => Raylib.SetTargetFPS(Math.Max(0, framesPerSecond));

    /// <summary>Every monitor as (x, y, width, height) on the desktop.</summary>
    public static IEnumerable<(int X, int Y, int Width, int Height)> Monitors()
    {
        var count = Raylib.GetMonitorCount();
        for (var i = 0; i < count; i++)
        {
            var at = Raylib.GetMonitorPosition(i);
            yield return ((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i));
        }
    }

    /// <summary>Centres the window on its monitor.</summary>
    private static void Centre(int width, int height)
    {
        var monitor = Raylib.GetCurrentMonitor();
        var at = Raylib.GetMonitorPosition(monitor);
        Raylib.SetWindowPosition((int)at.X + (Raylib.GetMonitorWidth(monitor) - width) / 2,
            (int)at.Y + (Raylib.GetMonitorHeight(monitor) - height) / 2);
    }

    /// <summary>Resizes in place, or centred when the new size would leave the window's top edge off every monitor.</summary>
    private void Resize(int width, int height)
    {
        Raylib.SetWindowSize(width, height);
        WindowedSize = (width, height);
        var at = Raylib.GetWindowPosition();
        var x = (int)at.X;
        var y = (int)at.Y;
        var monitor = Raylib.GetCurrentMonitor();
        var m = Raylib.GetMonitorPosition(monitor);
        var inside = x >= (int)m.X && y >= (int)m.Y && x + width <= (int)m.X + Raylib.GetMonitorWidth(monitor)
            && y + height <= (int)m.Y + Raylib.GetMonitorHeight(monitor);
        if (!inside || !WindowSizes.IsOnAMonitor(x, y, width, height, Monitors()))
        {
            Centre(width, height);
        }
    }
}
