using PunchLeap.Engine;
using PunchLeap.Game;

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

    private GameHost(string dataDirectory, bool ownsDirectory, HostOptions options)
    {
        DataDirectory = dataDirectory;
        this.ownsDirectory = ownsDirectory;
        Options = options;
        Context = new EngineContext(new EngineOptions(dataDirectory)
        {
            Seed = options.Seed,
            LogToStderr = options.LogToStderr,
        })
        {
            SystemLanguage = options.Language,
            ScreenWidth = options.Width,
            ScreenHeight = options.Height,
        };
        Context.MakeCurrent();
        options.BeforeBoot?.Invoke(Context);
        if (options.BootGame)
        {
            GameContent.Boot(Context);
        }
    }

    public EngineContext Context { get; private set; }
    public string DataDirectory { get; }
    public HostOptions Options { get; }
    public StoredSettings Settings => Context.Settings;
    public Clock Clock => Context.Clock;
    public World World => Context.World;

    /// <summary>Boots the game over a fresh temporary data directory (removed on dispose).</summary>
    public static GameHost Boot(HostOptions? options = null)
    {
        var dir = Path.Combine(Path.GetTempPath(), "punch-leap-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return new GameHost(dir, ownsDirectory: true, options ?? new HostOptions());
    }

    /// <summary>Boots the game over an existing data directory (kept on dispose).</summary>
    public static GameHost BootIn(string dataDirectory, HostOptions? options = null) =>
        new(dataDirectory, ownsDirectory: false, options ?? new HostOptions());

    /// <summary>
    /// Ends this game process the way quitting does (settings flushed) and starts a fresh one over the same data
    /// directory, as a player restarting the game.
    /// </summary>
    public GameHost Relaunch(HostOptions? options = null)
    {
        Context.Dispose();
        var next = new GameHost(DataDirectory, ownsDirectory, options ?? Options);
        relaunched = true;
        return next;
    }

    private bool relaunched;

    public void Step(float dt = DefaultDt)
    {
        Context.MakeCurrent();
        Context.Loop.Step(dt);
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

    public void Dispose()
    {
        if (!relaunched)
        {
            Context.Dispose();
        }
        if (ownsDirectory && !relaunched)
        {
            try
            {
                Directory.Delete(DataDirectory, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }
}
