namespace PunchLeap.Game.Course;

/// <summary>The record on the root of a course level: where the character starts, and returns to when it dies or revives.</summary>
public sealed class LevelTwo : Behaviour
{
    public Transform startPoint = null!;
}
