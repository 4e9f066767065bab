namespace PunchLeap.Game;

/// <summary>A level button of Game Two's level selection.</summary>
public sealed class LevelTwoBtn : LevelButton
{
    protected override LevelSelectMode Mode => LevelSelectMode.GameTwo;

    protected override LevelSelectPanel? Panel => UIManager.Instance.GetPanel<LevelTwoPanel>();
}
