namespace PunchLeap.Game.Brawler;

/// <summary>The record on the root of an arena: the enemies that must be beaten to win it.</summary>
public sealed class LevelOne : Behaviour
{
    /// <summary>The enemies to beat, in the arena's order; filled by the arena's template. Enemies not listed need not be beaten.</summary>
    public List<EnemyController> enemies = new();

    /// <summary>Appends an enemy to the list (a second time too, if it is there already).</summary>
    public void AddEnemies(EnemyController enemy) => enemies.Add(enemy);

    /// <summary>Takes the first occurrence of an enemy off the list; nothing when it is not listed.</summary>
    public void RemoveEnemies(EnemyController enemy) => enemies.Remove(enemy);

    /// <summary>Empties the list.</summary>
    public void ClearData() => enemies.Clear();
}
