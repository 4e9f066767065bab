using System.Numerics;
using PunchLeap.Engine;
using Raylib_cs;

namespace PunchLeap.Desktop.Rendering;

/// <summary>
/// Moving opaque shapes, drawn as one instanced call per kind of unit shape: each frame only their transforms go to
/// the GPU (64 bytes a shape), not their vertices transformed on the CPU.
/// </summary>
/// <remarks>
/// The unit shapes are uploaded once more for this class alone: raylib leaves the per-instance attributes switched on
/// in a mesh's vertex array after an instanced draw, and a mesh drawn later with the other shader would read its
/// colours from there. A mirrored transform (negative scale) turns a shape's triangles inside out, so mirrored copies are drawn in a call
/// of their own with the other face culled.
/// <para>
/// A round shape small on screen (a fighter's hand, arm or foot) is drawn with fewer segments: sixteen round a part
/// only a few dozen pixels across cost triangles that no pixel shows, and on a software renderer every triangle is set
/// up on the CPU. Its outline moves by less than a pixel or two; shapes large on screen keep their smoothness. A shape
/// marked as seen from afar always takes the coarsest. The unit shapes are indexed: Mesa's software vertex stage runs on
/// the main thread, and a sphere's corners are each shared by up to six triangles.
/// </para>
/// </remarks>
internal sealed class InstancedShapes : IDisposable
{
    private const int CullFront = 0;
    private const int CullBack = 1;

    /// <summary>
    /// Below these diameters on screen, in pixels, a round shape takes the next coarser level of detail: where the
    /// outline of twelve or eight segments lies within about a pixel and a half of the sixteen's.
    /// </summary>
    internal static readonly float[] CoarserBelowPixels = [100f, 40f];

    private static readonly int Kinds = Enum.GetValues<PrimitiveMesh>().Length;

    private readonly LitShader shader = new(instanced: true);
    private readonly Group[] groups;
    private readonly Mesh[] meshes;
    private Material material;

    public InstancedShapes()
    {
        var levels = PrimitiveShapes.DetailLevels;
        meshes = new Mesh[Kinds * levels];
        foreach (var kind in Enum.GetValues<PrimitiveMesh>())
        {
            for (var d = 0; d < levels; d++)
            {
                // Shapes without levels share their one mesh.
                meshes[(int)kind * levels + d] = d == 0 || PrimitiveShapes.IsRound(kind)
                    ? PrimitiveShapes.Build(kind, d).UploadIndexed()
                    : meshes[(int)kind * levels];
            }
        }
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader.Shader;
        groups = new Group[Kinds * levels * 2];
        for (var i = 0; i < groups.Length; i++)
        {
            groups[i] = new Group();
        }
    }

    public LitShader Shader => shader;

    /// <summary>Draw calls of the last <see cref="Draw"/>.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>
    /// Draws <paramref name="renderers"/> seen from <paramref name="eye"/> looking along <paramref name="forward"/>,
    /// with <paramref name="focalPixels"/> pixels to a unit at a distance of one; the scene's light and fog must have
    /// been set on <see cref="Shader"/>.
    /// </summary>
    public void Draw(List<MeshRenderer> renderers, Vector3 eye, Vector3 forward, float focalPixels)
    {
        DrawCalls = 0;
        foreach (var g in groups)
        {
            g.Count = 0;
        }
        var levels = PrimitiveShapes.DetailLevels;
        foreach (var r in renderers)
        {
            var world = r.Transform.WorldMatrix;
            var detail = !PrimitiveShapes.IsRound(r.Mesh) ? 0 : r.SeenFromAfar ? levels - 1 : Detail(world, eye, forward, focalPixels);
            var g = groups[((int)r.Mesh * levels + detail) * 2 + (world.GetDeterminant() < 0f ? 1 : 0)];
            g.Add(LitShader.Instance(world, r.Color, r.Emission));
        }
        for (var i = 0; i < groups.Length; i++)
        {
            var g = groups[i];
            if (g.Count == 0)
            {
                continue;
            }
            var mirrored = (i & 1) == 1;
            if (mirrored)
            {
                Rlgl.SetCullFace(CullBack);
            }
            Raylib.DrawMeshInstanced(meshes[i / 2], material, g.Transforms, g.Count);
            if (mirrored)
            {
                Rlgl.SetCullFace(CullFront);
            }
            DrawCalls++;
        }
    }

    /// <summary>
    /// Draws see-through shapes of one kind in one call, in the order given (far to near, as blending needs): the
    /// clouds of a knock-out are a score of spheres each. Blending must be on; mirrored shapes are not for this.
    /// </summary>
    public void DrawSeeThrough(List<(MeshRenderer Renderer, float Distance)> items, int start, int count, Vector3 eye,
        Vector3 forward, float focalPixels)
    {
        var kind = items[start].Renderer.Mesh;
        var levels = PrimitiveShapes.DetailLevels;
        var g = groups[0];
        g.Count = 0;
        // The finest detail any of them needs, so none is coarser than it would be alone.
        var detail = levels - 1;
        for (var i = start; i < start + count; i++)
        {
            var r = items[i].Renderer;
            var world = r.Transform.WorldMatrix;
            if (PrimitiveShapes.IsRound(kind))
            {
                detail = Math.Min(detail, Detail(world, eye, forward, focalPixels));
            }
            g.Add(LitShader.Instance(world, r.Color, r.Emission));
        }
        Raylib.DrawMeshInstanced(meshes[(int)kind * levels + (PrimitiveShapes.IsRound(kind) ? detail : 0)], material, g.Transforms,
            g.Count);
        g.Count = 0;
    }

    /// <summary>The level of detail of a unit shape under <paramref name="world"/>: its widest axis's size on screen.</summary>
    internal static int Detail(in Matrix4x4 world, Vector3 eye, Vector3 forward, float focalPixels)
    {
        var depth = Vector3.Dot(world.Translation - eye, forward);
        if (depth <= 0.05f)
        {
            return 0;
        }
        var scale = MathF.Sqrt(MathF.Max(
            new Vector3(world.M11, world.M12, world.M13).LengthSquared(),
            MathF.Max(new Vector3(world.M21, world.M22, world.M23).LengthSquared(), new Vector3(world.M31, world.M32, world.M33).LengthSquared())));
        var pixels = scale * focalPixels / depth;
        var detail = 0;
        while (detail < CoarserBelowPixels.Length && pixels < CoarserBelowPixels[detail])
        {
            detail++;
        }
        return detail;
    }

    private sealed class Group
    {
        public Matrix4x4[] Transforms = new Matrix4x4[16];
        public int Count;

        public void Add(in Matrix4x4 m)
        {
            if (Count == Transforms.Length)
            {
                Array.Resize(ref Transforms, Count * 2);
            }
            Transforms[Count++] = m;
        }
    }

    public void Dispose()
    {
        var levels = PrimitiveShapes.DetailLevels;
        for (var i = 0; i < meshes.Length; i++)
        {
            if (i % levels == 0 || PrimitiveShapes.IsRound((PrimitiveMesh)(i / levels)))
            {
                Raylib.UnloadMesh(meshes[i]);
            }
        }
        shader.Dispose();
    }
}
