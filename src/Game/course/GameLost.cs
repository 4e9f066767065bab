namespace PunchLeap.Game.Course;

/// <summary>A lose volume under a gap: the character falling into it dies, which loses the level.</summary>
public sealed class GameLost : Behaviour
{
    /// <summary>Runs when a body enters the volume; only the character is hurt.</summary>
    protected override void OnTriggerEntered(Collider other) => HazardContact.Strike(other);
}
