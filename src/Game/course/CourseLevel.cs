namespace PunchLeap.Game.Course;

/// <summary>
/// One course level as its data file describes it: the start, the platforms, the hazards, the finish, the lose
/// volumes and a reference route that wins it. Positions are in the level's own space (x, y, z); the course runs
/// along +z with the hazards' fixed ranges across it.
/// </summary>
public sealed record CourseLevel
{
    public string Name { get; set; } = "";
    public CourseStart Start { get; set; } = new();

    /// <summary>Seconds a good run takes: a win at or under it earns three stars.</summary>
    public float ParTime { get; set; } = 30f;
    public List<CoursePlatform> Platforms { get; set; } = new();
    public List<CourseHazard> Hazards { get; set; } = new();
    public CourseVolume Finish { get; set; } = new();
    public List<CourseVolume> Lose { get; set; } = new();

    /// <summary>A line the HUD shows while the level begins, in the language of the run.</summary>
    public CourseTip Tip { get; set; } = new();

    public CourseRoute Route { get; set; } = new();

    /// <summary>The checkpoints in the order the route passes them: splits are taken at each.</summary>
    public List<CourseCheckpoint> Checkpoints { get; set; } = new();
}
