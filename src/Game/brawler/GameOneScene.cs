using PunchLeap.Game.Audio;
using PunchLeap.Game.Panels;

namespace PunchLeap.Game.Brawler;

/// <summary>The entry of the scene "GameOne": at its start step shows the HUD, starts the music and builds the arena.</summary>
public sealed class GameOneScene : Behaviour
{
    /// <summary>
    /// Runs at the scene's first start step. The scene places this entry ahead of the character, so the arena (whose
    /// enemies look for the character as they are made) is built before anything else starts.
    /// </summary>
    protected override void OnStart()
    {
        UIManager.Instance.ShowPanel<GameOnePanel>();
        BKMusic.Instance?.Play();
        LevelManager.Instance.InitLevel();
    }
}
