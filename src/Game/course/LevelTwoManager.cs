using PunchLeap.Game.Level;

namespace PunchLeap.Game.Course;

/// <summary>
/// The flow of a course level: builds the level of the stored index, ends it as won at the finish and as lost when the
/// character dies. The rest of the flow is the one both modes share (see <see cref="LevelFlow{TLevel}"/>).
/// </summary>
public sealed class LevelTwoManager : LevelFlow<LevelTwo>
{
    public LevelTwo? currentLevelTwo;

    private LevelTwoManager()
        : base(GameMode.GameTwo)
    {
    }

    /// <summary>The level flow of the running game process, made on first use.</summary>
    public static LevelTwoManager Instance => EngineContext.Current.Single(() => new LevelTwoManager());

    /// <summary>Builds the level of <see cref="GameDataMgr.currentLevel"/>; the scene entry calls it once per load.</summary>
    public void InitLevel()
    {
        PlatformDataMgr.Instance.DropDestroyed();
        currentLevelTwo = BuildLevel();
    }
}
