namespace PunchLeap.Engine;

/// <summary>Text in a UI rectangle, wrapped to its width; '\n' breaks lines.</summary>
public sealed class TextLabel : Graphic
{
    public string Text { get; set; } = "";

    /// <summary>Font size in canvas units.</summary>
    public float FontSize { get; set; } = 28;

    public TextAlign Alignment { get; set; } = TextAlign.MiddleCenter;
    public bool Wrap { get; set; } = true;

    /// <summary>An outline keeps the text readable over the 3D scene.</summary>
    public Color OutlineColor { get; set; } = Color.Clear;
    public float OutlineWidth { get; set; }

    public Color ShadowColor { get; set; } = Color.Clear;

    public TextLabel()
    {
        RaycastTarget = false;
    }
}
