namespace PunchLeap.Game.Course;

/// <summary>Where the character starts a level and comes back to after a death or a revive.</summary>
public sealed record CourseStart
{
    public float[] Pos { get; set; } = [0, 0, 0];
}
