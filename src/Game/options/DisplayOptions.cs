using PunchLeap.Game.Platform;
using PunchLeap.Game.Store;

namespace PunchLeap.Game.Options;

/// <summary>
/// The Display choices, each applied to the window at once and stored at once, and the window's size and place as the
/// player leaves them.
/// </summary>
public static class DisplayOptions
{
    private static OptionsData Options => GameDataMgr.Instance.options;

    public static void SetFullscreen(bool on)
    {
        Options.fullscreen = on;
        GameDataMgr.Instance.SaveOptionsData();
        GameWindow.Instance.SetFullscreen(on);
    }

    /// <summary>What F11 and Alt+Enter do: the window's own state decides, since a flag may have started it otherwise.</summary>
    public static void ToggleFullscreen() => SetFullscreen(!GameWindow.Instance.IsFullscreen);

    public static void SetWindowSize(int width, int height)
    {
        Options.windowWidth = width;
        Options.windowHeight = height;
        GameDataMgr.Instance.SaveOptionsData();
        GameWindow.Instance.SetSize(width, height);
    }

    public static void SetVSync(bool on)
    {
        Options.vsync = on;
        GameDataMgr.Instance.SaveOptionsData();
        GameWindow.Instance.SetVSync(on);
    }

    public static void SetFrameCap(int framesPerSecond)
    {
        Options.frameCap = framesPerSecond;
        GameDataMgr.Instance.SaveOptionsData();
        GameWindow.Instance.SetFrameCap(framesPerSecond);
    }

    /// <summary>
    /// Stores the windowed window's size and place as the player left them (the desktop calls it when either
    /// changes). Sizes under the smallest the game allows are not stored: only a command-line size makes those.
    /// </summary>
    public static void RememberWindow(int width, int height, int x, int y)
    {
        var o = Options;
        if (width >= OptionsData.MinWidth && height >= OptionsData.MinHeight && width <= OptionsData.MaxSide && height <= OptionsData.MaxSide)
        {
            o.windowWidth = width;
            o.windowHeight = height;
        }
        if (Math.Abs(x) <= OptionsData.MaxPosition && Math.Abs(y) <= OptionsData.MaxPosition)
        {
            o.windowX = x;
            o.windowY = y;
            o.hasWindowPosition = true;
        }
        GameDataMgr.Instance.SaveOptionsData();
    }
}
