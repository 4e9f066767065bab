namespace PunchLeap.Game.Panels;

/// <summary>
/// Keeps an element stretched over its canvas laid out on at least the canvas's reference width. The canvases keep
/// their height, so a window squarer than the reference (4:3, 5:4) has fewer units across than a layout made for
/// 16:9: groups anchored to opposite sides run into each other or into the middle, and a wide card leaves the
/// window with its close button. On such a window the element is laid out on the reference width and zoomed down
/// to fill the window instead; on a window as wide as the reference or wider it just fills the canvas.
/// </summary>
public sealed class ReferenceWidthFit : Behaviour
{
    private Canvas? canvas;

    /// <summary>The zoom the element is drawn at: 1 on a wide window, below 1 on a squarer one.</summary>
    public float Zoom { get; private set; } = 1f;

    protected override void OnEnabled() => Apply();

    protected override void OnUpdate() => Apply();

    private void Apply()
    {
        var rect = GetComponent<RectTransform>();
        if (rect == null || Context.ScreenWidth <= 0 || Context.ScreenHeight <= 0)
        {
            return;
        }
        // Looked up until found: a panel is built before it is put under the canvas.
        canvas ??= Owner.GetComponentInParent<Canvas>();
        var (width, height, match) = canvas is { } c
            ? (c.ReferenceWidth, c.ReferenceHeight, c.MatchWidthOrHeight)
            : (1280f, 720f, 1f);
        var scale = UiSystem.ScaleFactorFor(Context.ScreenWidth, Context.ScreenHeight, width, height, match);
        var across = Context.ScreenWidth / scale;
        var down = Context.ScreenHeight / scale;
        Zoom = across < width ? across / width : 1f;
        rect.Stretch();
        rect.Size = new Vector2(across / Zoom - across, down / Zoom - down);
        rect.Scale = Zoom;
    }
}
