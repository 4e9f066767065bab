/*
 * Supplies the base level selection with Game One's mode and buttons.
 */
using PunchLeap.Game.Level;

namespace PunchLeap.Game.Menus;

/// <summary>Game One's level selection.</summary>
public sealed class LevelOnePanel : LevelSelectPanel
{
    /// <summary>
    /// Keep ids ascending: the last unlocked entry takes the focus.
    /// </summary>
    public LevelOneBtn[] levels = [];

    public override GameMode Mode => GameMode.GameOne;

    protected override IReadOnlyList<LevelButton> Buttons => levels;
}
