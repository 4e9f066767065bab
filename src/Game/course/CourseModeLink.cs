using PunchLeap.Game.Level;
using PunchLeap.Game.Panels;
using PunchLeap.Game.Player;

namespace PunchLeap.Game.Course;

/// <summary>What the course offers the character: the current level's start point, the HUD's health bar and the loss.</summary>
public sealed class CourseModeLink : IPlayerModeLink
{
    public Transform? StartPoint => LevelTwoManager.Instance.currentLevelTwo?.startPoint;

    public bool UsesStartPoint => GameMode.GameTwo.UsesStartPoint;

    public IPlatformCheck NewPlatformCheck(PlayerController player) => new PlatformLogic(player);

    public void SetBlood(float value) => UIManager.Instance.GetPanel<GameTwoPanel>()?.SetBlood(value);

    public void LevelOver() => LevelTwoManager.Instance.LevelOver();

    public LevelResult? LevelComplete() => LevelTwoManager.Instance.LevelComplete();

    public void Revived() => LevelTwoManager.Instance.CountRevive();

    public bool LevelWon => LevelTwoManager.Instance.IsLevelWon;
}
