namespace PunchLeap.Game.Course;

/// <summary>
/// One course level as its data file describes it: the start, the platforms, the hazards, the finish, the lose
/// volumes and a reference route that wins it. Positions are in the level's own space (x, y, z); the course runs
/// along +z with the hazards' fixed ranges across it.
/// </summary>
public sealed record CourseLevel
{
    public string Name { get; init; } = "";
    public CourseStart Start { get; init; } = new();

    /// <summary>Seconds a good run takes: a win at or under it earns three stars.</summary>
    public float ParTime { get; init; } = 30f;
    public List<CoursePlatform> Platforms { get; init; } = new();
    public List<CourseHazard> Hazards { get; init; } = new();
    public CourseVolume Finish { get; init; } = new();
    public List<CourseVolume> Lose { get; init; } = new();

    /// <summary>A line the HUD shows while the level begins, in the language of the run.</summary>
    public CourseTip Tip { get; init; } = new();

    public CourseRoute Route { get; init; } = new();
}
