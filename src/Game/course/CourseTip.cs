namespace PunchLeap.Game.Course;

/// <summary>A short line for the player, as a pair of a Chinese and an English text; empty for none.</summary>
public sealed record CourseTip
{
    public string Chinese { get; set; } = "";
    public string English { get; set; } = "";
}
