/*
 * Checks the triangle lists that PrimitiveShapes.Build returns for the engine's primitive kinds.
 * One test compares winding with the stored normals, one checks that closed convex shapes face
 * away from their centre, and one measures the extents. The first two complement each other:
 * winding and normals that are both reversed agree with one another, and only the outward test
 * notices.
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
        // Taken from the enum, so a newly added kind is tested without touching this class.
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
        // Vertices are read in threes with no index list. An empty mesh has to fail here, since
        // the loop would pass it without checking anything.
        Assert.True(m.VertexCount > 0 && m.VertexCount % 3 == 0);
        for (var i = 0; i < m.VertexCount; i += 3)
        {
            // The cross product follows the winding. It is zero for a triangle without area, which
            // then fails the strict comparison too.
            var face = Vector3.Cross(m.Positions[i + 1] - m.Positions[i], m.Positions[i + 2] - m.Positions[i]);
            var normals = m.Normals[i] + m.Normals[i + 1] + m.Normals[i + 2];
            Assert.True(Vector3.Dot(face, normals) > 0, $"{kind}: triangle {i / 3} is wound against its normals");
        }
    }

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
            // Seen from an origin inside a convex shape, the centroid of a face points outwards,
            // so its dot product with an outward face is positive. A flat plane has no inside and
            // a star is not convex, so neither is listed.
            var centroid = (m.Positions[i] + m.Positions[i + 1] + m.Positions[i + 2]) / 3f;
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
        // Starting from the opposite extremes lets the first vertex replace both bounds.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in m.Positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        var size = max - min;
        Assert.Equal(x, size.X, 0.06f);
        Assert.Equal(y, size.Y, 0.06f);
        Assert.Equal(z, size.Z, 0.06f);
    }
}
