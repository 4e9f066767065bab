/*
 * Names the entries through which GameDataMgr saves and reloads OptionsData; changing a string
 * makes choices stored under the old one read as absent.
 */
namespace PunchLeap.Game.Store;

/// <summary>The stored-settings keys of <see cref="OptionsData"/>, one a choice.</summary>
public static class OptionKeys
{
    public const string Fullscreen = "Fullscreen";
    public const string WindowWidth = "WindowWidth";
    public const string WindowHeight = "WindowHeight";
    /// <summary>
    /// An absent coordinate reads as int.MinValue, which fails the MaxPosition check, because 0 is
    /// a valid position.
    /// </summary>
    public const string WindowX = "WindowX";
    public const string WindowY = "WindowY";
    public const string VSync = "VSync";
    public const string FrameCap = "FrameCap";
    /// <summary>
    /// Holds the number of a CameraShakeLevel, so renumbering that enum changes what stored values
    /// mean.
    /// </summary>
    public const string CameraShake = "CameraShake";
    public const string ReduceFlashes = "ReduceFlashes";
    public const string HazardOutlines = "HazardOutlines";
    public const string TextSize = "TextSize";
    public const string HoldToPunch = "HoldToPunch";

    /// <summary>Every key, in the order they are written.</summary>
    public static readonly string[] All =
    [
        Fullscreen, WindowWidth, WindowHeight, WindowX, WindowY, VSync, FrameCap, CameraShake, ReduceFlashes,
        HazardOutlines, TextSize, HoldToPunch,
    ];
}
