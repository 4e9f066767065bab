using System.Numerics;
using PunchLeap.Engine;
using Raylib_cs;

namespace PunchLeap.Desktop.Rendering;

/// <summary>
/// Geometry that does not move, merged into a few large meshes with its colours baked into the vertices, so that a
/// level costs a handful of draw calls. Rebuilt when the set of static shapes, or any of them, changes.
/// </summary>
/// <remarks>
/// Fog is worked out per vertex, so a large flat thing (the sea, a wide floor) is cut into cells of at most
/// <see cref="CellSize"/> units first: over a face a few hundred units across, fog taken at its corners alone would
/// spread evenly where the real fog grows with the distance, and would show as a band.
/// </remarks>
internal sealed class StaticBatch : IDisposable
{
    // Few enough vertices per chunk that one rebuild never stalls a frame for long, many enough for a whole level.
    private const int VerticesPerChunk = 60000;

    /// <summary>The largest cell of a cut box or plane, in world units: small beside the fog's range of 80 and more.</summary>
    public const float CellSize = 16f;

    // A face wider than this many cells stays at this many (the sea, 600 units across, takes 38), so that even a box
    // cut this finely on every side fits in one chunk.
    private const int MaxCells = 40;

    private readonly Dictionary<(PrimitiveMesh, int, int, int), MeshData> cut = new();
    private readonly Dictionary<PrimitiveMesh, MeshData> coarsest = new();

    private readonly List<Entry> entries = new();
    private readonly List<Mesh> meshes = new();

    private readonly record struct Entry(MeshRenderer Renderer, PrimitiveMesh Mesh, Engine.Color Color, float Emission, bool SeenFromAfar,
        Matrix4x4 World);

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
            entries.Add(new Entry(r, r.Mesh, r.Color, r.Emission, r.SeenFromAfar, r.Transform.WorldMatrix));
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
                || r.SeenFromAfar != e.SeenFromAfar || r.Transform.WorldMatrix != e.World)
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
            var shape = Shape(e.Mesh, e.World, e.SeenFromAfar, shapes);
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
        // The cut and coarse shapes serve the entries of one rebuild; kept past it they would hold a level's cut sea
        // (0.6 MB of vertices) for the next change of its static set, which may never come. Made again then.
        cut.Clear();
        coarsest.Clear();
    }

    /// <summary>
    /// The shape a static entry is merged as: a large box or plane cut into cells, a round shape seen only from afar at
    /// its coarsest, anything else the unit shape.
    /// </summary>
    internal MeshData Shape(PrimitiveMesh mesh, in Matrix4x4 world, bool seenFromAfar, IReadOnlyDictionary<PrimitiveMesh, MeshData> shapes)
    {
        if (seenFromAfar && PrimitiveShapes.IsRound(mesh))
        {
            if (!coarsest.TryGetValue(mesh, out var coarse))
            {
                coarse = PrimitiveShapes.Build(mesh, PrimitiveShapes.DetailLevels - 1);
                coarsest[mesh] = coarse;
            }
            return coarse;
        }
        if (mesh is not (PrimitiveMesh.Box or PrimitiveMesh.Plane))
        {
            return shapes[mesh];
        }
        var nx = Cells(new Vector3(world.M11, world.M12, world.M13).Length());
        var ny = mesh == PrimitiveMesh.Box ? Cells(new Vector3(world.M21, world.M22, world.M23).Length()) : 1;
        var nz = Cells(new Vector3(world.M31, world.M32, world.M33).Length());
        if (nx == 1 && ny == 1 && nz == 1)
        {
            return shapes[mesh];
        }
        var key = (mesh, nx, ny, nz);
        if (!cut.TryGetValue(key, out var shape))
        {
            shape = mesh == PrimitiveMesh.Box ? PrimitiveShapes.Box(nx, ny, nz) : PrimitiveShapes.Plane(nx, nz);
            cut[key] = shape;
        }
        return shape;
    }

    internal static int Cells(float size) => Math.Clamp((int)MathF.Ceiling(size / CellSize - 1e-4f), 1, MaxCells);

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
