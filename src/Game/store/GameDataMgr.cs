using PunchLeap.Game.Level;
using PunchLeap.Game.Shop;

namespace PunchLeap.Game.Store;

/// <summary>
/// The player's progress and settings, mirrored from the stored settings, plus the choices that must survive a scene
/// change (level about to be played, skin worn). One per game process, made on first use.
/// </summary>
/// <remarks>
/// The save operations come in two shapes that callers rely on: money, mode and level saves write the field as it is
/// (callers change it first), while the three counter saves take the new value and set the field themselves.
/// Nothing here flushes; the platform does.
/// <para>
/// Stored values are read as the game could have written them: unlocked levels within 0 to <see cref="maxLevel"/>
/// (the first level is always open), volumes within 0 to 1 (one that is not a number reads as the default), and the
/// counters stop at their largest value instead of wrapping round to a negative one. The stored format is unchanged.
/// </para>
/// </remarks>
public sealed class GameDataMgr
{
    public MusicData musicData;
    public int money;
    public int CurrentSkinNum;
    public int currentLevel;
    public int levelModel;
    public int maxLevel;
    public int gameOneLevel;
    public int gameTwoLevel;
    public int winCount;
    public int lostCount;
    public int dieCount;

    private GameDataMgr()
    {
        musicData = new MusicData();
        levelModel = GameMode.GameOne.LevelModel;
        maxLevel = 3;
        LoadMusicData();
        LoadMoneyData();
        LoadLevelModelData();
        LoadGameOneLevelData();
        LoadGameTwoLevelData();
        LoadWinCount();
        LoadLostCount();
        LoadDieCount();
        // The worn skin is not a value of its own in the stored settings, but the shop's skin states say which one is
        // worn: a player who put a skin on keeps it after a restart.
        CurrentSkinNum = SkinStates.StoredInUse();
    }

    /// <summary>The store of the running game process, made (and loaded) on first use.</summary>
    public static GameDataMgr Instance => EngineContext.Current.Single(() => new GameDataMgr());

    private static StoredSettings Settings => EngineContext.Current.Settings;

    public MusicData LoadMusicData()
    {
        musicData.soundOpen = Settings.GetInt("SoundOpen", 0) != 0;
        musicData.soundValue = Volume(Settings.GetFloat("SoundValue", 1f));
        musicData.musicOpen = Settings.GetInt("MusicOpen", 0) != 0;
        musicData.musicValue = Volume(Settings.GetFloat("MusicValue", 1f));
        return musicData;
    }

    public void SaveMusicData()
    {
        Settings.SetInt("SoundOpen", musicData.soundOpen ? 1 : 0);
        Settings.SetFloat("SoundValue", musicData.soundValue);
        Settings.SetInt("MusicOpen", musicData.musicOpen ? 1 : 0);
        Settings.SetFloat("MusicValue", musicData.musicValue);
    }

    public int LoadMoneyData()
    {
        money = Settings.GetInt("Money", 0);
        return money;
    }

    public void SaveMoneyData() => Settings.SetInt("Money", money);

    /// <summary>Reads the mode; a stored 0 (no mode) is repaired to Game One and written back.</summary>
    public int LoadLevelModelData()
    {
        levelModel = Settings.GetInt("LevelModel", GameMode.GameOne.LevelModel);
        if (levelModel == 0)
        {
            levelModel = GameMode.GameOne.LevelModel;
            SaveLevelModelData();
        }
        return levelModel;
    }

    public void SaveLevelModelData() => Settings.SetInt("LevelModel", levelModel);

    public int LoadGameOneLevelData()
    {
        gameOneLevel = UnlockedLevel(Settings.GetInt(GameMode.GameOne.UnlockKey, 0));
        return gameOneLevel;
    }

    public void SaveGameOneLevelData() => Settings.SetInt(GameMode.GameOne.UnlockKey, gameOneLevel);

    public int LoadGameTwoLevelData()
    {
        gameTwoLevel = UnlockedLevel(Settings.GetInt(GameMode.GameTwo.UnlockKey, 0));
        return gameTwoLevel;
    }

    public void SaveGameTwoLevelData() => Settings.SetInt(GameMode.GameTwo.UnlockKey, gameTwoLevel);

    public void SaveWinCount(int count)
    {
        winCount = Counted(winCount, count);
        Settings.SetInt("WinCount", winCount);
    }

    public int LoadWinCount()
    {
        winCount = Settings.GetInt("WinCount", 0);
        return winCount;
    }

    public void SaveLostCount(int count)
    {
        lostCount = Counted(lostCount, count);
        Settings.SetInt("LostCount", lostCount);
    }

    public int LoadLostCount()
    {
        lostCount = Settings.GetInt("LostCount", 0);
        return lostCount;
    }

    public void SaveDieCount(int count)
    {
        dieCount = Counted(dieCount, count);
        Settings.SetInt("DieCount", dieCount);
    }

    public int LoadDieCount()
    {
        dieCount = Settings.GetInt("DieCount", 0);
        return dieCount;
    }

    private int UnlockedLevel(int stored) => Math.Clamp(stored, 0, maxLevel);

    private static float Volume(float stored) => float.IsNaN(stored) ? 1f : Math.Clamp(stored, 0f, 1f);

    /// <summary>
    /// Callers pass the field plus one; past the largest int that wraps round to a negative number, and a count never
    /// goes below zero, so it stays at the largest.
    /// </summary>
    private static int Counted(int current, int count) => count < 0 && current > 0 ? int.MaxValue : count;

    /// <summary>
    /// Plays a one-shot effect at the current effect volume on a source of the sound pool, held for 1 s: effects may
    /// overlap, and none outlives that second.
    /// </summary>
    public void PlayerSound(string path)
    {
        var context = EngineContext.Current;
        var clip = context.Resources.Load<AudioClip>(path);
        if (clip != null)
        {
            SoundPool.Of(context).Play(clip, musicData.soundValue);
        }
    }
}
