using PunchLeap.Game.Audio;
using PunchLeap.Game.Content;
using PunchLeap.Game.LevelPanels;
using PunchLeap.Game.Panels;
using PunchLeap.Game.Store;

namespace PunchLeap.Game.Level;

/// <summary>
/// The flow of a level that either mode shares: builds the level of the stored index, ends it as won or lost once,
/// keeps the best time per level, unlocks the next one and counts wins and losses. What a mode adds is what its level
/// is and what ends it; one per game process, made on first use, a plain object that no scene holds.
/// </summary>
/// <remarks>
/// The level root is made once, as the first level is built, so it stands in that level's scene whatever scene was
/// active when the flow was first asked something; it goes with that scene, and later levels then stand at the top of
/// their own scene.
/// </remarks>
public abstract class LevelFlow<TLevel>
    where TLevel : Component
{
    /// <summary>How long the music stays down for the win jingle: the jingle and a moment after it.</summary>
    public const float WinJingleSeconds = 1.3f;

    private readonly GameMode mode;

    public Transform? levelTrans;
    public int currentLevel;
    public float overTime;

    /// <summary>
    /// Set by a win until the next level is built: whatever ends a level a second time (a second touch of the finish,
    /// an enemy left off the list falling after the list ran empty) must not count the win twice, rewrite the best time
    /// or open a second win panel; nor may a blow or a hazard that reaches the character behind the win panel count a
    /// loss on a won level.
    /// </summary>
    private bool levelWon;

    /// <summary>The level built last; it goes with its scene.</summary>
    private TLevel? built;

    /// <summary>
    /// Whether a level of this mode stands in the scene: only such a level can end. A look-check scene knocks the
    /// character out with no level at all.
    /// </summary>
    private bool LevelInPlay => built is { IsDestroyed: false };

    /// <summary>Whether the level root was made yet; it is made once a process.</summary>
    private bool rootMade;

    protected LevelFlow(GameMode mode)
    {
        this.mode = mode;
    }

    /// <summary>Revives taken in the level being played: each costs the win a star.</summary>
    public int revives;

    /// <summary>Counts a revive in the level being played; the character reports it as it gets up.</summary>
    public void CountRevive() => revives++;

    /// <summary>True from a win until the next level is built.</summary>
    public bool IsLevelWon => levelWon;

    /// <summary>Builds the level of <see cref="GameDataMgr.currentLevel"/> under the level root while that stands.</summary>
    protected TLevel? BuildLevel()
    {
        currentLevel = GameDataMgr.Instance.currentLevel;
        levelWon = false;
        revives = 0;
        Result = null;
        if (!rootMade)
        {
            rootMade = true;
            levelTrans = EngineContext.Current.Resources.Instantiate(mode.LevelRootPath)?.Transform;
        }
        var root = levelTrans != null && !levelTrans.Owner.IsDestroyed ? levelTrans : null;
        var level = EngineContext.Current.Resources.Instantiate(mode.LevelPath(currentLevel), root);
        if (level != null)
        {
            GameDataMgr.Instance.PlayerSound(GameSounds.LevelStart);
        }
        built = level?.GetComponent<TLevel>();
        return built;
    }

    /// <summary>The result of the latest win, until the next level is built.</summary>
    public LevelResult? Result { get; private set; }

    /// <summary>
    /// Ends the level as won, once: stores what the win changes and hands the one result it comes to to the win panel
    /// (none opens while the level is being left). Returns that result, or none when the level had ended already.
    /// </summary>
    public LevelResult? LevelComplete()
    {
        if (levelWon)
        {
            return null;
        }
        // A win reached while the loading bar already fills to leave the level (a restart, the way home) was earned
        // all the same: it is counted and stored, only no panel opens over a scene that is going.
        if (!LevelInPlay)
        {
            return null;
        }
        var leaving = LevelEnd.IsBeingLeft;
        levelWon = true;
        // The clock's time stands even when its HUD went ahead of the scene (the bar has just filled to leave).
        var timer = Timer.Instance;
        timer?.Stop();
        overTime = timer?.timer ?? 0f;

        var (previous, isNewBest) = mode.RecordTime(currentLevel, overTime);
        var data = GameDataMgr.Instance;
        var unlocked = mode.UnlockAfterWin(data, currentLevel);
        data.SaveWinCount(data.winCount + 1);
        // One flush for all the win changes: a kill between a best time on disk and the unlock and count still in
        // memory left a won level whose next one was locked and whose win was not counted.
        EngineContext.Current.Settings.Flush();
        var result = new LevelResult(mode, currentLevel, overTime, previous, isNewBest, mode.Stars(currentLevel, overTime, revives), unlocked);
        Result = result;
        if (leaving)
        {
            return result;
        }
        LevelEnd.LiftPause();
        // The jingle plays as the character reaches the finish or the last enemy falls; the music steps back for it.
        MusicDucking.Hold(WinJingleSeconds);
        if (UIManager.Instance.ShowPanel<WinPanel>() is { } win)
        {
            win.result = result;
        }
        return result;
    }

    /// <summary>
    /// Ends the level as lost: called by the character's death in this mode. A loss while the level is being left
    /// counts nothing: the run it ends is already over.
    /// </summary>
    public void LevelOver()
    {
        if (levelWon || LevelEnd.IsBeingLeft)
        {
            return;
        }
        if (!LevelInPlay)
        {
            return;
        }
        Timer.Instance?.Stop();
        var data = GameDataMgr.Instance;
        data.SaveLostCount(data.lostCount + 1);
        LevelEnd.LiftPause();
        UIManager.Instance.ShowPanel<LostPanel>();
    }
}
