using PunchLeap.Engine;

namespace PunchLeap.Testing;

/// <summary>How the headless host starts a game process.</summary>
public sealed record HostOptions
{
    /// <summary>The system language the game sees ("en-US", "zh-CN").</summary>
    public string Language { get; init; } = "en-US";
    public int Seed { get; init; } = 1;
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public bool LogToStderr { get; init; }

    /// <summary>
    /// The date and time of day the game sees from its first boot, standing still until the host moves it; the
    /// system clock when null. A relaunch keeps the clock as the earlier process left it.
    /// </summary>
    public DateTime? Now { get; init; }

    /// <summary>
    /// Lets a hook that throws be what it is for a player (logged, skipped for the frame) instead of failing the step
    /// with its exception; for tests of exactly that.
    /// </summary>
    public bool ToleratesHookFailures { get; init; }

    /// <summary>Boots the game's content; off for tests of the bare engine.</summary>
    public bool BootGame { get; init; } = true;

    /// <summary>
    /// Stored settings (int, float or string values) on disk before the game first boots, as an earlier run would
    /// have left them. Seeded once per host chain: a relaunch keeps what the game has stored since.
    /// </summary>
    public IReadOnlyDictionary<string, object>? Settings { get; init; }

    /// <summary>
    /// The text of the settings file on disk before the game first boots, byte for byte: for files the game could not
    /// have written (edited by hand, damaged). Written before <see cref="Settings"/> are seeded.
    /// </summary>
    public string? SettingsFileText { get; init; }

    /// <summary>Runs after the context exists and before the game boots, on every boot and relaunch (install services).</summary>
    public Action<EngineContext>? BeforeBoot { get; init; }
}
