namespace PunchLeap.Game.Course;

/// <summary>A square platform: <see cref="Pos"/> is the middle of its top face, where the character stands.</summary>
public sealed record CoursePlatform
{
    public float[] Pos { get; set; } = [0, 0, 0];

    /// <summary>Side of the square top (and of the landing area).</summary>
    public float Width { get; set; } = 5f;

    /// <summary>How far the block reaches below its top.</summary>
    public float Depth { get; set; } = 1.2f;

    /// <summary>A colour of the course palette by index; the top face is a lighter shade of it.</summary>
    public int Tint { get; set; }
}
