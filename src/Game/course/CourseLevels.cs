using System.Collections.Concurrent;
using System.Text.Json;

namespace PunchLeap.Game.Course;

/// <summary>The level data files shipped inside the game, read once each.</summary>
public static class CourseLevels
{
    /// <summary>How many course levels there are; the level templates are numbered 1 to this.</summary>
    public const int Count = 4;

    private static readonly JsonSerializerOptions Json = new(JsonSerializerDefaults.Web)
    {
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private static readonly ConcurrentDictionary<int, CourseLevel> Cache = new();

    /// <summary>The resource name of a level's data file, by its number (1 to <see cref="Count"/>).</summary>
    public static string ResourceName(int number) => $"levels/level{number}.json";

    /// <summary>The level with this number (1 to <see cref="Count"/>).</summary>
    public static CourseLevel Get(int number) => Cache.GetOrAdd(number, Read);

    public static CourseLevel Parse(string json) =>
        JsonSerializer.Deserialize<CourseLevel>(json, Json) ?? throw new InvalidDataException("A level file holds no level.");

    private static CourseLevel Read(int number)
    {
        var name = ResourceName(number);
        using var stream = typeof(CourseLevels).Assembly.GetManifestResourceStream(name)
            ?? throw new InvalidOperationException($"The level data \"{name}\" is not part of the game.");
        using var reader = new StreamReader(stream);
        return Parse(reader.ReadToEnd());
    }
}
