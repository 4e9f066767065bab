using System.Diagnostics;
using System.Globalization;
using PunchLeap.Desktop.Audio;
using PunchLeap.Desktop.Checks;
using PunchLeap.Desktop.Diagnostics;
using PunchLeap.Desktop.Input;
using PunchLeap.Desktop.Rendering;
using PunchLeap.Desktop.Text;
using PunchLeap.Engine;
using PunchLeap.Game.Content;
using PunchLeap.Game.Input;
using PunchLeap.Game.Options;
using PunchLeap.Game.Platform;
using PunchLeap.Game.Store;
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

    public static int Run(GameStart start, LaunchOptions options)
    {
        // Initialise ---------------------------------------------------------------------------------------------
        // What can be refused is refused before a window shows: what the game's start refused (a data directory in
        // use, a scene that does not exist), then a missing display (raylib would crash on it rather than fail).
        if (DisplayCheck.Problem() is { } noDisplay)
        {
            var unshown = start.Finish();
            if (unshown.Context is not { } ready)
            {
                Console.Error.WriteLine(unshown.Refusal);
                return unshown.ExitCode;
            }
            Console.Error.WriteLine(noDisplay);
            ready.Dispose();
            return 1;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Vsync is the player's stored choice, which the game's start is still reading: it is switched on once the
        // window is open, as the options screen does.
        Raylib.SetConfigFlags(WindowSetup.Flags(vsync: false) | ConfigFlags.HiddenWindow);
        WindowIdentity.BeforeCreate();
        // Opening the window is most of the start on a software renderer, and it waits on the display and the GL
        // driver; what needs no window is done beside it meanwhile: the game's start (above), the sound device opened,
        // the icons and the font read from disk, the quick clicks' connection made.
        var early = StartUp.Begin(Path.Combine(AppContext.BaseDirectory, FontSet.RelativePath));
        Raylib.InitWindow(options.Width, options.Height, WindowIdentity.CreationTitle);
        DisplayCheck.Release();
        var opened = early.Finish();
        var prepared = start.Finish();
        if (prepared.Context is not { } context)
        {
            // The window is still hidden: closed again, it was never seen.
            StartUp.Abandon(opened);
            if (Raylib.IsWindowReady())
            {
                Raylib.CloseWindow();
            }
            Console.Error.WriteLine(prepared.Refusal);
            return prepared.ExitCode;
        }
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("cannot open a window: no display");
            StartUp.Abandon(opened);
            context.Dispose();
            return 1;
        }
        var stored = GameDataMgr.Instance.options;
        if (stored.vsync)
        {
            Raylib.SetWindowState(ConfigFlags.VSyncHint);
        }
        if (opened.FontProblem is { } fontProblem)
        {
            context.Log.Warn(fontProblem);
        }
        // Sized and placed while still hidden, so it does not jump on the screen as it is shown.
        WindowPlacement.Place(options, stored);
        WindowIdentity.AfterCreate();
        var icons = opened.Icons;
        Raylib.SetExitKey(KeyboardKey.Null); // Escape belongs to the game: it pauses and closes panels.
        var window = WindowPlacement.Start(options, stored);
        GameWindow.Install(context, window);
        context.Log.Info(RunHeader.Display(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), window.IsFullscreen));

        var fonts = opened.Fonts;
        var text = new TextPainter(fonts);
        // The 3D renderer's meshes and shaders take a tenth of the start on a software renderer, and the boot scene shows
        // nothing through a camera: so it is made once the first frame is up, unless that frame already has a camera.
        SceneRenderer? scene = null;
        var ui = new UiRenderer(text, context.Log);
        var audio = new AudioPlayer(context.Log, opened.AudioReady);
        var input = new InputReader(opened.RawButtons, opened.RawButtonsProblem, context.Log.Info);
        var stats = new FrameStats();
        var overlay = new StatsOverlay(text);

        var placement = new WindowPlacement();
        placement.Settle();
        var leftovers = new SceneLeftovers(fonts, text);
        context.Scenes.SceneLoaded += _ => leftovers.SceneLoaded();
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed.TotalSeconds;
        var exitCode = 0;
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var drawCalls = 0;
        var statsCounting = false;
        var presented = 0;

        // Loop ---------------------------------------------------------------------------------------------------
        try
        {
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
                if (options.StatsFile != null)
                {
                    stats.Record(dt, allocated - allocatedBefore);
                }
                if (stats.Frames == 1 && !statsCounting)
                {
                    // Past the warm-up: from here on a quit leaves a file with frames in it, whatever the machine's speed.
                    statsCounting = true;
                    if (options.StatsFile != null)
                    {
                        context.Log.Info(FrameStats.CountingLine);
                    }
                }
                overlay.Record(dt, drawCalls, allocated - allocatedBefore);
                allocatedBefore = allocated;
                placement.Track(window);
                input.Read(context.Input);
                context.ScreenWidth = Raylib.GetScreenWidth();
                context.ScreenHeight = Raylib.GetScreenHeight();
                context.Loop.RunFrame(dt);
                if (context.Actions.WentDown(GameActions.Fullscreen))
                {
                    DisplayOptions.ToggleFullscreen();
                    placement.Settle();
                }
                if (context.Actions.WentDown(GameActions.FrameStats))
                {
                    overlay.Visible = !overlay.Visible;
                }

                // Draw
                Raylib.BeginDrawing();
                if (scene == null && (presented > 0 || Engine.Camera.Main != null))
                {
                    scene = new SceneRenderer(text);
                }
                if (scene != null)
                {
                    scene.Draw(context, context.ScreenWidth, context.ScreenHeight);
                }
                else
                {
                    DrawSkyOnly(context, context.ScreenWidth, context.ScreenHeight);
                }
                ui.Draw(context);
                drawCalls = (scene?.DrawCalls ?? 0) + ui.DrawCalls;
                overlay.Draw(context.ScreenHeight);
                var shoot = options.ScreenshotFile != null && now >= options.ScreenshotAfter;
                if (shoot)
                {
                    exitCode = Screenshot.Save(options.ScreenshotFile!, context.Log) ? 0 : 1;
                }
                Raylib.EndDrawing();
                presented++;
                if (presented == 1)
                {
                    stats.FirstFrameMs = FrameStats.SinceProcessStart();
                    if (double.IsFinite(stats.FirstFrameMs))
                    {
                        context.Log.Info(string.Create(CultureInfo.InvariantCulture,
                            $"First frame shown {stats.FirstFrameMs:0} ms after the start"));
                    }
                    WindowIdentity.SetIcon(icons, context.Log);
                    icons = [];
                }

                context.Loop.EndFrame();
                audio.Update(context);
                leftovers.Update(now);
                if (shoot || context.QuitRequested || presented >= options.QuitAfterFrames)
                {
                    break;
                }
            }
        }
        catch (Exception e)
        {
            exitCode = Stopped(context, e);
        }

        // De-initialise ------------------------------------------------------------------------------------------
        if (options.StatsFile != null)
        {
            WriteStats(stats, options.StatsFile, context.Log);
        }
        if (!context.Settings.TryFlush())
        {
            // Logged already; a quit that loses the last changes must not look like a clean one.
            Console.Error.WriteLine($"The last changes could not be saved to {context.Settings.FilePath}");
            exitCode = 1;
        }
        context.Dispose();
        audio.Dispose();
        WindowIdentity.Unload(icons); // when no frame was shown
        ui.Dispose();
        scene?.Dispose();
        fonts?.Dispose();
        Raylib.CloseWindow();
        return exitCode;
    }

    /// <summary>
    /// What the 3D renderer draws of a scene without a camera, its sky, for the frames before it is made: the scene's
    /// lighting (or the default one) as a gradient from its top colour to its bottom one.
    /// </summary>
    private static void DrawSkyOnly(EngineContext context, int width, int height)
    {
        SkyLightings.Clear();
        context.World.CollectObjectsOfType(SkyLightings);
        var lighting = SkyLightings.Count > 0 ? SkyLightings[0] : DefaultLighting;
        Raylib.ClearBackground(Colors.ToRaylib(lighting.SkyBottom));
        Raylib.DrawRectangleGradientV(0, 0, width, height, Colors.ToRaylib(lighting.SkyTop), Colors.ToRaylib(lighting.SkyBottom));
    }

    private static readonly List<SceneLighting> SkyLightings = new();
    private static readonly SceneLighting DefaultLighting = new();

    /// <summary>
    /// The scene to start with: the level of --level, the one PUNCH_LEAP_SCENE names, or the game's boot scene. A
    /// refusal (a line for stderr and the exit code) when there is none such.
    /// </summary>
    /// <remarks>The backend's check scenes are registered first, so that PUNCH_LEAP_SCENE may name them.</remarks>
    internal static (string Line, int ExitCode)? ChooseStart(EngineContext context, LaunchOptions options)
    {
        CheckScenes.Register(context);
        var start = Environment.GetEnvironmentVariable(SceneVariable);
        if (options.StartLevel is { } level)
        {
            if (!GameContent.StartAtLevel(context, level.Mode, level.Level))
            {
                return ($"This build has no levels of game mode {level.Mode} yet", 1);
            }
        }
        else if (!string.IsNullOrEmpty(start))
        {
            if (!GameContent.StartScene(context, start))
            {
                return ($"{SceneVariable} names no scene of this game: \"{start}\"; the scenes are "
                    + string.Join(", ", context.Scenes.Names.Select(n => $"\"{n}\"")), 2);
            }
        }
        else
        {
            GameContent.Boot(context);
        }
        return null;
    }

    /// <summary>
    /// An exception that got out of the frame itself (a hook's own are caught inside the engine): the game cannot go on
    /// safely, but what the player did so far is written first, and the way out is a clear line and exit code 1.
    /// </summary>
    private static int Stopped(EngineContext context, Exception error)
    {
        context.Log.Error($"The game stopped on an error it cannot go on from: {error}");
        var saved = context.Settings.TryFlush();
        Console.Error.WriteLine($"Punch & Leap stopped on an error ({error.GetType().Name}: {error.Message}); "
            + (saved ? "progress is saved" : "progress could not be saved")
            + $"; the details are in {Path.Combine(context.Options.DataDirectory, context.Options.LogFileName)}");
        return 1;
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
