using System.Diagnostics;
using PunchLeap.Desktop.Audio;
using PunchLeap.Desktop.Checks;
using PunchLeap.Desktop.Diagnostics;
using PunchLeap.Desktop.Input;
using PunchLeap.Desktop.Rendering;
using PunchLeap.Desktop.Text;
using PunchLeap.Engine;
using PunchLeap.Game;
using Raylib_cs;

namespace PunchLeap.Desktop;

/// <summary>
/// The window and its frame loop: initialise, then every frame input, engine frame, 3D scene, UI, present, then
/// de-initialise. Each concern sits behind one small class: <see cref="InputReader"/>, <see cref="SceneRenderer"/>,
/// <see cref="UiRenderer"/>, <see cref="AudioPlayer"/>.
/// </summary>
internal static class DesktopHost
{
    /// <summary>Names a scene to start in place of the game's boot scene (the backend's check scenes, or any game scene).</summary>
    public const string SceneVariable = "PUNCH_LEAP_SCENE";

    public static int Run(EngineContext context, LaunchOptions options)
    {
        // Initialise ---------------------------------------------------------------------------------------------
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(WindowSetup.Flags());
        Raylib.InitWindow(options.Width, options.Height, "Punch & Leap");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("Cannot open a window (is a display available?)");
            context.Dispose();
            return 1;
        }
        Raylib.SetExitKey(KeyboardKey.Null); // Escape belongs to the game: it pauses and closes panels.
        Raylib.SetTargetFPS(options.Fps);
        if (options.Fullscreen)
        {
            Raylib.ToggleBorderlessWindowed();
        }

        var fonts = FontSet.Load(Path.Combine(AppContext.BaseDirectory, FontSet.RelativePath), context.Log.Warn);
        var text = new TextPainter(fonts);
        var scene = new SceneRenderer(text);
        var ui = new UiRenderer(text, context.Log);
        var audio = new AudioPlayer(context.Log);
        var input = new InputReader(context.Log.Info);
        var stats = new FrameStats();
        var overlay = new StatsOverlay(text);

        CheckScenes.Register(context);
        var start = Environment.GetEnvironmentVariable(SceneVariable);
        if (options.StartLevel is { } level)
        {
            if (!GameContent.StartAtLevel(context, level.Mode, level.Level))
            {
                Console.Error.WriteLine($"This build has no levels of game mode {level.Mode} yet");
                context.Dispose();
                Raylib.CloseWindow();
                return 1;
            }
        }
        else if (!string.IsNullOrEmpty(start))
        {
            GameContent.Register(context);
            context.MakeCurrent();
            context.Scenes.LoadScene(start);
        }
        else
        {
            GameContent.Boot(context);
        }

        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed.TotalSeconds;
        var exitCode = 0;
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var drawCalls = 0;

        // Loop ---------------------------------------------------------------------------------------------------
        while (true)
        {
            // The close request reads true for one frame only, so it is acted on here and now.
            if (Raylib.WindowShouldClose())
            {
                context.Log.Info("Window closed");
                break;
            }

            // Update
            var now = clock.Elapsed.TotalSeconds;
            var dt = (float)(now - last);
            last = now;
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            stats.Record(dt, allocated - allocatedBefore);
            overlay.Record(dt, drawCalls, allocated - allocatedBefore);
            allocatedBefore = allocated;
            if (Raylib.IsKeyPressed(KeyboardKey.F11))
            {
                Raylib.ToggleBorderlessWindowed();
            }
            if (Raylib.IsKeyPressed(KeyboardKey.F3))
            {
                overlay.Visible = !overlay.Visible;
            }
            input.Read(context.Input);
            context.ScreenWidth = Raylib.GetScreenWidth();
            context.ScreenHeight = Raylib.GetScreenHeight();
            context.Loop.RunFrame(dt);

            // Draw
            Raylib.BeginDrawing();
            scene.Draw(context, context.ScreenWidth, context.ScreenHeight);
            ui.Draw(context);
            drawCalls = scene.DrawCalls + ui.DrawCalls;
            overlay.Draw(context.ScreenHeight);
            var shoot = options.ScreenshotFile != null && now >= options.ScreenshotAfter;
            if (shoot)
            {
                exitCode = Screenshot.Save(options.ScreenshotFile!, context.Log) ? 0 : 1;
            }
            Raylib.EndDrawing();

            context.Loop.EndFrame();
            audio.Update(context);
            if (shoot || context.QuitRequested)
            {
                break;
            }
        }

        // De-initialise ------------------------------------------------------------------------------------------
        if (options.StatsFile != null)
        {
            WriteStats(stats, options.StatsFile, context.Log);
        }
        context.Dispose(); // flushes stored settings
        audio.Dispose();
        ui.Dispose();
        scene.Dispose();
        fonts?.Dispose();
        Raylib.CloseWindow();
        return exitCode;
    }

    private static void WriteStats(FrameStats stats, string path, Log log)
    {
        var summary = stats.Summarise();
        Console.WriteLine(summary.ToString());
        try
        {
            stats.Write(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warn($"Cannot write the frame statistics to {path}: {e.Message}");
        }
    }
}
