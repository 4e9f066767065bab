namespace PunchLeap.Engine;

/// <summary>
/// One graphic to draw this frame, in draw order, as <see cref="UiSystem.DrawList"/> hands it to the backend.
/// </summary>
/// <remarks>
/// <see cref="Rect"/> is in window pixels (origin top left, y down) with every parent's zoom already applied.
/// <see cref="Color"/> is the colour to draw with: the graphic's colour × <see cref="Tint"/>, its alpha multiplied by
/// <see cref="Alpha"/>. Sizes the graphic keeps in canvas units (font size, corner radius, outline width) become
/// pixels when multiplied by <see cref="PixelsPerUnit"/>.
/// <para>Drawing an item: an <see cref="Image"/> fills <see cref="Image.FilledRect"/> of the rect (or the pie of
/// <see cref="Image.RadialSweepDegrees"/> from straight up, clockwise), puts its picture in
/// <see cref="Image.PictureRect"/>, and rounds and outlines by its corner radius and outline width. A
/// <see cref="TextLabel"/> breaks its text with <see cref="TextWrap.Lines"/> at the rect's width, aligns the block in
/// the rect, and draws its shadow and outline first. Outline, shadow and gradient colours take their alpha times
/// <see cref="Alpha"/> as well.</para>
/// </remarks>
public struct UiDrawItem
{
    public Graphic Graphic;
    public RectangleF Rect;

    /// <summary>Opacity of the canvas groups above the graphic, multiplied down the tree.</summary>
    public float Alpha;

    /// <summary>The state tint of the button that targets this graphic; white otherwise.</summary>
    public Color Tint;

    /// <summary>The final colour: graphic colour × tint, alpha × group opacity.</summary>
    public Color Color;

    public float PixelsPerUnit;

    /// <summary>The canvas the graphic belongs to.</summary>
    public Canvas Canvas;

    internal bool BlocksRaycasts;
}
