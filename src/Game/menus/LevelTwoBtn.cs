using PunchLeap.Game.Level;

namespace PunchLeap.Game.Menus;

/// <summary>A level button of GameTwo's level selection.</summary>
public sealed class LevelTwoBtn : LevelButton
{
    protected override GameMode Mode => GameMode.GameTwo;
}
