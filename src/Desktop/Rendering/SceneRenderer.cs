using System.Numerics;
using PunchLeap.Desktop.Text;
using PunchLeap.Engine;
using Raylib_cs;
using Camera = PunchLeap.Engine.Camera;

namespace PunchLeap.Desktop.Rendering;

/// <summary>
/// Draws the 3D scene the engine describes, from its main camera: sky gradient, static geometry merged into a few
/// meshes, moving shapes gathered into one streamed mesh, blob shadows in one batch, see-through shapes one by one
/// from far to near, then text meshes over it.
/// </summary>
/// <remarks>
/// The engine's world is left-handed (+X right, +Y up, +Z forward) and OpenGL's is right-handed, so the view matrix
/// mirrors Z. That flips the winding of every triangle on screen, which is why the front faces are culled while the
/// scene is drawn. System.Numerics matrices act on row vectors and raylib's on columns: they go to raylib transposed.
/// </remarks>
internal sealed class SceneRenderer : IDisposable
{
    private const int CullFront = 0;
    private const int CullBack = 1;

    private static readonly SceneLighting DefaultLighting = new();

    private readonly Dictionary<PrimitiveMesh, MeshData> shapes = new();
    private readonly Dictionary<PrimitiveMesh, Mesh> meshes = new();
    private readonly LitShader shader;
    private readonly StaticBatch staticBatch = new();
    private readonly DynamicBatch dynamicBatch = new();
    private readonly TextPainter text;
    private Material material;

    private readonly List<MeshRenderer> all = new();
    private readonly List<MeshRenderer> statics = new();
    private readonly List<MeshRenderer> moving = new();
    private readonly List<(MeshRenderer Renderer, float Distance)> seeThrough = new();
    private readonly List<BlobShadow> shadows = new();
    private readonly List<TextMesh> textMeshes = new();
    private readonly List<SceneLighting> lightings = new();

    public SceneRenderer(TextPainter text)
    {
        this.text = text;
        foreach (var kind in Enum.GetValues<PrimitiveMesh>())
        {
            var data = PrimitiveShapes.Build(kind);
            shapes[kind] = data;
            meshes[kind] = data.Upload();
        }
        shader = new LitShader();
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader.Shader;
    }

    /// <summary>Draw calls of the last frame, for the benchmark's report.</summary>
    public int DrawCalls { get; private set; }

    public StaticBatch StaticBatch => staticBatch;

    /// <summary>The camera's view and projection of the last frame (System.Numerics, row vectors).</summary>
    public Matrix4x4 ViewProjection { get; private set; }

    public void Draw(EngineContext context, int width, int height)
    {
        DrawCalls = 0;
        lightings.Clear();
        context.World.CollectObjectsOfType(lightings);
        var lighting = lightings.Count > 0 ? lightings[0] : DefaultLighting;

        Raylib.ClearBackground(Colors.ToRaylib(lighting.SkyBottom));
        // Opaque passes skip blending: on a software renderer reading back every covered pixel is a large part of the
        // frame. The batch is flushed before each switch since raylib applies the state when it draws, not when asked.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.DrawRectangleGradientV(0, 0, width, height, Colors.ToRaylib(lighting.SkyTop), Colors.ToRaylib(lighting.SkyBottom));
        Rlgl.DrawRenderBatchActive();

        var camera = Camera.Main;
        if (camera == null || width <= 0 || height <= 0)
        {
            Rlgl.EnableColorBlend();
            return;
        }

        var t = camera.Transform;
        var eye = t.Position;
        var view = ViewMatrix(eye, t.Forward, t.Up, t.Right);
        var near = MathF.Max(0.01f, camera.Near);
        var far = MathF.Max(near + 0.1f, camera.Far);
        var fov = Math.Clamp(camera.FieldOfView, 1f, 170f) * MathUtil.Deg2Rad;
        var projection = Raymath.MatrixPerspective(fov, width / (double)height, near, far);
        ViewProjection = view * Matrix4x4.Transpose(projection);

        Collect(context, eye);

        Raylib.BeginMode3D(new Camera3D(eye, eye + t.Forward, t.Up, camera.FieldOfView, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.SetCullFace(CullFront);

        var fog = lighting.Fog ? new Vector4(Colors.ToVector3(lighting.FogColor), 1f) : Vector4.Zero;
        shader.SetScene(lighting.LightDirection, Colors.ToVector3(lighting.LightColor), Colors.ToVector3(lighting.Ambient),
            eye, fog, new Vector2(lighting.FogStart, lighting.FogEnd));

        staticBatch.Update(statics, shapes);
        SetColor(Engine.Color.White);
        staticBatch.Draw(material);
        DrawCalls += staticBatch.MeshCount;

        shader.SetEmission(0f);
        dynamicBatch.Draw(moving, shapes, material);
        DrawCalls += moving.Count > 0 ? 1 : 0;

        Rlgl.EnableColorBlend();
        Rlgl.DisableDepthMask();
        DrawShadows();
        seeThrough.Sort((a, b) => b.Distance.CompareTo(a.Distance));
        foreach (var (r, _) in seeThrough)
        {
            DrawShape(r);
        }
        Rlgl.EnableDepthMask();

        Rlgl.SetCullFace(CullBack);
        Raylib.EndMode3D();

        DrawTextMeshes(width, height, camera);
    }

    private void Collect(EngineContext context, Vector3 eye)
    {
        all.Clear();
        statics.Clear();
        moving.Clear();
        seeThrough.Clear();
        context.World.CollectObjectsOfType(all);
        foreach (var r in all)
        {
            if (!r.Enabled || !r.Visible || r.Color.A <= 0f)
            {
                continue;
            }
            if (r.Color.A < 0.999f)
            {
                seeThrough.Add((r, Vector3.DistanceSquared(r.Transform.Position, eye)));
            }
            else if (r.IsStatic)
            {
                statics.Add(r);
            }
            else
            {
                moving.Add(r);
            }
        }
        shadows.Clear();
        context.World.CollectObjectsOfType(shadows);
        textMeshes.Clear();
        context.World.CollectObjectsOfType(textMeshes);
    }

    private void DrawShape(MeshRenderer r)
    {
        SetColor(r.Color);
        shader.SetEmission(r.Emission);
        var world = r.Transform.WorldMatrix;
        // A mirrored transform flips the winding, so the other side is culled for this one draw.
        var mirrored = world.GetDeterminant() < 0f;
        if (mirrored)
        {
            Rlgl.SetCullFace(CullBack);
        }
        Raylib.DrawMesh(meshes[r.Mesh], material, Matrix4x4.Transpose(world));
        if (mirrored)
        {
            Rlgl.SetCullFace(CullFront);
        }
        DrawCalls++;
    }

    /// <summary>
    /// All blob shadows as one batch of soft discs: dark in the middle, fading out at the rim. They need no light, so
    /// they skip the lit shader and cost one draw call however many characters there are.
    /// </summary>
    private void DrawShadows()
    {
        const int segments = 16;
        if (shadows.Count == 0)
        {
            return;
        }
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        foreach (var s in shadows)
        {
            if (!s.Enabled || s.Opacity <= 0f || s.Radius <= 0f)
            {
                continue;
            }
            var p = s.Transform.Position;
            // Raised a little above the ground so it does not flicker against the surface it lies on.
            var centre = new Vector3(p.X, s.GroundY + 0.02f, p.Z);
            var alpha = Math.Clamp(s.Opacity, 0f, 1f);
            var core = new Raylib_cs.Color(13, 18, 38, (int)(alpha * 255));
            var mid = new Raylib_cs.Color(13, 18, 38, (int)(alpha * 150));
            var rim = new Raylib_cs.Color(13, 18, 38, 0);
            for (var i = 0; i < segments; i++)
            {
                var a0 = i * MathF.Tau / segments;
                var a1 = (i + 1) * MathF.Tau / segments;
                var d0 = new Vector3(MathF.Cos(a0), 0, MathF.Sin(a0)) * s.Radius;
                var d1 = new Vector3(MathF.Cos(a1), 0, MathF.Sin(a1)) * s.Radius;
                ShadowQuad(centre, core, centre + d0 * 0.35f, core, centre + d1 * 0.35f, core, centre, core);
                ShadowQuad(centre + d0 * 0.35f, core, centre + d0 * 0.6f, mid, centre + d1 * 0.6f, mid, centre + d1 * 0.35f, core);
                ShadowQuad(centre + d0 * 0.6f, mid, centre + d0, rim, centre + d1, rim, centre + d1 * 0.6f, mid);
            }
        }
        Rlgl.End();
        // Drawn now, while the depth buffer is read-only, instead of whenever the batch fills.
        Rlgl.DisableBackfaceCulling();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        DrawCalls++;
    }

    private static void ShadowQuad(Vector3 a, Raylib_cs.Color ca, Vector3 b, Raylib_cs.Color cb, Vector3 c, Raylib_cs.Color cc, Vector3 d, Raylib_cs.Color cd)
    {
        Rlgl.Color4ub(ca.R, ca.G, ca.B, ca.A);
        Rlgl.Vertex3f(a.X, a.Y, a.Z);
        Rlgl.Color4ub(cb.R, cb.G, cb.B, cb.A);
        Rlgl.Vertex3f(b.X, b.Y, b.Z);
        Rlgl.Color4ub(cc.R, cc.G, cc.B, cc.A);
        Rlgl.Vertex3f(c.X, c.Y, c.Z);
        Rlgl.Color4ub(cd.R, cd.G, cd.B, cd.A);
        Rlgl.Vertex3f(d.X, d.Y, d.Z);
    }

    private void SetColor(Engine.Color c) => Materials.SetAlbedo(material, Colors.ToRaylib(c));

    private void DrawTextMeshes(int width, int height, Camera camera)
    {
        var focal = height / (2f * MathF.Tan(camera.FieldOfView * MathUtil.Deg2Rad / 2f));
        foreach (var tm in textMeshes)
        {
            if (!tm.Enabled || tm.Text.Length == 0)
            {
                continue;
            }
            var clip = Vector4.Transform(new Vector4(tm.Transform.Position, 1f), ViewProjection);
            if (clip.W <= 0.05f)
            {
                continue;
            }
            var ndc = new Vector2(clip.X / clip.W, clip.Y / clip.W);
            if (MathF.Abs(ndc.X) > 1.5f || MathF.Abs(ndc.Y) > 1.5f)
            {
                continue;
            }
            var pixelSize = tm.CharacterSize * focal / clip.W;
            if (pixelSize < 4f)
            {
                continue;
            }
            pixelSize = MathF.Min(pixelSize, height * 0.5f);
            var centre = new Vector2((ndc.X + 1f) / 2f * width, (1f - ndc.Y) / 2f * height);
            var box = new RectangleF(centre.X - width, centre.Y - pixelSize, width * 2f, pixelSize * 2f);
            text.Draw(tm.Text, box, pixelSize, TextAlign.MiddleCenter, wrap: false, tm.Color,
                new Engine.Color(0.1f, 0.12f, 0.2f, 0.9f * tm.Color.A), MathF.Max(1f, pixelSize * 0.06f), Engine.Color.Clear);
        }
    }

    /// <summary>World to view space in OpenGL's convention (camera looking down -Z), mirroring the engine's Z.</summary>
    public static Matrix4x4 ViewMatrix(Vector3 eye, Vector3 forward, Vector3 up, Vector3 right) => new(
        right.X, up.X, -forward.X, 0,
        right.Y, up.Y, -forward.Y, 0,
        right.Z, up.Z, -forward.Z, 0,
        -Vector3.Dot(right, eye), -Vector3.Dot(up, eye), Vector3.Dot(forward, eye), 1);

    public void Dispose()
    {
        staticBatch.Dispose();
        dynamicBatch.Dispose();
        foreach (var m in meshes.Values)
        {
            Raylib.UnloadMesh(m);
        }
        shader.Dispose();
    }
}
