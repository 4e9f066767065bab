using PunchLeap.Game.Ghost;

namespace PunchLeap.Game.Course;

/// <summary>A checkpoint's gate across the course: the character passing through it takes the split of checkpoint <see cref="index"/>.</summary>
public sealed class CheckpointGate : Behaviour
{
    public int index;

    protected override void OnTriggerEntered(Collider other)
    {
        if (other.Tag == HazardContact.PlayerTag)
        {
            GhostRace.Current?.Passed(index);
        }
    }
}
