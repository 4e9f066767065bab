using PunchLeap.Game.Level;

namespace PunchLeap.Game.Brawler;

/// <summary>The arena data files shipped inside the game, read once each.</summary>
public static class ArenaLevels
{
    /// <summary>How many arenas there are; the arena templates are numbered 1 to this.</summary>
    public const int Count = GameMode.LevelCount;

    private static readonly LevelFiles<ArenaLevel> Files = new(n => $"levels/arena/arena{n}.json", "An arena file", "arena", ArenaJson.Default.ArenaLevel);

    /// <inheritdoc cref="LevelFiles{T}.ResourceName"/>
    public static string ResourceName(int number) => Files.ResourceName(number);

    /// <inheritdoc cref="LevelFiles{T}.Get"/>
    public static ArenaLevel Get(int number) => Files.Get(number);

    public static ArenaLevel Parse(string json) => Files.Parse(json);
}
