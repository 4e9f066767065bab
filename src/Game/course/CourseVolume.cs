namespace PunchLeap.Game.Course;

/// <summary>A box volume: <see cref="Pos"/> is the middle of its bottom face.</summary>
public sealed record CourseVolume
{
    public float[] Pos { get; set; } = [0, 0, 0];
    public float[] Size { get; set; } = [1, 1, 1];
}
