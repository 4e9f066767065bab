using System.Numerics;
using Raylib_cs;

namespace PunchLeap.Desktop.Rendering;

/// <summary>
/// Triangles on the CPU side, three vertices each, kept so that static geometry can be merged from the unit shapes
/// without reading anything back from the GPU. Flat faces need their own corners anyway; the smooth round shapes drawn
/// many times a frame are uploaded indexed, so the vertex stage shades each shared corner once.
/// </summary>
internal sealed class MeshData
{
    public List<Vector3> Positions { get; } = new();
    public List<Vector3> Normals { get; } = new();
    public List<Vector2> TexCoords { get; } = new();
    public List<Color> Colors { get; } = new();

    public int VertexCount => Positions.Count;

    public void Add(Vector3 position, Vector3 normal, Color color, float emission = 0f)
    {
        Positions.Add(position);
        Normals.Add(normal);
        TexCoords.Add(new Vector2(emission, 0));
        Colors.Add(color);
    }

    /// <summary>A triangle with one face normal, corners counter-clockwise seen from outside.</summary>
    public void Triangle(Vector3 a, Vector3 b, Vector3 c)
    {
        var n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        Add(a, n, Color.White);
        Add(b, n, Color.White);
        Add(c, n, Color.White);
    }

    /// <summary>A smooth triangle; its corners are put in counter-clockwise order around the given outward normals.</summary>
    public void Triangle(Vector3 a, Vector3 na, Vector3 b, Vector3 nb, Vector3 c, Vector3 nc)
    {
        var face = Vector3.Cross(b - a, c - a);
        if (face.LengthSquared() < 1e-12f)
        {
            return;
        }
        if (Vector3.Dot(face, na + nb + nc) < 0)
        {
            (b, c) = (c, b);
            (nb, nc) = (nc, nb);
        }
        Add(a, na, Color.White);
        Add(b, nb, Color.White);
        Add(c, nc, Color.White);
    }

    /// <summary>A flat quad, corners counter-clockwise seen from outside.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    /// <summary>Copies the triangles to a raylib mesh and uploads it; the caller unloads it.</summary>
    public unsafe Mesh Upload()
    {
        var mesh = new Mesh(VertexCount, VertexCount / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocColors();
        CollectionsMarshalCopy(Positions, mesh.VerticesAs<Vector3>());
        CollectionsMarshalCopy(Normals, mesh.NormalsAs<Vector3>());
        CollectionsMarshalCopy(TexCoords, mesh.TexCoordsAs<Vector2>());
        CollectionsMarshalCopy(Colors, mesh.ColorsAs<Color>());
        Raylib.UploadMesh(ref mesh, false);
        DropCpuCopy(ref mesh);
        return mesh;
    }

    /// <summary>
    /// Uploads the triangles with each distinct corner stored once and the triangles as indices into them; the caller
    /// unloads it. For shapes drawn many times a frame (the instanced ones).
    /// </summary>
    public unsafe Mesh UploadIndexed()
    {
        var (corners, indices) = Indexed();
        var mesh = new Mesh(corners.Count, indices.Length / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocColors();
        mesh.AllocIndices();
        var positions = mesh.VerticesAs<Vector3>();
        var normals = mesh.NormalsAs<Vector3>();
        var texCoords = mesh.TexCoordsAs<Vector2>();
        var colors = mesh.ColorsAs<Color>();
        for (var i = 0; i < corners.Count; i++)
        {
            var k = corners[i];
            positions[i] = Positions[k];
            normals[i] = Normals[k];
            texCoords[i] = TexCoords[k];
            colors[i] = Colors[k];
        }
        indices.CopyTo(mesh.IndicesAs<ushort>());
        Raylib.UploadMesh(ref mesh, false);
        DropCpuCopy(ref mesh);
        return mesh;
    }

    /// <summary>
    /// The distinct corners (as the first vertex that has them) and, for every vertex in order, the index of its
    /// corner: a smooth round shape shares each corner among up to six triangles.
    /// </summary>
    internal (List<int> Corners, ushort[] Indices) Indexed()
    {
        var corners = new List<int>();
        var indices = new ushort[VertexCount];
        var seen = new Dictionary<(Vector3, Vector3, Vector2, Color), ushort>();
        for (var i = 0; i < VertexCount; i++)
        {
            var key = (Positions[i], Normals[i], TexCoords[i], Colors[i]);
            if (!seen.TryGetValue(key, out var index))
            {
                if (corners.Count > ushort.MaxValue)
                {
                    throw new InvalidOperationException("A shape with more than 65,536 distinct corners cannot be indexed with 16 bits.");
                }
                index = (ushort)corners.Count;
                seen[key] = index;
                corners.Add(i);
            }
            indices[i] = index;
        }
        return (corners, indices);
    }

    /// <summary>
    /// Frees the arrays an uploaded mesh was made from. raylib keeps them for meshes it changes or tests rays against on
    /// the CPU; these never change after the upload and are drawn from the GPU's copy alone, so a second copy of every
    /// vertex (36 bytes each) would only sit in the C heap. The indices stay: raylib draws a mesh indexed exactly when
    /// it still has them, and they are a small part (2 bytes a corner).
    /// </summary>
    internal static unsafe void DropCpuCopy(ref Mesh mesh)
    {
        Raylib.MemFree(mesh.Vertices);
        mesh.Vertices = null;
        Raylib.MemFree(mesh.Normals);
        mesh.Normals = null;
        Raylib.MemFree(mesh.TexCoords);
        mesh.TexCoords = null;
        Raylib.MemFree(mesh.Colors);
        mesh.Colors = null;
    }

    private static void CollectionsMarshalCopy<T>(List<T> from, Span<T> to) =>
        System.Runtime.InteropServices.CollectionsMarshal.AsSpan(from).CopyTo(to);
}
