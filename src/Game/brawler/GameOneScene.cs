using PunchLeap.Game.Audio;
using PunchLeap.Game.Level;
using PunchLeap.Game.Panels;

namespace PunchLeap.Game.Brawler;

/// <summary>The entry of the scene "GameOne": at its start step shows the HUD, starts the music and builds the arena.</summary>
public sealed class GameOneScene : Behaviour
{
    /// <summary>Runs as the scene is built: from here on the brawler is the mode being played.</summary>
    protected override void OnCreated() => GameMode.Enter(GameMode.GameOne);

    /// <summary>
    /// Runs at the scene's first start step. The scene places this entry ahead of the character, so the arena (whose
    /// enemies look for the character at their own start steps) and the HUD with its sticks come before anything else
    /// starts.
    /// </summary>
    protected override void OnStart()
    {
        UIManager.Instance.ShowPanel<GameOnePanel>();
        BKMusic.Instance?.Play();
        LevelManager.Instance.InitLevel();
    }
}
