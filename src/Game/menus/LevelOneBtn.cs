namespace PunchLeap.Game;

/// <summary>A level button of Game One's level selection.</summary>
public sealed class LevelOneBtn : LevelButton
{
    protected override LevelSelectMode Mode => LevelSelectMode.GameOne;

    protected override LevelSelectPanel? Panel => UIManager.Instance.GetPanel<LevelOnePanel>();
}
