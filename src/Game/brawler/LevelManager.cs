using PunchLeap.Game.Level;

namespace PunchLeap.Game.Brawler;

/// <summary>
/// The flow of a brawler level: builds the arena of the stored index, ends it as won when the last listed enemy falls
/// and as lost when the character dies. The rest of the flow is the one both modes share (see <see cref="LevelFlow{TLevel}"/>).
/// </summary>
/// <remarks>
/// The arena's list can run empty only once, but an enemy left off the list may still fall after it: the shared flow
/// wins a level once.
/// </remarks>
public sealed class LevelManager : LevelFlow<LevelOne>
{
    public LevelOne? currentLevelOne;

    private LevelManager()
        : base(GameMode.GameOne)
    {
    }

    /// <summary>The level flow of the running game process, made on first use.</summary>
    public static LevelManager Instance => EngineContext.Current.Single(() => new LevelManager());

    /// <summary>Builds the arena of <see cref="GameDataMgr.currentLevel"/>; the scene entry calls it once per load.</summary>
    public void InitLevel() => currentLevelOne = BuildLevel();
}
