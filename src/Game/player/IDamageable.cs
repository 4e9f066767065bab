namespace PunchLeap.Game.Player;

/// <summary>A fighter that takes damage: the character, and the enemies its attack zone hits.</summary>
public interface IDamageable
{
    /// <summary>Takes <paramref name="damage"/> points of health; 9999 kills outright.</summary>
    void OnDamage(int damage);

    /// <summary>True once the fighter is down for good: a punch no longer turns to it.</summary>
    bool IsDown => false;
}
