using PunchLeap.Game.Level;
using PunchLeap.Game.Player;

namespace PunchLeap.Game.Course;

/// <summary>The finish volume of a course level: the character reaching it wins the level.</summary>
public sealed class GameWin : Behaviour
{
    /// <summary>Runs when a body enters the finish volume; only the character counts.</summary>
    protected override void OnTriggerEntered(Collider other)
    {
        if (other.Tag == Tags.Player)
        {
            PlayerModeLinks.Instance.For(GameMode.GameTwo)?.LevelComplete();
        }
    }
}
