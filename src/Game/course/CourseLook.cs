namespace PunchLeap.Game.Course;

/// <summary>The colours of the course, so every level speaks the same visual language.</summary>
public static class CourseLook
{
    /// <summary>Calm pastels of the platforms: the tops are lighter shades of them, the sides darker ones.</summary>
    public static readonly Color[] PlatformTints =
    [
        Color.Hex("#6CC4AE"),
        Color.Hex("#7F9FE6"),
        Color.Hex("#B38AD6"),
        Color.Hex("#EFA877"),
        Color.Hex("#8FCB6C"),
    ];

    public static readonly Color Hazard = Color.Hex("#E8413C");
    public static readonly Color HazardAccent = Color.Hex("#FF9A1F");
    public static readonly Color HazardRail = Color.Hex("#8C3B2E");
    public static readonly Color Finish = Color.Hex("#FFD84A");
    public static readonly Color FinishGlow = Color.Hex("#FFF3B0");
    public static readonly Color StartRing = Color.Hex("#FFFFFF");
    public static readonly Color StartCentre = Color.Hex("#3BB8C9");
    /// <summary>Deeper than any platform top, so a gap between two platforms shows as a dark stripe.</summary>
    public static readonly Color Sea = Color.Hex("#1B5A9E");

    /// <summary>The light that fills the finish gate.</summary>
    public static readonly Color FinishLight = Color.Hex("#FFF6C8").WithAlpha(0.3f);
    public static readonly Color Hint = Color.Hex("#FFFFFF");

    /// <summary>The light strip and posts of a checkpoint: clear of the finish's gold and the hazards' reds.</summary>
    public static readonly Color Checkpoint = Color.Hex("#9FF3FF");

    public static Color PlatformTint(int tint) => PlatformTints[((tint % PlatformTints.Length) + PlatformTints.Length) % PlatformTints.Length];

    public static Color PlatformSide(int tint) => Color.Lerp(PlatformTint(tint), Color.Black, 0.3f);

    public static Color PlatformTop(int tint) => Color.Lerp(PlatformTint(tint), Color.White, 0.4f);

    /// <summary>The light lip around a top: the edge to jump from stands out against the dark side below it.</summary>
    public static Color PlatformRim(int tint) => Color.Lerp(PlatformTint(tint), Color.White, 0.8f);
}
