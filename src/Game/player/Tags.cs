namespace PunchLeap.Game.Player;

/// <summary>The tags of scene objects that the game looks up by tag, each spelt here once.</summary>
public static class Tags
{
    /// <summary>The character (its object is also named "Player").</summary>
    public const string Player = "Player";

    /// <summary>Every enemy fighter; the character's attack zone hurts only these.</summary>
    public const string Enemy = "Enemy";

    /// <summary>The walking joystick.</summary>
    public const string MoveBar = "MoveBar";

    /// <summary>The camera joystick.</summary>
    public const string RotateBar = "RotateBar";
}
