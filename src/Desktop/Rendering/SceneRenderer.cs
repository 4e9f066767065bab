using System.Numerics;
using PunchLeap.Desktop.Text;
using PunchLeap.Engine;
using Raylib_cs;
using Camera = PunchLeap.Engine.Camera;

namespace PunchLeap.Desktop.Rendering;

/// <summary>
/// Draws the 3D scene the engine describes, from its main camera: static geometry merged into a few meshes, moving
/// shapes instanced per kind, the sky as one far quad behind them, blob shadows as one textured quad each in one
/// batch, see-through shapes one by one from far to near, then text meshes over it.
/// </summary>
/// <remarks>
/// On a software renderer the frame's cost is mostly pixels, so each pixel is shaded about once: the sky comes after
/// the opaque passes, where the depth test leaves it only the pixels nothing else covered, and opaque passes skip
/// blending (reading back every covered pixel).
/// </remarks>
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
    private readonly InstancedShapes instanced = new();
    private readonly Texture2D shadowTexture;
    private Shader skyShader;
    private readonly TextPainter text;
    private Material material;

    private readonly List<MeshRenderer> all = new();
    private readonly List<MeshRenderer> statics = new();
    private readonly List<MeshRenderer> moving = new();
    // Room for a crowd of faded fighters and their puffs from the start: the list growing when the first fighter fades
    // in mid-fight would be the only garbage of the frame.
    private readonly List<(MeshRenderer Renderer, float Distance)> seeThrough = new(256);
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
        shadowTexture = MakeShadowTexture();
        // The sky is a gradient and nothing else.
        skyShader = FlatShader.Acquire();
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
        var camera = Camera.Main;
        if (camera == null || width <= 0 || height <= 0)
        {
            Raylib.DrawRectangleGradientV(0, 0, width, height, Colors.ToRaylib(lighting.SkyTop), Colors.ToRaylib(lighting.SkyBottom));
            return;
        }
        // Opaque passes skip blending. The batch is flushed before each switch since raylib applies the state when it
        // draws, not when asked.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();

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
        var fogRange = new Vector2(lighting.FogStart, lighting.FogEnd);
        shader.SetScene(lighting.LightDirection, Colors.ToVector3(lighting.LightColor), Colors.ToVector3(lighting.Ambient),
            eye, fog, fogRange);
        instanced.Shader.SetScene(lighting.LightDirection, Colors.ToVector3(lighting.LightColor), Colors.ToVector3(lighting.Ambient),
            eye, fog, fogRange);

        staticBatch.Update(statics, shapes);
        SetColor(Engine.Color.White);
        staticBatch.Draw(material);
        DrawCalls += staticBatch.MeshCount;

        var focalPixels = height / (2f * MathF.Tan(fov / 2f));
        instanced.Draw(moving, eye, t.Forward, focalPixels);
        DrawCalls += instanced.DrawCalls;

        DrawSky(t, fov, width / (float)height, far, lighting);

        Rlgl.EnableColorBlend();
        Rlgl.DisableDepthMask();
        DrawShadows();
        seeThrough.Sort(FarFirst);
        DrawSeeThrough(eye, t.Forward, focalPixels);
        Rlgl.EnableDepthMask();

        Rlgl.SetCullFace(CullBack);
        Raylib.EndMode3D();

        DrawTextMeshes(width, height, camera);
        // The rasteriser's threads start on the scene while the UI is built on this one.
        GlQueue.Flush();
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

    private static readonly Comparison<(MeshRenderer Renderer, float Distance)> FarFirst = (a, b) => b.Distance.CompareTo(a.Distance);

    /// <summary>
    /// See-through shapes far to near; a run of shapes of one kind next to each other in that order (the spheres of a
    /// puff) goes in one instanced call, the rest one by one.
    /// </summary>
    private void DrawSeeThrough(Vector3 eye, Vector3 forward, float focalPixels)
    {
        var i = 0;
        while (i < seeThrough.Count)
        {
            var kind = seeThrough[i].Renderer.Mesh;
            var end = i;
            while (end < seeThrough.Count && seeThrough[end].Renderer.Mesh == kind
                && seeThrough[end].Renderer.Transform.WorldMatrix.GetDeterminant() >= 0f)
            {
                end++;
            }
            if (end - i >= 2)
            {
                Rlgl.DrawRenderBatchActive();
                instanced.DrawSeeThrough(seeThrough, i, end - i, eye, forward, focalPixels);
                DrawCalls++;
                i = end;
                continue;
            }
            DrawShape(seeThrough[i].Renderer);
            i++;
        }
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
    /// The sky gradient on a quad just inside the far plane, filling the view: drawn after the opaque geometry, the
    /// depth test gives it only the pixels that nothing covered, where a full-screen gradient first would shade every
    /// pixel and then have most of them drawn over.
    /// </summary>
    private void DrawSky(Engine.Transform camera, float fovY, float aspect, float far, SceneLighting lighting)
    {
        var distance = far * 0.98f;
        var halfHeight = MathF.Tan(fovY / 2f) * distance;
        var halfWidth = halfHeight * aspect;
        var centre = camera.Position + camera.Forward * distance;
        var up = camera.Up * halfHeight;
        var right = camera.Right * halfWidth;
        var top = Colors.ToRaylib(lighting.SkyTop);
        var bottom = Colors.ToRaylib(lighting.SkyBottom);
        // Depth is tested but not written: see-through things drawn later (water, glass) still show what lies behind.
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Raylib.BeginShaderMode(skyShader);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        SkyCorner(centre - right + up, top);
        SkyCorner(centre - right - up, bottom);
        SkyCorner(centre + right - up, bottom);
        SkyCorner(centre + right + up, top);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Raylib.EndShaderMode();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        DrawCalls++;
    }

    private static void SkyCorner(Vector3 p, Raylib_cs.Color c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(0.5f, 0.5f);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    /// <summary>
    /// All blob shadows in one batch, one quad each from a soft disc texture: dark in the middle, fading out at the
    /// rim. They need no light, so they skip the lit shader and cost one draw call however many characters there are.
    /// </summary>
    private void DrawShadows()
    {
        if (shadows.Count == 0)
        {
            return;
        }
        Rlgl.SetTexture(shadowTexture.Id);
        Rlgl.Begin(DrawMode.Quads);
        foreach (var s in shadows)
        {
            if (!s.Enabled || s.Opacity <= 0f || s.Radius <= 0f)
            {
                continue;
            }
            var p = s.Transform.Position;
            // Raised a little above the ground so it does not flicker against the surface it lies on.
            var y = s.GroundY + 0.02f;
            var r = s.Radius;
            var alpha = (byte)(Math.Clamp(s.Opacity, 0f, 1f) * 255);
            Rlgl.Color4ub(13, 18, 38, alpha);
            Rlgl.TexCoord2f(0, 0);
            Rlgl.Vertex3f(p.X - r, y, p.Z - r);
            Rlgl.TexCoord2f(0, 1);
            Rlgl.Vertex3f(p.X - r, y, p.Z + r);
            Rlgl.TexCoord2f(1, 1);
            Rlgl.Vertex3f(p.X + r, y, p.Z + r);
            Rlgl.TexCoord2f(1, 0);
            Rlgl.Vertex3f(p.X + r, y, p.Z - r);
        }
        Rlgl.End();
        // Drawn now, while the depth buffer is read-only, instead of whenever the batch fills.
        Rlgl.DisableBackfaceCulling();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        DrawCalls++;
    }

    /// <summary>
    /// The soft disc of a blob shadow: full strength to a third of the radius, then fading to about 60 % at
    /// 0.6 and to nothing at the rim. White, so the vertex colour gives its tint and strength.
    /// </summary>
    internal static unsafe Texture2D MakeShadowTexture()
    {
        const int size = 64;
        var image = Raylib.GenImageColor(size, size, new Raylib_cs.Color(255, 255, 255, 0));
        var pixels = (Raylib_cs.Color*)image.Data;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var d = new Vector2(x + 0.5f - size / 2f, y + 0.5f - size / 2f).Length() / (size / 2f);
                pixels[y * size + x] = new Raylib_cs.Color(255, 255, 255, (int)MathF.Round(ShadowAlpha(d) * 255));
            }
        }
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    /// <summary>The shadow's strength at a distance from its centre, in radii.</summary>
    internal static float ShadowAlpha(float d) => d switch
    {
        <= 0.35f => 1f,
        <= 0.6f => 1f + (150f / 255f - 1f) * (d - 0.35f) / 0.25f,
        < 1f => 150f / 255f * (1f - (d - 0.6f) / 0.4f),
        _ => 0f,
    };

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
        instanced.Dispose();
        Raylib.UnloadTexture(shadowTexture);
        if (skyShader.Id != 0)
        {
            FlatShader.Release();
            skyShader = default;
        }
        foreach (var m in meshes.Values)
        {
            Raylib.UnloadMesh(m);
        }
        shader.Dispose();
    }
}
