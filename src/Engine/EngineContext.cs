namespace PunchLeap.Engine;

/// <summary>
/// One running game process: its clock, scene, stored settings, resources and the game's single instances.
/// </summary>
/// <remarks>
/// The game's "made once, never replaced" singletons live here instead of in static fields, so that a test can throw a
/// context away and boot a fresh one over the same data directory, which is exactly what a player sees after a restart.
/// <see cref="Current"/> is per thread: the desktop runs one context on its main thread, and tests on different threads
/// each drive their own.
/// </remarks>
public sealed class EngineContext : IDisposable
{
    [ThreadStatic]
    private static EngineContext? current;

    private readonly Dictionary<Type, object> singletons = new();
    private readonly IDisposable? dataLock;
    private bool disposed;

    public EngineContext(EngineOptions options)
    {
        Options = options;
        EnsureWritable(options.DataDirectory);
        dataLock = LockDataDirectory(options);
        WallClock = options.WallClock ?? new WallClock();
        Log = new Log(options.LogToFile ? Path.Combine(options.DataDirectory, options.LogFileName) : null, options.LogToStderr, WallClock, options.LogFileMaxBytes);
        HookFailures = new HookFailures(Log);
        Clock = new Clock();
        Random = new RandomSource(options.Seed);
        Settings = new StoredSettings(options.DataDirectory, Log, WallClock)
        {
            WritesInBackground = options.WriteSettingsInBackground,
        };
        Resources = new Resources(this);
        World = new World(this);
        Scenes = new SceneManager(this);
        Routines = new RoutineRunner(this);
        Input = new InputState();
        Actions = new InputMap();
        Physics = new PhysicsWorld(this);
        Navigation = new NavigationSystem(this);
        Animation = new AnimationSystem(this);
        Ui = new UiSystem(this);
        Icons = new IconRegistry();
        Loop = new EngineLoop(this);
    }

    /// <summary>The context of the game process running on this thread.</summary>
    public static EngineContext Current =>
        current ?? throw new InvalidOperationException("No engine context is running on this thread.");

    public static bool HasCurrent => current != null;

    public EngineOptions Options { get; }
    public Log Log { get; }

    /// <summary>Exceptions the game's hooks threw, caught at their call sites and logged.</summary>
    public HookFailures HookFailures { get; }
    public Clock Clock { get; }

    /// <summary>The date and time of day: read it here, never from the system, so a host can set the game's day.</summary>
    public WallClock WallClock { get; }
    public RandomSource Random { get; }
    public StoredSettings Settings { get; }
    public Resources Resources { get; }
    public World World { get; }
    public SceneManager Scenes { get; }
    public RoutineRunner Routines { get; }
    public InputState Input { get; }

    /// <summary>The game's named actions and their bindings, worked out from <see cref="Input"/> each frame.</summary>
    public InputMap Actions { get; }
    public PhysicsWorld Physics { get; }
    public NavigationSystem Navigation { get; }
    public AnimationSystem Animation { get; }
    public UiSystem Ui { get; }

    /// <summary>The icons the game registered, which backends draw from shapes.</summary>
    public IconRegistry Icons { get; }
    public EngineLoop Loop { get; }

    /// <summary>The system language as a culture name ("zh-CN", "en-US"); the desktop reads it from the UI culture.</summary>
    public string SystemLanguage { get; set; } = "en-US";

    /// <summary>Window size in pixels, kept up to date by the host.</summary>
    public int ScreenWidth { get; set; } = 1280;
    public int ScreenHeight { get; set; } = 720;

    /// <summary>True once the game asked to quit; the host ends its loop after the frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Asks the host to end its loop after this frame; stored settings are written at once.</summary>
    public void RequestQuit()
    {
        Log.Info("Application quit requested");
        QuitRequested = true;
        // The host ends the process soon; a host that does not reach Dispose must still find the last changes on disk.
        Settings.Flush();
    }

    /// <summary>Makes this context the current one of the calling thread.</summary>
    public void MakeCurrent() => current = this;

    /// <summary>
    /// The process-wide single instance of <typeparamref name="T"/>, made by <paramref name="create"/> on first use and
    /// never replaced while this context lives.
    /// </summary>
    public T Single<T>(Func<T> create)
        where T : class
    {
        if (singletons.TryGetValue(typeof(T), out var existing))
        {
            return (T)existing;
        }
        // NOTE: stored only once made, so a constructor that reaches its own Instance recurses here until the stack
        // overflows. A single instance must not look itself up while it is being made.
        var made = create();
        singletons[typeof(T)] = made;
        return made;
    }

    public bool TryGetSingle<T>(out T? value)
        where T : class
    {
        if (singletons.TryGetValue(typeof(T), out var existing))
        {
            value = (T)existing;
            return true;
        }
        value = null;
        return false;
    }

    /// <summary>Ends this game process: stored settings are flushed and the log closed. Safe to call twice.</summary>
    public void Dispose()
    {
        if (disposed)
        {
            return;
        }
        disposed = true;
        Settings.Flush();
        Log.Dispose();
        dataLock?.Dispose();
        if (current == this)
        {
            current = null;
        }
    }

    /// <summary>
    /// Two processes over one data directory would each write their own saves over the other's (the last one to quit
    /// wins) and interleave their logs; the second one to start does not start.
    /// </summary>
    private static IDisposable? LockDataDirectory(EngineOptions options)
    {
        if (options.LockFileName == null)
        {
            return null;
        }
        var path = Path.Combine(options.DataDirectory, options.LockFileName);
        IDisposable? held;
        try
        {
            held = DataFile.TryLock(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DataDirectoryException(options.DataDirectory, e);
        }
        return held ?? throw new DataDirectoryInUseException(options.DataDirectory);
    }

    /// <summary>
    /// Creates the data directory and proves it takes a file with a block of data in it, so that a read-only or missing
    /// mount, or a full disk, stops the start with a clear error instead of losing every save later.
    /// </summary>
    private static void EnsureWritable(string directory)
    {
        var probe = Path.Combine(directory, $".write-probe-{Environment.ProcessId}-{Guid.NewGuid():N}");
        try
        {
            Directory.CreateDirectory(directory);
            using var stream = new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose);
            // An empty file takes no block, so a full disk would pass; a save takes a few kilobytes. The file systems
            // reserve the blocks at the write, so no sync is needed to hear of a full disk.
            stream.Write(new byte[8192]);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            throw new DataDirectoryException(directory, e);
        }
    }
}
