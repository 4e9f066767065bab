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

    /// <summary>The Options panel's choices (display, window, accessibility), stored under keys of their own.</summary>
    public OptionsData options;

    private GameDataMgr()
    {
        musicData = new MusicData();
        options = new OptionsData();
        levelModel = GameMode.GameOne.LevelModel;
        maxLevel = GameMode.LevelCount - 1;
        LoadMusicData();
        LoadMoneyData();
        LoadLevelModelData();
        LoadGameOneLevelData();
        LoadGameTwoLevelData();
        LoadWinCount();
        LoadLostCount();
        LoadDieCount();
        LoadOptionsData();
        // The worn skin is not a value of its own in the stored settings, but the shop's skin states say which one is
        // worn: a player who put a skin on keeps it after a restart.
        CurrentSkinNum = SkinStates.StoredInUse();
    }

    /// <summary>The store of the running game process, made (and loaded) on first use.</summary>
    public static GameDataMgr Instance => EngineContext.Current.Single(() => new GameDataMgr());

    private static StoredSettings Settings => EngineContext.Current.Settings;

    public MusicData LoadMusicData()
    {
        musicData.soundOpen = StoredKeys.SoundOpen.ReadInt() != 0;
        musicData.soundValue = Volume(StoredKeys.SoundValue.ReadFloat());
        musicData.musicOpen = StoredKeys.MusicOpen.ReadInt() != 0;
        musicData.musicValue = Volume(StoredKeys.MusicValue.ReadFloat());
        return musicData;
    }

    public void SaveMusicData()
    {
        StoredKeys.SoundOpen.WriteInt(musicData.soundOpen ? 1 : 0);
        StoredKeys.SoundValue.WriteFloat(musicData.soundValue);
        StoredKeys.MusicOpen.WriteInt(musicData.musicOpen ? 1 : 0);
        StoredKeys.MusicValue.WriteFloat(musicData.musicValue);
    }

    public int LoadMoneyData()
    {
        money = StoredKeys.Money.ReadInt();
        return money;
    }

    public void SaveMoneyData() => StoredKeys.Money.WriteInt(money);

    /// <summary>Reads the mode; a stored 0 (no mode) is repaired to Game One and written back.</summary>
    public int LoadLevelModelData()
    {
        levelModel = StoredKeys.LevelModel.ReadInt();
        if (levelModel == 0)
        {
            levelModel = GameMode.GameOne.LevelModel;
            SaveLevelModelData();
        }
        return levelModel;
    }

    public void SaveLevelModelData() => StoredKeys.LevelModel.WriteInt(levelModel);

    public int LoadGameOneLevelData()
    {
        gameOneLevel = UnlockedLevel(StoredKeys.GameOneLevel.ReadInt());
        return gameOneLevel;
    }

    public void SaveGameOneLevelData() => StoredKeys.GameOneLevel.WriteInt(gameOneLevel);

    public int LoadGameTwoLevelData()
    {
        gameTwoLevel = UnlockedLevel(StoredKeys.GameTwoLevel.ReadInt());
        return gameTwoLevel;
    }

    public void SaveGameTwoLevelData() => StoredKeys.GameTwoLevel.WriteInt(gameTwoLevel);

    public void SaveWinCount(int count)
    {
        winCount = Counted(winCount, count);
        StoredKeys.WinCount.WriteInt(winCount);
    }

    public int LoadWinCount()
    {
        winCount = StoredKeys.WinCount.ReadInt();
        return winCount;
    }

    public void SaveLostCount(int count)
    {
        lostCount = Counted(lostCount, count);
        StoredKeys.LostCount.WriteInt(lostCount);
    }

    public int LoadLostCount()
    {
        lostCount = StoredKeys.LostCount.ReadInt();
        return lostCount;
    }

    public void SaveDieCount(int count)
    {
        dieCount = Counted(dieCount, count);
        StoredKeys.DieCount.WriteInt(dieCount);
    }

    public int LoadDieCount()
    {
        dieCount = StoredKeys.DieCount.ReadInt();
        return dieCount;
    }

    /// <summary>
    /// Reads the Options panel's choices into <see cref="options"/>. A value the game could not have written (a frame
    /// cap or text size it does not offer, a window smaller than the smallest it allows or larger than any screen, half
    /// a window position) reads as the default, as a damaged volume does; nothing is written back.
    /// </summary>
    public OptionsData LoadOptionsData()
    {
        var o = options;
        o.fullscreen = Settings.GetInt(OptionKeys.Fullscreen, 0) != 0;
        var width = Settings.GetInt(OptionKeys.WindowWidth, 0);
        var height = Settings.GetInt(OptionKeys.WindowHeight, 0);
        var sizeOk = width is >= OptionsData.MinWidth and <= OptionsData.MaxSide && height is >= OptionsData.MinHeight and <= OptionsData.MaxSide;
        (o.windowWidth, o.windowHeight) = sizeOk ? (width, height) : (0, 0);
        var x = Settings.GetInt(OptionKeys.WindowX, int.MinValue);
        var y = Settings.GetInt(OptionKeys.WindowY, int.MinValue);
        o.hasWindowPosition = Math.Abs((long)x) <= OptionsData.MaxPosition && Math.Abs((long)y) <= OptionsData.MaxPosition;
        (o.windowX, o.windowY) = o.hasWindowPosition ? (x, y) : (0, 0);
        o.vsync = Settings.GetInt(OptionKeys.VSync, 1) != 0;
        var cap = Settings.GetInt(OptionKeys.FrameCap, 60);
        o.frameCap = Array.IndexOf(OptionsData.FrameCaps, cap) >= 0 ? cap : 60;
        var shake = Settings.GetInt(OptionKeys.CameraShake, 0);
        o.cameraShake = shake is >= 0 and <= 2 ? (CameraShakeLevel)shake : CameraShakeLevel.Full;
        o.reduceFlashes = Settings.GetInt(OptionKeys.ReduceFlashes, 0) != 0;
        o.hazardOutlines = Settings.GetInt(OptionKeys.HazardOutlines, 0) != 0;
        var text = Settings.GetInt(OptionKeys.TextSize, 100);
        o.textSize = Array.IndexOf(OptionsData.TextSizes, text) >= 0 ? text : 100;
        o.holdToPunch = Settings.GetInt(OptionKeys.HoldToPunch, 0) != 0;
        return o;
    }

    /// <summary>Writes every choice of <see cref="options"/> under its key; the window's place only once it has one.</summary>
    public void SaveOptionsData()
    {
        var o = options;
        Settings.SetInt(OptionKeys.Fullscreen, o.fullscreen ? 1 : 0);
        if (o.HasWindowSize)
        {
            Settings.SetInt(OptionKeys.WindowWidth, o.windowWidth);
            Settings.SetInt(OptionKeys.WindowHeight, o.windowHeight);
        }
        if (o.hasWindowPosition)
        {
            Settings.SetInt(OptionKeys.WindowX, o.windowX);
            Settings.SetInt(OptionKeys.WindowY, o.windowY);
        }
        Settings.SetInt(OptionKeys.VSync, o.vsync ? 1 : 0);
        Settings.SetInt(OptionKeys.FrameCap, o.frameCap);
        Settings.SetInt(OptionKeys.CameraShake, (int)o.cameraShake);
        Settings.SetInt(OptionKeys.ReduceFlashes, o.reduceFlashes ? 1 : 0);
        Settings.SetInt(OptionKeys.HazardOutlines, o.hazardOutlines ? 1 : 0);
        Settings.SetInt(OptionKeys.TextSize, o.textSize);
        Settings.SetInt(OptionKeys.HoldToPunch, o.holdToPunch ? 1 : 0);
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
    public void PlayerSound(string path) => Play(path, null);

    /// <summary>
    /// Plays a one-shot effect as <see cref="PlayerSound(string)"/> does, heard from where it happens: the desktop pans
    /// it and lets it fade with the distance from the camera. For the blows of fighters other than the character.
    /// </summary>
    public void PlayerSound(string path, Vector3 at) => Play(path, at);

    private void Play(string path, Vector3? at)
    {
        var context = EngineContext.Current;
        var clip = context.Resources.Load<AudioClip>(path);
        if (clip == null)
        {
            return;
        }
        var source = SoundPool.Of(context).Play(clip, musicData.soundValue);
        // A pooled source may have sounded a positioned blow before, or a click.
        source.Spatial = at.HasValue;
        if (at is { } position)
        {
            source.Transform.Position = position;
        }
    }
}
