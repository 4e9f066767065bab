using System.Globalization;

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
    public const string LevelManagerPath = "Prefab/LevelOne/LevelManager";
    public const string LevelPathPrefix = "Prefab/LevelOne/Level";
    public const string BestTimeKeyPrefix = "LevelOneTimer";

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
        levelTrans = EngineContext.Current.Resources.Instantiate(LevelManagerPath)?.Transform;
    }

    /// <summary>The level flow of the running game process; the first use makes the level root in the active scene.</summary>
    public static LevelManager Instance => EngineContext.Current.Single(() => new LevelManager());

    /// <summary>The template path of an arena index: "Prefab/LevelOne/Level" and the index plus one.</summary>
    public static string LevelPath(int index) => LevelPathPrefix + (index + 1).ToString(CultureInfo.InvariantCulture);

    /// <summary>The stored key of an arena's best time.</summary>
    public static string BestTimeKey(int index) => BestTimeKeyPrefix + index.ToString(CultureInfo.InvariantCulture);

    /// <summary>Builds the arena of <see cref="GameDataMgr.currentLevel"/>; the scene entry calls it once per load.</summary>
    public void InitLevel()
    {
        currentLevel = GameDataMgr.Instance.currentLevel;
        levelWon = false;
        var root = levelTrans != null && !levelTrans.Owner.IsDestroyed ? levelTrans : null;
        var level = EngineContext.Current.Resources.Instantiate(LevelPath(currentLevel), root);
        currentLevelOne = level?.GetComponent<LevelOne>();
    }

    /// <summary>Ends the level as won: called by the death that empties the arena's list.</summary>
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

        var settings = EngineContext.Current.Settings;
        var key = BestTimeKey(currentLevel);
        var best = settings.GetFloat(key, 0f);
        if (best <= 0f || best > overTime)
        {
            settings.SetFloat(key, overTime);
            settings.Flush();
        }

        var data = GameDataMgr.Instance;
        var unlocked = data.LoadGameOneLevelData();
        if (currentLevel >= unlocked)
        {
            data.gameOneLevel++;
            if (unlocked >= data.maxLevel)
            {
                data.gameOneLevel = data.maxLevel;
            }
            data.SaveGameOneLevelData();
        }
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
    /// True while the loading bar fills to leave the arena (a restart or the way home). The fight goes on behind the
    /// bar for a second, and a blow then would show a level-end panel that outlives the scene and, pressed, hands its
    /// own load to a loading panel that is already fading out: the game would be left on an empty screen.
    /// </summary>
    private static bool IsBeingLeft => UIManager.Instance.GetPanel<LoadPanel>() is { isShow: true };

    /// <summary>
    /// Trigger contacts still run in the frame the pause button is clicked, so a blow can end the level under a
    /// just-opened pause panel; the level-end panels need time running for their fades and for a revive.
    /// </summary>
    private static void LiftPause()
    {
        if (UIManager.Instance.GetPanel<PausePanel>() is { } pause)
        {
            pause.Resume();
        }
    }
}
