namespace PunchLeap.Game.Store;

/// <summary>
/// The display, window and accessibility choices of the Options panel, as stored. Each has a key of its own in the
/// stored settings (<see cref="OptionKeys"/>); a value the game could not have written reads as the default.
/// </summary>
public sealed class OptionsData
{
    /// <summary>Frame caps the player can choose; 0 is no cap.</summary>
    public static readonly int[] FrameCaps = [30, 60, 120, 144, 0];

    /// <summary>Body text sizes the player can choose, in per cent.</summary>
    public static readonly int[] TextSizes = [100, 125, 150];

    /// <summary>Width and height below which a window is not stored, nor shrunk by the player.</summary>
    public const int MinWidth = 960;
    public const int MinHeight = 540;

    /// <summary>Largest window side the game stores; a larger one is damage, not a screen.</summary>
    public const int MaxSide = 16384;

    /// <summary>How far off the origin a stored window position may lie; beyond it the value is damage.</summary>
    public const int MaxPosition = 100000;

    public bool fullscreen;

    /// <summary>The windowed size; 0 × 0 when none is stored (the first window then fits the monitor).</summary>
    public int windowWidth;
    public int windowHeight;

    /// <summary>Where the windowed window stood, when <see cref="hasWindowPosition"/>.</summary>
    public int windowX;
    public int windowY;
    public bool hasWindowPosition;

    public bool vsync = true;

    /// <summary>Frames a second at most, one of <see cref="FrameCaps"/>; 0 is no cap.</summary>
    public int frameCap = 60;

    public CameraShakeLevel cameraShake = CameraShakeLevel.Full;
    public bool reduceFlashes;
    public bool hazardOutlines;

    /// <summary>Body text size in per cent, one of <see cref="TextSizes"/>.</summary>
    public int textSize = 100;

    /// <summary>Holding the attack key or button repeats the punches of the combo.</summary>
    public bool holdToPunch;

    public bool HasWindowSize => windowWidth > 0 && windowHeight > 0;
}

/// <summary>How much the camera shakes on a knock-out.</summary>
public enum CameraShakeLevel
{
    Full = 0,
    Less = 1,
    Off = 2,
}
