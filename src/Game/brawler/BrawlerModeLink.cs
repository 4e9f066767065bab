using PunchLeap.Game.Level;
using PunchLeap.Game.Panels;
using PunchLeap.Game.Player;

namespace PunchLeap.Game.Brawler;

/// <summary>
/// What the brawler offers the character: the HUD's health bar and the loss. There is no start point: a character
/// that dies or is revived in an arena gets up where it fell.
/// </summary>
public sealed class BrawlerModeLink : IPlayerModeLink
{
    public Transform? StartPoint => null;

    public void SetBlood(float value) => UIManager.Instance.GetPanel<GameOnePanel>()?.SetBlood(value);

    public void LevelOver() => LevelManager.Instance.LevelOver();

    public LevelResult? LevelComplete() => LevelManager.Instance.LevelComplete();

    public void Revived() => LevelManager.Instance.CountRevive();

    public bool LevelWon => LevelManager.Instance.IsLevelWon;
}
