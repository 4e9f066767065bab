using System.Numerics;
using PunchLeap.Desktop.Rendering;
using PunchLeap.Engine;
using RlColor = Raylib_cs.Color;

namespace PunchLeap.Desktop.Tests;

/// <summary>
/// How the UI's shapes are cut into triangles and coloured so that a software renderer blends each pixel once: the
/// fill's split covers the shape exactly with few long inner edges, and an outline band drawn alone looks as the
/// outline over the fill did.
/// </summary>
public sealed class UiShapesTests
{
    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(12)]
    [InlineData(13)]
    [InlineData(52)]
    [InlineData(53)]
    public void A_convex_fill_is_split_into_triangles_that_cover_it_once(int n)
    {
        var poly = Circle(n, 100f);
        var split = new List<(int A, int B, int C)>();
        Shapes2D.Split(n, split);

        Assert.Equal(n - 2, split.Count);
        var edges = new Dictionary<(int, int), int>();
        var area = 0f;
        foreach (var (a, b, c) in split)
        {
            Assert.All(new[] { a, b, c }, i => Assert.InRange(i, 0, n - 1));
            var twice = Cross(poly[b] - poly[a], poly[c] - poly[a]);
            Assert.True(MathF.Abs(twice) > 1e-3f, $"triangle {a} {b} {c} is flat");
            area += MathF.Abs(twice) / 2f;
            foreach (var e in new[] { (a, b), (b, c), (a, c) })
            {
                var key = (Math.Min(e.Item1, e.Item2), Math.Max(e.Item1, e.Item2));
                edges[key] = edges.GetValueOrDefault(key) + 1;
            }
        }
        // The polygon's own edges once, every inner edge twice: the triangles neither overlap nor leave a gap.
        for (var i = 0; i < n; i++)
        {
            var key = (Math.Min(i, (i + 1) % n), Math.Max(i, (i + 1) % n));
            Assert.Equal(1, edges.GetValueOrDefault(key));
            edges.Remove(key);
        }
        Assert.All(edges, e => Assert.Equal(2, e.Value));
        Assert.Equal(PolygonArea(poly), area, PolygonArea(poly) * 1e-4f);
    }

    [Fact]
    public void A_large_disc_has_far_less_inner_edge_than_a_fan_from_its_centre()
    {
        // A stick's disc: 52 corners. A fan from the centre has 52 spokes of the radius.
        const int n = 52;
        const float radius = 165f;
        var poly = Circle(n, radius);
        var split = new List<(int A, int B, int C)>();
        Shapes2D.Split(n, split);
        var inner = new HashSet<(int, int)>();
        foreach (var (a, b, c) in split)
        {
            foreach (var (i, j) in new[] { (a, b), (b, c), (a, c) })
            {
                if ((j - i + n) % n != 1 && (i - j + n) % n != 1)
                {
                    inner.Add((Math.Min(i, j), Math.Max(i, j)));
                }
            }
        }
        var length = inner.Sum(e => Vector2.Distance(poly[e.Item1], poly[e.Item2]));
        Assert.True(length < 0.5f * n * radius, $"{length:0} px of inner edges against {n * radius:0} for a fan");
    }

    public static TheoryData<RlColor, RlColor> Layers => new()
    {
        // A stick's disc: a white band of 0.55 over a white fill of 0.22.
        { new RlColor(255, 255, 255, 140), new RlColor(255, 255, 255, 56) },
        // A panel's dark band over a translucent fill.
        { new RlColor(26, 35, 82, 200), new RlColor(40, 60, 150, 190) },
        { new RlColor(255, 200, 0, 30), new RlColor(0, 80, 255, 230) },
        // A faded control: both layers nearly gone.
        { new RlColor(255, 255, 255, 8), new RlColor(255, 255, 255, 3) },
        { new RlColor(10, 20, 30, 0), new RlColor(200, 100, 50, 120) },
    };

    [Theory]
    [MemberData(nameof(Layers))]
    public void A_band_drawn_alone_looks_as_the_outline_blended_over_the_fill(RlColor outline, RlColor fill)
    {
        var band = UiRenderer.Over(outline, fill);
        foreach (var back in new byte[] { 0, 37, 128, 200, 255 })
        {
            var twice = Blend(Blend(back, fill.R, fill.A), outline.R, outline.A);
            var once = Blend(back, band.R, band.A);
            Assert.InRange(once - twice, -1, 1);
            twice = Blend(Blend(back, fill.B, fill.A), outline.B, outline.A);
            once = Blend(back, band.B, band.A);
            Assert.InRange(once - twice, -1, 1);
        }
    }

    [Fact]
    public void Only_a_flat_fill_or_an_outline_that_hides_it_gets_a_band_of_its_own()
    {
        var item = new UiDrawItem { Alpha = 1f, Tint = Color.White };
        var top = new RlColor(40, 60, 150, 255);
        var bottom = new RlColor(20, 30, 90, 255);
        var opaque = new Image { OutlineColor = new Color(0.1f, 0.1f, 0.3f), OutlineWidth = 3 };
        var seeThrough = new Image { OutlineColor = new Color(1f, 1f, 1f, 0.5f), OutlineWidth = 3 };

        Assert.Equal(Colors.ToRaylib(opaque.OutlineColor), UiRenderer.Band(opaque, item, top, bottom));
        Assert.NotNull(UiRenderer.Band(seeThrough, item, top, top));
        // Over a gradient the mix would change down the band: drawn the old way, outline over fill.
        Assert.Null(UiRenderer.Band(seeThrough, item, top, bottom));
        // The group's opacity fades the outline too, so it no longer hides the fill.
        Assert.Null(UiRenderer.Band(opaque, item with { Alpha = 0.5f }, top, bottom));
    }

    private static int Blend(int back, int front, int alpha) =>
        (int)MathF.Round(front * (alpha / 255f) + back * (1f - alpha / 255f));

    private static List<Vector2> Circle(int n, float radius) =>
        Enumerable.Range(0, n).Select(i => new Vector2(MathF.Cos(i * MathF.Tau / n), MathF.Sin(i * MathF.Tau / n)) * radius).ToList();

    private static float PolygonArea(List<Vector2> poly)
    {
        var twice = 0f;
        for (var i = 0; i < poly.Count; i++)
        {
            twice += Cross(poly[i], poly[(i + 1) % poly.Count]);
        }
        return MathF.Abs(twice) / 2f;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
