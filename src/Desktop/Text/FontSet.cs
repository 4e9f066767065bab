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

    /// <summary>Characters the font has, read from its cmap.</summary>
    public IReadOnlyList<int> Codepoints => codepoints;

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
        return buckets[i] ??= LoadBucket(BucketSizes[i]);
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
        var font = new Font
        {
            BaseSize = size,
            GlyphCount = codepoints.Length,
            GlyphPadding = padding,
            Texture = Raylib.LoadTextureFromImage(atlas),
            Recs = recs,
            Glyphs = glyphs,
        };
        Raylib.UnloadImage(atlas);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        // The middle texel of the 3 × 3 block: bilinear filtering around it still reads pure white.
        return new Bucket(font, new Rectangle(1, glyphRows + 2, 1, 1));
    }

    public void Dispose()
    {
        foreach (var b in buckets)
        {
            b?.Dispose();
        }
    }

    /// <summary>One rasterised size of the font, with a glyph lookup cached per character.</summary>
    internal sealed class Bucket : IDisposable
    {
        private readonly Dictionary<int, (int Index, float Advance)> glyphs = new();

        public Bucket(Font font, Rectangle white)
        {
            Font = font;
            White = white;
        }

        public Font Font { get; }

        /// <summary>A white area of the atlas, in texels, for shapes drawn from the same texture.</summary>
        public Rectangle White { get; }

        public int BaseSize => Font.BaseSize;

        /// <summary>Advance of a character at base size.</summary>
        public unsafe float Advance(int codepoint)
        {
            if (!glyphs.TryGetValue(codepoint, out var g))
            {
                var index = Raylib.GetGlyphIndex(Font, codepoint);
                var info = Font.Glyphs[index];
                var advance = info.AdvanceX != 0 ? info.AdvanceX : Font.Recs[index].Width;
                g = (index, advance);
                glyphs[codepoint] = g;
            }
            return g.Advance;
        }

        public void Draw(int codepoint, Vector2 position, float pixelSize, Color color) =>
            Raylib.DrawTextCodepoint(Font, codepoint, position, pixelSize, color);

        public void Dispose() => Raylib.UnloadFont(Font);
    }
}
