using PunchLeap.Game.Level;

namespace PunchLeap.Game.Player;

/// <summary>
/// What the level flow of one game mode offers the character: where a level starts, the health bar of the mode's
/// HUD, the level-lost flow, the fighters it punches and the camera sees past, and its platform check. The character
/// asks these here and names no mode. Each mode names the maker of its link in its <see cref="GameMode"/> row
/// (<see cref="GameMode.NewLink"/>); <see cref="PlayerModeLinks"/> keeps one a game process.
/// </summary>
public interface IPlayerModeLink
{
    /// <summary>The current level's start point, or none where the mode has no start point (the brawler).</summary>
    Transform? StartPoint { get; }

    /// <summary>
    /// Whether the character starts a level on <see cref="StartPoint"/> and comes back there when it dies or revives;
    /// otherwise it gets up where it fell.
    /// </summary>
    bool UsesStartPoint => StartPoint != null;

    /// <summary>
    /// Adds the level's fighters to <paramref name="into"/>, fallen or not: a punch turns to the nearest one standing
    /// beside the character, and the follow camera fades the ones in its way. None where the mode has no fighters.
    /// </summary>
    void CollectFighters(List<SceneObject> into)
    {
    }

    /// <summary>Makes the character's platform check, or none where the mode has no platforms to land on.</summary>
    IPlatformCheck? NewPlatformCheck(PlayerController player) => null;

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
