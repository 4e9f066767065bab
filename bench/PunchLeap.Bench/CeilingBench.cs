using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using PunchLeap.Desktop;
using PunchLeap.Desktop.Rendering;
using PunchLeap.Desktop.Text;
using PunchLeap.Engine;
using PunchLeap.Game.Brawler;
using PunchLeap.Game.Content;
using PunchLeap.Game.Level;
using PunchLeap.Game.Player;
using Raylib_cs;

namespace PunchLeap.Bench;

/// <summary>
/// Real levels against the fill ceiling of the machine: in one window, blocks of frames of a level as the game draws
/// it (scene and HUD), of one full-screen textured quad over a clear, and of a bare clear take turns round by round.
/// </summary>
/// <remarks>
/// On a software renderer a frame costs mostly pixels, and no level can run faster than clearing the window and
/// covering it once with a textured quad: that is the ceiling, and a level's frame rate as a fraction of it says how
/// much more than once it pays for each pixel, whatever the machine's speed and load. The three kinds alternate in
/// one process and one window, so a machine that slows down meanwhile moves them alike.
/// <para>
/// Reported for each level and window size: the level's fps, the ceiling's and the bare clear's (medians over the
/// rounds), the level's fraction of the ceiling as median and range over the rounds, the level's draw calls and
/// bytes allocated a frame. The brawler's arenas are played with a character that cannot fall and every enemy
/// round it, so the fight stays on screen; the course's levels stand at their start with every hazard moving.
/// </para>
/// <para>
/// Needs a display as large as the largest size; under Xvfb with Mesa's software GL:
/// <c>xvfb-run -a -s "-screen 0 1920x1080x24" dotnet run -c Release --project bench/PunchLeap.Bench -- ceiling</c>
/// (options: <c>--levels 2:4,1:4</c> or <c>--levels all</c>, <c>--sizes 1280x720,1920x1080</c>, <c>--rounds N</c>,
/// <c>--frames N</c> per block, <c>--shots DIR</c> for a screenshot of each level at each size).
/// </para>
/// </remarks>
internal static class CeilingBench
{
    private const float Dt = 1f / 60f;

    public static int Run(string[] args)
    {
        var rounds = BenchArgs.Int(args, "--rounds", 7);
        var frames = BenchArgs.Int(args, "--frames", 90);
        var shots = BenchArgs.Text(args, "--shots");
        var levels = Levels(BenchArgs.Text(args, "--levels") ?? "2:4,1:4");
        var sizes = Sizes(BenchArgs.Text(args, "--sizes") ?? "1280x720,1920x1080");
        if (levels == null || sizes == null)
        {
            Console.Error.WriteLine("--levels takes MODE:N[,MODE:N...] (MODE 1 the brawler, 2 the course, N 1 to 4) or all; --sizes takes WxH[,WxH...]");
            return 2;
        }

        var exit = 0;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{rounds} rounds of {frames} frames a block, {Environment.ProcessorCount} processors, load {Load()}"));
        Console.WriteLine("level | size | level fps | ceiling fps | clear fps | level / ceiling: median [min - max] | draws | B/frame | UI ms");
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        foreach (var (width, height) in sizes)
        {
            // A window of its own for each size: a window resized under Xvfb draws far slower than one opened at that
            // size, which would measure the resize instead of the frame.
            Raylib.SetConfigFlags(WindowSetup.Flags(vsync: false));
            Raylib.InitWindow(width, height, "Punch & Leap ceiling benchmark");
            Raylib.SetTargetFPS(0);
            var fonts = FontSet.Load(Path.Combine(AppContext.BaseDirectory, FontSet.RelativePath), _ => { });
            var text = new TextPainter(fonts);
            var quad = MakeQuadTexture();
            if (Raylib.GetScreenWidth() != width || Raylib.GetScreenHeight() != height)
            {
                Console.Error.WriteLine($"The window did not take the size {width} x {height}: the display is smaller.");
                exit = 1;
            }
            foreach (var (mode, level) in levels)
            {
                using var side = new LevelSide(mode, level, width, height, text);
                // Shaders, atlases and the level's first seconds are behind us before the timing starts.
                for (var i = 0; i < 120; i++)
                {
                    side.Frame();
                    CeilingFrame(quad, width, height);
                }
                side.UiTime.Reset();
                var levelFps = new List<double>();
                var ceilingFps = new List<double>();
                var clearFps = new List<double>();
                var fractions = new List<double>();
                long allocated = 0;
                for (var r = 0; r < rounds; r++)
                {
                    // The order inside a round turns, so no kind always follows another.
                    double l = 0, c = 0, b = 0;
                    for (var k = 0; k < 3; k++)
                    {
                        switch ((k + r) % 3)
                        {
                            case 0:
                                l = Fps(side.Frame, frames, out var bytes);
                                allocated += bytes;
                                break;
                            case 1:
                                c = Fps(() => CeilingFrame(quad, width, height), frames, out _);
                                break;
                            default:
                                b = Fps(ClearFrame, frames, out _);
                                break;
                        }
                    }
                    levelFps.Add(l);
                    ceilingFps.Add(c);
                    clearFps.Add(b);
                    fractions.Add(l / c);
                }
                var perFrame = allocated / (double)(rounds * frames);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"{mode}:{level} {side.Name} | {width}x{height} | {Median(levelFps):0} | {Median(ceilingFps):0} | {Median(clearFps):0} | {Median(fractions):0.00} [{fractions.Min():0.00} - {fractions.Max():0.00}] | {side.DrawCalls} | {perFrame:0.#} | {side.UiTime.Elapsed.TotalMilliseconds / (rounds * frames):0.00}"));
                if (shots != null)
                {
                    Directory.CreateDirectory(shots);
                    side.Frame(Path.Combine(shots, $"level-{mode}-{level}-{width}x{height}.png"));
                }
            }
            Raylib.UnloadTexture(quad);
            fonts?.Dispose();
            Raylib.CloseWindow();
        }
        return exit;
    }

    /// <summary>The ceiling: a clear, then one textured quad over the whole window, drawn with the default shader.</summary>
    private static void CeilingFrame(Texture2D texture, int width, int height)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Raylib_cs.Color(40, 60, 90, 255));
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height), new Rectangle(0, 0, width, height),
            Vector2.Zero, 0f, Raylib_cs.Color.White);
        Raylib.EndDrawing();
    }

    private static void ClearFrame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Raylib_cs.Color(40, 60, 90, 255));
        Raylib.EndDrawing();
    }

    private static Texture2D MakeQuadTexture()
    {
        var image = Raylib.GenImageChecked(256, 256, 16, 16, new Raylib_cs.Color(200, 210, 230, 255), new Raylib_cs.Color(90, 120, 160, 255));
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }

    /// <summary>Frames a second over <paramref name="frames"/> frames, and the bytes this thread allocated meanwhile.</summary>
    private static double Fps(Action frame, int frames, out long bytes)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        var start = Stopwatch.GetTimestamp();
        for (var i = 0; i < frames; i++)
        {
            frame();
        }
        var seconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
        bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        return frames / seconds;
    }

    private static string Load()
    {
        try
        {
            return File.ReadAllText("/proc/loadavg").Split(' ')[0];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "unknown";
        }
    }

    private static double Median(List<double> values)
    {
        var sorted = values.OrderBy(v => v).ToList();
        var n = sorted.Count;
        return n % 2 == 1 ? sorted[n / 2] : (sorted[n / 2 - 1] + sorted[n / 2]) / 2;
    }

    internal static List<(int Mode, int Level)>? Levels(string value)
    {
        if (value == "all")
        {
            return [(2, 1), (2, 2), (2, 3), (2, 4), (1, 1), (1, 2), (1, 3), (1, 4)];
        }
        var list = new List<(int, int)>();
        foreach (var part in value.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var bits = part.Split(':');
            if (bits.Length != 2 || !int.TryParse(bits[0], CultureInfo.InvariantCulture, out var mode)
                || !int.TryParse(bits[1], CultureInfo.InvariantCulture, out var level) || mode is < 1 or > 2 || level is < 1 or > 4)
            {
                return null;
            }
            list.Add((mode, level));
        }
        return list.Count > 0 ? list : null;
    }

    internal static List<(int Width, int Height)>? Sizes(string value)
    {
        var list = new List<(int, int)>();
        foreach (var part in value.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var bits = part.Split('x');
            if (bits.Length != 2 || !int.TryParse(bits[0], CultureInfo.InvariantCulture, out var w)
                || !int.TryParse(bits[1], CultureInfo.InvariantCulture, out var h) || w < 64 || h < 64)
            {
                return null;
            }
            list.Add((w, h));
        }
        return list.Count > 0 ? list : null;
    }

    /// <summary>One level of the real game in a process context of its own, drawn as the program draws it.</summary>
    private sealed class LevelSide : IDisposable
    {
        private readonly string directory = Path.Combine(Path.GetTempPath(), "punch-leap-ceiling-" + Guid.NewGuid().ToString("N"));
        private readonly SceneRenderer renderer;
        private readonly UiRenderer ui;
        private readonly int width;
        private readonly int height;
        private readonly EngineContext context;
        private bool fightSet;

        public LevelSide(int mode, int level, int width, int height, TextPainter text)
        {
            this.width = width;
            this.height = height;
            context = new EngineContext(new EngineOptions(directory) { LogToStderr = false, LogToFile = false, Seed = 1 })
            {
                ScreenWidth = width,
                ScreenHeight = height,
                SystemLanguage = "en-US",
            };
            context.MakeCurrent();
            if (!GameContent.StartAtLevel(context, mode, level))
            {
                throw new InvalidOperationException($"This build has no level {mode}:{level}.");
            }
            renderer = new SceneRenderer(text);
            ui = new UiRenderer(text);
            Name = mode == GameMode.GameOne.LevelModel ? $"arena {level}" : $"course {level}";
        }

        public string Name { get; }

        public int DrawCalls { get; private set; }

        /// <summary>The time the UI pass takes to hand its frame to the driver (not to rasterise it).</summary>
        public Stopwatch UiTime { get; } = new();

        public void Frame() => Frame(null);

        public void Frame(string? screenshot)
        {
            context.MakeCurrent();
            context.Loop.RunFrame(Dt);
            if (!fightSet)
            {
                fightSet = SetUpFight();
            }
            Raylib.BeginDrawing();
            renderer.Draw(context, width, height);
            UiTime.Start();
            ui.Draw(context);
            UiTime.Stop();
            DrawCalls = renderer.DrawCalls + ui.DrawCalls;
            if (screenshot != null)
            {
                Screenshot.Save(screenshot, context.Log);
            }
            Raylib.EndDrawing();
            context.Loop.EndFrame();
        }

        /// <summary>
        /// In an arena: a character that cannot fall, with every enemy in a ring round it, as in the brawler's frame
        /// benchmark. True once done (or when there is nothing to do: the course).
        /// </summary>
        private bool SetUpFight()
        {
            var player = context.World.FindWithTag("Player")?.GetComponent<PlayerController>();
            if (player == null)
            {
                return false;
            }
            var enemies = context.World.FindObjectsOfType<EnemyController>();
            if (enemies.Count == 0)
            {
                return true;
            }
            player.MaxHP = player.HP = int.MaxValue / 2;
            for (var i = 0; i < enemies.Count; i++)
            {
                var angle = i * MathF.Tau / enemies.Count;
                enemies[i].Transform.Position = player.Transform.Position + new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * 3.5f;
            }
            return true;
        }

        public void Dispose()
        {
            ui.Dispose();
            renderer.Dispose();
            context.Dispose();
            try
            {
                Directory.Delete(directory, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }
}
