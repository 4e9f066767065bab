using System.Collections.Concurrent;
using System.Text.Json;

namespace PunchLeap.Game.Brawler;

/// <summary>The arena data files shipped inside the game, read once each.</summary>
public static class ArenaLevels
{
    /// <summary>How many arenas there are; the arena templates are numbered 1 to this.</summary>
    public const int Count = 4;

    private static readonly JsonSerializerOptions Json = new(JsonSerializerDefaults.Web)
    {
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private static readonly ConcurrentDictionary<int, ArenaLevel> Cache = new();

    /// <summary>The resource name of an arena's data file, by its number (1 to <see cref="Count"/>).</summary>
    public static string ResourceName(int number) => $"levels/arena/arena{number}.json";

    /// <summary>The arena with this number (1 to <see cref="Count"/>).</summary>
    public static ArenaLevel Get(int number) => Cache.GetOrAdd(number, Read);

    public static ArenaLevel Parse(string json) =>
        JsonSerializer.Deserialize<ArenaLevel>(json, Json) ?? throw new InvalidDataException("An arena file holds no arena.");

    private static ArenaLevel Read(int number)
    {
        var name = ResourceName(number);
        using var stream = typeof(ArenaLevels).Assembly.GetManifestResourceStream(name)
            ?? throw new InvalidOperationException($"The arena data \"{name}\" is not part of the game.");
        using var reader = new StreamReader(stream);
        return Parse(reader.ReadToEnd());
    }
}
