using PunchLeap.Game.Audio;
using PunchLeap.Game.Level;
using PunchLeap.Game.Panels;

namespace PunchLeap.Game.Course;

/// <summary>The entry of the scene "GameTwo": shows the HUD as the scene wakes, then builds the level and starts the music.</summary>
public sealed class GameTwoScene : Behaviour
{
    /// <summary>Runs as the scene is built, before any start step: the course becomes the mode being played, and its HUD shows.</summary>
    protected override void OnCreated()
    {
        GameMode.Enter(GameMode.GameTwo);
        UIManager.Instance.ShowPanel<GameTwoPanel>();
    }

    /// <summary>
    /// Runs at the scene's first start step. The scene makes this entry before the character, so the level and its
    /// start point exist by the character's start step (see <see cref="Content.ModeScene"/>).
    /// </summary>
    protected override void OnStart()
    {
        LevelTwoManager.Instance.InitLevel();
        BKMusic.Instance?.Play();
    }
}
