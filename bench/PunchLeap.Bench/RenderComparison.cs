using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using PunchLeap.Desktop;
using PunchLeap.Desktop.Checks;
using PunchLeap.Desktop.Rendering;
using PunchLeap.Desktop.Text;
using PunchLeap.Engine;
using Raylib_cs;
using Camera = PunchLeap.Engine.Camera;

namespace PunchLeap.Bench;

/// <summary>
/// Whole frames in a real window: the busy check scene (at 1×, 2× and 4× its content) through the engine and the
/// desktop backend, against the same content drawn by a plain raylib program written the way a careful raylib
/// programmer would: static geometry merged once, one instanced draw per kind of moving shape, one quad per blob
/// shadow in one batch, the sky as one far quad, and the UI laid out once and replayed every frame as one batch from
/// the font atlas (glyphs, outline copies and a white texel) with the icons drawn in their place.
/// </summary>
/// <remarks>
/// The two sides take turns round by round in one process and one window (vsync and frame cap off), so a machine
/// that slows down or speeds up meanwhile moves both alike; the order inside a round alternates too. Reported per
/// content size: each side's median frame time and the ratio engine / plain raylib as median and range over the
/// rounds. The engine side must allocate nothing per frame: the run exits with code 1 if it does. Needs a display;
/// under Xvfb with Mesa's software GL:
/// <c>xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/PunchLeap.Bench -- render</c>
/// (options: <c>--rounds N</c>, <c>--frames N</c> per side and round, <c>--shots DIR</c> for a screenshot of each side).
/// </remarks>
internal static class RenderComparison
{
    private const float Dt = 1f / 60f;
    private const int Width = 1280;
    private const int Height = 720;
    private static readonly int[] Factors = { 1, 2, 4 };

    public static int Run(string[] args)
    {
        var rounds = BenchArgs.Int(args, "--rounds", 9);
        var frames = BenchArgs.Int(args, "--frames", 60);
        var shots = BenchArgs.Text(args, "--shots");

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(WindowSetup.Flags(vsync: false));
        Raylib.InitWindow(Width, Height, "Punch & Leap benchmark");
        Raylib.SetTargetFPS(0);
        var fonts = FontSet.Load(Path.Combine(AppContext.BaseDirectory, FontSet.RelativePath), _ => { });
        var text = new TextPainter(fonts);
        var exit = 0;
        Console.WriteLine($"{rounds} rounds of {frames} frames a side, {Width} x {Height}, {Environment.ProcessorCount} processors");
        Console.WriteLine("content | engine ms (median) | plain raylib ms (median) | engine / raylib: median [min - max] | engine draws | engine B/frame");
        foreach (var factor in Factors)
        {
            using var engine = new EngineSide(factor, text);
            using var plain = new PlainSide(engine.Context, text, fonts!);
            // Shaders, atlases, outline copies and the first use of every path are behind us before the timing starts.
            for (var i = 0; i < 60; i++)
            {
                engine.Frame();
                plain.Frame();
            }
            var engineTimes = new List<double>();
            var plainTimes = new List<double>();
            var ratios = new List<double>();
            long allocated = 0;
            for (var r = 0; r < rounds; r++)
            {
                double e = 0, p = 0;
                if (r % 2 == 0)
                {
                    e = Time(engine.Frame, frames, out var bytes);
                    allocated += bytes;
                    p = Time(plain.Frame, frames, out _);
                }
                else
                {
                    p = Time(plain.Frame, frames, out _);
                    e = Time(engine.Frame, frames, out var bytes);
                    allocated += bytes;
                }
                engineTimes.Add(e);
                plainTimes.Add(p);
                ratios.Add(e / p);
            }
            var perFrame = allocated / (double)(rounds * frames);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{factor}x | {Median(engineTimes):0.00} | {Median(plainTimes):0.00} | {Median(ratios):0.00} [{ratios.Min():0.00} - {ratios.Max():0.00}] | {engine.DrawCalls} | {perFrame:0.#}"));
            if (perFrame > 0)
            {
                Console.Error.WriteLine($"The engine side allocated {perFrame:0.#} B a frame at {factor}x content; a steady frame must allocate nothing.");
                exit = 1;
            }
            if (shots != null)
            {
                engine.Frame(Path.Combine(shots, $"engine-{factor}x.png"));
                plain.Frame(Path.Combine(shots, $"raylib-{factor}x.png"), engine.Context.Log);
            }
        }
        fonts?.Dispose();
        Raylib.CloseWindow();
        return exit;
    }

    /// <summary>Milliseconds a frame over <paramref name="frames"/> frames, and the bytes this thread allocated meanwhile.</summary>
    private static double Time(Action frame, int frames, out long bytes)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        var start = Stopwatch.GetTimestamp();
        for (var i = 0; i < frames; i++)
        {
            frame();
        }
        var ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds / frames;
        bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        return ms;
    }

    private static double Median(List<double> values)
    {
        var sorted = values.OrderBy(v => v).ToList();
        var n = sorted.Count;
        return n % 2 == 1 ? sorted[n / 2] : (sorted[n / 2 - 1] + sorted[n / 2]) / 2;
    }

    /// <summary>The game's way: the engine steps the scene and the backend draws what the engine describes.</summary>
    private sealed class EngineSide : IDisposable
    {
        private readonly string directory = Path.Combine(Path.GetTempPath(), "punch-leap-bench-" + Guid.NewGuid().ToString("N"));
        private readonly SceneRenderer renderer;
        private readonly UiRenderer ui;

        public EngineSide(int factor, TextPainter text)
        {
            Context = new EngineContext(new EngineOptions(directory) { LogToStderr = false, LogToFile = false });
            Context.MakeCurrent();
            Context.ScreenWidth = Width;
            Context.ScreenHeight = Height;
            PunchLeap.Game.Content.UiIcons.Register(Context);
            Context.Scenes.Register("Busy", c => CheckScenes.BuildBusy(c, factor));
            Context.Scenes.LoadScene("Busy");
            Context.Loop.Step(Dt);
            renderer = new SceneRenderer(text);
            ui = new UiRenderer(text);
        }

        public EngineContext Context { get; }

        public int DrawCalls { get; private set; }

        public void Frame() => Frame(null);

        public void Frame(string? screenshot)
        {
            Context.MakeCurrent();
            Context.Loop.RunFrame(Dt);
            Raylib.BeginDrawing();
            renderer.Draw(Context, Width, Height);
            ui.Draw(Context);
            DrawCalls = renderer.DrawCalls + ui.DrawCalls;
            if (screenshot != null)
            {
                Screenshot.Save(screenshot, Context.Log);
            }
            Raylib.EndDrawing();
            Context.Loop.EndFrame();
        }

        public void Dispose()
        {
            ui.Dispose();
            renderer.Dispose();
            Context.Dispose();
            Directory.Delete(directory, recursive: true);
        }
    }

    /// <summary>
    /// The same content as a plain raylib program holds it: read from the engine's scene once, then drawn every frame
    /// from its own arrays, with the lighting shader the game uses so that both sides shade the same pixels alike.
    /// </summary>
    private sealed class PlainSide : IDisposable
    {
        private readonly List<Mesh> merged = new();
        private readonly Mesh[] unitMeshes;
        private readonly LitShader staticShader = new();
        private readonly LitShader instancedShader = new(instanced: true);
        private readonly Material staticMaterial;
        private readonly Material instancedMaterial;
        private readonly Texture2D shadowTexture = SceneRenderer.MakeShadowTexture();
        private readonly List<Mover> movers = new();
        private readonly Matrix4x4[][] instances;
        private readonly int[] instanceCounts;
        private readonly List<(Vector3 Centre, float Radius, byte Alpha)> shadows = new();
        private readonly UiRecording ui = new();
        private readonly IconPainter icons = new();
        private readonly FontSet.Bucket atlas;
        private readonly SceneLighting lighting;
        private readonly Camera3D camera;
        private readonly Matrix4x4 projection;
        private readonly Matrix4x4 view;
        private readonly Vector3 eye;
        private readonly Vector3 forward;
        private readonly Vector3 up;
        private readonly Vector3 right;
        private readonly float fov;
        private readonly float far;
        private float time;

        private readonly record struct Mover(int Kind, Vector3 Scale, Vector3 Origin, float DegreesPerSecond, float Bob, Engine.Color Color, float Emission);

        public PlainSide(EngineContext context, TextPainter text, FontSet fonts)
        {
            var kinds = Enum.GetValues<PrimitiveMesh>();
            var shapes = kinds.Select(k => PrimitiveShapes.Build(k)).ToArray();
            unitMeshes = shapes.Select(s => s.Upload()).ToArray();
            staticMaterial = Raylib.LoadMaterialDefault();
            staticMaterial.Shader = staticShader.Shader;
            instancedMaterial = Raylib.LoadMaterialDefault();
            instancedMaterial.Shader = instancedShader.Shader;
            instances = kinds.Select(_ => new Matrix4x4[64]).ToArray();
            instanceCounts = new int[kinds.Length];

            // Static geometry: merged into a few large meshes with the colours in the vertices.
            var chunk = new MeshData();
            foreach (var r in context.World.FindObjectsOfType<MeshRenderer>())
            {
                var spinner = r.GetComponent<Spinner>();
                if (spinner != null)
                {
                    movers.Add(new Mover((int)r.Mesh, r.Transform.LocalScale, spinner.Origin, spinner.DegreesPerSecond, spinner.Bob, r.Color, r.Emission));
                    continue;
                }
                var shape = shapes[(int)r.Mesh];
                if (chunk.VertexCount + shape.VertexCount > 60000)
                {
                    merged.Add(chunk.Upload());
                    chunk = new MeshData();
                }
                var world = r.Transform.WorldMatrix;
                Matrix4x4.Invert(world, out var inverse);
                var normals = Matrix4x4.Transpose(inverse);
                var color = Colors.ToRaylib(r.Color);
                for (var k = 0; k < shape.VertexCount; k++)
                {
                    chunk.Add(Vector3.Transform(shape.Positions[k], world), Vector3.Normalize(Vector3.TransformNormal(shape.Normals[k], normals)), color, r.Emission);
                }
            }
            merged.Add(chunk.Upload());
            foreach (var i in Enumerable.Range(0, kinds.Length))
            {
                var count = movers.Count(m => m.Kind == i);
                instances[i] = new Matrix4x4[Math.Max(1, count)];
            }
            foreach (var s in context.World.FindObjectsOfType<BlobShadow>())
            {
                shadows.Add((s.Transform.Position with { Y = s.GroundY + 0.02f }, s.Radius, (byte)(Math.Clamp(s.Opacity, 0f, 1f) * 255)));
            }

            lighting = context.World.FindObjectOfType<SceneLighting>()!;
            var cam = context.World.FindObjectOfType<Camera>()!;
            var t = cam.Transform;
            eye = t.Position;
            forward = t.Forward;
            up = t.Up;
            right = t.Right;
            fov = cam.FieldOfView * MathUtil.Deg2Rad;
            far = cam.Far;
            camera = new Camera3D(eye, eye + forward, up, cam.FieldOfView, CameraProjection.Perspective);
            view = Matrix4x4.Transpose(SceneRenderer.ViewMatrix(eye, forward, up, right));
            projection = Raymath.MatrixPerspective(fov, Width / (double)Height, cam.Near, far);

            // The UI: laid out and turned into quads once, from the atlas of the size its labels use.
            atlas = fonts.For(22);
            // Drawn once before it is recorded: an atlas gains its glyphs as they are first drawn, and its texture is
            // replaced when it grows, which would leave a recording made meanwhile pointing at the old one.
            using (var plain = new UiRenderer(text))
            {
                Raylib.BeginDrawing();
                plain.Draw(context);
                Raylib.EndDrawing();
            }
            using var recording = new UiRenderer(text, output: ui);
            Raylib.BeginDrawing();
            recording.Draw(context);
            Raylib.EndDrawing();
        }

        public void Frame() => Frame(null, null);

        public void Frame(string? screenshot, Log? log)
        {
            time += Dt;
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Colors.ToRaylib(lighting.SkyBottom));
            Raylib.BeginMode3D(camera);
            Rlgl.SetMatrixProjection(projection);
            Rlgl.SetMatrixModelView(view);
            Rlgl.SetCullFace(0);
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableColorBlend();
            var fog = lighting.Fog ? new Vector4(Colors.ToVector3(lighting.FogColor), 1f) : Vector4.Zero;
            staticShader.SetScene(lighting.LightDirection, Colors.ToVector3(lighting.LightColor), Colors.ToVector3(lighting.Ambient), eye, fog,
                new Vector2(lighting.FogStart, lighting.FogEnd));
            instancedShader.SetScene(lighting.LightDirection, Colors.ToVector3(lighting.LightColor), Colors.ToVector3(lighting.Ambient), eye, fog,
                new Vector2(lighting.FogStart, lighting.FogEnd));
            foreach (var m in merged)
            {
                Raylib.DrawMesh(m, staticMaterial, Matrix4x4.Identity);
            }

            Array.Clear(instanceCounts);
            foreach (var m in movers)
            {
                var world = Matrix4x4.CreateScale(m.Scale)
                    * Matrix4x4.CreateFromQuaternion(MathUtil.AngleAxis(time * m.DegreesPerSecond, Vector3.UnitY))
                    * Matrix4x4.CreateTranslation(m.Origin + new Vector3(0, MathF.Sin(time * 2f) * m.Bob, 0));
                instances[m.Kind][instanceCounts[m.Kind]++] = LitShader.Instance(world, m.Color, m.Emission);
            }
            for (var k = 0; k < unitMeshes.Length; k++)
            {
                if (instanceCounts[k] > 0)
                {
                    Raylib.DrawMeshInstanced(unitMeshes[k], instancedMaterial, instances[k], instanceCounts[k]);
                }
            }

            // The sky where nothing else was drawn.
            var distance = far * 0.98f;
            var halfUp = up * MathF.Tan(fov / 2f) * distance;
            var halfRight = right * MathF.Tan(fov / 2f) * distance * Width / Height;
            var centre = eye + forward * distance;
            var top = Colors.ToRaylib(lighting.SkyTop);
            var bottom = Colors.ToRaylib(lighting.SkyBottom);
            Rlgl.DisableBackfaceCulling();
            Rlgl.DisableDepthMask();
            Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
            Rlgl.Begin(DrawMode.Quads);
            Corner(centre - halfRight + halfUp, top);
            Corner(centre - halfRight - halfUp, bottom);
            Corner(centre + halfRight - halfUp, bottom);
            Corner(centre + halfRight + halfUp, top);
            Rlgl.End();
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();

            Rlgl.SetTexture(shadowTexture.Id);
            Rlgl.Begin(DrawMode.Quads);
            foreach (var (c, r, a) in shadows)
            {
                Rlgl.Color4ub(13, 18, 38, a);
                Rlgl.TexCoord2f(0, 0);
                Rlgl.Vertex3f(c.X - r, c.Y, c.Z - r);
                Rlgl.TexCoord2f(0, 1);
                Rlgl.Vertex3f(c.X - r, c.Y, c.Z + r);
                Rlgl.TexCoord2f(1, 1);
                Rlgl.Vertex3f(c.X + r, c.Y, c.Z + r);
                Rlgl.TexCoord2f(1, 0);
                Rlgl.Vertex3f(c.X + r, c.Y, c.Z - r);
            }
            Rlgl.End();
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask();
            Rlgl.EnableBackfaceCulling();
            Rlgl.SetCullFace(1);
            Raylib.EndMode3D();

            // The UI as recorded, in its order, from one texture.
            Shapes2D.Begin();
            Shapes2D.UseTexture(atlas.Texture, atlas.White);
            var vertices = ui.Vertices;
            foreach (var step in ui.Steps)
            {
                if (step.Icon != null)
                {
                    icons.Draw(step.Icon, step.Rect, step.Color);
                    continue;
                }
                Rlgl.SetTexture(vertices[step.Start].Texture);
                Rlgl.Begin(DrawMode.Quads);
                for (var i = step.Start; i < step.Start + step.Count; i++)
                {
                    var v = vertices[i];
                    Rlgl.Color4ub(v.Color.R, v.Color.G, v.Color.B, v.Color.A);
                    Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
                    Rlgl.Vertex2f(v.Position.X, v.Position.Y);
                }
                Rlgl.End();
            }
            Shapes2D.End();
            if (screenshot != null)
            {
                Screenshot.Save(screenshot, log!);
            }
            Raylib.EndDrawing();
        }

        private static void Corner(Vector3 p, Raylib_cs.Color c)
        {
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            Rlgl.TexCoord2f(0.5f, 0.5f);
            Rlgl.Vertex3f(p.X, p.Y, p.Z);
        }

        public void Dispose()
        {
            foreach (var m in merged)
            {
                Raylib.UnloadMesh(m);
            }
            foreach (var m in unitMeshes)
            {
                Raylib.UnloadMesh(m);
            }
            Raylib.UnloadTexture(shadowTexture);
            staticShader.Dispose();
            instancedShader.Dispose();
        }
    }
}
