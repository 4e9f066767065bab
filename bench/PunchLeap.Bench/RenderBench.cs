/*
 * Times one busy scene drawn two ways: through the engine loop and its renderers, and by a
 * hand-written raylib loop over lists copied from that engine scene. The benchmark methods pass a
 * delegate to RenderThread, which runs it on its own thread against the Scene it holds, and they
 * block until it is done. Prepare has to run before either frame method, since it opens the window
 * and fills the lists DirectFrame replays. The thread is static, so both benchmarks share one
 * window.
 */
using System.Collections.Concurrent;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using PunchLeap.Desktop;
using PunchLeap.Desktop.Checks;
using PunchLeap.Desktop.Rendering;
using PunchLeap.Desktop.Text;
using PunchLeap.Engine;
using Raylib_cs;
using Camera = PunchLeap.Engine.Camera;
using EngineColor = PunchLeap.Engine.Color;
using Image = PunchLeap.Engine.Image;

namespace PunchLeap.Bench;

/// <summary>
/// Whole frames in a real window: the busiest check scene (200 shapes, 100 UI images, 40 labels) through the engine
/// and the desktop backend, against the same content drawn with plain raylib calls (one DrawMesh a shape, raylib's
/// rounded rectangles and text), 600 frames an operation, vsync and frame cap off. Needs a display: run it under
/// Xvfb with Mesa's software GL, e.g.
/// <c>xvfb-run -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/PunchLeap.Bench -- --filter *RenderBench*</c>.
/// </summary>
/// <remarks>
/// Both run in this process on one thread of their own that owns the window and its GL context, whatever thread the
/// benchmark harness calls from. The reported time is per frame; Ratio is backend over plain raylib.
/// </remarks>
[Config(typeof(RenderBenchConfig))]
public class RenderBench
{
    /// <summary>
    /// Serves as both loop length and OperationsPerInvoke, so BenchmarkDotNet divides the measured
    /// time by exactly the number of frames drawn.
    /// </summary>
    public const int Frames = 600;
    private const float Dt = 1f / 60f;

    private static RenderThread? thread;

    [GlobalSetup]
    public void Setup()
    {
        thread ??= new RenderThread();
        thread.Invoke(s => s.Prepare());
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Frames)]
    public void DirectRaylib() => thread!.Invoke(s =>
    {
        // The loop sits inside the delegate, so the queue hand-off and wait are paid once per 600
        // frames, not in every frame's time.
        for (var i = 0; i < Frames; i++)
        {
            s.DirectFrame();
        }
    });

    [Benchmark(OperationsPerInvoke = Frames)]
    public void EngineAndBackend() => thread!.Invoke(s =>
    {
        for (var i = 0; i < Frames; i++)
        {
            s.EngineFrame();
        }
    });

    private sealed class RenderBenchConfig : ManualConfig
    {
        public RenderBenchConfig()
        {
            // Running in process lets the static render thread serve both benchmarks. With one
            // invocation and no unrolling, three iterations time 3 × 600 = 1,800 frames a side.
            AddJob(Job.Dry
                .WithToolchain(InProcessEmitToolchain.Instance)
                .WithWarmupCount(1)
                .WithIterationCount(3)
                .WithLaunchCount(1)
                .WithInvocationCount(1)
                .WithUnrollFactor(1)
                .WithId("Window"));
        }
    }

    /// <summary>The one thread that owns the window; work is handed to it and waited for.</summary>
    private sealed class RenderThread
    {
        private readonly BlockingCollection<(Action<Scene> Work, ManualResetEventSlim Done)> queue = new();
        /// <summary>
        /// Written before Done is set and read after the wait, so the caller sees it. It is not
        /// cleared, so after one failure each later Invoke throws as well.
        /// </summary>
        private Exception? failure;

        public RenderThread()
        {
            // A background thread, because the queue is never marked complete and Run's loop would
            // otherwise keep the process alive.
            var t = new Thread(Run) { IsBackground = true, Name = "render" };
            t.Start();
        }

        public void Invoke(Action<Scene> work)
        {
            using var done = new ManualResetEventSlim();
            queue.Add((work, done));
            done.Wait();
            if (failure != null)
            {
                throw new InvalidOperationException("render thread failed", failure);
            }
        }

        private void Run()
        {
            var scene = new Scene();
            foreach (var (work, done) in queue.GetConsumingEnumerable())
            {
                try
                {
                    work(scene);
                }
                catch (Exception e)
                {
                    failure = e;
                }
                // Reached after success and failure alike; otherwise a throwing delegate would
                // leave Invoke waiting forever.
                done.Set();
            }
        }
    }

    /// <summary>The window, the engine with the busy scene, the backend, and the plain-raylib copy of the content.</summary>
    private sealed class Scene
    {
        private EngineContext? context;
        private SceneRenderer? renderer;
        private UiRenderer? ui;
        private FontSet? fonts;

        /// <summary>
        /// World is the shape's pose at copy time, Spin is in degrees per second and Bob is the
        /// height of the vertical swing.
        /// </summary>
        private readonly List<(Mesh Mesh, Matrix4x4 World, Raylib_cs.Color Color, float Spin, float Bob)> shapes = new();
        private readonly List<Vector3> shadowSpots = new();
        private readonly List<UiDrawItem> items = new();
        private Mesh[] unitMeshes = Array.Empty<Mesh>();
        private Mesh disc;
        private LitShader? directShader;
        private Material directMaterial;
        private Camera3D camera;
        private float time;

        public void Prepare()
        {
            // A non-null context marks the work as done, so a second set-up neither reopens the
            // window nor appends the shapes again.
            if (context != null)
            {
                return;
            }
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib.SetConfigFlags(WindowSetup.Flags(vsync: false));
            Raylib.InitWindow(1280, 720, "Punch & Leap benchmark");
            Raylib.SetTargetFPS(0);

            var dir = Path.Combine(Path.GetTempPath(), "punch-leap-bench-" + Guid.NewGuid().ToString("N"));
            context = new EngineContext(new EngineOptions(dir) { LogToStderr = false, LogToFile = false });
            context.MakeCurrent();
            CheckScenes.Register(context);
            context.Scenes.LoadScene(CheckScenes.Busy);
            context.Loop.Step(Dt);

            fonts = FontSet.Load(Path.Combine(AppContext.BaseDirectory, FontSet.RelativePath), _ => { });
            var text = new TextPainter(fonts);
            renderer = new SceneRenderer(text);
            ui = new UiRenderer(text);

            // The plain copy: the same shapes, shadows and UI, taken from the engine once.
            unitMeshes = Enum.GetValues<PrimitiveMesh>().Select(k => PrimitiveShapes.Build(k).Upload()).ToArray();
            disc = PrimitiveShapes.SoftDisc().Upload();
            foreach (var r in context.World.FindObjectsOfType<MeshRenderer>())
            {
                var spinner = r.GetComponent<Spinner>();
                // The cast works as an index because Enum.GetValues returns values in ascending
                // order, provided PrimitiveMesh values run from 0 without gaps.
                shapes.Add((unitMeshes[(int)r.Mesh], r.Transform.WorldMatrix, Colors.ToRaylib(r.Color),
                    spinner?.DegreesPerSecond ?? 0f, spinner?.Bob ?? 0f));
            }
            foreach (var s in context.World.FindObjectsOfType<BlobShadow>())
            {
                // Raised 0.02 above GroundY so that a floor at that height does not compete with
                // the disc in the depth test.
                shadowSpots.Add(s.Transform.Position with { Y = s.GroundY + 0.02f });
            }
            foreach (var item in context.Ui.DrawList)
            {
                items.Add(item);
            }
            directShader = new LitShader();
            directMaterial = Raylib.LoadMaterialDefault();
            directMaterial.Shader = directShader.Shader;
            var cam = context.World.FindObjectOfType<Camera>()!;
            camera = new Camera3D(cam.Transform.Position, cam.Transform.Position + cam.Transform.Forward, Vector3.UnitY,
                cam.FieldOfView, CameraProjection.Perspective);
            // Fonts of every size the labels use are made before the timing starts.
            EngineFrame();
            DirectFrame();
        }

        public void EngineFrame()
        {
            var c = context!;
            // The scene is stepped before it is drawn, and the UI is drawn second so that it
            // covers the 3D view.
            c.Loop.RunFrame(Dt);
            Raylib.BeginDrawing();
            renderer!.Draw(c, 1280, 720);
            ui!.Draw(c);
            Raylib.EndDrawing();
            c.Loop.EndFrame();
        }

        public void DirectFrame()
        {
            time += Dt;
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Raylib_cs.Color(207, 239, 255, 255));
            Raylib.DrawRectangleGradientV(0, 0, 1280, 720, new Raylib_cs.Color(90, 169, 240, 255), new Raylib_cs.Color(207, 239, 255, 255));
            Raylib.BeginMode3D(camera);
            directShader!.SetScene(new Vector3(-0.4f, -1f, -0.3f), new Vector3(1f, 0.95f, 0.86f), new Vector3(0.43f, 0.5f, 0.66f),
                camera.Position, Vector4.Zero, Vector2.One);
            foreach (var (mesh, world, color, spin, bob) in shapes)
            {
                var m = world;
                // A shape with no spin keeps its copied matrix, so its Bob is not applied either.
                if (spin != 0f)
                {
                    // The leftmost matrix acts first: turn about the shape's own Y axis, place in
                    // the world, then shift vertically. At time 0.5, a spin of 90 gives 45 degrees
                    // and a bob of 0.2 gives sin(1) × 0.2, about 0.17.
                    m = Matrix4x4.CreateRotationY(time * spin * MathUtil.Deg2Rad) * world
                        * Matrix4x4.CreateTranslation(0, MathF.Sin(time * 2f) * bob, 0);
                }
                Materials.SetAlbedo(directMaterial, color);
                // System.Numerics keeps translation in the last row and raylib in the last column,
                // hence the transpose.
                Raylib.DrawMesh(mesh, directMaterial, Matrix4x4.Transpose(m));
            }
            // Shadows are still tested against the shapes' depth but write none, so overlapping
            // discs blend instead of hiding one another.
            Rlgl.DisableDepthMask();
            directShader.SetEmission(1f);
            Materials.SetAlbedo(directMaterial, new Raylib_cs.Color(13, 18, 38, 115));
            foreach (var p in shadowSpots)
            {
                Raylib.DrawMesh(disc, directMaterial, Matrix4x4.Transpose(Matrix4x4.CreateScale(0.5f, 1f, 0.5f) * Matrix4x4.CreateTranslation(p)));
            }
            // The shader outlives the frame, so emission and depth writes are restored before the
            // next frame's shapes.
            directShader.SetEmission(0f);
            Rlgl.EnableDepthMask();
            Raylib.EndMode3D();

            var font = fonts!.For(22).Font;
            foreach (var item in items)
            {
                var r = new Rectangle(item.Rect.X, item.Rect.Y, item.Rect.Width, item.Rect.Height);
                var color = Colors.ToRaylib(item.Color);
                switch (item.Graphic)
                {
                    // Tested before the general Image case, which would match too; a circle is
                    // drawn in place of the picture.
                    case Image { Picture: not null }:
                        Raylib.DrawCircleV(new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2), r.Width / 2, color);
                        break;
                    case Image image:
                        // Raylib takes roundness as a share of half the shorter side: radius 10 in
                        // a 100 × 40 box gives 20 / 40 = 0.5, and radius 30 is cut from 1.5 to 1.
                        var roundness = Math.Clamp(image.CornerRadius * 2f / MathF.Min(r.Width, r.Height), 0f, 1f);
                        if (image.Type == ImageType.Filled)
                        {
                            // Fills from the left: width 200 at FillAmount 0.25 becomes 50, and
                            // the outline below follows the narrowed rectangle.
                            r.Width *= image.FillAmount;
                        }
                        Raylib.DrawRectangleRounded(r, roundness, 8, color);
                        if (image.OutlineWidth > 0)
                        {
                            Raylib.DrawRectangleRoundedLinesEx(r, roundness, 8, image.OutlineWidth, Colors.ToRaylib(image.OutlineColor));
                        }
                        break;
                    case TextLabel label:
                        var size = label.FontSize;
                        var measure = Raylib.MeasureTextEx(font, label.Text, size, 0);
                        var at = new Vector2(r.X + (r.Width - measure.X) / 2, r.Y + (r.Height - measure.Y) / 2);
                        var outline = Colors.ToRaylib(label.OutlineColor);
                        // The outline is eight copies shifted by OutlineWidth at 45 degree steps;
                        // the fill is drawn last to cover their middle.
                        for (var k = 0; k < 8; k++)
                        {
                            var a = k * MathF.PI / 4f;
                            Raylib.DrawTextEx(font, label.Text, at + new Vector2(MathF.Cos(a), MathF.Sin(a)) * label.OutlineWidth, size, 0, outline);
                        }
                        Raylib.DrawTextEx(font, label.Text, at, size, 0, color);
                        break;
                }
            }
            Raylib.EndDrawing();
        }
    }
}
