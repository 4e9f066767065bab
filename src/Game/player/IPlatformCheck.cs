namespace PunchLeap.Game.Player;

/// <summary>
/// The character's platform check, made for it by its mode: while it is in a jump, finds the platform under its feet and
/// hands that platform's height to it as the height at which the jump ends.
/// </summary>
public interface IPlatformCheck
{
    /// <summary>Runs once per frame from the character's step, after walking and before its vertical motion.</summary>
    void UpdateCheck();

    /// <summary>True while the last check found a platform under the character; a jump that ends without one fell short.</summary>
    bool HasPlatform { get; }
}
