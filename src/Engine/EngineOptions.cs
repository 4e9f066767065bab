namespace PunchLeap.Engine;

/// <summary>How a game process is started: where its saves live, how it logs, and its random seed.</summary>
public sealed record EngineOptions(string DataDirectory)
{
    public int? Seed { get; init; }
    public bool LogToStderr { get; init; } = true;
    public bool LogToFile { get; init; } = true;

    /// <summary>Seconds after a change of stored settings within which the platform writes them to disk.</summary>
    public double SettingsAutoFlushSeconds { get; init; } = 1.0;
}
