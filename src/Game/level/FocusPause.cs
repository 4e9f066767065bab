using PunchLeap.Game.Platform;

namespace PunchLeap.Game.Level;

/// <summary>
/// Pauses the level in play when the player turns away from the window: another window takes the keyboard, or the
/// window is minimised. Once a turning-away: a player who resumes without coming back is left to play.
/// </summary>
public sealed class FocusPause : Behaviour
{
    public LevelHud? hud;
    private bool away;

    protected override void OnUpdate()
    {
        var window = GameWindow.Instance;
        var lost = !window.IsFocused || window.IsMinimised;
        if (!lost)
        {
            away = false;
            return;
        }
        // Kept until the level can be paused: one that was loading when the window lost focus pauses as it begins.
        if (!away && hud != null && hud.PauseIfInPlay())
        {
            away = true;
        }
    }
}
