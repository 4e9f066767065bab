namespace PunchLeap.Game.Platform;

/// <summary>
/// The game's window as the game may ask of it: its display mode, size, vsync and frame cap, and whether the player is
/// looking at it. The desktop implements it over its real window; a headless host keeps <see cref="HeadlessWindow"/>.
/// </summary>
public interface IGameWindow
{
    /// <summary>The size of the monitor the window is on, in pixels.</summary>
    (int Width, int Height) MonitorSize { get; }

    bool IsFullscreen { get; }

    /// <summary>The windowed size now, in pixels.</summary>
    (int Width, int Height) Size { get; }

    /// <summary>False while another window has the keyboard.</summary>
    bool IsFocused { get; }

    bool IsMinimised { get; }

    /// <summary>Fullscreen (borderless, the monitor's size) or back to the windowed size.</summary>
    void SetFullscreen(bool on);

    /// <summary>The windowed size; kept for later while the window is fullscreen.</summary>
    void SetSize(int width, int height);

    void SetVSync(bool on);

    /// <summary>Frames a second at most; 0 lifts the cap.</summary>
    void SetFrameCap(int framesPerSecond);
}
