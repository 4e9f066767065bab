using PunchLeap.Game.Store;

namespace PunchLeap.Game.Options;

/// <summary>The Accessibility choices as the parts of the game that follow them read them, each stored with the other options.</summary>
public static class Accessibility
{
    private static OptionsData Options => GameDataMgr.Instance.options;

    /// <summary>How much of a camera shake plays: all of it, a third, or none.</summary>
    public static float ShakeScale => Options.cameraShake switch
    {
        CameraShakeLevel.Off => 0f,
        CameraShakeLevel.Less => 0.35f,
        _ => 1f,
    };

    /// <summary>How bright hit flashes and the win confetti are against their full strength.</summary>
    public static float FlashScale => Options.reduceFlashes ? 0.3f : 1f;

    /// <summary>Hazards carry a black-and-white striped rim that reads without colour.</summary>
    public static bool HazardOutlines => Options.hazardOutlines;

    /// <summary>The body text's size against its designed size.</summary>
    public static float TextScale => Options.textSize / 100f;

    /// <summary>Holding the attack key or button goes on punching.</summary>
    public static bool HoldToPunch => Options.holdToPunch;

    public static void SetCameraShake(CameraShakeLevel level) => Store(o => o.cameraShake = level);

    public static void SetReduceFlashes(bool on) => Store(o => o.reduceFlashes = on);

    public static void SetHazardOutlines(bool on) => Store(o => o.hazardOutlines = on);

    public static void SetTextSize(int percent) => Store(o => o.textSize = percent);

    public static void SetHoldToPunch(bool on) => Store(o => o.holdToPunch = on);

    private static void Store(Action<OptionsData> change)
    {
        change(Options);
        GameDataMgr.Instance.SaveOptionsData();
    }
}
