using System.Numerics;
using PunchLeap.Engine;
using Raylib_cs;
using EngineColor = PunchLeap.Engine.Color;

namespace PunchLeap.Desktop.Text;

/// <summary>Lays text out in a rectangle (wrapping, alignment) and draws it with an optional outline and shadow.</summary>
internal sealed class TextPainter
{
    private const float LineHeight = 1.18f;

    private readonly FontSet? fonts;
    private readonly List<TextLine> lines = new();
    private readonly List<int> runes = new();

    public TextPainter(FontSet? fonts) => this.fonts = fonts;

    /// <summary>The atlas text was last drawn from; shapes follow it so that they share its draw call.</summary>
    public FontSet.Bucket? LastBucket { get; private set; }

    /// <summary>The atlas of a size, made now if needed.</summary>
    public FontSet.Bucket? BucketFor(float pixelSize) => fonts?.For(pixelSize);

    /// <summary>Draws text inside <paramref name="rect"/> (pixels) aligned as asked.</summary>
    public void Draw(string text, RectangleF rect, float pixelSize, TextAlign align, bool wrap, EngineColor color,
        EngineColor outline, float outlineWidth, EngineColor shadow)
    {
        if (string.IsNullOrEmpty(text) || pixelSize < 1f || color.A <= 0f)
        {
            return;
        }
        pixelSize = FontSet.Snap(pixelSize);
        Layout(text, pixelSize, wrap ? rect.Width : 0f);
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
                    DrawLine(bucket, line, origin + new Vector2(offset, offset), pixelSize, rl);
                }
                else if (pass == 1)
                {
                    var w = MathF.Max(1f, outlineWidth);
                    var copy = bucket?.OutlineCopy((int)MathF.Round(w * bucket.BaseSize / pixelSize)) ?? 0;
                    if (copy > 0)
                    {
                        DrawLine(bucket, line, origin, pixelSize, rl, copy);
                    }
                    else
                    {
                        // Eight shifted copies: the way for outlines wider than the atlas has grown glyphs for.
                        for (var k = 0; k < 8; k++)
                        {
                            var a = k * MathF.PI / 4f;
                            DrawLine(bucket, line, origin + new Vector2(MathF.Cos(a) * w, MathF.Sin(a) * w), pixelSize, rl);
                        }
                    }
                }
                else
                {
                    DrawLine(bucket, line, origin, pixelSize, rl);
                }
                ly += lineStep;
            }
        }
    }

    private void DrawLine(FontSet.Bucket? bucket, TextLine line, Vector2 origin, float pixelSize, Raylib_cs.Color color, int copy = 0)
    {
        var x = origin.X;
        for (var i = line.Start; i < line.End; i++)
        {
            var cp = runes[i];
            if (bucket != null)
            {
                if (cp != ' ')
                {
                    bucket.Draw(cp, new Vector2(x, origin.Y), pixelSize, color, copy);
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

    private void Layout(string text, float pixelSize, float maxWidth)
    {
        runes.Clear();
        foreach (var r in text.EnumerateRunes())
        {
            runes.Add(r.Value);
        }
        TextLayout.Break(runes, new Advances(this, fonts?.For(pixelSize), pixelSize), maxWidth, lines);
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
