using System.Numerics;
using PunchLeap.Engine;
using Raylib_cs;
using EngineColor = PunchLeap.Engine.Color;

namespace PunchLeap.Desktop.Text;

/// <summary>Lays text out in a rectangle (wrapping, alignment) and draws it with an optional outline and shadow.</summary>
/// <remarks>
/// Layouts are kept in a small table keyed by text, size and wrap width, so that a label is broken into lines once
/// and then only drawn until one of those changes; the table's entries and their buffers are reused, so a text that
/// changes every frame (a clock) allocates nothing either.
/// </remarks>
internal sealed class TextPainter
{
    private const float LineHeight = 1.18f;
    private const int CacheSlots = 512; // a power of two: more than the labels of the busiest screen
    private const int Probes = 4;

    private readonly FontSet? fonts;
    private readonly CachedLayout[] cache = new CachedLayout[CacheSlots];
    private long uses;

    public TextPainter(FontSet? fonts)
    {
        this.fonts = fonts;
        // Made up front: a table filling up as new texts come would allocate in the frames of a running clock.
        for (var i = 0; i < CacheSlots; i++)
        {
            cache[i] = new CachedLayout();
        }
    }

    /// <summary>The atlas text was last drawn from; shapes follow it so that they share its draw call.</summary>
    public FontSet.Bucket? LastBucket { get; private set; }

    /// <summary>Frees the font sizes not drawn since the last <see cref="FontSet.StartPeriod"/>.</summary>
    public void ReleaseUnusedFonts()
    {
        if (fonts == null || !fonts.ReleaseUnused())
        {
            return;
        }
        if (LastBucket is { Disposed: true })
        {
            LastBucket = null;
        }
        // Shapes may have been pointed at a freed atlas, whose texture name can come back for another one.
        Rendering.Shapes2D.UseDefaultTexture();
    }

    /// <summary>Goes up whenever an atlas texture is replaced or freed (see <see cref="FontSet.TextureChanges"/>).</summary>
    public int TextureChanges => fonts?.TextureChanges ?? 0;

    /// <summary>Counts an atlas as drawn from this period although its text was not laid out again.</summary>
    public void Keep(FontSet.Bucket bucket) => fonts?.Keep(bucket);

    /// <summary>The atlas of a size, made now if needed.</summary>
    public FontSet.Bucket? BucketFor(float pixelSize) => fonts?.For(pixelSize);

    /// <summary>Draws text inside <paramref name="rect"/> (pixels) aligned as asked, into raylib unless <paramref name="output"/> is given.</summary>
    public void Draw(ReadOnlySpan<char> text, RectangleF rect, float pixelSize, TextAlign align, bool wrap, EngineColor color,
        EngineColor outline, float outlineWidth, EngineColor shadow, Rendering.UiOutput? output = null, bool shrinkToFit = false)
    {
        output ??= Rendering.UiOutput.Raylib;
        if (text.IsEmpty || pixelSize < 1f || color.A <= 0f)
        {
            return;
        }
        pixelSize = FontSet.Snap(pixelSize);
        var layout = Layout(text, pixelSize, wrap ? rect.Width : 0f);
        // A tenth smaller at a time until the block fits its rectangle, down to half the asked size at most.
        var smallest = pixelSize * 0.5f;
        while (shrinkToFit && pixelSize > smallest && !Fits(layout, pixelSize, rect))
        {
            var smaller = FontSet.Snap(pixelSize * 0.9f);
            pixelSize = smaller < pixelSize ? smaller : pixelSize * 0.9f;
            layout = Layout(text, pixelSize, wrap ? rect.Width : 0f);
        }
        var lines = layout.Lines;
        var runes = layout.Runes;
        var lineStep = pixelSize * LineHeight;
        var blockHeight = lines.Count * lineStep - (lineStep - pixelSize);
        var column = (int)align % 3;
        var row = (int)align / 3;
        var y = row switch
        {
            0 => rect.Y,
            1 => rect.Y + (rect.Height - blockHeight) / 2f,
            _ => rect.Bottom - blockHeight,
        };
        var bucket = fonts?.For(pixelSize);
        LastBucket = bucket ?? LastBucket;
        for (var pass = 0; pass < 3; pass++)
        {
            var tint = pass switch { 0 => shadow, 1 => outline, _ => color };
            if (tint.A <= 0f || (pass == 1 && outlineWidth <= 0f))
            {
                continue;
            }
            var rl = Rendering.Colors.ToRaylib(tint);
            var ly = y;
            foreach (var line in lines)
            {
                var x = column switch
                {
                    0 => rect.X,
                    1 => rect.X + (rect.Width - line.Width) / 2f,
                    _ => rect.Right - line.Width,
                };
                // Whole pixels keep glyphs drawn at their atlas size sharp.
                var origin = new Vector2(MathF.Round(x), MathF.Round(ly));
                if (pass == 0)
                {
                    var offset = MathF.Max(1f, pixelSize * 0.06f);
                    DrawLine(runes, bucket, line, origin + new Vector2(offset, offset), pixelSize, rl, output);
                }
                else if (pass == 1)
                {
                    var w = MathF.Max(1f, outlineWidth);
                    var copy = bucket?.OutlineCopy((int)MathF.Round(w * bucket.BaseSize / pixelSize)) ?? 0;
                    if (copy > 0)
                    {
                        DrawLine(runes, bucket, line, origin, pixelSize, rl, output, copy);
                    }
                    else
                    {
                        // Eight shifted copies: the way for outlines wider than the atlas has grown glyphs for.
                        for (var k = 0; k < 8; k++)
                        {
                            var a = k * MathF.PI / 4f;
                            DrawLine(runes, bucket, line, origin + new Vector2(MathF.Cos(a) * w, MathF.Sin(a) * w), pixelSize, rl, output);
                        }
                    }
                }
                else
                {
                    DrawLine(runes, bucket, line, origin, pixelSize, rl, output);
                }
                ly += lineStep;
            }
        }
    }

    private static void DrawLine(List<int> runes, FontSet.Bucket? bucket, TextLine line, Vector2 origin, float pixelSize, Raylib_cs.Color color,
        Rendering.UiOutput output, int copy = 0)
    {
        var x = origin.X;
        for (var i = line.Start; i < line.End; i++)
        {
            var cp = runes[i];
            if (bucket != null)
            {
                if (cp != ' ')
                {
                    bucket.Draw(cp, new Vector2(x, origin.Y), pixelSize, color, output, copy);
                }
                x += bucket.Advance(cp) * pixelSize / bucket.BaseSize;
            }
            else
            {
                var def = Raylib.GetFontDefault();
                Raylib.DrawTextCodepoint(def, cp, new Vector2(x, origin.Y), pixelSize, color);
                x += Raylib.MeasureTextEx(def, ((char)cp).ToString(), pixelSize, 0).X + pixelSize / 10f;
            }
        }
    }

    private float AdvanceOf(FontSet.Bucket? bucket, int cp, float pixelSize)
    {
        if (bucket != null)
        {
            return bucket.Advance(cp) * pixelSize / bucket.BaseSize;
        }
        var def = Raylib.GetFontDefault();
        return Raylib.MeasureTextEx(def, ((char)cp).ToString(), pixelSize, 0).X + pixelSize / 10f;
    }

    /// <summary>Layouts made since the start, for tests: a text drawn again unchanged makes none.</summary>
    internal int LayoutsMade { get; private set; }

    private CachedLayout Layout(ReadOnlySpan<char> text, float pixelSize, float maxWidth)
    {
        var hash = HashCode.Combine(string.GetHashCode(text), pixelSize, maxWidth);
        var home = hash & (CacheSlots - 1);
        uses++;
        var victim = home;
        for (var i = 0; i < Probes; i++)
        {
            var slot = (home + i) & (CacheSlots - 1);
            var entry = cache[slot];
            if (entry.Matches(hash, text, pixelSize, maxWidth))
            {
                entry.LastUsed = uses;
                return entry;
            }
            if (entry.LastUsed < cache[victim].LastUsed)
            {
                victim = slot;
            }
        }
        var made = cache[victim];
        made.Set(hash, text, pixelSize, maxWidth);
        made.LastUsed = uses;
        made.Runes.Clear();
        foreach (var r in text.EnumerateRunes())
        {
            made.Runes.Add(r.Value);
        }
        TextLayout.Break(made.Runes, new Advances(this, fonts?.For(pixelSize), pixelSize), maxWidth, made.Lines);
        LayoutsMade++;
        return made;
    }

    /// <summary>One text broken into lines at one size and width; its buffers are reused when the slot is.</summary>
    private static bool Fits(CachedLayout layout, float pixelSize, RectangleF rect)
    {
        var lineStep = pixelSize * LineHeight;
        var blockHeight = layout.Lines.Count * lineStep - (lineStep - pixelSize);
        if (blockHeight > rect.Height + 1f)
        {
            return false;
        }
        foreach (var line in layout.Lines)
        {
            if (line.Width > rect.Width + 1f)
            {
                return false;
            }
        }
        return true;
    }

    private sealed class CachedLayout
    {
        private char[] key = new char[32];
        private int keyLength;
        private int hash;
        private float size = float.NaN;
        private float maxWidth;

        public List<int> Runes { get; } = new(32);
        public List<TextLine> Lines { get; } = new(4);
        public long LastUsed { get; set; }

        public bool Matches(int hash, ReadOnlySpan<char> text, float size, float maxWidth) =>
            this.hash == hash && this.size == size && this.maxWidth == maxWidth && text.SequenceEqual(key.AsSpan(0, keyLength));

        public void Set(int hash, ReadOnlySpan<char> text, float size, float maxWidth)
        {
            if (key.Length < text.Length)
            {
                key = new char[text.Length * 2];
            }
            text.CopyTo(key);
            keyLength = text.Length;
            this.hash = hash;
            this.size = size;
            this.maxWidth = maxWidth;
        }
    }

    private readonly struct Advances : IAdvances
    {
        private readonly TextPainter painter;
        private readonly FontSet.Bucket? bucket;
        private readonly float size;

        public Advances(TextPainter painter, FontSet.Bucket? bucket, float size)
        {
            this.painter = painter;
            this.bucket = bucket;
            this.size = size;
        }

        public float Of(int codepoint) => painter.AdvanceOf(bucket, codepoint, size);
    }
}
