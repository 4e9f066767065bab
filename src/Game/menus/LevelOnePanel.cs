/*
 * Supplies the mode and buttons from which the inherited Init sets locks and GoLevel takes its
 * scene.
 */
namespace PunchLeap.Game;

/// <summary>Game One's level selection.</summary>
public sealed class LevelOnePanel : LevelSelectPanel
{
    public LevelOneBtn[] levels = [];

    public override GameMode Mode => GameMode.GameOne;

    protected override IReadOnlyList<LevelButton> Buttons => levels;
}
