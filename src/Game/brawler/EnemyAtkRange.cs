using System.Globalization;
using PunchLeap.Game.Player;

namespace PunchLeap.Game.Brawler;

/// <summary>
/// An enemy's hit zone: the player's body entering it while the enemy's combo is under way takes the enemy's damage,
/// once per entry. Only the body named "Player" counts, whatever else carries the player's tag.
/// </summary>
public sealed class EnemyAtkRange : Behaviour
{
    public EnemyController? enemy;

    /// <summary>Runs at the physics step when a body enters the zone's trigger volume.</summary>
    protected override void OnTriggerEntered(Collider other)
    {
        // A dead enemy's combo flag stays as death found it; a body on the floor must not land a punch.
        if (other.Name != "Player" || enemy == null || !enemy.OnAttack || enemy.isDead)
        {
            return;
        }
        var log = Context.Log;
        if (log.DebugEnabled)
        {
            log.Debug("对玩家造成伤害" + enemy.Damage.ToString(CultureInfo.InvariantCulture));
        }
        other.Owner.GetComponent<PlayerController>()?.OnDamage(enemy.Damage);
    }
}
