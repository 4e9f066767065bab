namespace PunchLeap.Game;

/// <summary>
/// The flow of a course level: builds the level of the stored index, ends it as won at the finish and as lost when the
/// character dies, keeps the best time per level, unlocks the next level and counts wins and losses. One per game
/// process, made on first use and never attached to an object.
/// </summary>
/// <remarks>
/// The level root is made once, in the scene that is active at the first use; it goes with that scene, and later
/// levels then stand at the top of their own scene.
/// </remarks>
public sealed class LevelTwoManager : Component
{
    public Transform? levelTrans;
    public int currentLevel;
    public float overTime;
    public LevelTwo? currentLevelTwo;

    /// <summary>
    /// Set by a win until the next level is built: a second touch of the finish must not count the win twice, nor a
    /// hazard that reaches the character behind the win panel count a loss on a won level.
    /// </summary>
    private bool levelWon;

    /// <summary>True from a win until the next level is built.</summary>
    public bool IsLevelWon => levelWon;

    private LevelTwoManager()
    {
        levelTrans = EngineContext.Current.Resources.Instantiate(GameMode.GameTwo.LevelRootPath)?.Transform;
    }

    /// <summary>The level flow of the running game process; the first use makes the level root in the active scene.</summary>
    public static LevelTwoManager Instance => EngineContext.Current.Single(() => new LevelTwoManager());

    /// <summary>Builds the level of <see cref="GameDataMgr.currentLevel"/>; the scene entry calls it once per load.</summary>
    public void InitLevel()
    {
        currentLevel = GameDataMgr.Instance.currentLevel;
        levelWon = false;
        PlatformDataMgr.Instance.DropDestroyed();
        var root = levelTrans != null && !levelTrans.Owner.IsDestroyed ? levelTrans : null;
        var level = EngineContext.Current.Resources.Instantiate(GameMode.GameTwo.LevelPath(currentLevel), root);
        currentLevelTwo = level?.GetComponent<LevelTwo>();
    }

    /// <summary>Ends the level as won: called by the finish volume.</summary>
    public void LevelComplete()
    {
        if (levelWon || LevelEnd.IsBeingLeft)
        {
            return;
        }
        levelWon = true;
        var timer = Timer.Instance!;
        timer.Stop();
        overTime = timer.timer;

        GameMode.GameTwo.RecordTime(currentLevel, overTime);
        var data = GameDataMgr.Instance;
        GameMode.GameTwo.UnlockAfterWin(data, currentLevel);
        data.SaveWinCount(data.winCount + 1);
        LevelEnd.LiftPause();
        UIManager.Instance.ShowPanel<WinPanel>();
    }

    /// <summary>Ends the level as lost: called by the character's death in this mode.</summary>
    public void LevelOver()
    {
        if (levelWon || LevelEnd.IsBeingLeft)
        {
            return;
        }
        Timer.Instance!.Stop();
        var data = GameDataMgr.Instance;
        data.SaveLostCount(data.lostCount + 1);
        LevelEnd.LiftPause();
        UIManager.Instance.ShowPanel<LostPanel>();
    }
}
