namespace PunchLeap.Game;

/// <summary>Game One's level selection.</summary>
public sealed class LevelOnePanel : LevelSelectPanel
{
    public LevelOneBtn[] levels = [];

    public override LevelSelectMode Mode => LevelSelectMode.GameOne;

    protected override IReadOnlyList<LevelButton> Buttons => levels;
}
