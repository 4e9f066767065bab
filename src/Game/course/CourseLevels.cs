using PunchLeap.Game.Level;

namespace PunchLeap.Game.Course;

/// <summary>The course's level data files shipped inside the game, read once each.</summary>
public static class CourseLevels
{
    /// <summary>How many course levels there are; the level templates are numbered 1 to this.</summary>
    public const int Count = GameMode.LevelCount;

    private static readonly LevelFiles<CourseLevel> Files = new(n => $"levels/level{n}.json", "A level file", "level", CourseJson.Default.CourseLevel);

    /// <inheritdoc cref="LevelFiles{T}.ResourceName"/>
    public static string ResourceName(int number) => Files.ResourceName(number);

    /// <inheritdoc cref="LevelFiles{T}.Get"/>
    public static CourseLevel Get(int number) => Files.Get(number);

    public static CourseLevel Parse(string json) => Files.Parse(json);
}
