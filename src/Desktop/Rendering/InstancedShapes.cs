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
/// </remarks>
internal sealed class InstancedShapes : IDisposable
{
    private const int CullFront = 0;
    private const int CullBack = 1;

    private readonly LitShader shader = new(instanced: true);
    private readonly Group[] groups;
    private readonly Mesh[] meshes;
    private Material material;

    public InstancedShapes()
    {
        meshes = Enum.GetValues<PrimitiveMesh>().Select(k => PrimitiveShapes.Build(k).Upload()).ToArray();
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader.Shader;
        groups = new Group[Enum.GetValues<PrimitiveMesh>().Length * 2];
        for (var i = 0; i < groups.Length; i++)
        {
            groups[i] = new Group();
        }
    }

    public LitShader Shader => shader;

    /// <summary>Draw calls of the last <see cref="Draw"/>.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Draws <paramref name="renderers"/>; the scene's light and fog must have been set on <see cref="Shader"/>.</summary>
    public void Draw(List<MeshRenderer> renderers)
    {
        DrawCalls = 0;
        foreach (var g in groups)
        {
            g.Count = 0;
        }
        foreach (var r in renderers)
        {
            var world = r.Transform.WorldMatrix;
            var g = groups[(int)r.Mesh * 2 + (world.GetDeterminant() < 0f ? 1 : 0)];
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
        foreach (var m in meshes)
        {
            Raylib.UnloadMesh(m);
        }
        shader.Dispose();
    }
}
