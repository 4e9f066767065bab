namespace PunchLeap.Engine;

/// <summary>
/// The root of a UI tree. Lays its elements out for the window by scaling a reference resolution, matching the
/// window's width, height or a blend of both.
/// </summary>
public sealed class Canvas : Component
{
    public float ReferenceWidth { get; set; } = 1280;
    public float ReferenceHeight { get; set; } = 720;

    /// <summary>0 scales by width, 1 by height, between blends the two (logarithmically).</summary>
    public float MatchWidthOrHeight { get; set; } = 1f;

    /// <summary>Canvases with a higher order draw on top and get the pointer first.</summary>
    public int SortOrder { get; set; }

    /// <summary>Pixels per canvas unit, set by the UI system each frame.</summary>
    public float ScaleFactor { get; internal set; } = 1f;

    /// <summary>Joins the layout when it becomes active; an object marked persistent keeps it across scene loads.</summary>
    protected internal override void OnEnabled() => Context.Ui.Register(this);

    /// <summary>Leaves the layout while switched off, hidden or destroyed.</summary>
    protected internal override void OnDisabled() => Context.Ui.Unregister(this);
}
