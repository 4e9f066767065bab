using PunchLeap.Desktop.Text;
using PunchLeap.Engine;

namespace PunchLeap.Desktop.Rendering;

/// <summary>
/// Draws the UI model over the scene: the engine's draw list in its order (later on top), each rectangle already
/// laid out in window pixels, with canvas-group opacity and button tints already in its colour.
/// </summary>
/// <remarks>
/// Sizes the model keeps in canvas units (corner radius, outline width, font size) are multiplied by the item's
/// pixels per unit, so a panel keeps its proportions and its text stays sharp at every window size. A radial fill
/// sweeps clockwise from twelve o'clock; a vertical one grows from the bottom; a horizontal one from the left.
/// </remarks>
internal sealed class UiRenderer : IDisposable
{
    private readonly TextPainter text;
    private readonly UiOutput output;
    private readonly Shapes2D shapes;
    private readonly IconPainter icons = new();
    private readonly SceneViewRenderer views = new();
    private readonly HashSet<string> unknownPictures = new(StringComparer.Ordinal);
    private readonly Log? log;
    private IconRegistry? registry;

    /// <param name="output">Where the drawing goes: raylib when not given.</param>
    public UiRenderer(TextPainter text, Log? log = null, UiOutput? output = null)
    {
        this.text = text;
        this.log = log;
        this.output = output ?? UiOutput.Raylib;
        shapes = new Shapes2D(this.output);
    }

    public int ItemsDrawn { get; private set; }

    /// <summary>Batches the last frame's UI was drawn in: one, one more for every change of atlas, and the scene views' own.</summary>
    public int DrawCalls { get; private set; }

    public void Draw(EngineContext context)
    {
        var list = context.Ui.DrawList;
        registry = context.Icons;
        ItemsDrawn = 0;
        DrawCalls = 0;
        views.Prepare(list);
        if (list.Length == 0)
        {
            return;
        }
        var changesBefore = Shapes2D.TextureChanges;
        Shapes2D.Begin();
        var first = text.LastBucket ?? text.BucketFor(24);
        if (first != null)
        {
            Shapes2D.UseTexture(first.Texture, first.White);
        }
        foreach (ref readonly var item in list)
        {
            if (item.Color.A <= 0.002f && item.Graphic is not Image { OutlineWidth: > 0 })
            {
                continue;
            }
            switch (item.Graphic)
            {
                case Image image:
                    DrawImage(image, item);
                    break;
                case TextLabel label:
                    DrawLabel(label, item);
                    if (text.LastBucket is { } b)
                    {
                        Shapes2D.UseTexture(b.Texture, b.White);
                    }
                    break;
                case SceneView view:
                    views.Draw(view, item);
                    break;
            }
            ItemsDrawn++;
        }
        DrawFocus(context.Ui);
        Shapes2D.End();
        DrawCalls = 1 + Shapes2D.TextureChanges - changesBefore + views.DrawCalls;
    }

    /// <summary>
    /// The keyboard and pad focus: a warm gold ring just outside the control, following its corners, with a dark
    /// hairline inside it so it reads on the bright buttons and on the pale cards alike.
    /// </summary>
    private void DrawFocus(UiSystem ui)
    {
        if (!ui.FocusVisible || ui.Focused == null || ui.Focused.IsDestroyed)
        {
            return;
        }
        var ppu = ui.FocusPixelsPerUnit;
        var pad = 7f * ppu;
        var r = ui.FocusRect;
        var ring = new RectangleF(r.X - pad, r.Y - pad, r.Width + pad * 2f, r.Height + pad * 2f);
        var radius = ui.FocusCornerRadius + pad;
        shapes.Outline(ring, radius, MathF.Max(3f, 5f * ppu), new Raylib_cs.Color(255, 204, 51, 255));
        var inner = new RectangleF(r.X - pad * 0.35f, r.Y - pad * 0.35f, r.Width + pad * 0.7f, r.Height + pad * 0.7f);
        shapes.Outline(inner, ui.FocusCornerRadius + pad * 0.35f, MathF.Max(1f, 1.5f * ppu), new Raylib_cs.Color(90, 54, 0, 200));
    }

    private void DrawImage(Image image, in UiDrawItem item)
    {
        var rect = item.Rect;
        var ppu = item.PixelsPerUnit;
        var color = item.Color;

        if (!string.IsNullOrEmpty(image.Picture))
        {
            // Only a registered icon is drawn: a name the game never registered is as unknown as a misspelt one.
            if (registry!.Contains(image.Picture) && output.Icon(icons, image.Picture, rect, Colors.ToRaylib(color)))
            {
                return;
            }
            if (unknownPictures.Add(image.Picture))
            {
                log?.Warn($"Unknown picture \"{image.Picture}\": drawn as a plain rectangle");
            }
        }

        var radius = image.CornerRadius * ppu;
        var top = Colors.ToRaylib(color);
        var bottom = image.GradientBottom is { } g
            ? Colors.ToRaylib(g * item.Tint with { A = g.A * item.Tint.A * item.Alpha })
            : top;

        if (image.Type == ImageType.Filled && image.FillAmount < 1f)
        {
            var amount = image.FillAmount;
            if (amount > 0f)
            {
                switch (image.FillMethod)
                {
                    case FillMethod.Horizontal:
                        shapes.FillCut(rect, radius, top, bottom, rect.X + rect.Width * amount, null);
                        break;
                    case FillMethod.Vertical:
                        shapes.FillCut(rect, radius, top, bottom, null, rect.Bottom - rect.Height * amount);
                        break;
                    default:
                        shapes.FillRadial(rect, radius, amount, top, bottom);
                        break;
                }
            }
        }
        else if (color.A > 0.002f)
        {
            shapes.Fill(rect, radius, top, bottom);
        }

        if (image.OutlineWidth > 0f && image.OutlineColor.A > 0f)
        {
            var outline = image.OutlineColor with { A = image.OutlineColor.A * item.Alpha };
            shapes.Outline(rect, radius, image.OutlineWidth * ppu, Colors.ToRaylib(outline));
        }
    }

    private void DrawLabel(TextLabel label, in UiDrawItem item)
    {
        var ppu = item.PixelsPerUnit;
        var outline = label.OutlineColor with { A = label.OutlineColor.A * item.Alpha };
        var shadow = label.ShadowColor with { A = label.ShadowColor.A * item.Alpha };
        text.Draw(label.Chars, item.Rect, label.FontSize * ppu, label.Alignment, label.Wrap, item.Color,
            outline, label.OutlineWidth * ppu, shadow, output, label.ShrinkToFit);
    }

    public void Dispose() => views.Dispose();
}
