namespace PunchLeap.Game.Player;

/// <summary>
/// The character's attack zone: an enemy that enters it while a combo is under way takes the character's damage, once
/// per entry.
/// </summary>
public sealed class AtkRangeTest : Behaviour
{
    public PlayerController? player;

    /// <summary>Finds the character this zone belongs to, at the zone's start step.</summary>
    protected override void OnStart()
    {
        player = Context.World.FindWithTag(Tags.Player)?.GetComponent<PlayerController>();
    }

    /// <summary>Runs at the physics step when a body enters the zone's trigger volume.</summary>
    protected override void OnTriggerEntered(Collider other)
    {
        if (other.Tag != Tags.Enemy || player == null || !player.OnAttack)
        {
            return;
        }
        // A line for every blow is detail for following a fight, not a record: it, and its string, only when asked for.
        var log = Context.Log;
        if (log.DebugEnabled)
        {
            log.Debug("对敌人造成伤害" + player.Damage.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        other.Owner.GetComponent<IDamageable>()?.OnDamage(player.Damage);
    }
}
