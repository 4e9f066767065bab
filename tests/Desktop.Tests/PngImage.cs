/*
 * Decodes a screenshot into RGBA bytes and answers questions about its colours. Read walks the
 * chunks, joins the compressed data, inflates it, undoes the row filters and widens the result to
 * four channels. The private constructor makes Read the way to get an instance, and the picture
 * does not change afterwards. CountNear and InkRuns look at pixels through the indexer, while
 * DistinctColors goes over the bytes directly.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace PunchLeap.Desktop.Tests;

/// <summary>A minimal PNG reader for screenshots: 8-bit RGB or RGBA, not interlaced (what raylib writes).</summary>
internal sealed class PngImage
{
    /// <summary>
    /// Four bytes per pixel, row by row from the top, without padding.
    /// </summary>
    private readonly byte[] rgba;

    private PngImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        this.rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>
    /// Drops alpha. The caller must keep x below Width, because a larger x lands in the next row
    /// instead of failing.
    /// </summary>
    public (byte R, byte G, byte B) this[int x, int y]
    {
        get
        {
            var i = (y * Width + x) * 4;
            return (rgba[i], rgba[i + 1], rgba[i + 2]);
        }
    }

    public static PngImage Read(string path)
    {
        var data = File.ReadAllBytes(path);
        if (data.Length < 8 || !data.AsSpan(0, 8).SequenceEqual(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 }))
        {
            throw new InvalidDataException($"{path} is not a PNG");
        }
        int width = 0, height = 0, colorType = 0;
        using var idat = new MemoryStream();
        var at = 8;
        // A chunk starts with eight bytes, a big-endian length and a four-letter type; the loop
        // needs both present.
        while (at + 8 <= data.Length)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(data, at + 4, 4);
            var body = data.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                // Byte 8 of the header is the bit depth and byte 12 the interlace method.
                if (body[8] != 8 || body[12] != 0)
                {
                    throw new InvalidDataException("only 8-bit, non-interlaced PNGs are read here");
                }
                colorType = body[9];
            }
            else if (type == "IDAT")
            {
                // The IDAT chunks are pieces of one zlib stream and may be cut anywhere, so they
                // are joined before inflating.
                idat.Write(body);
            }
            else if (type == "IEND")
            {
                break;
            }
            // Twelve is length, type and the trailing CRC, four bytes each; the CRC is skipped
            // without being checked.
            at += 12 + length;
        }
        // A file without a header chunk leaves the type at 0 and is refused here as well.
        var channels = colorType switch
        {
            2 => 3,
            6 => 4,
            _ => throw new InvalidDataException($"PNG colour type {colorType} is not read here"),
        };
        // Writing left the position at the end, where the decompressor would find nothing.
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        var stride = width * channels;
        // Each row has one filter byte in front: an RGB picture 2 pixels wide has a stride of 6
        // and takes 7 raw bytes per row.
        var raw = new byte[(stride + 1) * height];
        var read = 0;
        // One Read may return fewer bytes than asked for, so it repeats until the buffer is full.
        while (read < raw.Length)
        {
            var n = z.Read(raw, read, raw.Length - read);
            if (n == 0)
            {
                throw new InvalidDataException("PNG image data is short");
            }
            read += n;
        }
        var pixels = new byte[stride * height];
        for (var y = 0; y < height; y++)
        {
            var filter = raw[y * (stride + 1)];
            var line = raw.AsSpan(y * (stride + 1) + 1, stride);
            var cur = pixels.AsSpan(y * stride, stride);
            var prev = y > 0 ? pixels.AsSpan((y - 1) * stride, stride) : Span<byte>.Empty;
            for (var i = 0; i < stride; i++)
            {
                // The neighbours are the same channel of the pixel to the left (a), above (b) and
                // above left (c), with 0 outside the picture. They come from decoded bytes, so
                // rows must go from top to bottom and bytes from left to right.
                int a = i >= channels ? cur[i - channels] : 0;
                int b = y > 0 ? prev[i] : 0;
                int c = i >= channels && y > 0 ? prev[i - channels] : 0;
                // The cast keeps the low eight bits, as PNG filters count modulo 256: 250 + 10
                // gives 4.
                cur[i] = filter switch
                {
                    0 => line[i],
                    1 => (byte)(line[i] + a),
                    2 => (byte)(line[i] + b),
                    3 => (byte)(line[i] + (a + b) / 2),
                    4 => (byte)(line[i] + Paeth(a, b, c)),
                    _ => throw new InvalidDataException($"bad PNG filter {filter}"),
                };
            }
        }
        var rgba = new byte[width * height * 4];
        for (var p = 0; p < width * height; p++)
        {
            rgba[p * 4] = pixels[p * channels];
            rgba[p * 4 + 1] = pixels[p * channels + 1];
            rgba[p * 4 + 2] = pixels[p * channels + 2];
            // RGB pictures become fully opaque.
            rgba[p * 4 + 3] = channels == 4 ? pixels[p * channels + 3] : (byte)255;
        }
        return new PngImage(width, height, rgba);
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, with ties going to a, then b. For a = 10, b = 20,
    /// c = 15 the estimate is 15, the distances are 5, 5 and 0, and c wins.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    /// <summary>Pixels in a rectangle within <paramref name="tolerance"/> of a colour on every channel.</summary>
    public int CountNear(int x0, int y0, int width, int height, (byte R, byte G, byte B) color, int tolerance)
    {
        var n = 0;
        // The rectangle is clamped to the picture, so parts outside it count as no pixels.
        for (var y = Math.Max(0, y0); y < Math.Min(Height, y0 + height); y++)
        {
            for (var x = Math.Max(0, x0); x < Math.Min(Width, x0 + width); x++)
            {
                var p = this[x, y];
                if (Math.Abs(p.R - color.R) <= tolerance && Math.Abs(p.G - color.G) <= tolerance && Math.Abs(p.B - color.B) <= tolerance)
                {
                    n++;
                }
            }
        }
        return n;
    }

    /// <summary>
    /// The pictures of the ink runs in a rectangle: column ranges holding pixels of the colour, each cut to its own
    /// bounding box. A font that lacks the characters draws one fallback glyph for all of them, so its runs all match.
    /// </summary>
    public List<string> InkRuns(int x0, int y0, int width, int height, (byte R, byte G, byte B) color, int tolerance)
    {
        // Unlike CountNear, nothing is clamped here, so the rectangle must lie inside the picture.
        bool Ink(int x, int y)
        {
            var p = this[x, y];
            return Math.Abs(p.R - color.R) <= tolerance && Math.Abs(p.G - color.G) <= tolerance && Math.Abs(p.B - color.B) <= tolerance;
        }

        var runs = new List<string>();
        var x = x0;
        while (x < x0 + width)
        {
            while (x < x0 + width && !Enumerable.Range(y0, height).Any(y => Ink(x, y)))
            {
                x++;
            }
            var start = x;
            while (x < x0 + width && Enumerable.Range(y0, height).Any(y => Ink(x, y)))
            {
                x++;
            }
            // Runs under three columns are dropped as too thin. This also covers reaching the
            // right edge without ink, where start equals x.
            if (x - start < 3)
            {
                continue;
            }
            // Never empty, because each column of the run holds ink; rows[0] and rows[^1] are
            // therefore valid.
            var rows = Enumerable.Range(y0, height).Where(y => Enumerable.Range(start, x - start).Any(c => Ink(c, y))).ToList();
            var sb = new System.Text.StringBuilder();
            // Blank rows between the first and last inked ones are kept. A solid run 3 wide and 2
            // high reads "###/###/", so two strings are equal only if size and shape both match.
            for (var y = rows[0]; y <= rows[^1]; y++)
            {
                for (var c = start; c < x; c++)
                {
                    sb.Append(Ink(c, y) ? '#' : '.');
                }
                sb.Append('/');
            }
            runs.Add(sb.ToString());
        }
        return runs;
    }

    /// <summary>How many different colours the image holds (a blank frame has one or two).</summary>
    public int DistinctColors()
    {
        var set = new HashSet<int>();
        for (var p = 0; p < Width * Height; p++)
        {
            // Packs the three colour bytes into one int; alpha is left out.
            set.Add(rgba[p * 4] << 16 | rgba[p * 4 + 1] << 8 | rgba[p * 4 + 2]);
        }
        return set.Count;
    }
}
