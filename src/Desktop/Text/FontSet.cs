using System.Numerics;
using Raylib_cs;

namespace PunchLeap.Desktop.Text;

/// <summary>
/// The game's text font, rasterised glyph by glyph as texts need them, at a few pixel sizes so that text is drawn from
/// a glyph atlas no more than half again as large as it appears: crisp at every window size without one huge atlas.
/// </summary>
internal sealed class FontSet : IDisposable
{
    /// <summary>Where the program looks for the font, relative to its own folder.</summary>
    public const string RelativePath = "assets/fonts/wqy-microhei-subset.ttf";

    // About 12 % apart: text is never drawn more than that smaller than its atlas, so bilinear filtering keeps it sharp,
    // and a window being resized reuses these instead of making an atlas for every size it passes through.
    private static readonly int[] BucketSizes = { 12, 14, 16, 18, 20, 22, 24, 27, 30, 34, 38, 43, 48, 54, 60, 68, 76, 86, 96, 108, 122, 138, 156 };

    private readonly byte[] data;
    private readonly HashSet<int> inFont;
    private readonly Bucket?[] buckets = new Bucket?[BucketSizes.Length];

    private FontSet(byte[] data, int[] codepoints)
    {
        this.data = data;
        inFont = new HashSet<int>(codepoints);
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
        var bucket = buckets[i] ??= new Bucket(this, BucketSizes[i]);
        bucket.LastUsed = generation;
        return bucket;
    }

    private int generation;

    /// <summary>
    /// Goes up whenever an atlas texture is replaced (it grew) or freed: what was drawn from the old one, kept as
    /// vertices, names a texture and coordinates that no longer hold.
    /// </summary>
    public int TextureChanges { get; private set; }

    /// <summary>Counts a size as drawn in this period, for text drawn from vertices kept from an earlier frame.</summary>
    public void Keep(Bucket bucket)
    {
        if (!bucket.Disposed)
        {
            bucket.LastUsed = generation;
        }
    }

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
    /// Rasterises one glyph at one size; null when it cannot be. The caller frees it with
    /// <see cref="Raylib.UnloadFontData"/>.
    /// </summary>
    private unsafe GlyphInfo* Rasterise(int codepoint, int size)
    {
        fixed (byte* file = data)
        {
            return Raylib.LoadFontData(file, data.Length, size, &codepoint, 1, FontType.Default);
        }
    }

    /// <summary>The character drawn for one the font lacks: a question mark, as raylib's own fonts do.</summary>
    private int Drawable(int codepoint) => inFont.Contains(codepoint) ? codepoint : '?';

    public void Dispose()
    {
        foreach (var b in buckets)
        {
            b?.Dispose();
        }
    }

    /// <summary>
    /// One size of the font in one texture that holds only the glyphs drawn so far, each rasterised the first time a
    /// text needs it, and a small white block in the corner, so that UI shapes are drawn from the same texture as the
    /// text and a whole panel with its labels stays one draw call. Beside a glyph it holds copies of it grown by 1 to
    /// 4 texels, made the first time a text asks for that outline: an outline is then one more quad per glyph from the
    /// same texture, where drawing the glyph eight times around was the largest cost of a busy HUD on a software
    /// renderer.
    /// </summary>
    /// <remarks>
    /// A screen draws a few dozen of the font's characters, so an atlas of all of them at every size was mostly
    /// pictures nobody looked at: tens of megabytes at title sizes, twice over with the driver's copy. Glyphs are
    /// packed in rows; when the texture is full it doubles in height. The picture is kept on the CPU as well, the size
    /// of the texture, to grow outlines from and to upload again when the texture grows.
    /// </remarks>
    internal sealed class Bucket : IDisposable
    {
        /// <summary>The widest outline grown into the atlas; the glyph padding leaves room for exactly this much.</summary>
        public const int MaxOutline = 4;

        // Transparent texels around each glyph: room for the widest outline and for bilinear filtering at the edge.
        private const int Padding = MaxOutline;

        // Larger textures are not taken by every driver; glyphs that do not fit any more are drawn without an atlas
        // outline (eight shifted copies) or, for a glyph itself, not at all.
        private const int MaxTextureHeight = 8192;

        private const int WhiteBlock = 3;

        private readonly FontSet owner;
        private readonly Dictionary<int, Glyph> glyphs = new();
        private readonly int width;
        private readonly AtlasShelves shelves;
        private byte[] pixels;
        private Texture2D texture;

        public Bucket(FontSet owner, int size)
        {
            this.owner = owner;
            BaseSize = size;
            var cell = size + 2 * Padding + 1;
            // About eight glyphs a row, and room for two rows to start: what a title or a button's label needs.
            width = Math.Clamp((int)BitOperations.RoundUpToPowerOf2((uint)(cell * 8)), 256, 4096);
            var height = Math.Max(64, (int)BitOperations.RoundUpToPowerOf2((uint)(cell * 2)));
            shelves = new AtlasShelves(width, height, MaxTextureHeight, WhiteBlock, WhiteBlock);
            pixels = new byte[width * height * 2];
            for (var y = 0; y < WhiteBlock; y++)
            {
                for (var x = 0; x < WhiteBlock; x++)
                {
                    pixels[(y * width + x) * 2] = 255;
                    pixels[(y * width + x) * 2 + 1] = 255;
                }
            }
            texture = Upload();
        }

        /// <summary>The atlas texture; it is replaced when it grows, so ask for it after drawing text.</summary>
        public Texture2D Texture => texture;

        /// <summary>The period of use it was last asked for in.</summary>
        public int LastUsed { get; set; }

        /// <summary>A white area of the atlas, in texels, for shapes drawn from the same texture.</summary>
        // The middle texel of the 3 × 3 block: bilinear filtering around it still reads pure white.
        public Rectangle White => new(1, 1, 1, 1);

        public int BaseSize { get; }

        /// <summary>Glyphs rasterised into the atlas so far, for tests.</summary>
        internal int GlyphCount => glyphs.Count;

        /// <summary>Advance of a character at base size.</summary>
        public float Advance(int codepoint) => GlyphOf(codepoint).Advance;

        /// <summary>Draws a glyph, or with <paramref name="outline"/> above 0 its grown outline copy, at raylib's placement.</summary>
        public void Draw(int codepoint, Vector2 position, float pixelSize, Color color, Rendering.UiOutput output, int outline = 0)
        {
            var g = GlyphOf(codepoint);
            if (g.Cell.Width <= 0f)
            {
                return;
            }
            var src = g.Cell;
            var grown = 0;
            if (outline > 0)
            {
                if (CopyOf(g, outline) is not { } copy)
                {
                    // The atlas is full: the outline the old way, eight shifted glyphs.
                    for (var k = 0; k < 8; k++)
                    {
                        var a = k * MathF.PI / 4f;
                        var shift = new Vector2(MathF.Cos(a), MathF.Sin(a)) * (outline * pixelSize / BaseSize);
                        Quad(g, g.Cell, 0, position + shift, pixelSize, color, output);
                    }
                    return;
                }
                src = copy;
                grown = outline;
            }
            Quad(g, src, grown, position, pixelSize, color, output);
        }

        /// <summary>
        /// Draws a cell without the part of its padding that is clear all through: a glyph grown by
        /// <paramref name="grown"/> texels reaches one texel further (the rim of <see cref="Grow"/>), and filtering
        /// reads one more; beyond that every texel is transparent and every pixel drawn there would be blended for
        /// nothing.
        /// </summary>
        private void Quad(Glyph g, Rectangle src, int grown, Vector2 position, float pixelSize, Color color, Rendering.UiOutput output)
        {
            var trim = Math.Max(0, Padding - (grown > 0 ? grown + 2 : 1));
            src = new Rectangle(src.X + trim, src.Y + trim, src.Width - 2 * trim, src.Height - 2 * trim);
            var scale = pixelSize / BaseSize;
            var dst = new Rectangle(position.X + (g.OffsetX - Padding + trim) * scale, position.Y + (g.OffsetY - Padding + trim) * scale,
                src.Width * scale, src.Height * scale);
            output.Glyph(texture, src, dst, color);
        }

        /// <summary>
        /// Gives <paramref name="texels"/> when glyphs can be drawn with an atlas outline that wide (1 to
        /// <see cref="MaxOutline"/>); 0 when not, and the caller draws the outline the slow way.
        /// </summary>
        public int OutlineCopy(int texels) => texels is >= 1 and <= MaxOutline ? texels : 0;

        private Glyph GlyphOf(int codepoint)
        {
            if (glyphs.TryGetValue(codepoint, out var g))
            {
                return g;
            }
            var drawn = owner.Drawable(codepoint);
            if (drawn != codepoint && glyphs.TryGetValue(drawn, out g))
            {
                glyphs[codepoint] = g;
                return g;
            }
            g = Rasterise(drawn);
            glyphs[drawn] = g;
            glyphs[codepoint] = g;
            return g;
        }

        private unsafe Glyph Rasterise(int codepoint)
        {
            var info = owner.Rasterise(codepoint, BaseSize);
            if (info == null)
            {
                return new Glyph(default, 0, 0, 0);
            }
            try
            {
                var image = info->Image;
                var advance = info->AdvanceX != 0 ? info->AdvanceX : image.Width;
                // A space has a blank picture: nothing to put in the atlas.
                if (codepoint == ' ' || image.Data == null || image.Width <= 0 || image.Height <= 0)
                {
                    return new Glyph(default, info->OffsetX, info->OffsetY, advance);
                }
                var cellWidth = image.Width + 2 * Padding;
                var cellHeight = image.Height + 2 * Padding;
                var cell = new byte[cellWidth * cellHeight * 2];
                var source = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height);
                for (var y = 0; y < image.Height; y++)
                {
                    for (var x = 0; x < image.Width; x++)
                    {
                        var o = ((y + Padding) * cellWidth + x + Padding) * 2;
                        cell[o] = 255;
                        cell[o + 1] = source[y * image.Width + x];
                    }
                }
                var at = Place(cell, cellWidth, cellHeight) ?? default;
                return new Glyph(at, info->OffsetX, info->OffsetY, advance);
            }
            finally
            {
                Raylib.UnloadFontData(info, 1);
            }
        }

        private Rectangle? CopyOf(Glyph g, int texels)
        {
            if (g.Copies[texels - 1] is { } made)
            {
                return made;
            }
            if (g.CopyFailed)
            {
                return null;
            }
            var w = (int)g.Cell.Width;
            var h = (int)g.Cell.Height;
            var plain = new byte[w * h * 2];
            for (var y = 0; y < h; y++)
            {
                pixels.AsSpan((((int)g.Cell.Y + y) * width + (int)g.Cell.X) * 2, w * 2).CopyTo(plain.AsSpan(y * w * 2));
            }
            var grown = new byte[plain.Length];
            Grow(plain, grown, w, h, texels);
            var at = Place(grown, w, h);
            g.Copies[texels - 1] = at;
            g.CopyFailed = at == null;
            return at;
        }

        /// <summary>Finds room for a cell (gray and alpha texels), copies it in and uploads it; null when full.</summary>
        private unsafe Rectangle? Place(byte[] cell, int cellWidth, int cellHeight)
        {
            var oldHeight = shelves.Height;
            if (shelves.Place(cellWidth, cellHeight) is not var (x, y))
            {
                return null;
            }
            var grew = shelves.Height != oldHeight;
            if (grew)
            {
                var larger = new byte[width * shelves.Height * 2];
                pixels.CopyTo(larger, 0);
                pixels = larger;
            }
            for (var row = 0; row < cellHeight; row++)
            {
                cell.AsSpan(row * cellWidth * 2, cellWidth * 2).CopyTo(pixels.AsSpan(((y + row) * width + x) * 2));
            }
            var rect = new Rectangle(x, y, cellWidth, cellHeight);
            if (grew)
            {
                // Quads already batched name the old texture: draw them before it goes.
                Rlgl.DrawRenderBatchActive();
                var old = texture;
                texture = Upload();
                Rendering.Shapes2D.Replaced(old, texture, White);
                Raylib.UnloadTexture(old);
                owner.TextureChanges++;
            }
            else
            {
                fixed (byte* data = cell)
                {
                    Raylib.UpdateTextureRec(texture, rect, data);
                }
            }
            return rect;
        }

        private unsafe Texture2D Upload()
        {
            fixed (byte* data = pixels)
            {
                var image = new Image
                {
                    Data = data,
                    Width = width,
                    Height = shelves.Height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedGrayAlpha,
                };
                var made = Raylib.LoadTextureFromImage(image);
                Raylib.SetTextureFilter(made, TextureFilter.Bilinear);
                return made;
            }
        }

        /// <summary>Where a glyph lies in the atlas (its cell, padding included) and how raylib places it.</summary>
        private sealed class Glyph
        {
            public Glyph(Rectangle cell, float offsetX, float offsetY, float advance)
            {
                Cell = cell;
                OffsetX = offsetX;
                OffsetY = offsetY;
                Advance = advance;
            }

            public Rectangle Cell { get; }
            public float OffsetX { get; }
            public float OffsetY { get; }
            public float Advance { get; }

            /// <summary>The cells of the copies grown by 1 to <see cref="MaxOutline"/> texels, as they are made.</summary>
            public Rectangle?[] Copies { get; } = new Rectangle?[MaxOutline];

            public bool CopyFailed { get; set; }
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
                Raylib.UnloadTexture(texture);
                owner.TextureChanges++;
                pixels = Array.Empty<byte>();
                glyphs.Clear();
            }
        }
    }
}
