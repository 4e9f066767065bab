namespace PunchLeap.Engine;

/// <summary>
/// A coloured rectangle, optionally rounded and outlined, with an optional picture. A filled image shows only
/// <see cref="FillAmount"/> of itself, cut horizontally, vertically or radially.
/// </summary>
public sealed class Image : Graphic
{
    private float fillAmount = 1f;

    /// <summary>A picture by name: a registered texture path or one of the backend's drawn icons ("icon/coin").</summary>
    public string? Picture { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Keeps the picture's proportions inside the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Corner radius in canvas units (0 for square corners).</summary>
    public float CornerRadius { get; set; }

    public Color OutlineColor { get; set; } = Color.Clear;
    public float OutlineWidth { get; set; }

    /// <summary>A second colour for a vertical gradient from <see cref="Graphic.Color"/> at the top; none for flat.</summary>
    public Color? GradientBottom { get; set; }

    /// <summary>
    /// The part of <paramref name="rect"/> a horizontal (from the left) or vertical (from the bottom) fill shows; the
    /// whole rect for a simple image or a radial fill (see <see cref="RadialSweepDegrees"/>).
    /// </summary>
    public RectangleF FilledRect(RectangleF rect)
    {
        if (Type != ImageType.Filled)
        {
            return rect;
        }
        return FillMethod switch
        {
            FillMethod.Horizontal => rect with { Width = rect.Width * fillAmount },
            FillMethod.Vertical => new RectangleF(rect.X, rect.Bottom - rect.Height * fillAmount, rect.Width, rect.Height * fillAmount),
            _ => rect,
        };
    }

    /// <summary>
    /// A radial fill's pie: it starts straight up and sweeps clockwise by this many degrees (360 × fill amount).
    /// </summary>
    public float RadialSweepDegrees => 360f * fillAmount;

    /// <summary>
    /// Where a picture of the given size goes in <paramref name="rect"/>: the whole rect, or with
    /// <see cref="PreserveAspect"/> the largest centred rect of the picture's proportions.
    /// </summary>
    public RectangleF PictureRect(RectangleF rect, float pictureWidth, float pictureHeight)
    {
        if (!PreserveAspect || pictureWidth <= 0 || pictureHeight <= 0 || rect.Width <= 0 || rect.Height <= 0)
        {
            return rect;
        }
        var scale = MathF.Min(rect.Width / pictureWidth, rect.Height / pictureHeight);
        var w = pictureWidth * scale;
        var h = pictureHeight * scale;
        return new RectangleF(rect.X + (rect.Width - w) / 2f, rect.Y + (rect.Height - h) / 2f, w, h);
    }
}
