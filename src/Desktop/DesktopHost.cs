using System.Diagnostics;
using PunchLeap.Desktop.Audio;
using PunchLeap.Desktop.Checks;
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
        var input = new InputReader();

        CheckScenes.Register(context);
        var start = Environment.GetEnvironmentVariable(SceneVariable);
        if (!string.IsNullOrEmpty(start))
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
            if (Raylib.IsKeyPressed(KeyboardKey.F11))
            {
                Raylib.ToggleBorderlessWindowed();
            }
            input.Read(context.Input);
            context.ScreenWidth = Raylib.GetScreenWidth();
            context.ScreenHeight = Raylib.GetScreenHeight();
            context.Loop.RunFrame(dt);

            // Draw
            Raylib.BeginDrawing();
            scene.Draw(context, context.ScreenWidth, context.ScreenHeight);
            ui.Draw(context);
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
        context.Dispose(); // flushes stored settings
        audio.Dispose();
        ui.Dispose();
        scene.Dispose();
        fonts?.Dispose();
        Raylib.CloseWindow();
        return exitCode;
    }
}
