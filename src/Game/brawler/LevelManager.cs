namespace PunchLeap.Game;

/// <summary>
/// The flow of a brawler level: builds the arena of the stored index, ends it as won when the last listed enemy falls
/// and as lost when the character dies, keeps the best time per arena, unlocks the next one and counts wins and
/// losses. One per game process, made on first use and never attached to an object.
/// </summary>
/// <remarks>
/// The level root is made once, in the scene that is active at the first use; it goes with that scene, and later
/// arenas then stand at the top of their own scene.
/// </remarks>
public sealed class LevelManager : Component
{
    public Transform? levelTrans;
    public LevelOne? currentLevelOne;
    public int currentLevel;
    public float overTime;

    /// <summary>
    /// Set by a win until the next arena is built. The list can run empty only once, but an enemy left off the list may
    /// still fall after it and would win again (a second win counted, the best time rewritten, a second win panel); and
    /// a punch that lands behind the win panel must not count a loss on a won level.
    /// </summary>
    private bool levelWon;

    /// <summary>True from a win until the next arena is built.</summary>
    public bool IsLevelWon => levelWon;

    private LevelManager()
    {
        levelTrans = EngineContext.Current.Resources.Instantiate(GameMode.GameOne.LevelRootPath)?.Transform;
    }

    /// <summary>The level flow of the running game process; the first use makes the level root in the active scene.</summary>
    public static LevelManager Instance => EngineContext.Current.Single(() => new LevelManager());

    /// <summary>Builds the arena of <see cref="GameDataMgr.currentLevel"/>; the scene entry calls it once per load.</summary>
    public void InitLevel()
    {
        currentLevel = GameDataMgr.Instance.currentLevel;
        levelWon = false;
        var root = levelTrans != null && !levelTrans.Owner.IsDestroyed ? levelTrans : null;
        var level = EngineContext.Current.Resources.Instantiate(GameMode.GameOne.LevelPath(currentLevel), root);
        currentLevelOne = level?.GetComponent<LevelOne>();
    }

    /// <summary>Ends the level as won: called by the death that empties the arena's list.</summary>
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

        GameMode.GameOne.RecordTime(currentLevel, overTime);
        var data = GameDataMgr.Instance;
        GameMode.GameOne.UnlockAfterWin(data, currentLevel);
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
