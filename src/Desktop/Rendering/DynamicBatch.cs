using System.Numerics;
using PunchLeap.Engine;
using Raylib_cs;

namespace PunchLeap.Desktop.Rendering;

/// <summary>
/// Moving opaque shapes gathered every frame into one streamed mesh, transformed on the CPU. On Mesa's software GL a
/// draw call costs far more than transforming a few thousand vertices, and a brawl has a hundred moving parts.
/// </summary>
internal sealed class DynamicBatch : IDisposable
{
    private Mesh mesh;
    private int capacity;

    /// <summary>Vertices drawn last frame.</summary>
    public int VertexCount { get; private set; }

    public unsafe void Draw(List<MeshRenderer> renderers, IReadOnlyDictionary<PrimitiveMesh, MeshData> shapes, Material material)
    {
        var count = 0;
        foreach (var r in renderers)
        {
            count += shapes[r.Mesh].VertexCount;
        }
        VertexCount = count;
        if (count == 0)
        {
            return;
        }
        Reserve(count);

        var positions = mesh.VerticesAs<Vector3>();
        var normals = mesh.NormalsAs<Vector3>();
        var texcoords = mesh.TexCoordsAs<Vector2>();
        var colors = mesh.ColorsAs<Raylib_cs.Color>();
        var at = 0;
        foreach (var r in renderers)
        {
            var shape = shapes[r.Mesh];
            var world = r.Transform.WorldMatrix;
            Matrix4x4.Invert(world, out var inverse);
            var normalMatrix = Matrix4x4.Transpose(inverse);
            var color = Colors.ToRaylib(r.Color);
            var emission = new Vector2(r.Emission, 0);
            var n = shape.VertexCount;
            // A mirrored part (negative scale) turns its triangles inside out; swapping two corners turns them back.
            var mirrored = world.GetDeterminant() < 0f;
            for (var k = 0; k < n; k++)
            {
                var v = mirrored ? Corner(k) : k;
                positions[at] = Vector3.Transform(shape.Positions[v], world);
                var normal = Vector3.TransformNormal(shape.Normals[v], normalMatrix);
                var length = normal.Length();
                normals[at] = length > 1e-6f ? normal / length : Vector3.UnitY;
                texcoords[at] = emission;
                colors[at] = color;
                at++;
            }
        }

        // Buffers 0 to 3 are positions, texture coordinates, normals and colours in raylib's mesh layout.
        Raylib.UpdateMeshBuffer(mesh, 0, mesh.Vertices, count * sizeof(Vector3), 0);
        Raylib.UpdateMeshBuffer(mesh, 1, mesh.TexCoords, count * sizeof(Vector2), 0);
        Raylib.UpdateMeshBuffer(mesh, 2, mesh.Normals, count * sizeof(Vector3), 0);
        Raylib.UpdateMeshBuffer(mesh, 3, mesh.Colors, count * 4, 0);
        var drawn = mesh;
        drawn.VertexCount = count;
        drawn.TriangleCount = count / 3;
        Raylib.DrawMesh(drawn, material, Matrix4x4.Identity);
    }

    /// <summary>The k-th corner in the order (0, 2, 1) within each triangle.</summary>
    public static int Corner(int k) => (k % 3) switch
    {
        1 => k + 1,
        2 => k - 1,
        _ => k,
    };

    private void Reserve(int count)
    {
        if (count <= capacity)
        {
            return;
        }
        if (capacity > 0)
        {
            Raylib.UnloadMesh(mesh);
        }
        // Grown in steps so that a scene filling up does not reallocate every frame.
        capacity = Math.Max(4096, (int)BitOperations.RoundUpToPowerOf2((uint)count));
        mesh = new Mesh(capacity, capacity / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocColors();
        Raylib.UploadMesh(ref mesh, true);
    }

    public void Dispose()
    {
        if (capacity > 0)
        {
            Raylib.UnloadMesh(mesh);
            capacity = 0;
        }
    }
}
