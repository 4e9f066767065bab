using System.Numerics;
using PunchLeap.Engine;
using Raylib_cs;

namespace PunchLeap.Desktop.Rendering;

/// <summary>
/// Draws the UI's <see cref="SceneView"/>s: each subject into a texture of its own, before the UI is drawn, then the
/// texture into the view's rectangle in the UI's order, so panels lie under the figure and later items over it.
/// </summary>
/// <remarks>
/// A texture of its own gives each view a clean depth buffer and a transparent background without touching the main
/// scene's. It is drawn at twice the rectangle's pixels and filtered down, which smooths the edges that the window's
/// multisampling does not reach. A view that was not drawn in a frame gives its texture back.
/// </remarks>
internal sealed class SceneViewRenderer : IDisposable
{
    private const int Supersample = 2;
    private const int CullFront = 0;
    private const int CullBack = 1;

    private static readonly SceneLighting Lighting = new();

    /// <summary>Frames without a view after which the stage's meshes and shader are given back (about 3 s at 60 fps).</summary>
    internal const int IdleFramesBeforeRelease = 180;

    private readonly Dictionary<SceneView, Target> targets = new(ReferenceEqualityComparer.Instance);
    private readonly List<MeshRenderer> parts = new();
    private readonly List<SceneView> gone = new();
    private Stage? stage;
    private int frame;
    private int lastViewFrame;

    /// <summary>Whether the meshes and the shader the views are drawn with are loaded, for tests.</summary>
    internal bool HasStage => stage != null;

    /// <summary>Draw calls of the views in the last frame: their shapes, and one for each texture put on screen.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Renders every view of this frame's draw list into its texture; call before the UI pass.</summary>
    public void Prepare(ReadOnlySpan<UiDrawItem> list)
    {
        frame++;
        DrawCalls = 0;
        foreach (ref readonly var item in list)
        {
            if (item.Graphic is SceneView { Subject: not null } view && item.Color.A > 0.002f)
            {
                Render(view, item.Rect);
            }
        }
        foreach (var (view, target) in targets)
        {
            if (target.Frame != frame)
            {
                gone.Add(view);
            }
        }
        foreach (var view in gone)
        {
            Raylib.UnloadRenderTexture(targets[view].Texture);
            targets.Remove(view);
        }
        gone.Clear();
        if (targets.Count > 0)
        {
            lastViewFrame = frame;
        }
        else if (stage != null && frame - lastViewFrame >= IdleFramesBeforeRelease)
        {
            // Only the shop has views: a level reached after it need not keep a third set of the unit shapes and a
            // shader of their own. A panel closed and opened again within a few seconds finds them still loaded.
            stage.Dispose();
            stage = null;
        }
    }

    /// <summary>Draws a view's texture into its rectangle (nothing when it was not rendered this frame).</summary>
    public void Draw(SceneView view, in UiDrawItem item)
    {
        if (!targets.TryGetValue(view, out var target) || target.Frame != frame)
        {
            return;
        }
        var texture = target.Texture.Texture;
        Rlgl.DrawRenderBatchActive();
        // Render textures are stored bottom up.
        var source = new Rectangle(0, 0, texture.Width, -texture.Height);
        var dest = new Rectangle(item.Rect.X, item.Rect.Y, item.Rect.Width, item.Rect.Height);
        Raylib.DrawTexturePro(texture, source, dest, Vector2.Zero, 0f, Colors.ToRaylib(item.Color));
        Rlgl.DrawRenderBatchActive();
        DrawCalls++;
    }

    private void Render(SceneView view, RectangleF rect)
    {
        var width = Math.Max(1, (int)MathF.Ceiling(rect.Width)) * Supersample;
        var height = Math.Max(1, (int)MathF.Ceiling(rect.Height)) * Supersample;
        if (!targets.TryGetValue(view, out var target) || target.Texture.Texture.Width != width
            || target.Texture.Texture.Height != height)
        {
            if (target.Texture.Id != 0)
            {
                Raylib.UnloadRenderTexture(target.Texture);
            }
            target.Texture = Raylib.LoadRenderTexture(width, height);
            Raylib.SetTextureFilter(target.Texture.Texture, TextureFilter.Bilinear);
        }
        target.Frame = frame;
        targets[view] = target;
        var (meshes, shader, material) = stage ??= new Stage();

        var subject = view.Subject!;
        var origin = subject.Position;
        var eye = origin + view.Eye;
        var forward = Vector3.Normalize(origin + view.Target - eye);
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, forward));
        var up = Vector3.Cross(forward, right);
        var viewMatrix = SceneRenderer.ViewMatrix(eye, forward, up, right);
        var fov = Math.Clamp(view.FieldOfView, 1f, 170f) * MathUtil.Deg2Rad;
        var projection = Raymath.MatrixPerspective(fov, width / (double)height, 0.05, 100.0);

        Rlgl.DrawRenderBatchActive();
        Raylib.BeginTextureMode(target.Texture);
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        Raylib.BeginMode3D(new Camera3D(eye, eye + forward, up, view.FieldOfView, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(viewMatrix));
        // The view matrix mirrors Z (see SceneRenderer), which flips every triangle's winding.
        Rlgl.SetCullFace(CullFront);
        shader.SetScene(Lighting.LightDirection, Colors.ToVector3(Lighting.LightColor), Colors.ToVector3(Lighting.Ambient),
            eye, Vector4.Zero, Vector2.One);

        parts.Clear();
        subject.Owner.CollectInChildren(parts, includeInactive: true);
        foreach (var part in parts)
        {
            if (!part.Enabled || !part.Visible || part.Color.A <= 0f)
            {
                continue;
            }
            Materials.SetAlbedo(material, Colors.ToRaylib(part.Color));
            shader.SetEmission(part.Emission);
            var world = part.Transform.WorldMatrix;
            var mirrored = world.GetDeterminant() < 0f;
            if (mirrored)
            {
                Rlgl.SetCullFace(CullBack);
            }
            Raylib.DrawMesh(meshes[part.Mesh], material, Matrix4x4.Transpose(world));
            DrawCalls++;
            if (mirrored)
            {
                Rlgl.SetCullFace(CullFront);
            }
        }

        Rlgl.SetCullFace(CullBack);
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
    }

    public void Dispose()
    {
        foreach (var target in targets.Values)
        {
            Raylib.UnloadRenderTexture(target.Texture);
        }
        targets.Clear();
        stage?.Dispose();
        stage = null;
    }

    /// <summary>
    /// What the views are drawn with: the unit shapes and a lit shader, made when the first view is drawn. Most screens
    /// show none (only the shop has views), and the first frame of the game should not wait for them.
    /// </summary>
    private sealed class Stage : IDisposable
    {
        private readonly Dictionary<PrimitiveMesh, Mesh> meshes = new();
        private readonly LitShader shader;
        private readonly Material material;

        public Stage()
        {
            foreach (var kind in Enum.GetValues<PrimitiveMesh>())
            {
                meshes[kind] = PrimitiveShapes.Build(kind).Upload();
            }
            shader = new LitShader();
            material = Raylib.LoadMaterialDefault();
            material.Shader = shader.Shader;
        }

        public void Deconstruct(out Dictionary<PrimitiveMesh, Mesh> meshes, out LitShader shader, out Material material)
        {
            meshes = this.meshes;
            shader = this.shader;
            material = this.material;
        }

        public unsafe void Dispose()
        {
            foreach (var mesh in meshes.Values)
            {
                Raylib.UnloadMesh(mesh);
            }
            meshes.Clear();
            shader.Dispose();
            // The material's own maps: its shader is the one just unloaded and its texture raylib's default.
            Raylib.MemFree(material.Maps);
        }
    }

    private struct Target
    {
        public RenderTexture2D Texture;
        public int Frame;
    }
}
