using System.Globalization;
using Raylib_cs;

namespace PunchLeap.Bench;

/// <summary>
/// Compares two folders of screenshots of the same frames (the ceiling benchmark's <c>--shots</c>, taken before and
/// after a change to the renderer): for each picture in both, the share of pixels that differ visibly, and how many of
/// those lie on an edge of either picture, where a moved outline shows and a changed surface would not.
/// </summary>
/// <remarks>
/// <c>dotnet run -c Release --project bench/PunchLeap.Bench -- compare BEFORE AFTER</c>. A pixel differs when one of
/// its channels moved by more than <see cref="Tolerance"/>; it is on an edge when, in either picture, a neighbour
/// within <see cref="EdgeReach"/> pixels differs from it by more than <see cref="EdgeStep"/> in a channel. Exits with
/// code 1 when a picture differs in more than <c>--max-percent</c> (default 0.5) of its pixels, or has differing
/// pixels off the edges beyond <c>--max-off-edge-percent</c> (default 0.05). <c>--marks DIR</c> saves each differing
/// picture there with its differing pixels painted magenta (on an edge) or yellow (off the edges), to see where they lie.
/// </remarks>
internal static class ShotCompare
{
    private const int Tolerance = 24;
    private const int EdgeStep = 40;
    private const int EdgeReach = 1;

    public static int Run(string[] args)
    {
        if (args.Length < 2 || !Directory.Exists(args[0]) || !Directory.Exists(args[1]))
        {
            Console.Error.WriteLine("compare takes two folders of PNG screenshots: BEFORE AFTER");
            return 2;
        }
        var maxPercent = DoubleOption(args, "--max-percent", 0.5);
        var maxOffEdge = DoubleOption(args, "--max-off-edge-percent", 0.05);
        var marks = BenchArgs.Text(args, "--marks");
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var exit = 0;
        Console.WriteLine("picture | pixels differing | of them on edges | off edges");
        foreach (var before in Directory.GetFiles(args[0], "*.png").Order(StringComparer.Ordinal))
        {
            var name = Path.GetFileName(before);
            var after = Path.Combine(args[1], name);
            if (!File.Exists(after))
            {
                Console.WriteLine($"{name} | missing after");
                exit = 1;
                continue;
            }
            var (total, differing, onEdges) = Compare(before, after, marks == null ? null : Path.Combine(marks, name));
            if (total == 0)
            {
                Console.WriteLine($"{name} | sizes differ");
                exit = 1;
                continue;
            }
            var percent = 100.0 * differing / total;
            var offPercent = 100.0 * (differing - onEdges) / total;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{name} | {percent:0.000} % | {(differing == 0 ? 100 : 100.0 * onEdges / differing):0.0} % | {offPercent:0.000} %"));
            if (percent > maxPercent || offPercent > maxOffEdge)
            {
                exit = 1;
            }
        }
        return exit;
    }

    /// <summary>Pixels in all, pixels that differ, and of those the ones on an edge; 0 pixels when the sizes differ.</summary>
    internal static (long Total, long Differing, long OnEdges) Compare(string beforePath, string afterPath, string? marksPath = null)
    {
        var (w, h, a) = Read(beforePath);
        var (w2, h2, b) = Read(afterPath);
        if (w != w2 || h != h2)
        {
            return (0, 0, 0);
        }
        long differing = 0, onEdges = 0;
        byte[]? marked = null;
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var i = (y * w + x) * 4;
                if (Step(a, b, i, i) <= Tolerance)
                {
                    continue;
                }
                differing++;
                var edge = OnEdge(a, w, h, x, y) || OnEdge(b, w, h, x, y);
                if (edge)
                {
                    onEdges++;
                }
                marked ??= (byte[])b.Clone();
                marked[i] = 255;
                marked[i + 1] = edge ? (byte)0 : (byte)255;
                marked[i + 2] = edge ? (byte)255 : (byte)0;
            }
        }
        if (marksPath != null && marked != null)
        {
            Write(marksPath, w, h, marked);
        }
        return ((long)w * h, differing, onEdges);
    }

    private static bool OnEdge(byte[] p, int w, int h, int x, int y)
    {
        var i = (y * w + x) * 4;
        for (var dy = -EdgeReach; dy <= EdgeReach; dy++)
        {
            for (var dx = -EdgeReach; dx <= EdgeReach; dx++)
            {
                var nx = x + dx;
                var ny = y + dy;
                if ((dx | dy) == 0 || nx < 0 || ny < 0 || nx >= w || ny >= h)
                {
                    continue;
                }
                if (Step(p, p, i, (ny * w + nx) * 4) > EdgeStep)
                {
                    return true;
                }
            }
        }
        return false;
    }

    private static int Step(byte[] a, byte[] b, int i, int j) =>
        Math.Max(Math.Abs(a[i] - b[j]), Math.Max(Math.Abs(a[i + 1] - b[j + 1]), Math.Abs(a[i + 2] - b[j + 2])));

    private static unsafe (int Width, int Height, byte[] Rgba) Read(string path)
    {
        var image = Raylib.LoadImage(path);
        try
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var bytes = new byte[image.Width * image.Height * 4];
            new ReadOnlySpan<byte>(image.Data, bytes.Length).CopyTo(bytes);
            return (image.Width, image.Height, bytes);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static unsafe void Write(string path, int width, int height, byte[] rgba)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        fixed (byte* data = rgba)
        {
            var image = new Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Raylib.ExportImage(image, path);
        }
    }

    private static double DoubleOption(string[] args, string name, double fallback)
    {
        var at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length && double.TryParse(args[at + 1], CultureInfo.InvariantCulture, out var v) && v >= 0 ? v : fallback;
    }
}
