/*
 * Checks the generated meshes by plain arithmetic on their vertices, without a window. A mesh is
 * read as a list of triangles, three consecutive vertices each, and the cross product of two edges
 * tells which way a triangle faces. Further tests cover how round shapes lose triangles with size
 * on screen, how large static shapes are cut into cells, how corners are shared by an index, and
 * how two values are packed into one float. The theory data is drawn from the enum and the number
 * of detail levels, so a new kind or level is tested without a change here.
 */
using System.Numerics;
using PunchLeap.Desktop.Rendering;
using PunchLeap.Engine;

namespace PunchLeap.Desktop.Tests;

/// <summary>
/// The renderer culls by winding, so a triangle wound the wrong way vanishes, and a normal pointing inwards shades a
/// face dark: both show up as holes or black patches in the game, so every shape is checked here.
/// </summary>
public sealed class PrimitiveShapesTests
{
    public static TheoryData<PrimitiveMesh> Kinds()
    {
        var data = new TheoryData<PrimitiveMesh>();
        foreach (var k in Enum.GetValues<PrimitiveMesh>())
        {
            data.Add(k);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_triangle_is_wound_the_way_its_normals_point(PrimitiveMesh kind)
    {
        var m = PrimitiveShapes.Build(kind);
        // Without the first condition an empty mesh would pass, as the loop would have nothing to
        // look at.
        Assert.True(m.VertexCount > 0 && m.VertexCount % 3 == 0);
        for (var i = 0; i < m.VertexCount; i += 3)
        {
            // The corners (0,0,0), (1,0,0), (0,1,0) give +Z: a triangle faces the side from which
            // its corners run counterclockwise. One without area gives zero and fails the check as
            // well.
            var face = Vector3.Cross(m.Positions[i + 1] - m.Positions[i], m.Positions[i + 2] - m.Positions[i]);
            // Left as a sum because only the sign of the dot product matters, not the length.
            var normals = m.Normals[i] + m.Normals[i + 1] + m.Normals[i + 2];
            Assert.True(Vector3.Dot(face, normals) > 0, $"{kind}: triangle {i / 3} is wound against its normals");
        }
    }

    /// <summary>
    /// Only solids around the origin can be tested this way. A plane has no inside, and a star is
    /// not convex.
    /// </summary>
    [Theory]
    [InlineData(PrimitiveMesh.Box)]
    [InlineData(PrimitiveMesh.Sphere)]
    [InlineData(PrimitiveMesh.Cylinder)]
    [InlineData(PrimitiveMesh.Capsule)]
    [InlineData(PrimitiveMesh.Cone)]
    public void Convex_shapes_face_outwards(PrimitiveMesh kind)
    {
        var m = PrimitiveShapes.Build(kind);
        for (var i = 0; i < m.VertexCount; i += 3)
        {
            var centroid = (m.Positions[i] + m.Positions[i + 1] + m.Positions[i + 2]) / 3f;
            // Seen from an origin inside the solid, an outward face points the same way as its
            // centroid. A top face at y = 0.5 must have a normal with positive Y; wound backwards,
            // the product turns negative.
            var face = Vector3.Cross(m.Positions[i + 1] - m.Positions[i], m.Positions[i + 2] - m.Positions[i]);
            Assert.True(Vector3.Dot(face, centroid) > 0, $"{kind}: triangle {i / 3} faces inwards");
        }
    }

    [Theory]
    [InlineData(PrimitiveMesh.Box, 1f, 1f, 1f)]
    [InlineData(PrimitiveMesh.Sphere, 1f, 1f, 1f)]
    [InlineData(PrimitiveMesh.Cylinder, 1f, 1f, 1f)]
    [InlineData(PrimitiveMesh.Capsule, 1f, 2f, 1f)]
    [InlineData(PrimitiveMesh.Plane, 1f, 0f, 1f)]
    [InlineData(PrimitiveMesh.StarPrism, 0.95f, 0.9f, 0.3f)]
    [InlineData(PrimitiveMesh.Cone, 1f, 1f, 1f)]
    public void Shapes_have_the_unit_sizes_the_engine_describes(PrimitiveMesh kind, float x, float y, float z)
    {
        var m = PrimitiveShapes.Build(kind);
        // Starting from the opposite extremes lets the first vertex set both bounds.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in m.Positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        var size = max - min;
        // The tolerance leaves room for round shapes made of flat pieces, whose corners need not
        // reach the full width on each axis.
        Assert.Equal(x, size.X, 0.06f);
        Assert.Equal(y, size.Y, 0.06f);
        Assert.Equal(z, size.Z, 0.06f);
    }

    /// <summary>
    /// Starts at 1 because the test compares each level with the finer one before it, and level 0
    /// has none.
    /// </summary>
    public static TheoryData<PrimitiveMesh, int> RoundKindsAtCoarserDetail() => KindsAndDetails(PrimitiveShapes.IsRound, firstDetail: 1);

    /// <summary>
    /// Includes kinds that are not round, so Build has to accept every level for them too.
    /// </summary>
    public static TheoryData<PrimitiveMesh, int> KindsAtEveryDetail() => KindsAndDetails(_ => true, firstDetail: 0);

    /// <summary>
    /// Pairs each accepted kind with the levels from firstDetail up to, not including,
    /// DetailLevels: with three levels and a start of 1 that gives 1 and 2.
    /// </summary>
    private static TheoryData<PrimitiveMesh, int> KindsAndDetails(Func<PrimitiveMesh, bool> kinds, int firstDetail)
    {
        var data = new TheoryData<PrimitiveMesh, int>();
        foreach (var k in Enum.GetValues<PrimitiveMesh>().Where(kinds))
        {
            for (var d = firstDetail; d < PrimitiveShapes.DetailLevels; d++)
            {
                data.Add(k, d);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(RoundKindsAtCoarserDetail))]
    public void A_coarser_round_shape_has_fewer_triangles_and_keeps_its_winding_its_outside_and_its_size(PrimitiveMesh kind, int detail)
    {
        // A higher number means a coarser shape, so detail - 1 is the finer neighbour.
        var fine = PrimitiveShapes.Build(kind, detail - 1);
        var m = PrimitiveShapes.Build(kind, detail);

        Assert.True(m.VertexCount > 0 && m.VertexCount % 3 == 0);
        Assert.True(m.VertexCount < fine.VertexCount, $"{kind} at detail {detail} has {m.VertexCount} vertices, no fewer than {fine.VertexCount}");
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var i = 0; i < m.VertexCount; i += 3)
        {
            var face = Vector3.Cross(m.Positions[i + 1] - m.Positions[i], m.Positions[i + 2] - m.Positions[i]);
            var centroid = (m.Positions[i] + m.Positions[i + 1] + m.Positions[i + 2]) / 3f;
            Assert.True(Vector3.Dot(face, m.Normals[i] + m.Normals[i + 1] + m.Normals[i + 2]) > 0, $"{kind}: triangle {i / 3} is wound against its normals");
            Assert.True(Vector3.Dot(face, centroid) > 0, $"{kind}: triangle {i / 3} faces inwards");
        }
        foreach (var p in m.Positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        var fineMin = new Vector3(float.MaxValue);
        var fineMax = new Vector3(float.MinValue);
        foreach (var p in fine.Positions)
        {
            fineMin = Vector3.Min(fineMin, p);
            fineMax = Vector3.Max(fineMax, p);
        }
        // The height must hold between neighbouring levels, or a shape would visibly jump when its
        // level changes.
        Assert.Equal((fineMax - fineMin).Y, (max - min).Y, 0.01f);
        // The width may shrink a little, as a polygon inside a circle can lie with its flats
        // across X: eight sides still give 0.924, six only 0.866. Growing beyond the unit size is
        // not allowed.
        Assert.InRange((max - min).X, 0.9f, 1.001f);
    }

    [Theory]
    // Sizes on screen of 33, 65, 76, 391 and 78 pixels (the widest axis counts), and one behind the camera.
    [InlineData(0.2f, 16f, 2)]
    [InlineData(0.2f, 8f, 1)]
    [InlineData(0.35f, 12f, 1)]
    [InlineData(0.6f, 4f, 0)]
    [InlineData(1.2f, 40f, 1)]
    [InlineData(0.5f, -2f, 0)]
    public void A_round_shape_gets_coarser_as_it_gets_smaller_on_screen(float size, float distance, int expected)
    {
        // 1080 pixels high under a vertical field of 45 degrees: about 1300 pixels to a unit at a distance of one.
        var focal = 1080f / (2f * MathF.Tan(22.5f * MathF.PI / 180f));
        // The Y axis is stretched to twice the size, so it is the widest and decides the level.
        // The shift of 1 in Y must not count as distance, which is measured along the view
        // direction.
        var world = Matrix4x4.CreateScale(size, size * 2f, size) * Matrix4x4.CreateTranslation(0f, 1f, distance);

        var detail = InstancedShapes.Detail(world, Vector3.Zero, Vector3.UnitZ, focal);

        // Serves the failure message only. For the first case it is 0.2 * 2 * 1304 / 16, about 33;
        // the absolute value keeps the case behind the camera positive.
        var pixels = size * 2f * focal / MathF.Abs(distance);
        Assert.True(detail == expected, $"{pixels:0} px: detail {detail}, not {expected}");
    }

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(1f, 0.35f)]
    [InlineData(1f, 1f)]
    [InlineData(0.5f, 0.35f)]
    [InlineData(0.02f, 0.9f)]
    [InlineData(0f, 0f)]
    public void Opacity_and_emission_packed_into_one_float_read_back_as_the_instanced_shader_reads_them(float opacity, float emission)
    {
        var corner = LitShader.PackCorner(opacity, emission);

        // The whole part carries the opacity in 255 steps and the fraction the emission times
        // 0.999, so 1 and 0.35 pack to about 255.34965. The factor keeps a full emission at 0.999
        // instead of carrying over into the opacity.
        var whole = MathF.Floor(corner);
        // One step of tolerance, since an opacity such as 0.5 falls between two steps (127.5).
        Assert.Equal(opacity, whole / 255f, 1f / 255f);
        Assert.Equal(emission, Math.Clamp((corner - whole) / 0.999f, 0f, 1f), 0.001f);
    }

    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(38, 1, 38)]
    [InlineData(3, 2, 5)]
    public void A_box_cut_into_cells_covers_the_same_faces_facing_out_with_every_cell_edge_shared(int nx, int ny, int nz)
    {
        var m = PrimitiveShapes.Box(nx, ny, nz);

        // A cell is two triangles, six vertices, and each face has an opposite one, so the count
        // is 12 * (nx*ny + ny*nz + nx*nz): 36 for a plain box, 12 * 31 = 372 for 3, 2, 5.
        Assert.Equal(6 * 2 * 3 * (nx * ny + ny * nz + nx * nz) / 3, m.VertexCount);
        var area = 0f;
        var edges = new Dictionary<(Vector3, Vector3), int>();
        for (var i = 0; i < m.VertexCount; i += 3)
        {
            var a = m.Positions[i];
            var b = m.Positions[i + 1];
            var c = m.Positions[i + 2];
            var face = Vector3.Cross(b - a, c - a);
            Assert.True(Vector3.Dot(face, (a + b + c) / 3f) > 0, $"triangle {i / 3} faces inwards");
            // Half the length of the cross product is the triangle's area. The six unit faces must
            // add up to 6, which a gap or an overlap would change.
            area += face.Length() / 2f;
            foreach (var (p, q) in new[] { (a, b), (b, c), (c, a) })
            {
                // Each edge, walked one way by one triangle, is walked back by its neighbour: no crack, no T.
                var key = (Round(p), Round(q));
                edges[key] = edges.GetValueOrDefault(key) + 1;
            }
        }
        Assert.Equal(6f, area, 0.001f);
        // A long edge met by two shorter ones has different end points from both, so it finds no
        // partner here and the test fails.
        Assert.All(edges, e => Assert.True(edges.GetValueOrDefault((e.Key.Item2, e.Key.Item1)) == e.Value,
            $"edge {e.Key} has no neighbour walking it back"));
    }

    /// <summary>
    /// Corners computed along different faces can differ in their last bits and would then be
    /// different dictionary keys. Four decimals are far finer than the smallest cell tested, 1/38
    /// or about 0.026.
    /// </summary>
    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 4), MathF.Round(v.Y, 4), MathF.Round(v.Z, 4));

    [Theory]
    [InlineData(1f, 1)]
    [InlineData(16f, 1)]
    [InlineData(16.5f, 2)]
    [InlineData(600f, 38)]
    [InlineData(5000f, 40)]
    public void Large_static_boxes_and_planes_are_cut_into_cells_of_at_most_sixteen_units(float size, int cells)
    {
        // Sizes are divided by 16 and rounded up: 16.5 gives 2, and 600 / 16 = 37.5 gives 38. The
        // count stops at 40, so at 5000 units the cells are 125 units wide.
        Assert.Equal(cells, StaticBatch.Cells(size));
        Assert.Equal(cells * cells * 6, PrimitiveShapes.Plane(cells, cells).VertexCount);
    }

    /// <summary>
    /// The instanced shapes are uploaded indexed: the corners the indices pick must give back every triangle exactly,
    /// corner for corner in the same order (a swapped pair would turn a triangle inside out), and a round shape's
    /// corners must really be shared.
    /// </summary>
    [Theory]
    [MemberData(nameof(KindsAtEveryDetail))]
    public void An_indexed_shape_gives_back_every_triangle_and_shares_the_round_shapes_corners(PrimitiveMesh kind, int detail)
    {
        var m = PrimitiveShapes.Build(kind, detail);
        // Corners holds vertex numbers of the mesh, not coordinates, and indices point into
        // corners; the lookup from triangle corner i to vertex k therefore takes two steps.
        var (corners, indices) = m.Indexed();

        Assert.Equal(m.VertexCount, indices.Length);
        for (var i = 0; i < indices.Length; i++)
        {
            var k = corners[indices[i]];
            Assert.Equal(m.Positions[i], m.Positions[k]);
            // Equal positions are not enough to merge two vertices. Where three faces of a box
            // meet, the point is needed once per normal, or the edges would be shaded as if
            // rounded.
            Assert.Equal(m.Normals[i], m.Normals[k]);
            Assert.Equal(m.TexCoords[i], m.TexCoords[k]);
            Assert.Equal(m.Colors[i], m.Colors[k]);
        }
        Assert.Equal(corners.Count, corners.Distinct().Count());
        if (kind is PrimitiveMesh.Sphere or PrimitiveMesh.Capsule)
        {
            // On average a stored corner must serve more than three triangle corners: 900 vertices
            // have to come down to fewer than 300. Inside a smooth grid six triangles meet at a
            // point, so this is within reach.
            Assert.True(corners.Count * 3 < m.VertexCount, $"{kind}: {corners.Count} corners for {m.VertexCount} vertices");
        }
    }

    /// <summary>
    /// Static shapes marked as seen from afar (a crowd in the stands) are merged at the coarsest round detail; that
    /// must not reach shapes without levels of detail, nor stop a large floor being cut into cells.
    /// </summary>
    [Theory]
    [InlineData(PrimitiveMesh.Sphere, 1f, false, 0)]
    [InlineData(PrimitiveMesh.Sphere, 1f, true, 2)]
    [InlineData(PrimitiveMesh.Capsule, 1f, true, 2)]
    [InlineData(PrimitiveMesh.Cylinder, 30f, true, 2)]
    [InlineData(PrimitiveMesh.Box, 1f, true, 0)]
    public void A_static_round_shape_seen_from_afar_is_merged_at_its_coarsest(PrimitiveMesh kind, float scale, bool seenFromAfar, int detail)
    {
        using var batch = new StaticBatch();
        // Holds each kind at full detail, the set that Shape is given to choose from.
        var shapes = Enum.GetValues<PrimitiveMesh>().ToDictionary(k => k, k => PrimitiveShapes.Build(k));

        var shape = batch.Shape(kind, Matrix4x4.CreateScale(scale), seenFromAfar, shapes);

        // The vertex count tells the levels apart, because each coarser level of a round shape has
        // fewer vertices than the one before.
        Assert.Equal(PrimitiveShapes.Build(kind, detail).VertexCount, shape.VertexCount);
    }

    [Fact]
    public void A_large_floor_seen_from_afar_is_still_cut_into_cells()
    {
        using var batch = new StaticBatch();
        var shapes = Enum.GetValues<PrimitiveMesh>().ToDictionary(k => k, k => PrimitiveShapes.Build(k));

        var shape = batch.Shape(PrimitiveMesh.Plane, Matrix4x4.CreateScale(100f, 1f, 40f), seenFromAfar: true, shapes);

        // 100 / 16 rounds up to 7 and 40 / 16 to 3, so 21 cells of six vertices make 126.
        Assert.Equal(StaticBatch.Cells(100f) * StaticBatch.Cells(40f) * 6, shape.VertexCount);
    }
}
