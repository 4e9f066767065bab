using PunchLeap.Game.Level;
using PunchLeap.Game.Panels;
using PunchLeap.Game.Player;

namespace PunchLeap.Game.Course;

/// <summary>What the course offers the character: the current level's start point, the HUD's health bar and the loss.</summary>
public sealed class CourseModeLink : IPlayerModeLink
{
    public Transform? StartPoint => LevelTwoManager.Instance.currentLevelTwo?.startPoint;

    public void SetBlood(float value) => UIManager.Instance.GetPanel<GameTwoPanel>()?.SetBlood(value);

    public void LevelOver() => LevelTwoManager.Instance.LevelOver();

    public LevelResult? LevelComplete() => LevelTwoManager.Instance.LevelComplete();

    public void Revived()
    {
        if (EngineContext.Current.TryGetSingle<LevelTwoManager>(out var flow))
        {
            flow!.CountRevive();
        }
    }

    // Only asks a flow that exists: the first touch of the flow places its level root in the active scene.
    public bool LevelWon => EngineContext.Current.TryGetSingle<LevelTwoManager>(out var flow) && flow!.IsLevelWon;
}
