namespace PunchLeap.Game;

/// <summary>The colours of the course, so every level speaks the same visual language.</summary>
public static class CourseLook
{
    /// <summary>Calm pastels for platform sides; the tops are lighter shades of them.</summary>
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
    public static readonly Color Sea = Color.Hex("#2F8FD8");
    public static readonly Color Hint = Color.Hex("#FFFFFF");

    public static Color PlatformSide(int tint) => PlatformTints[((tint % PlatformTints.Length) + PlatformTints.Length) % PlatformTints.Length];

    public static Color PlatformTop(int tint) => Color.Lerp(PlatformSide(tint), Color.White, 0.4f);

    public static Color PlatformRim(int tint) => Color.Lerp(PlatformSide(tint), Color.Black, 0.28f);
}
