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
    private readonly List<EnemyController> enemies = new();

    public Transform? StartPoint => null;

    public bool UsesStartPoint => GameMode.GameOne.UsesStartPoint;

    /// <summary>Every enemy of the arena, listed or not, so an unlisted one can be punched and seen past too.</summary>
    public void CollectFighters(List<SceneObject> into)
    {
        enemies.Clear();
        EngineContext.Current.World.CollectObjectsOfType(enemies);
        foreach (var enemy in enemies)
        {
            into.Add(enemy.Owner);
        }
        enemies.Clear();
    }

    public void SetBlood(float value) => UIManager.Instance.GetPanel<GameOnePanel>()?.SetBlood(value);

    public void LevelOver() => LevelManager.Instance.LevelOver();

    public LevelResult? LevelComplete() => LevelManager.Instance.LevelComplete();

    public void Revived() => LevelManager.Instance.CountRevive();

    public bool LevelWon => LevelManager.Instance.IsLevelWon;
}
