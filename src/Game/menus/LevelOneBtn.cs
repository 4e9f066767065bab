using PunchLeap.Game.Level;

namespace PunchLeap.Game.Menus;

/// <summary>A level button of GameOne's level selection.</summary>
public sealed class LevelOneBtn : LevelButton
{
    protected override GameMode Mode => GameMode.GameOne;
}
