using System.Runtime.InteropServices;

namespace PunchLeap.Desktop;

/// <summary>
/// Whether a window can open at all, asked before raylib is. Without a display its window library prints warnings and
/// the program then dies on a null window (a crash, not an error); here it is one line and exit code 1.
/// </summary>
/// <remarks>
/// The raylib build this program ships draws through X11 only. A Wayland desktop runs X11 programs through Xwayland,
/// which sets DISPLAY like any X server, so it passes the same check; a Wayland session without Xwayland cannot show
/// this window, and the line says what it lacks.
/// </remarks>
internal static partial class DisplayCheck
{
    private const string Lib = "libX11.so.6";
    public const string NoDisplay = "cannot open a window: no display";

    /// <summary>Null when an X display answers; else the line to print.</summary>
    public static string? Problem() => OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD()
        ? Problem(Environment.GetEnvironmentVariable, TryConnect)
        : null;

    /// <summary>The check itself, given the environment and a way to try the X server (tests pass their own).</summary>
    internal static string? Problem(Func<string, string?> environment, Func<bool?> connect)
    {
        if (string.IsNullOrEmpty(environment("DISPLAY")))
        {
            return string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"))
                ? NoDisplay
                : NoDisplay + " (this is a Wayland session without Xwayland: DISPLAY is not set, and the window needs X11)";
        }
        return connect() switch
        {
            true => null,
            false => NoDisplay,
            null => NoDisplay + $" ({Lib} cannot be loaded)",
        };
    }

    private static nint probe;

    /// <summary>
    /// Closes the connection the check opened; call once the window is open. Kept open until then because an X server
    /// with no other client (Xvfb, as under xvfb-run) resets itself when its last client leaves, and a window asked for
    /// during that reset fails to open: one start in four under load.
    /// </summary>
    public static void Release()
    {
        if (probe != 0)
        {
            _ = XCloseDisplay(probe);
            probe = 0;
        }
    }

    /// <summary>True when the display of DISPLAY answers, false when not, null when there is no X library.</summary>
    private static bool? TryConnect()
    {
        try
        {
            var display = XOpenDisplay(0);
            if (display == 0)
            {
                return false;
            }
            Release();
            probe = display;
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [LibraryImport(Lib)]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport(Lib)]
    private static partial int XCloseDisplay(nint display);
}
