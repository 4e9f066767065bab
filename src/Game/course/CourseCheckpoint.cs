namespace PunchLeap.Game.Course;

/// <summary>
/// A checkpoint along a level's route: a gate across the course at <see cref="Pos"/> (on the floor, in the middle of
/// the way), marked by a strip <see cref="Width"/> wide. The character passing it, on foot or in the air, takes a split.
/// </summary>
public sealed record CourseCheckpoint
{
    public float[] Pos { get; set; } = [0, 0, 0];
    public float Width { get; set; } = 6f;
}
