using System.Numerics;
using PunchLeap.Engine;
using Raylib_cs;

namespace PunchLeap.Desktop.Rendering;

/// <summary>
/// Geometry that does not move, merged into a few large meshes with its colours baked into the vertices, so that a
/// level costs a handful of draw calls. Rebuilt when the set of static shapes, or any of them, changes.
/// </summary>
internal sealed class StaticBatch : IDisposable
{
    // Few enough vertices per chunk that one rebuild never stalls a frame for long, many enough for a whole level.
    private const int VerticesPerChunk = 60000;

    private readonly List<Entry> entries = new();
    private readonly List<Mesh> meshes = new();

    private readonly record struct Entry(MeshRenderer Renderer, PrimitiveMesh Mesh, Engine.Color Color, float Emission, Matrix4x4 World);

    public int MeshCount => meshes.Count;

    public int Rebuilds { get; private set; }

    /// <summary>Brings the merged meshes up to date with <paramref name="renderers"/>; cheap when nothing changed.</summary>
    public void Update(List<MeshRenderer> renderers, IReadOnlyDictionary<PrimitiveMesh, MeshData> shapes)
    {
        if (Matches(renderers))
        {
            return;
        }
        entries.Clear();
        foreach (var r in renderers)
        {
            entries.Add(new Entry(r, r.Mesh, r.Color, r.Emission, r.Transform.WorldMatrix));
        }
        Rebuild(shapes);
    }

    private bool Matches(List<MeshRenderer> renderers)
    {
        if (renderers.Count != entries.Count)
        {
            return false;
        }
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            var e = entries[i];
            if (!ReferenceEquals(r, e.Renderer) || r.Mesh != e.Mesh || r.Color != e.Color || r.Emission != e.Emission
                || r.Transform.WorldMatrix != e.World)
            {
                return false;
            }
        }
        return true;
    }

    private void Rebuild(IReadOnlyDictionary<PrimitiveMesh, MeshData> shapes)
    {
        Unload();
        Rebuilds++;
        var chunk = new MeshData();
        foreach (var e in entries)
        {
            var shape = shapes[e.Mesh];
            if (chunk.VertexCount + shape.VertexCount > VerticesPerChunk && chunk.VertexCount > 0)
            {
                meshes.Add(chunk.Upload());
                chunk = new MeshData();
            }
            Matrix4x4.Invert(e.World, out var inverse);
            var normalMatrix = Matrix4x4.Transpose(inverse);
            var color = Colors.ToRaylib(e.Color);
            var mirrored = e.World.GetDeterminant() < 0f;
            for (var k = 0; k < shape.VertexCount; k++)
            {
                var v = mirrored ? Corner(k) : k;
                var n = Vector3.TransformNormal(shape.Normals[v], normalMatrix);
                n = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY;
                chunk.Add(Vector3.Transform(shape.Positions[v], e.World), n, color, e.Emission);
            }
        }
        if (chunk.VertexCount > 0)
        {
            meshes.Add(chunk.Upload());
        }
    }

    /// <summary>
    /// The k-th corner in the order (0, 2, 1) within each triangle: a mirrored part (negative scale) turns its
    /// triangles inside out, and swapping two corners turns them back.
    /// </summary>
    public static int Corner(int k) => (k % 3) switch
    {
        1 => k + 1,
        2 => k - 1,
        _ => k,
    };

    public void Draw(Material material)
    {
        foreach (var m in meshes)
        {
            Raylib.DrawMesh(m, material, Matrix4x4.Identity);
        }
    }

    private void Unload()
    {
        foreach (var m in meshes)
        {
            Raylib.UnloadMesh(m);
        }
        meshes.Clear();
    }

    public void Dispose()
    {
        Unload();
        entries.Clear();
    }
}
