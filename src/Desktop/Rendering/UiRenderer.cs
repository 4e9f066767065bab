using PunchLeap.Desktop.Text;
using PunchLeap.Engine;
using Rlgl = Raylib_cs.Rlgl;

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
    private readonly UiSlots slots = new();
    private readonly UiStream stream = new();
    private readonly List<UiPiece> pieces = new();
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

    /// <summary>Batches the last frame's UI was drawn in: one a texture run of its kept vertices, and the scene views' own.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Items (and the focus ring) turned into vertices again for the last frame: none while nothing changed.</summary>
    public int ItemsRebuilt { get; private set; }

    /// <summary>Times the kept vertices were sent to the GPU again, since the start.</summary>
    public int Uploads => stream.Uploads;

    public void Draw(EngineContext context)
    {
        var list = context.Ui.DrawList;
        registry = context.Icons;
        ItemsDrawn = 0;
        DrawCalls = 0;
        ItemsRebuilt = 0;
        views.Prepare(list);
        if (list.Length == 0)
        {
            return;
        }
        slots.Compare(list, UiItemKey.ForFocus(context.Ui), text.TextureChanges, registry);
        if (slots.Changed)
        {
            Rebuild(list, context.Ui);
        }
        foreach (ref readonly var item in list)
        {
            if (!Skipped(item))
            {
                ItemsDrawn++;
            }
        }
        for (var i = 0; i < list.Length; i++)
        {
            if (pieces[slots.SlotAt(i)].Bucket is { } bucket)
            {
                text.Keep(bucket);
            }
        }
        Shapes2D.Begin();
        foreach (var step in stream.Steps)
        {
            if (step.Item < 0)
            {
                stream.DrawRun(step);
                DrawCalls++;
            }
            else if (step.Item < list.Length && list[step.Item].Graphic is SceneView view)
            {
                views.Draw(view, list[step.Item]);
            }
            else
            {
                DrawSlot(list, step.Item, context.Ui);
                Rlgl.DrawRenderBatchActive();
                DrawCalls++;
            }
        }
        Shapes2D.End();
        DrawCalls += views.DrawCalls;
    }

    /// <summary>
    /// Turns the changed items into vertices again and lays the stream out anew. An atlas that grows meanwhile (a new
    /// glyph) leaves what was made before it naming the old texture: then every item is made again.
    /// </summary>
    private void Rebuild(ReadOnlySpan<UiDrawItem> list, UiSystem ui)
    {
        while (pieces.Count < slots.SlotCount)
        {
            pieces.Add(new UiPiece());
        }
        var settled = false;
        // Only the changed items' vertices are written again when none of them changed its shape or place.
        var patch = !slots.Reordered;
        for (var pass = 0; pass < 4 && !settled; pass++)
        {
            var atlases = text.TextureChanges;
            stream.BeginCapture();
            var first = text.LastBucket ?? text.BucketFor(24);
            if (first != null)
            {
                Shapes2D.UseTexture(first.Texture, first.White);
            }
            for (var i = 0; i <= list.Length; i++)
            {
                var slot = i < list.Length ? slots.SlotAt(i) : UiSlots.FocusSlot;
                if (slots.IsDirty(slot))
                {
                    pieces[slot].Remember();
                    Capture(list, i, slot, ui);
                    patch &= pass == 0 && pieces[slot].SameShape();
                }
            }
            stream.EndCapture();
            settled = text.TextureChanges == atlases;
            if (!settled)
            {
                slots.Compare(list, UiItemKey.ForFocus(ui), text.TextureChanges, registry);
            }
        }
        if (!settled)
        {
            for (var slot = 0; slot < slots.SlotCount; slot++)
            {
                pieces[slot].Clear();
                pieces[slot].Live = true;
                slots.Forget(slot);
            }
        }
        if (patch && settled)
        {
            stream.Patch(pieces, slots);
        }
        else
        {
            stream.Assemble(pieces, slots);
        }
    }

    /// <summary>Turns the item at <paramref name="position"/> (or the focus ring, after the list) into its slot's vertices.</summary>
    private void Capture(ReadOnlySpan<UiDrawItem> list, int position, int slot, UiSystem ui)
    {
        var piece = pieces[slot];
        piece.Clear();
        ItemsRebuilt++;
        if (position < list.Length && list[position].Graphic is SceneView)
        {
            piece.Live = true;
            return;
        }
        for (var attempt = 0; attempt < 2; attempt++)
        {
            stream.Mark();
            DrawSlot(list, position, ui);
            if (stream.Take(piece))
            {
                if (position < list.Length && list[position].Graphic is TextLabel)
                {
                    piece.Bucket = text.LastBucket;
                }
                return;
            }
            piece.Clear();
            stream.Restart();
        }
        piece.Live = true;
        slots.Forget(slot);
    }

    private static bool Skipped(in UiDrawItem item) =>
        item.Color.A <= 0.002f && item.Graphic is not Image { OutlineWidth: > 0 };

    /// <summary>Draws one item of the list, or the focus ring at the position after the list, into raylib's batch.</summary>
    private void DrawSlot(ReadOnlySpan<UiDrawItem> list, int position, UiSystem ui)
    {
        if (position >= list.Length)
        {
            DrawFocus(ui);
            return;
        }
        ref readonly var item = ref list[position];
        if (Skipped(item))
        {
            return;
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
        }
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
            if (image.OutlineWidth > 0f && image.OutlineColor.A > 0f && Band(image, item, top, bottom) is { } band)
            {
                // The band in the colour fill and outline make together, the fill only inside it: no pixel twice.
                var width = image.OutlineWidth * ppu;
                shapes.FillInside(rect, radius, width, top, bottom);
                shapes.Outline(rect, radius, width, band);
                return;
            }
            shapes.Fill(rect, radius, top, bottom);
        }

        if (image.OutlineWidth > 0f && image.OutlineColor.A > 0f)
        {
            var outline = image.OutlineColor with { A = image.OutlineColor.A * item.Alpha };
            shapes.Outline(rect, radius, image.OutlineWidth * ppu, Colors.ToRaylib(outline));
        }
    }

    /// <summary>
    /// The one colour an outline band takes when it is drawn alone over what is behind, looking as the outline blended
    /// over the fill did: the outline's own when it hides the fill, or the two blended together over a flat fill.
    /// Null for a translucent outline over a gradient, whose mix changes down the band.
    /// </summary>
    internal static Raylib_cs.Color? Band(Image image, in UiDrawItem item, Raylib_cs.Color top, Raylib_cs.Color bottom)
    {
        var outline = Colors.ToRaylib(image.OutlineColor with { A = image.OutlineColor.A * item.Alpha });
        if (outline.A == 255)
        {
            return outline;
        }
        var flat = top.R == bottom.R && top.G == bottom.G && top.B == bottom.B && top.A == bottom.A;
        return flat ? Over(outline, top) : null;
    }

    /// <summary><paramref name="front"/> blended over <paramref name="back"/>, as one colour to blend over what is behind both.</summary>
    internal static Raylib_cs.Color Over(Raylib_cs.Color front, Raylib_cs.Color back)
    {
        var af = front.A / 255f;
        var ab = back.A / 255f;
        var a = af + ab * (1f - af);
        if (a <= 0f)
        {
            return default;
        }
        byte Mix(byte f, byte b) => (byte)Math.Clamp(MathF.Round((f * af + b * ab * (1f - af)) / a), 0f, 255f);
        return new Raylib_cs.Color(Mix(front.R, back.R), Mix(front.G, back.G), Mix(front.B, back.B), (byte)MathF.Round(a * 255f));
    }

    private void DrawLabel(TextLabel label, in UiDrawItem item)
    {
        var ppu = item.PixelsPerUnit;
        var outline = label.OutlineColor with { A = label.OutlineColor.A * item.Alpha };
        var shadow = label.ShadowColor with { A = label.ShadowColor.A * item.Alpha };
        text.Draw(label.Chars, item.Rect, label.FontSize * ppu, label.Alignment, label.Wrap, item.Color,
            outline, label.OutlineWidth * ppu, shadow, output, label.ShrinkToFit);
    }

    public void Dispose()
    {
        views.Dispose();
        stream.Dispose();
    }
}
