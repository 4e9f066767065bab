namespace PunchLeap.Game;

/// <summary>What the course offers the character: the current level's start point, the HUD's health bar and the loss.</summary>
public sealed class CourseModeLink : IPlayerModeLink
{
    public Transform? StartPoint => LevelTwoManager.Instance.currentLevelTwo?.startPoint;

    public void SetBlood(float value) => UIManager.Instance.GetPanel<GameTwoPanel>()?.SetBlood(value);

    public void LevelOver() => LevelTwoManager.Instance.LevelOver();
}
