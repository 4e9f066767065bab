namespace PunchLeap.Game.Content;

/// <summary>The button looks of the game: the accent is for the one main action of a screen.</summary>
public enum UiStyle
{
    Accent,
    Primary,
    Success,
    Danger,
    Neutral,
    Gold,
}
