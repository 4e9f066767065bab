using PunchLeap.Engine;
using PunchLeap.Game.Content;

namespace PunchLeap.Testing;

/// <summary>
/// Plays the real game without a window: boots its content over a data directory, steps frames with a chosen dt,
/// advances real time apart from game time, and offers what a player does (press, hold, answer a video).
/// </summary>
public sealed partial class GameHost : IDisposable
{
    /// <summary>The frame time a host steps by default: 60 frames a second.</summary>
    public const float DefaultDt = 1f / 60f;

    private readonly bool ownsDirectory;
    private GameHost? successor;
    private bool disposed;

    private GameHost(string dataDirectory, bool ownsDirectory, HostOptions options, bool firstBoot, WallClock? wallClock = null)
    {
        DataDirectory = dataDirectory;
        this.ownsDirectory = ownsDirectory;
        Options = options;
        if (wallClock == null)
        {
            wallClock = new WallClock();
            if (options.Now is DateTime now)
            {
                wallClock.Set(now);
            }
        }
        if (firstBoot && options.SettingsFileText != null)
        {
            File.WriteAllText(Path.Combine(dataDirectory, StoredSettings.FileName), options.SettingsFileText);
        }
        Context = new EngineContext(new EngineOptions(dataDirectory)
        {
            Seed = options.Seed,
            LogToStderr = options.LogToStderr,
            LogFileName = GameContent.LogFileName,
            LockFileName = GameContent.LockFileName,
            WallClock = wallClock,
        })
        {
            SystemLanguage = options.Language,
            ScreenWidth = options.Width,
            ScreenHeight = options.Height,
        };
        Context.MakeCurrent();
        if (firstBoot && options.Settings != null)
        {
            // As if an earlier run of the game had stored them: on disk before the game first looks.
            foreach (var (key, value) in options.Settings)
            {
                StoreSeed(key, value);
            }
            Context.Settings.Flush();
        }
        options.BeforeBoot?.Invoke(Context);
        if (options.BootGame)
        {
            GameContent.Boot(Context);
        }
    }

    public EngineContext Context { get; }
    public string DataDirectory { get; }
    public HostOptions Options { get; }
    public StoredSettings Settings => Context.Settings;
    public Clock Clock => Context.Clock;

    /// <summary>The date and time of day the game sees; set and move it with <see cref="SetDate"/> and the Advance calls.</summary>
    public WallClock WallClock => Context.WallClock;

    /// <summary>The game's current local date and time.</summary>
    public DateTime Now => Context.WallClock.Now;

    /// <summary>The game's current date.</summary>
    public DateTime Today => Context.WallClock.Today;
    public World World => Context.World;

    /// <summary>True once the game asked to quit; the host keeps stepping only if the test goes on.</summary>
    public bool QuitRequested => Context.QuitRequested;

    /// <summary>False once this host was disposed or replaced by <see cref="Relaunch"/>.</summary>
    public bool IsRunning => !disposed && successor == null;

    /// <summary>Boots the game over a fresh temporary data directory (removed on dispose).</summary>
    public static GameHost Boot(HostOptions? options = null)
    {
        var dir = Path.Combine(Path.GetTempPath(), "punch-leap-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return new GameHost(dir, ownsDirectory: true, options ?? new HostOptions(), firstBoot: true);
    }

    /// <summary>Boots the game over an existing data directory (kept on dispose).</summary>
    public static GameHost BootIn(string dataDirectory, HostOptions? options = null) =>
        new(dataDirectory, ownsDirectory: false, options ?? new HostOptions(), firstBoot: true);

    /// <summary>
    /// Ends this game process the way quitting does (settings flushed) and starts a fresh one over the same data
    /// directory, as a player restarting the game: new clock, scene and single instances, the same stored settings.
    /// <see cref="HostOptions.Settings"/> are not seeded again; <see cref="HostOptions.BeforeBoot"/> runs again.
    /// The wall clock carries over as it stands (a set date stays set; <see cref="HostOptions.Now"/> is not applied again).
    /// Use the returned host from here on; disposing either one ends the running game.
    /// </summary>
    public GameHost Relaunch(HostOptions? options = null)
    {
        ThrowIfNotRunning();
        Context.Dispose();
        successor = new GameHost(DataDirectory, ownsDirectory, options ?? Options, firstBoot: false, Context.WallClock);
        return successor;
    }

    public void Step(float dt = DefaultDt)
    {
        ThrowIfNotRunning();
        Context.MakeCurrent();
        var failures = Context.HookFailures.Count;
        Context.Loop.Step(dt);
        // The engine logs a throwing hook and plays on, as it must for a player; a test hears of it at once, with the
        // original exception (an assertion inside a hook included), unless it is about exactly that.
        if (Context.HookFailures.Count != failures && !Options.ToleratesHookFailures)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(Context.HookFailures.Last!);
        }
    }

    public void StepFrames(int frames, float dt = DefaultDt)
    {
        for (var i = 0; i < frames; i++)
        {
            Step(dt);
        }
    }

    /// <summary>Steps frames until <paramref name="seconds"/> of real time have passed.</summary>
    public void RunSeconds(float seconds, float dt = DefaultDt)
    {
        var frames = (int)MathF.Ceiling(seconds / dt - 1e-4f);
        StepFrames(frames, dt);
    }

    /// <summary>Steps until the condition holds; false when it did not within <paramref name="maxSeconds"/>.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds = 10f, float dt = DefaultDt)
    {
        var frames = (int)MathF.Ceiling(maxSeconds / dt);
        for (var i = 0; i < frames; i++)
        {
            if (condition())
            {
                return true;
            }
            Step(dt);
        }
        return condition();
    }

    /// <summary>Real time passes without a frame; real-time waits see it, game time does not.</summary>
    public void AdvanceRealTime(double seconds) => Context.Clock.AdvanceRealTime(seconds);

    /// <summary>
    /// Puts the game on this date and time of day (a date alone is its midnight). The wall clock then stands still
    /// there and moves only by <see cref="AdvanceDays"/> and <see cref="AdvanceTime"/>; frames do not move it.
    /// </summary>
    public void SetDate(DateTime now) => Context.WallClock.Set(now);

    /// <summary>Moves the game's date by whole days, keeping the time of day; negative days go back.</summary>
    public void AdvanceDays(int days) => Context.WallClock.Advance(TimeSpan.FromDays(days));

    /// <summary>Moves the game's date and time by <paramref name="delta"/> (across midnight, forward or back).</summary>
    public void AdvanceTime(TimeSpan delta) => Context.WallClock.Advance(delta);

    /// <summary>
    /// Stores a setting now and writes it to disk. The running game sees it when it next reads the key; values it
    /// read at boot change only after a <see cref="Relaunch"/>, as for a player.
    /// </summary>
    public void SeedInt(string key, int value) => StoreSeed(key, value, flush: true);

    public void SeedFloat(string key, float value) => StoreSeed(key, value, flush: true);

    public void SeedString(string key, string value) => StoreSeed(key, value, flush: true);

    /// <summary>The stored setting as the game sees it now (the default when missing or stored with another type).</summary>
    public int ReadInt(string key, int defaultValue = 0) => Settings.GetInt(key, defaultValue);

    public float ReadFloat(string key, float defaultValue = 0f) => Settings.GetFloat(key, defaultValue);

    public string ReadString(string key, string defaultValue = "") => Settings.GetString(key, defaultValue);

    public bool HasSetting(string key) => Settings.HasKey(key);

    /// <summary>What the settings file on disk holds right now (empty when there is none yet).</summary>
    public IReadOnlyDictionary<string, object> ReadSettingsFile()
    {
        Settings.WaitForWrites();
        if (!File.Exists(Settings.FilePath))
        {
            return new Dictionary<string, object>();
        }
        if (!StoredSettings.TryReadFile(Settings.FilePath, out var contents, out var problem))
        {
            throw new InvalidDataException($"The settings file {Settings.FilePath} does not parse: {problem}");
        }
        return contents;
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }
        disposed = true;
        if (successor != null)
        {
            // The relaunched game is the running one; it owns the directory from here on.
            successor.Dispose();
            return;
        }
        Context.Dispose();
        if (ownsDirectory)
        {
            try
            {
                Directory.Delete(DataDirectory, recursive: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
            }
        }
    }

    private void StoreSeed(string key, object value, bool flush = false)
    {
        switch (value)
        {
            case int i:
                Settings.SetInt(key, i);
                break;
            case float f:
                Settings.SetFloat(key, f);
                break;
            case double d:
                Settings.SetFloat(key, (float)d);
                break;
            case string text:
                Settings.SetString(key, text);
                break;
            default:
                throw new ArgumentException($"Setting \"{key}\" must be an int, float or string, not {value.GetType().Name}.", nameof(value));
        }
        if (flush)
        {
            Settings.Flush();
        }
    }

    private void ThrowIfNotRunning()
    {
        if (successor != null)
        {
            throw new InvalidOperationException("This game was relaunched; use the host that Relaunch returned.");
        }
        ObjectDisposedException.ThrowIf(disposed, this);
    }
}
