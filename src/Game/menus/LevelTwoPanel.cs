/*
 * Supplies the base level selection with Game Two's mode and buttons.
 */
using PunchLeap.Game.Level;

namespace PunchLeap.Game.Menus;

/// <summary>Game Two's level selection.</summary>
public sealed class LevelTwoPanel : LevelSelectPanel
{
    public LevelTwoBtn[] levels = [];

    /// <summary>
    /// Decides the unlocked index Init reads and the scene GoLevel loads.
    /// </summary>
    public override GameMode Mode => GameMode.GameTwo;

    protected override IReadOnlyList<LevelButton> Buttons => levels;
}
