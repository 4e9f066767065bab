using System.Globalization;
using PunchLeap.Game.Boot;
using PunchLeap.Game.Brawler;
using PunchLeap.Game.Content;
using PunchLeap.Game.Course;
using PunchLeap.Game.Ghost;
using PunchLeap.Game.Menus;
using PunchLeap.Game.Player;
using PunchLeap.Game.Store;

namespace PunchLeap.Game.Level;

/// <summary>
/// The two game modes, and the one place that knows what sets them apart: the stored mode number, the scene, the
/// stored keys, the level templates, the HUD, the music, the level selection and the level flow the character talks
/// to. Everything else about a mode is shared, and code that needs a mode's part asks its row here.
/// </summary>
/// <remarks>
/// Game One is the brawler (scene "GameOne", templates and keys named LevelOne*), Game Two the course (scene
/// "GameTwo", LevelTwo*).
/// </remarks>
public sealed class GameMode
{
    public static readonly GameMode GameOne = new()
    {
        LevelModel = FirstLevelModel,
        Scene = SceneNames.GameOne,
        UnlockKey = "GameOneLevel",
        BestTimeKeyPrefix = "LevelOneTimer",
        LevelRootPath = "Prefab/LevelOne/LevelManager",
        LevelPathPrefix = "Prefab/LevelOne/Level",
        HudPanel = nameof(GameOnePanel),
        SelectPanel = nameof(LevelOnePanel),
        Music = GameSounds.GameOneMusic,
        UsesStartPoint = false,
        LoadUnlocked = d => d.LoadGameOneLevelData(),
        SaveUnlocked = (d, index) =>
        {
            d.gameOneLevel = index;
            d.SaveGameOneLevelData();
        },
        // The brawler's flow copies the stored index when it builds its level and nothing changes it before the next
        // scene load, so the store's index is the level being played.
        PlayingLevel = () => GameDataMgr.Instance.currentLevel,
        ParTime = index => ArenaLevels.Get(index + 1).ParTime,
        NewLink = () => new BrawlerModeLink(),
        MakeEntry = c => new SceneObject(c, nameof(GameOneScene)).AddComponent<GameOneScene>(),
        Sky = index =>
        {
            var look = ArenaLook.Of(ArenaLevels.Get(index + 1).Theme);
            return new LevelSky(look.SkyTop, look.SkyBottom, 40f, 120f);
        },
        Start = index =>
        {
            var start = ArenaLevels.Get(index + 1).Start;
            return (new Vector3(start.Pos[0], start.Pos[1], start.Pos[2]), start.Yaw);
        },
    };

    public static readonly GameMode GameTwo = new()
    {
        LevelModel = 2,
        Scene = SceneNames.GameTwo,
        UnlockKey = "GameTwoLevel",
        BestTimeKeyPrefix = "LevelTwoTimer",
        LevelRootPath = "Prefab/LevelTwo/LevelManager",
        LevelPathPrefix = "Prefab/LevelTwo/Level",
        HudPanel = nameof(GameTwoPanel),
        SelectPanel = nameof(LevelTwoPanel),
        Music = GameSounds.GameTwoMusic,
        UsesStartPoint = true,
        LoadUnlocked = d => d.LoadGameTwoLevelData(),
        SaveUnlocked = (d, index) =>
        {
            d.gameTwoLevel = index;
            d.SaveGameTwoLevelData();
        },
        PlayingLevel = () => LevelTwoManager.Instance.currentLevel,
        ParTime = index => CourseLevels.Get(index + 1).ParTime,
        NewLink = () => new CourseModeLink(),
        MakeEntry = c => new SceneObject(c, nameof(GameTwoScene)).AddComponent<GameTwoScene>(),
        Sky = _ => new LevelSky(Color.Hex("#4C8DFF"), Color.Hex("#CDEFFF"), 70f, 220f),
        Scenery = CourseSea.Build,
        // After the character: the race's start step reads where the character starts.
        AfterCharacter = c => new SceneObject(c, nameof(GhostRace)).AddComponent<GhostRace>(),
        Start = index =>
        {
            var start = CourseLevels.Get(index + 1).Start.Pos;
            return (new Vector3(start[0], start[1], start[2]), 0f);
        },
    };

    /// <summary>The stored mode number of Game One, which an absent or empty stored mode reads as.</summary>
    public const int FirstLevelModel = 1;

    /// <summary>Levels in each mode; the store's <see cref="GameDataMgr.maxLevel"/> is the last index.</summary>
    public const int LevelCount = 4;

    /// <summary>Both modes, Game One first.</summary>
    public static IReadOnlyList<GameMode> All { get; } = [GameOne, GameTwo];

    private GameMode()
    {
    }

    /// <summary>The stored <see cref="GameDataMgr.levelModel"/> of the mode: 1 Game One, 2 Game Two.</summary>
    public required int LevelModel { get; init; }

    /// <summary>The scene a level of this mode is played in.</summary>
    public required string Scene { get; init; }

    /// <summary>The stored key of the mode's highest unlocked level index.</summary>
    public required string UnlockKey { get; init; }

    /// <summary>The stored keys of the best times: this prefix and the level index.</summary>
    public required string BestTimeKeyPrefix { get; init; }

    /// <summary>The template of the root the mode's levels are built under.</summary>
    public required string LevelRootPath { get; init; }

    /// <summary>The level templates: this prefix and the level index plus one.</summary>
    public required string LevelPathPrefix { get; init; }

    /// <summary>The panel name of the HUD shown while a level of this mode is played.</summary>
    public required string HudPanel { get; init; }

    /// <summary>The panel name of the mode's level selection, opened from the menu.</summary>
    public required string SelectPanel { get; init; }

    /// <summary>The music of the mode's scene.</summary>
    public required string Music { get; init; }

    /// <summary>
    /// Whether the character starts a level on the level's start point and comes back there when it dies or revives
    /// (the course); otherwise it stays where it fell (the brawler).
    /// </summary>
    public required bool UsesStartPoint { get; init; }

    /// <summary>Reads the highest unlocked level index from the stored settings into the store and returns it.</summary>
    public required Func<GameDataMgr, int> LoadUnlocked { get; init; }

    /// <summary>Sets the store's highest unlocked level index and writes it to the stored settings.</summary>
    public required Action<GameDataMgr, int> SaveUnlocked { get; init; }

    /// <summary>The index of the level being played (or just ended) in this mode.</summary>
    public required Func<int> PlayingLevel { get; init; }

    /// <summary>The par time of a level index, from the level's data: the seconds a good run takes.</summary>
    public required Func<int, float> ParTime { get; init; }

    /// <summary>Makes what the mode's level flow offers the character; none while the mode has no level flow in this build.</summary>
    public required Func<IPlayerModeLink>? NewLink { get; init; }

    /// <summary>Makes the entry of the mode's scene, the behaviour that shows the HUD and builds the level.</summary>
    public required Func<EngineContext, Behaviour> MakeEntry { get; init; }

    /// <summary>The sky over a level index.</summary>
    public required Func<int, LevelSky> Sky { get; init; }

    /// <summary>What the mode's scene holds round its levels, if anything.</summary>
    public Action<EngineContext>? Scenery { get; init; }

    /// <summary>What the mode's scene makes after the character, if anything (the course's race against its ghost).</summary>
    public Action<EngineContext>? AfterCharacter { get; init; }

    /// <summary>Where, and facing which way (degrees, 0 is +Z), the character starts a level index, from the level's data.</summary>
    public required Func<int, (Vector3 Position, float Yaw)> Start { get; init; }

    /// <summary>The mode whose scenes and keys go with a stored <see cref="GameDataMgr.levelModel"/>: 1 is Game One, any other Game Two.</summary>
    public static GameMode Of(int levelModel) => levelModel == GameOne.LevelModel ? GameOne : GameTwo;

    /// <summary>
    /// The mode being played: the one whose scene entry was made last, or before any was, the one of the store's
    /// <see cref="GameDataMgr.levelModel"/>.
    /// </summary>
    public static GameMode Current => EngineContext.Current.Single(() => new Playing()).Mode ?? Of(GameDataMgr.Instance.levelModel);

    /// <summary>Made the mode being played: called by the mode's scene entry as it is made, before any start step.</summary>
    public static void Enter(GameMode mode) => EngineContext.Current.Single(() => new Playing()).Mode = mode;

    /// <summary>The stars a time earns on a level index of this mode (0 for no time).</summary>
    public int Stars(int index, float time, int revives = 0) => index >= 0 && index < LevelCount ? LevelStars.For(time, ParTime(index), revives) : 0;

    /// <summary>The stored key of the best time of a level index.</summary>
    public string BestTimeKey(int index) => BestTimeKeyPrefix + index.ToString(CultureInfo.InvariantCulture);

    /// <summary>The template of a level index: the prefix and the index plus one.</summary>
    public string LevelPath(int index) => LevelPathPrefix + (index + 1).ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Stores <paramref name="time"/> as the level's best when it is a time and there is none yet or it is shorter;
    /// the level flow flushes it together with the rest of the win. Returns the best stored before, 0 for none, and
    /// whether this time replaced it: an equal time is not rewritten and is no new best.
    /// </summary>
    public (float Previous, bool IsNewBest) RecordTime(int index, float time)
    {
        var settings = EngineContext.Current.Settings;
        var key = BestTimeKey(index);
        var best = BestTime.Load(key);
        if (BestTime.CanStore(time) && (best <= 0f || best > time))
        {
            settings.SetFloat(key, time);
            return (best, true);
        }
        return (best, false);
    }

    /// <summary>
    /// After a win of level <paramref name="index"/>: unlocks the next level when the won one was the highest unlocked,
    /// never beyond the last level. Returns the level index newly unlocked, or none.
    /// </summary>
    public int? UnlockAfterWin(GameDataMgr data, int index)
    {
        var unlocked = LoadUnlocked(data);
        if (index < unlocked)
        {
            return null;
        }
        var next = Math.Min(unlocked + 1, data.maxLevel);
        SaveUnlocked(data, next);
        return next > unlocked ? next : null;
    }

    public override string ToString() => Scene;

    private sealed class Playing
    {
        public GameMode? Mode;
    }
}
