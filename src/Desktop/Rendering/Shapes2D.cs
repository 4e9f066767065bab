using System.Numerics;
using PunchLeap.Engine;
using Raylib_cs;

namespace PunchLeap.Desktop.Rendering;

/// <summary>
/// Rounded rectangles for the UI, built as convex outlines and drawn as triangles through raylib's batch: filled with
/// a flat colour or a vertical gradient, outlined inside their bounds, cut for fill amounts, all without flushing the
/// batch, so a full panel costs no extra draw calls.
/// </summary>
/// <remarks>
/// Call between <see cref="Begin"/> and <see cref="End"/>: triangles are not culled meanwhile. Triangles go into the
/// batch as quads (the last corner twice) from a white texel of the texture set with <see cref="UseTexture"/>, which
/// raylib's own shapes are pointed at too. On Mesa's software GL every change of texture or primitive mode costs a
/// draw call of its own, and a UI that alternates panels, icons and labels would otherwise make hundreds.
/// </remarks>
internal sealed class Shapes2D
{
    private static Texture2D texture;
    private static Vector2 whiteUv;
    private static Rectangle whiteRect;

    private readonly UiOutput output;
    private readonly List<Vector2> contour = new();
    private readonly List<Vector2> inner = new();
    private readonly List<Vector2> clipped = new();
    private readonly List<Vector2> scratch = new();
    private readonly List<(int A, int B, int C)> split = new();

    public Shapes2D(UiOutput? output = null) => this.output = output ?? UiOutput.Raylib;

    /// <summary>The UI's triangles go in any winding, so culling is off until <see cref="End"/> flushes the batch.</summary>
    public static void Begin()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
    }

    public static void End()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        UseDefaultTexture();
    }

    /// <summary>How often the texture shapes are drawn from has changed, each a draw call of its own.</summary>
    public static int TextureChanges { get; private set; }

    /// <summary>
    /// Draws shapes (these and raylib's) from a white area of <paramref name="atlas"/>, one that bilinear filtering
    /// reads as white up to its edges (a white texel with white round it).
    /// </summary>
    public static void UseTexture(Texture2D atlas, Rectangle white)
    {
        // An atlas grows when it gains outline copies, and a freed texture name may come back for another texture.
        if (atlas.Id == texture.Id && atlas.Width == texture.Width && atlas.Height == texture.Height && texture.Id != 0)
        {
            return;
        }
        texture = atlas;
        TextureChanges++;
        whiteUv = new Vector2((white.X + white.Width / 2f) / atlas.Width, (white.Y + white.Height / 2f) / atlas.Height);
        whiteRect = white;
        Raylib.SetShapesTexture(atlas, white);
    }

    /// <summary>Follows an atlas that has grown into a new texture, when shapes were drawn from the old one.</summary>
    public static void Replaced(Texture2D old, Texture2D atlas, Rectangle white)
    {
        if (texture.Id == old.Id && texture.Width == old.Width && texture.Height == old.Height)
        {
            UseTexture(atlas, white);
        }
    }

    /// <summary>
    /// Whether a texture coordinate of <paramref name="textureId"/> reads pure white: all of raylib's 1 × 1 default
    /// texture, or the white area (<see cref="UseTexture"/>'s, which bilinear filtering reads as white up to its edges)
    /// of the texture shapes are drawn from now. Any other texture is taken as not white.
    /// </summary>
    public static bool IsWhite(uint textureId, Vector2 uv)
    {
        if (textureId == Rlgl.GetTextureIdDefault())
        {
            return true;
        }
        if (textureId != texture.Id || texture.Width <= 0 || texture.Height <= 0)
        {
            return false;
        }
        // A thousandth of a texel either way: the rect's own corners, divided by the size and multiplied back.
        const float slack = 1e-3f;
        var x = uv.X * texture.Width;
        var y = uv.Y * texture.Height;
        return x >= whiteRect.X - slack && x <= whiteRect.X + whiteRect.Width + slack
            && y >= whiteRect.Y - slack && y <= whiteRect.Y + whiteRect.Height + slack;
    }

    /// <summary>Back to raylib's own 1 × 1 white texture.</summary>
    public static void UseDefaultTexture()
    {
        var white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        UseTexture(white, new Rectangle(0, 0, 1, 1));
    }

    /// <summary>A rounded rectangle filled with <paramref name="top"/> fading to <paramref name="bottom"/>.</summary>
    public void Fill(RectangleF r, float radius, Raylib_cs.Color top, Raylib_cs.Color bottom)
    {
        if (r.Width <= 0 || r.Height <= 0)
        {
            return;
        }
        BuildContour(contour, r, radius);
        FillConvex(contour, r, top, bottom);
    }

    /// <summary>A band of <paramref name="width"/> pixels along the inside of a rounded rectangle.</summary>
    public void Outline(RectangleF r, float radius, float width, Raylib_cs.Color color)
    {
        if (r.Width <= 0 || r.Height <= 0 || width <= 0 || color.A == 0)
        {
            return;
        }
        BuildBand(r, radius, width);
        BeginTriangles();
        for (var i = 0; i < contour.Count; i++)
        {
            var j = (i + 1) % contour.Count;
            Quad(contour[i], contour[j], inner[j], inner[i], color);
        }
        Rlgl.End();
    }

    /// <summary>
    /// A rounded rectangle filled only inside the band <see cref="Outline"/> draws with the same width, meeting it
    /// edge to edge: for an outlined shape whose band is drawn in the colour the two layers made together, so that no
    /// pixel is blended twice. The gradient runs over the whole rectangle, as in <see cref="Fill"/>.
    /// </summary>
    public void FillInside(RectangleF r, float radius, float width, Raylib_cs.Color top, Raylib_cs.Color bottom)
    {
        if (r.Width <= 0 || r.Height <= 0)
        {
            return;
        }
        if (width <= 0)
        {
            Fill(r, radius, top, bottom);
            return;
        }
        BuildBand(r, radius, width);
        if (inner.Count >= 3 && width < MathF.Min(r.Width, r.Height) / 2f)
        {
            FillConvex(inner, r, top, bottom);
        }
    }

    /// <summary>The outer and inner edges of an outline band, corner segment for corner segment.</summary>
    private void BuildBand(RectangleF r, float radius, float width)
    {
        width = MathF.Min(width, MathF.Min(r.Width, r.Height) / 2f);
        radius = ClampRadius(r, radius);
        var segments = SegmentsFor(radius);
        BuildContour(contour, r, radius, segments);
        var ir = new RectangleF(r.X + width, r.Y + width, r.Width - 2 * width, r.Height - 2 * width);
        BuildContour(inner, ir, MathF.Max(0f, radius - width), segments);
    }

    /// <summary>The part of a rounded rectangle left of <paramref name="cutX"/>, or below <paramref name="cutY"/>.</summary>
    public void FillCut(RectangleF r, float radius, Raylib_cs.Color top, Raylib_cs.Color bottom, float? cutX, float? cutY)
    {
        if (r.Width <= 0 || r.Height <= 0)
        {
            return;
        }
        BuildContour(contour, r, radius);
        var poly = contour;
        if (cutX is { } x)
        {
            ClipHalfPlane(poly, clipped, new Vector2(-1, 0), x);
            poly = clipped;
        }
        if (cutY is { } y)
        {
            ClipHalfPlane(poly, scratch, new Vector2(0, 1), -y);
            poly = scratch;
        }
        if (poly.Count >= 3)
        {
            FillConvex(poly, r, top, bottom);
        }
    }

    /// <summary>
    /// A clockwise sweep of <paramref name="amount"/> of a full turn from twelve o'clock, cut from the rounded rectangle.
    /// </summary>
    public void FillRadial(RectangleF r, float radius, float amount, Raylib_cs.Color top, Raylib_cs.Color bottom)
    {
        if (r.Width <= 0 || r.Height <= 0 || amount <= 0f)
        {
            return;
        }
        if (amount >= 0.999f)
        {
            Fill(r, radius, top, bottom);
            return;
        }
        BuildContour(contour, r, radius);
        var centre = r.Center;
        var steps = Math.Max(2, (int)MathF.Ceiling(96 * amount));
        BeginTriangles();
        var previous = RayToContour(centre, 0f);
        for (var k = 1; k <= steps; k++)
        {
            var angle = MathF.Tau * amount * k / steps;
            var next = RayToContour(centre, angle);
            Triangle(centre, ColorAt(centre.Y, r, top, bottom), previous, ColorAt(previous.Y, r, top, bottom),
                next, ColorAt(next.Y, r, top, bottom));
            previous = next;
        }
        Rlgl.End();
    }

    /// <summary>Where a ray from the centre at <paramref name="angle"/> (clockwise from up, screen y down) leaves the contour.</summary>
    private Vector2 RayToContour(Vector2 centre, float angle)
    {
        var dir = new Vector2(MathF.Sin(angle), -MathF.Cos(angle));
        var best = float.MaxValue;
        for (var i = 0; i < contour.Count; i++)
        {
            var a = contour[i] - centre;
            var b = contour[(i + 1) % contour.Count] - centre;
            var e = b - a;
            var denom = Cross(dir, e);
            if (MathF.Abs(denom) < 1e-9f)
            {
                continue;
            }
            var t = Cross(a, e) / denom;
            var u = Cross(a, dir) / denom;
            if (t >= 0f && u >= -1e-4f && u <= 1f + 1e-4f && t < best)
            {
                best = t;
            }
        }
        return best == float.MaxValue ? centre : centre + dir * best;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    /// <summary>Keeps the part of a convex polygon where dot(normal, p) + offset is not negative.</summary>
    private static void ClipHalfPlane(List<Vector2> input, List<Vector2> output, Vector2 normal, float offset)
    {
        output.Clear();
        for (var i = 0; i < input.Count; i++)
        {
            var a = input[i];
            var b = input[(i + 1) % input.Count];
            var da = Vector2.Dot(normal, a) + offset;
            var db = Vector2.Dot(normal, b) + offset;
            if (da >= 0)
            {
                output.Add(a);
            }
            if ((da >= 0) != (db >= 0))
            {
                output.Add(a + (b - a) * (da / (da - db)));
            }
        }
    }

    /// <summary>
    /// Fills a convex polygon with few thin triangles: one across the middle joining three corners a third of the way
    /// round from each other, then each cap between two of them halved again and again. A fan from the centre made
    /// wedges as thin as a corner segment, and a software rasteriser shades every 4 × 4 block an edge crosses once for
    /// each triangle on it: a large translucent disc cost twice its area that way. Colours are linear in y, so any
    /// split of the polygon draws the same pixels.
    /// </summary>
    private void FillConvex(List<Vector2> poly, RectangleF bounds, Raylib_cs.Color top, Raylib_cs.Color bottom)
    {
        // Compared field by field: raylib's colour has no typed Equals, and the object one boxes both sides.
        var flat = top.R == bottom.R && top.G == bottom.G && top.B == bottom.B && top.A == bottom.A;
        Split(poly.Count, split);
        BeginTriangles();
        foreach (var (i, j, k) in split)
        {
            Corner3(poly, i, j, k, bounds, top, bottom, flat);
        }
        Rlgl.End();
    }

    /// <summary>
    /// The triangles a convex polygon of <paramref name="n"/> corners is filled with, as corner indices: one across the
    /// middle, then each cap between two of its corners halved again and again.
    /// </summary>
    internal static void Split(int n, List<(int A, int B, int C)> into)
    {
        into.Clear();
        if (n < 3)
        {
            return;
        }
        var b = n / 3;
        var c = 2 * n / 3;
        into.Add((0, b, c));
        Cap(n, 0, b, into);
        Cap(n, b, c, into);
        Cap(n, c, n, into);
    }

    /// <summary>The corners from <paramref name="from"/> to <paramref name="to"/> (<paramref name="n"/> is corner 0 again).</summary>
    private static void Cap(int n, int from, int to, List<(int A, int B, int C)> into)
    {
        if (to - from < 2)
        {
            return;
        }
        var mid = (from + to) / 2;
        into.Add((from, mid, to % n));
        Cap(n, from, mid, into);
        Cap(n, mid, to, into);
    }

    private void Corner3(List<Vector2> poly, int i, int j, int k, RectangleF bounds, Raylib_cs.Color top, Raylib_cs.Color bottom, bool flat)
    {
        var a = poly[i];
        var b = poly[j];
        var c = poly[k];
        if (flat)
        {
            Triangle(a, top, b, top, c, top);
        }
        else
        {
            Triangle(a, ColorAt(a.Y, bounds, top, bottom), b, ColorAt(b.Y, bounds, top, bottom), c, ColorAt(c.Y, bounds, top, bottom));
        }
    }

    private static Raylib_cs.Color ColorAt(float y, RectangleF r, Raylib_cs.Color top, Raylib_cs.Color bottom)
    {
        var t = r.Height > 0 ? Math.Clamp((y - r.Y) / r.Height, 0f, 1f) : 0f;
        return new Raylib_cs.Color(
            (byte)(top.R + (bottom.R - top.R) * t),
            (byte)(top.G + (bottom.G - top.G) * t),
            (byte)(top.B + (bottom.B - top.B) * t),
            (byte)(top.A + (bottom.A - top.A) * t));
    }

    private static void BeginTriangles()
    {
        if (texture.Id == 0)
        {
            UseDefaultTexture();
        }
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Normal3f(0, 0, 1);
    }

    private void Triangle(Vector2 a, Raylib_cs.Color ca, Vector2 b, Raylib_cs.Color cb, Vector2 c, Raylib_cs.Color cc)
    {
        Vertex(a, ca);
        Vertex(b, cb);
        Vertex(c, cc);
        Vertex(c, cc);
    }

    private void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Raylib_cs.Color color)
    {
        Vertex(a, color);
        Vertex(b, color);
        Vertex(c, color);
        Vertex(d, color);
    }

    private void Vertex(Vector2 p, Raylib_cs.Color c) => output.Vertex(p, whiteUv, c, texture.Id);

    private static float ClampRadius(RectangleF r, float radius) => Math.Clamp(radius, 0f, MathF.Min(r.Width, r.Height) / 2f);

    private static int SegmentsFor(float radius) => Math.Clamp((int)MathF.Ceiling(radius / 4f), 2, 12);

    /// <summary>The outline of a rounded rectangle, clockwise on screen, corners from top left.</summary>
    private static void BuildContour(List<Vector2> into, RectangleF r, float radius, int segments = -1)
    {
        into.Clear();
        radius = ClampRadius(r, radius);
        if (radius < 0.5f && segments < 0)
        {
            into.Add(new Vector2(r.X, r.Y));
            into.Add(new Vector2(r.Right, r.Y));
            into.Add(new Vector2(r.Right, r.Bottom));
            into.Add(new Vector2(r.X, r.Bottom));
            return;
        }
        var n = segments > 0 ? segments : SegmentsFor(radius);
        Corner(into, new Vector2(r.X + radius, r.Y + radius), radius, MathF.PI, n);
        Corner(into, new Vector2(r.Right - radius, r.Y + radius), radius, MathF.PI * 1.5f, n);
        Corner(into, new Vector2(r.Right - radius, r.Bottom - radius), radius, 0f, n);
        Corner(into, new Vector2(r.X + radius, r.Bottom - radius), radius, MathF.PI * 0.5f, n);
    }

    private static void Corner(List<Vector2> into, Vector2 centre, float radius, float start, int n)
    {
        for (var i = 0; i <= n; i++)
        {
            var a = start + MathF.PI / 2f * i / n;
            into.Add(centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius);
        }
    }
}
