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
        if (levelWon || IsBeingLeft)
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
        LiftPause();
        UIManager.Instance.ShowPanel<WinPanel>();
    }

    /// <summary>Ends the level as lost: called by the character's death in this mode.</summary>
    public void LevelOver()
    {
        if (levelWon || IsBeingLeft)
        {
            return;
        }
        Timer.Instance!.Stop();
        var data = GameDataMgr.Instance;
        data.SaveLostCount(data.lostCount + 1);
        LiftPause();
        UIManager.Instance.ShowPanel<LostPanel>();
    }

    /// <summary>
    /// True while the loading bar fills to leave the level (a restart or the way home). The hazards sweep on behind
    /// the bar, and a level-end panel shown then would outlive the scene and, pressed, hand its load to a loading
    /// panel that is already fading out.
    /// </summary>
    private static bool IsBeingLeft => UIManager.Instance.GetPanel<LoadPanel>() is { isShow: true };

    /// <summary>
    /// The trigger pass still runs in the frame the pause button is clicked, so a fall or the finish can end the level
    /// under a just-opened pause panel. The level-end panels need time running: their fades, and a revive that hides
    /// the lost panel, would otherwise stand still for good.
    /// </summary>
    private static void LiftPause()
    {
        if (UIManager.Instance.GetPanel<PausePanel>() is { } pause)
        {
            pause.Resume();
        }
    }
}
