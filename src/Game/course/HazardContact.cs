using PunchLeap.Game.Player;

namespace PunchLeap.Game.Course;

/// <summary>What every hazard and lose volume does to the character that touches it.</summary>
internal static class HazardContact
{
    /// <summary>Far above any health the character can have, so a touch always kills.</summary>
    public const int LethalDamage = 9999;

    public const string PlayerTag = Tags.Player;

    /// <summary>Deals the lethal damage when <paramref name="other"/> is the character; any other body passes.</summary>
    public static void Strike(Collider other)
    {
        if (other.Tag != PlayerTag)
        {
            return;
        }
        other.Owner.GetComponent<PlayerController>()?.OnDamage(LethalDamage);
    }
}
