using System.Globalization;
using PunchLeap.Engine;
using PunchLeap.Game.Options;
using PunchLeap.Game.Store;
using Raylib_cs;

namespace PunchLeap.Desktop;

/// <summary>
/// Where the window opens and what of it is kept: the stored size and place (a place no longer on any monitor is
/// dropped), the first size on a monitor when none is stored, the smallest size the player may drag it to, and the
/// windowed size and place stored whenever the player changes them.
/// </summary>
internal sealed class WindowPlacement
{
    /// <summary>Frames to wait after a switch to or from fullscreen before the window's size counts as the player's.</summary>
    private const int SettleFrames = 10;

    private (int W, int H, int X, int Y)? last;
    private int settling;

    /// <summary>
    /// Sizes and places the hidden window just opened. The command line wins for this run (--size) without being
    /// stored; otherwise the stored size and place, else a size that fits the monitor, centred.
    /// </summary>
    public static void Place(LaunchOptions options, OptionsData stored)
    {
        var monitor = Raylib.GetCurrentMonitor();
        var (monitorWidth, monitorHeight) = (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        var fits = stored.HasWindowSize && stored.windowWidth <= monitorWidth && stored.windowHeight <= monitorHeight;
        var (width, height) = options.SizeGiven ? (options.Width, options.Height)
            : fits ? (stored.windowWidth, stored.windowHeight)
            : WindowSizes.FirstSize(monitorWidth, monitorHeight);
        Raylib.SetWindowSize(width, height);
        var (minWidth, minHeight) = WindowSizes.Minimum(monitorWidth, monitorHeight, width, height);
        Raylib.SetWindowMinSize(minWidth, minHeight);
        var placed = stored.hasWindowPosition && WindowSizes.IsOnAMonitor(stored.windowX, stored.windowY, width, height, DesktopWindow.Monitors());
        // Each question to the display is a round trip to the X server: the monitor is asked about once.
        var (x, y) = (stored.windowX, stored.windowY);
        if (!placed)
        {
            var corner = Raylib.GetMonitorPosition(monitor);
            (x, y) = ((int)corner.X + (monitorWidth - width) / 2, (int)corner.Y + (monitorHeight - height) / 2);
        }
        Raylib.SetWindowPosition(x, y);
        EngineContext.Current.Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"Window {width}x{height} {(placed ? "at its stored place" : "centred")} {x},{y} on a "
            + $"{monitorWidth}x{monitorHeight} monitor, smallest {minWidth}x{minHeight}"));
    }

    /// <summary>
    /// Once the window is shown: fullscreen when --fullscreen or the stored choice says so, and the frame cap of --fps or
    /// the stored one. Gives the seam the game then reaches the window through.
    /// </summary>
    public static DesktopWindow Start(LaunchOptions options, OptionsData stored)
    {
        var window = new DesktopWindow { WindowedSize = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight()) };
        if (options.Fullscreen || stored.fullscreen)
        {
            Raylib.ToggleBorderlessWindowed();
        }
        var fps = options.FpsGiven ? options.Fps : stored.frameCap;
        Raylib.SetTargetFPS(fps);
        EngineContext.Current.Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"Window {(window.IsFullscreen ? "fullscreen" : "windowed")}, vsync {(stored.vsync ? "on" : "off")}, frame cap {(fps == 0 ? "none" : fps)}"));
        return window;
    }

    /// <summary>After a switch of display mode the window's size moves for a few frames; none of that is the player's.</summary>
    public void Settle() => settling = SettleFrames;

    /// <summary>Once a frame: stores the windowed size and place when the player has changed them.</summary>
    public void Track(DesktopWindow window)
    {
        if (window.IsFullscreen || window.IsMinimised)
        {
            return;
        }
        var at = Raylib.GetWindowPosition();
        var now = (W: Raylib.GetScreenWidth(), H: Raylib.GetScreenHeight(), X: (int)at.X, Y: (int)at.Y);
        if (settling > 0)
        {
            settling--;
            last = now;
            return;
        }
        window.WindowedSize = (now.W, now.H);
        // The size and place the window opened with are not stored: a size from the command line is for that run only.
        if (last is { } before && before != now)
        {
            DisplayOptions.RememberWindow(now.W, now.H, now.X, now.Y);
        }
        last = now;
    }
}
