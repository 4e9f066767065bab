using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace PunchLeap.Desktop.Text;

/// <summary>
/// The game's text font, rasterised on demand at a few pixel sizes so that text is drawn from a glyph atlas no more
/// than half again as large as it appears: crisp at every window size without one huge atlas.
/// </summary>
internal sealed class FontSet : IDisposable
{
    /// <summary>Where the program looks for the font, relative to its own folder.</summary>
    public const string RelativePath = "assets/fonts/wqy-microhei-subset.ttf";

    // About 12 % apart: text is never drawn more than that smaller than its atlas, so bilinear filtering keeps it sharp,
    // and a window being resized reuses these instead of making an atlas for every size it passes through.
    private static readonly int[] BucketSizes = { 12, 14, 16, 18, 20, 22, 24, 27, 30, 34, 38, 43, 48, 54, 60, 68, 76, 86, 96, 108, 122, 138, 156 };

    private readonly byte[] data;
    private readonly int[] codepoints;
    private readonly Bucket?[] buckets = new Bucket?[BucketSizes.Length];

    private FontSet(byte[] data, int[] codepoints)
    {
        this.data = data;
        this.codepoints = codepoints;
    }

    /// <summary>Loads the shipped font; null (and raylib's own font) when it is missing or unreadable.</summary>
    public static FontSet? Load(string path, Action<string> log)
    {
        try
        {
            var bytes = File.ReadAllBytes(path);
            var cps = TrueTypeCmap.ReadCodepoints(bytes).ToArray();
            return new FontSet(bytes, cps);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            log($"Text font {path} cannot be used ({e.Message}); texts fall back to raylib's font without Chinese");
            return null;
        }
    }

    /// <summary>
    /// The size to draw at: the atlas's own when it is within a few percent, so glyphs land texel for texel.
    /// </summary>
    public static float Snap(float pixelSize)
    {
        foreach (var b in BucketSizes)
        {
            if (MathF.Abs(b - pixelSize) <= pixelSize * 0.04f)
            {
                return b;
            }
        }
        return pixelSize;
    }

    /// <summary>The atlas to draw text of <paramref name="pixelSize"/> from.</summary>
    public Bucket For(float pixelSize)
    {
        var i = 0;
        while (i < BucketSizes.Length - 1 && BucketSizes[i] < pixelSize)
        {
            i++;
        }
        var bucket = buckets[i] ??= LoadBucket(BucketSizes[i]);
        bucket.LastUsed = generation;
        return bucket;
    }

    private int generation;

    /// <summary>Starts a new period of use: <see cref="ReleaseUnused"/> later frees what was not drawn since.</summary>
    public void StartPeriod() => generation++;

    /// <summary>Frees every size not drawn since <see cref="StartPeriod"/>; gives whether any was freed.</summary>
    public bool ReleaseUnused()
    {
        var freed = false;
        for (var i = 0; i < buckets.Length; i++)
        {
            if (buckets[i] is { } b && b.LastUsed != generation)
            {
                b.Dispose();
                buckets[i] = null;
                freed = true;
            }
        }
        return freed;
    }

    /// <summary>
    /// Rasterises one size into an atlas with a small white block below the glyphs, so that UI shapes can be drawn
    /// from the same texture as the text and a whole panel with its labels stays one draw call.
    /// </summary>
    private unsafe Bucket LoadBucket(int size)
    {
        const int padding = 4;
        GlyphInfo* glyphs;
        fixed (byte* file = data)
        fixed (int* cps = codepoints)
        {
            glyphs = Raylib.LoadFontData(file, data.Length, size, cps, codepoints.Length, FontType.Default);
        }
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, padding, 0);
        var glyphRows = atlas.Height;
        Raylib.ImageResizeCanvas(ref atlas, atlas.Width, glyphRows + 4, 0, 0, new Color(255, 255, 255, 0));
        Raylib.ImageDrawRectangle(ref atlas, 0, glyphRows + 1, 3, 3, Color.White);
        // The glyph picture stays on the CPU too: outlines are grown from it on demand (see Bucket.OutlineCopy).
        var pixels = new byte[atlas.Width * atlas.Height * 2];
        new ReadOnlySpan<byte>(atlas.Data, pixels.Length).CopyTo(pixels);
        var font = new Font
        {
            BaseSize = size,
            GlyphCount = codepoints.Length,
            GlyphPadding = padding,
            Texture = Raylib.LoadTextureFromImage(atlas),
            Recs = recs,
            Glyphs = glyphs,
        };
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        var bucket = new Bucket(font, new Rectangle(1, glyphRows + 2, 1, 1), pixels, atlas.Width, atlas.Height);
        Raylib.UnloadImage(atlas);
        // The middle texel of the 3 × 3 block: bilinear filtering around it still reads pure white.
        return bucket;
    }

    public void Dispose()
    {
        foreach (var b in buckets)
        {
            b?.Dispose();
        }
    }

    /// <summary>
    /// One rasterised size of the font, with a glyph lookup cached per character. Below the glyphs the same texture
    /// holds copies of them grown by 1 to 4 texels, made the first time a text asks for that outline: an outline is
    /// then one more quad per glyph from the same texture, where drawing the glyph eight times around was the largest
    /// cost of a busy HUD on a software renderer.
    /// </summary>
    internal sealed class Bucket : IDisposable
    {
        /// <summary>The widest outline grown into the atlas; the glyph padding leaves room for exactly this much.</summary>
        public const int MaxOutline = 4;

        // Copies taller than this would not fit in the textures every driver takes; thicker outlines draw the old way.
        private const int MaxTextureHeight = 8192;

        private readonly Dictionary<int, (int Index, float Advance)> glyphs = new();
        private readonly byte[] plain;
        private readonly int width;
        private readonly int height;
        private readonly List<int> outlines = new();
        private Font font;

        public Bucket(Font font, Rectangle white, byte[] plain, int width, int height)
        {
            this.font = font;
            White = white;
            this.plain = plain;
            this.width = width;
            this.height = height;
        }

        public Font Font => font;

        /// <summary>The period of use it was last asked for in.</summary>
        public int LastUsed { get; set; }

        /// <summary>A white area of the atlas, in texels, for shapes drawn from the same texture.</summary>
        public Rectangle White { get; }

        public int BaseSize => font.BaseSize;

        /// <summary>Advance of a character at base size.</summary>
        public unsafe float Advance(int codepoint) => Glyph(codepoint).Advance;

        private unsafe (int Index, float Advance) Glyph(int codepoint)
        {
            if (!glyphs.TryGetValue(codepoint, out var g))
            {
                var index = Raylib.GetGlyphIndex(font, codepoint);
                var info = font.Glyphs[index];
                var advance = info.AdvanceX != 0 ? info.AdvanceX : font.Recs[index].Width;
                g = (index, advance);
                glyphs[codepoint] = g;
            }
            return g;
        }

        /// <summary>Draws a glyph, or with <paramref name="copy"/> above 0 its grown outline copy, at raylib's placement.</summary>
        public unsafe void Draw(int codepoint, Vector2 position, float pixelSize, Color color, int copy = 0)
        {
            var index = Glyph(codepoint).Index;
            var scale = pixelSize / font.BaseSize;
            var pad = font.GlyphPadding;
            var rec = font.Recs[index];
            var info = font.Glyphs[index];
            var src = new Rectangle(rec.X - pad, rec.Y - pad + copy * height, rec.Width + 2 * pad, rec.Height + 2 * pad);
            var dst = new Rectangle(position.X + (info.OffsetX - pad) * scale, position.Y + (info.OffsetY - pad) * scale,
                src.Width * scale, src.Height * scale);
            Raylib.DrawTexturePro(font.Texture, src, dst, Vector2.Zero, 0f, color);
            Rendering.UiRecording.Active?.Quad(src, dst, font.Texture, color);
        }

        /// <summary>
        /// The copy holding glyphs grown by <paramref name="texels"/> (1 to <see cref="MaxOutline"/>), made now if
        /// needed; 0 when it cannot be had, and the caller draws the outline the slow way.
        /// </summary>
        public int OutlineCopy(int texels)
        {
            if (texels < 1 || texels > MaxOutline)
            {
                return 0;
            }
            var at = outlines.IndexOf(texels);
            if (at >= 0)
            {
                return at + 1;
            }
            if ((outlines.Count + 2) * height > MaxTextureHeight)
            {
                return 0;
            }
            outlines.Add(texels);
            Rebuild();
            return outlines.Count;
        }

        private unsafe void Rebuild()
        {
            var copies = outlines.Count + 1;
            var all = new byte[plain.Length * copies];
            plain.CopyTo(all, 0);
            for (var i = 0; i < outlines.Count; i++)
            {
                Grow(plain, all.AsSpan(plain.Length * (i + 1), plain.Length), width, height, outlines[i]);
            }
            fixed (byte* data = all)
            {
                var image = new Image
                {
                    Data = data,
                    Width = width,
                    Height = height * copies,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedGrayAlpha,
                };
                var texture = Raylib.LoadTextureFromImage(image);
                Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
                Raylib.UnloadTexture(font.Texture);
                font.Texture = texture;
            }
        }

        /// <summary>Each texel takes the strongest coverage within a disc of the radius, its rim antialiased.</summary>
        internal static void Grow(byte[] source, Span<byte> into, int width, int height, int radius)
        {
            var kernel = new List<(int Dx, int Dy, float Weight)>();
            for (var dy = -radius - 1; dy <= radius + 1; dy++)
            {
                for (var dx = -radius - 1; dx <= radius + 1; dx++)
                {
                    var weight = Math.Clamp(radius + 1f - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
                    if (weight > 0f)
                    {
                        kernel.Add((dx, dy, weight));
                    }
                }
            }
            var k = kernel.ToArray();
            var result = new byte[width * height * 2];
            Parallel.For(0, height, y =>
            {
                for (var x = 0; x < width; x++)
                {
                    var best = 0f;
                    foreach (var (dx, dy, weight) in k)
                    {
                        var sx = x + dx;
                        var sy = y + dy;
                        if ((uint)sx >= (uint)width || (uint)sy >= (uint)height)
                        {
                            continue;
                        }
                        var a = source[(sy * width + sx) * 2 + 1] * weight;
                        if (a > best)
                        {
                            best = a;
                        }
                    }
                    var o = (y * width + x) * 2;
                    result[o] = 255;
                    result[o + 1] = (byte)MathF.Min(255f, best);
                }
            });
            result.CopyTo(into);
        }

        public bool Disposed { get; private set; }

        public void Dispose()
        {
            if (!Disposed)
            {
                Disposed = true;
                Raylib.UnloadFont(font);
            }
        }
    }
}
