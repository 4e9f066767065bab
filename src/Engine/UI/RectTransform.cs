using System.Numerics;

namespace PunchLeap.Engine;

/// <summary>
/// The rectangle of a UI element inside its parent's rectangle, in canvas units with the origin at the top left and
/// Y pointing down. Anchors are fractions of the parent (0,0 top left, 1,1 bottom right); with both anchors at one
/// point the element has <see cref="Size"/>; with stretched anchors the offsets inset it from the anchor box.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    /// <summary>The point of the element that sits at <see cref="AnchoredPosition"/> (0.5,0.5 the centre).</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Offset of the pivot from the anchor reference point.</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>Size added to the anchor box: the full size when the anchors meet at a point.</summary>
    public Vector2 Size { get; set; } = new(100, 100);

    /// <summary>Uniform zoom of the element and its children about its pivot (panel animations).</summary>
    public float Scale { get; set; } = 1f;

    /// <summary>The laid-out rectangle in window pixels (x, y, width, height), set by the UI system each frame.</summary>
    public RectangleF ScreenRect { get; internal set; }

    /// <summary>Window pixels per canvas unit at this element, the canvas scale times every zoom above and on it.</summary>
    public float PixelsPerUnit { get; internal set; } = 1f;

    /// <summary>The frame number of the last layout that reached this element (0 before its first).</summary>
    public long LayoutFrame { get; internal set; }

    /// <summary>Stretches to fill the parent, inset by the given margins.</summary>
    public RectTransform Stretch(float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        AnchoredPosition = new Vector2((left - right) / 2f, (top - bottom) / 2f);
        Size = new Vector2(-(left + right), -(top + bottom));
        return this;
    }

    /// <summary>Places a fixed-size element with its pivot at an anchor point of the parent plus an offset.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 size, Vector2 offset = default, Vector2? pivot = null)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = pivot ?? anchor;
        Size = size;
        AnchoredPosition = offset;
        return this;
    }
}
