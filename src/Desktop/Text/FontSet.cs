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

    private static readonly int[] BucketSizes = { 16, 24, 36, 54, 80, 120 };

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

    private Bucket LoadBucket(int size)
    {
        var font = Raylib.LoadFontFromMemory(".ttf", data, size, codepoints, codepoints.Length);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return new Bucket(font);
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

        public Bucket(Font font) => Font = font;

        public Font Font { get; }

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
