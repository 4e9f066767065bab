using PunchLeap.Game.Fighters;

namespace PunchLeap.Game.Brawler;

/// <summary>
/// A kind of enemy fighter: how it looks and how strong and quick it is by default. An arena places enemies by kind
/// and may change a value for one of them.
/// </summary>
/// <param name="Name">The kind's name in the arena files.</param>
/// <param name="Look">The figure.</param>
/// <param name="HP">Health at the start.</param>
/// <param name="Damage">Health one of its blows takes from the player.</param>
/// <param name="Speed">Walking speed of its chase, units per second.</param>
/// <param name="Acceleration">How quickly it gets up to speed, units per second squared.</param>
public sealed record EnemyKind(string Name, HumanoidLook Look, int HP, int Damage, float Speed, float Acceleration);
