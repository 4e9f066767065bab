using PunchLeap.Game.Store;

namespace PunchLeap.Game.Options;

/// <summary>Which window sizes a monitor offers, which one a first window takes, and whether a stored place is still on a screen.</summary>
public static class WindowSizes
{
    /// <summary>The usual 16:9 window sizes, smallest first; a monitor offers those that fit inside it.</summary>
    private static readonly (int Width, int Height)[] Common =
    [
        (960, 540), (1280, 720), (1600, 900), (1920, 1080), (2560, 1440), (3200, 1800), (3840, 2160), (5120, 2880),
    ];

    /// <summary>The sizes offered on a monitor: the 16:9 sizes inside it, then the monitor's own size when it is none of them.</summary>
    public static IReadOnlyList<(int Width, int Height)> Choices(int monitorWidth, int monitorHeight)
    {
        var list = Common.Where(s => s.Width <= monitorWidth && s.Height <= monitorHeight).ToList();
        if (monitorWidth > 0 && monitorHeight > 0 && !list.Contains((monitorWidth, monitorHeight)))
        {
            list.Add((monitorWidth, monitorHeight));
        }
        return list;
    }

    /// <summary>
    /// The first window's size when none is stored: the largest 16:9 size within 80 % of the monitor, in steps of
    /// 16 × 9 pixels, but not under the smallest window the game allows (unless the monitor itself is smaller).
    /// </summary>
    public static (int Width, int Height) FirstSize(int monitorWidth, int monitorHeight)
    {
        var steps = (int)Math.Min(monitorWidth * 0.8 / 16, monitorHeight * 0.8 / 9);
        var (width, height) = (steps * 16, steps * 9);
        if (width < OptionsData.MinWidth || height < OptionsData.MinHeight)
        {
            (width, height) = (OptionsData.MinWidth, OptionsData.MinHeight);
        }
        return (Math.Min(width, monitorWidth), Math.Min(height, monitorHeight));
    }

    /// <summary>
    /// The smallest size the player may drag the window to: 960 × 540, or less where the monitor or a size asked for
    /// on the command line is smaller.
    /// </summary>
    public static (int Width, int Height) Minimum(int monitorWidth, int monitorHeight, int startWidth, int startHeight) =>
        (Math.Min(OptionsData.MinWidth, Math.Min(monitorWidth, startWidth)),
            Math.Min(OptionsData.MinHeight, Math.Min(monitorHeight, startHeight)));

    /// <summary>
    /// Whether a window of this size at this place can be got hold of on one of the monitors (x, y, width, height):
    /// a strip along its top, where the title bar is, lies at least partly inside one.
    /// </summary>
    public static bool IsOnAMonitor(int x, int y, int width, int height, IEnumerable<(int X, int Y, int Width, int Height)> monitors)
    {
        // The title bar: the top 32 pixels, of which at least 64 across must be on a screen to drag the window back.
        const int Bar = 32;
        const int Grip = 64;
        foreach (var m in monitors)
        {
            var left = Math.Max(x, m.X);
            var right = Math.Min(x + width, m.X + m.Width);
            var top = Math.Max(y, m.Y);
            var bottom = Math.Min(y + Bar, m.Y + m.Height);
            if (right - left >= Math.Min(Grip, width) && bottom > top)
            {
                return true;
            }
        }
        return false;
    }
}
