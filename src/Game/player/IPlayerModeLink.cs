using PunchLeap.Game.Level;

namespace PunchLeap.Game.Player;

/// <summary>
/// What the level flow of one game mode offers the character: where a level starts, the health bar of the mode's
/// HUD, and the level-lost flow. Each mode names the maker of its link in its <see cref="GameMode"/> row
/// (<see cref="GameMode.NewLink"/>); <see cref="PlayerModeLinks"/> keeps one a game process.
/// </summary>
public interface IPlayerModeLink
{
    /// <summary>The current level's start point, or none where the mode has no start point (the brawler).</summary>
    Transform? StartPoint { get; }

    /// <summary>Sets the health bar of the mode's HUD when that HUD is shown; does nothing otherwise.</summary>
    void SetBlood(float value);

    /// <summary>Ends the current level as lost.</summary>
    void LevelOver();

    /// <summary>
    /// Ends the current level as won: what reaches the end of a level (the course's finish, the brawler's last listed
    /// enemy) reports it here. Returns what the win came to, or none when the level had ended already.
    /// </summary>
    LevelResult? LevelComplete() => null;

    /// <summary>Counts a revive in the current level, which the stars of its win take into account.</summary>
    void Revived()
    {
    }

    /// <summary>
    /// Read by the character every frame: true once the current level is won, until the next level is built. The
    /// character then stops taking walk and jump input, so it stays in the finish behind the win panel.
    /// </summary>
    bool LevelWon => false;
}
