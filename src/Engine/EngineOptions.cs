namespace PunchLeap.Engine;

/// <summary>How a game process is started: where its saves live, how it logs, its random seed and its wall clock.</summary>
public sealed record EngineOptions(string DataDirectory)
{
    public int? Seed { get; init; }
    public bool LogToStderr { get; init; } = true;
    public bool LogToFile { get; init; } = true;

    /// <summary>Name of the log file in the data directory; the game names its own.</summary>
    public string LogFileName { get; init; } = "engine.log";

    /// <summary>
    /// A bound on the log file's size: each run then starts a fresh file, keeps the previous run's beside it (see
    /// <see cref="Log.PreviousPath"/>) and moves the file there again whenever it passes the bound. None: one file that
    /// grows, as tests and tools want.
    /// </summary>
    public long? LogFileMaxBytes { get; init; }

    /// <summary>
    /// Name of the lock file in the data directory that keeps a second process of the game off the same saves; the
    /// game names its own. None (no lock) when not given.
    /// </summary>
    public string? LockFileName { get; init; }

    /// <summary>
    /// Whether the platform's own flushing of stored settings writes on a worker thread, so a frame never waits for
    /// the disk (see <see cref="StoredSettings.WritesInBackground"/>). Quitting always writes before it returns.
    /// </summary>
    public bool WriteSettingsInBackground { get; init; }

    /// <summary>Seconds after a change of stored settings within which the platform writes them to disk.</summary>
    public double SettingsAutoFlushSeconds { get; init; } = 1.0;

    /// <summary>The date and time the process sees; a new one on the system clock when not given.</summary>
    /// <remarks>A host passes the same clock to a relaunch, so a set date survives a restart of the game.</remarks>
    public WallClock? WallClock { get; init; }
}
