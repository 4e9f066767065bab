using System.Numerics;
using PunchLeap.Engine;

namespace PunchLeap.Desktop.Rendering;

/// <summary>
/// The unit shapes of <see cref="PrimitiveMesh"/>, low-poly: flat faces on boxes, caps and stars, smooth sides on round
/// shapes so that characters read as soft and chunky.
/// </summary>
internal static class PrimitiveShapes
{
    /// <summary>Round segments at each level of detail, finest first: a shape small on screen gets the coarser ones.</summary>
    private static readonly int[] Segments = [16, 12, 8];

    /// <summary>How many levels of detail <see cref="Build(PrimitiveMesh, int)"/> knows.</summary>
    public static int DetailLevels => Segments.Length;

    /// <summary>Whether the shape's levels of detail differ (the round ones) or are all the same mesh.</summary>
    public static bool IsRound(PrimitiveMesh kind) => kind is PrimitiveMesh.Sphere or PrimitiveMesh.Cylinder
        or PrimitiveMesh.Capsule or PrimitiveMesh.Cone;

    public static MeshData Build(PrimitiveMesh kind) => Build(kind, 0);

    /// <summary>The shape at a level of detail: 0 the finest, up to <see cref="DetailLevels"/> - 1.</summary>
    public static MeshData Build(PrimitiveMesh kind, int detail)
    {
        var segments = Segments[Math.Clamp(detail, 0, Segments.Length - 1)];
        return kind switch
        {
            PrimitiveMesh.Box => Box(),
            PrimitiveMesh.Sphere => Sphere(segments),
            PrimitiveMesh.Cylinder => Cylinder(segments),
            PrimitiveMesh.Capsule => Capsule(segments),
            PrimitiveMesh.Plane => Plane(),
            PrimitiveMesh.StarPrism => StarPrism(),
            PrimitiveMesh.Cone => Cone(segments),
            _ => Box(),
        };
    }

    public static MeshData Box() => Box(1, 1, 1);

    /// <summary>
    /// The unit cube with each face cut into a grid: <paramref name="nx"/>, <paramref name="ny"/> and
    /// <paramref name="nz"/> cells along X, Y and Z. Faces that meet are cut alike along their shared edge, so the grid
    /// leaves no cracks.
    /// </summary>
    public static MeshData Box(int nx, int ny, int nz)
    {
        var m = new MeshData();
        const float h = 0.5f;
        var p = new[]
        {
            new Vector3(-h, -h, -h), new Vector3(h, -h, -h), new Vector3(h, h, -h), new Vector3(-h, h, -h),
            new Vector3(-h, -h, h), new Vector3(h, -h, h), new Vector3(h, h, h), new Vector3(-h, h, h),
        };
        Face(m, p[4], p[5], p[7], nx, ny); // +Z
        Face(m, p[1], p[0], p[2], nx, ny); // -Z
        Face(m, p[5], p[1], p[6], nz, ny); // +X
        Face(m, p[0], p[4], p[3], nz, ny); // -X
        Face(m, p[7], p[6], p[3], nx, nz); // +Y
        Face(m, p[0], p[1], p[4], nx, nz); // -Y
        return m;
    }

    public static MeshData Plane() => Plane(1, 1);

    /// <summary>The unit square cut into <paramref name="nx"/> by <paramref name="nz"/> cells.</summary>
    public static MeshData Plane(int nx, int nz)
    {
        var m = new MeshData();
        const float h = 0.5f;
        Face(m, new Vector3(-h, 0, h), new Vector3(h, 0, h), new Vector3(-h, 0, -h), nx, nz);
        return m;
    }

    /// <summary>
    /// A flat rectangle from corner <paramref name="a"/> along <paramref name="b"/> - a (<paramref name="nu"/> cells)
    /// and <paramref name="d"/> - a (<paramref name="nv"/> cells), counter-clockwise seen from outside.
    /// </summary>
    private static void Face(MeshData m, Vector3 a, Vector3 b, Vector3 d, int nu, int nv)
    {
        nu = Math.Max(1, nu);
        nv = Math.Max(1, nv);
        var u = b - a;
        var v = d - a;
        Vector3 At(int i, int j) => a + u * (i / (float)nu) + v * (j / (float)nv);
        for (var j = 0; j < nv; j++)
        {
            for (var i = 0; i < nu; i++)
            {
                m.Quad(At(i, j), At(i + 1, j), At(i + 1, j + 1), At(i, j + 1));
            }
        }
    }

    // Rings from pole to pole follow the segments round, so a coarser shape keeps its proportions: 10 at 16.
    private static int Rings(int segments) => Math.Max(4, (int)MathF.Round(segments * 10f / 16f));

    public static MeshData Sphere(int segments = 16)
    {
        var m = new MeshData();
        AddSphereBand(m, 0.5f, 0f, 0f, MathF.PI, segments, Rings(segments));
        return m;
    }

    public static MeshData Capsule(int segments = 16)
    {
        var m = new MeshData();
        var rings = Math.Max(2, Rings(segments) / 2);
        AddSphereBand(m, 0.5f, 0.5f, 0f, MathF.PI / 2, segments, rings);
        AddSide(m, 0.5f, 0.5f, -0.5f, 0.5f, segments);
        AddSphereBand(m, 0.5f, -0.5f, MathF.PI / 2, MathF.PI, segments, rings);
        return m;
    }

    public static MeshData Cylinder(int segments = 16)
    {
        var m = new MeshData();
        AddSide(m, 0.5f, 0.5f, -0.5f, 0.5f, segments);
        AddCap(m, 0.5f, 0.5f, up: true, segments);
        AddCap(m, 0.5f, -0.5f, up: false, segments);
        return m;
    }

    public static MeshData Cone(int segments = 16)
    {
        var m = new MeshData();
        AddSide(m, 0.5f, 0f, -0.5f, 0.5f, segments);
        AddCap(m, 0.5f, -0.5f, up: false, segments);
        return m;
    }

    public static MeshData StarPrism()
    {
        var m = new MeshData();
        const float outer = 0.5f;
        const float inner = 0.2f;
        const float depth = 0.15f;
        var rim = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            // Starts at the top and goes counter-clockwise seen from +Z; even points are tips, odd
            // ones notches.
            var a = MathF.PI / 2 + i * MathF.PI / 5;
            var r = i % 2 == 0 ? outer : inner;
            rim[i] = new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
        for (var i = 0; i < 10; i++)
        {
            var a = rim[i];
            var b = rim[(i + 1) % 10];
            m.Triangle(new Vector3(0, 0, depth), new Vector3(a, depth), new Vector3(b, depth));
            // The back swaps a and b so that its normal points to -Z; with the front's order it
            // would face inwards.
            m.Triangle(new Vector3(0, 0, -depth), new Vector3(b, -depth), new Vector3(a, -depth));
            m.Quad(new Vector3(a, -depth), new Vector3(b, -depth), new Vector3(b, depth), new Vector3(a, depth));
        }
        return m;
    }

    /// <summary>A flat disc on XZ, opaque in the middle and fading to the rim: the blob shadow.</summary>
    public static MeshData SoftDisc()
    {
        // Uses Add directly because each corner needs its own alpha: 255 out to radius 0.3, 150 at
        // 0.5 and 0 at the rim. The rim lies at radius 1, not 0.5 as in the unit shapes, which
        // matters when scaling it.
        var m = new MeshData();
        var centre = new Raylib_cs.Color(255, 255, 255, 255);
        var rim = new Raylib_cs.Color(255, 255, 255, 0);
        var mid = new Raylib_cs.Color(255, 255, 255, 150);
        const int n = 24;
        for (var i = 0; i < n; i++)
        {
            // Negative angles run from +X towards -Z, which makes the corners below
            // counter-clockwise seen from above; Add does not reorder them.
            var a0 = -i * MathF.Tau / n;
            var a1 = -(i + 1) * MathF.Tau / n;
            var p0 = new Vector3(MathF.Cos(a0), 0, MathF.Sin(a0));
            var p1 = new Vector3(MathF.Cos(a1), 0, MathF.Sin(a1));
            // Two rings: a soft core and a faded edge.
            m.Add(Vector3.Zero, Vector3.UnitY, centre);
            m.Add(p0 * 0.3f, Vector3.UnitY, centre);
            m.Add(p1 * 0.3f, Vector3.UnitY, centre);
            m.Add(p0 * 0.3f, Vector3.UnitY, centre);
            m.Add(p0 * 0.5f, Vector3.UnitY, mid);
            m.Add(p1 * 0.5f, Vector3.UnitY, mid);
            m.Add(p0 * 0.3f, Vector3.UnitY, centre);
            m.Add(p1 * 0.5f, Vector3.UnitY, mid);
            m.Add(p1 * 0.3f, Vector3.UnitY, centre);
            m.Add(p0 * 0.5f, Vector3.UnitY, mid);
            m.Add(p0, Vector3.UnitY, rim);
            m.Add(p1, Vector3.UnitY, rim);
            m.Add(p0 * 0.5f, Vector3.UnitY, mid);
            m.Add(p1, Vector3.UnitY, rim);
            m.Add(p1 * 0.5f, Vector3.UnitY, mid);
        }
        return m;
    }

    /// <summary>Latitude band of a sphere from polar angle <paramref name="from"/> to <paramref name="to"/> (0 = top).</summary>
    private static void AddSphereBand(MeshData m, float radius, float centreY, float from, float to, int segments, int rings)
    {
        // The direction from the sphere's centre serves as the unit normal and, times the radius
        // plus centreY, as the position. For the capsule's lower band, ring 0 lies at y -0.5 and
        // ring 5 at -1.
        Vector3 Point(int ring, int seg, out Vector3 normal)
        {
            var theta = from + (to - from) * ring / rings;
            var phi = seg * MathF.Tau / segments;
            normal = new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
            return normal * radius + new Vector3(0, centreY, 0);
        }

        for (var r = 0; r < rings; r++)
        {
            for (var s = 0; s < segments; s++)
            {
                var a = Point(r, s, out var na);
                var b = Point(r, s + 1, out var nb);
                var c = Point(r + 1, s + 1, out var nc);
                var d = Point(r + 1, s, out var nd);
                m.Triangle(a, na, b, nb, c, nc);
                m.Triangle(a, na, c, nc, d, nd);
            }
        }
    }

    /// <summary>The round side between two heights, from radius <paramref name="bottomRadius"/> to <paramref name="topRadius"/>.</summary>
    private static void AddSide(MeshData m, float bottomRadius, float topRadius, float bottom, float top, int segments)
    {
        var height = top - bottom;
        // Tilts the normals to stand square on a slanted side. The cone narrows by 0.5 over a
        // height of 1, so they rise 0.5 for each 1 outwards; equal radii give 0 and level normals.
        // The two heights must differ.
        var slope = (bottomRadius - topRadius) / height;
        for (var s = 0; s < segments; s++)
        {
            var phi0 = s * MathF.Tau / segments;
            var phi1 = (s + 1) * MathF.Tau / segments;
            var d0 = new Vector3(MathF.Cos(phi0), 0, MathF.Sin(phi0));
            var d1 = new Vector3(MathF.Cos(phi1), 0, MathF.Sin(phi1));
            var n0 = Vector3.Normalize(d0 + new Vector3(0, slope, 0));
            var n1 = Vector3.Normalize(d1 + new Vector3(0, slope, 0));
            var b0 = d0 * bottomRadius + new Vector3(0, bottom, 0);
            var b1 = d1 * bottomRadius + new Vector3(0, bottom, 0);
            var t0 = d0 * topRadius + new Vector3(0, top, 0);
            var t1 = d1 * topRadius + new Vector3(0, top, 0);
            m.Triangle(b0, n0, t1, n1, b1, n1);
            // With a top radius of 0, t0 and t1 are the same point and the first triangle already
            // covers the segment.
            if (topRadius > 0)
            {
                m.Triangle(b0, n0, t0, n0, t1, n1);
            }
        }
    }

    private static void AddCap(MeshData m, float radius, float y, bool up, int segments)
    {
        var centre = new Vector3(0, y, 0);
        for (var s = 0; s < segments; s++)
        {
            var phi0 = s * MathF.Tau / segments;
            var phi1 = (s + 1) * MathF.Tau / segments;
            var a = new Vector3(MathF.Cos(phi0) * radius, y, MathF.Sin(phi0) * radius);
            var b = new Vector3(MathF.Cos(phi1) * radius, y, MathF.Sin(phi1) * radius);
            if (up)
            {
                // The angle runs from +X towards +Z, so centre, b, a gives a normal along +Y, and
                // the other order one along -Y. The cap has corners of its own, which keeps the
                // edge to the smooth side sharp.
                m.Triangle(centre, b, a);
            }
            else
            {
                m.Triangle(centre, a, b);
            }
        }
    }
}
