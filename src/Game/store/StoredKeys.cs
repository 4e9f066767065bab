using PunchLeap.Game.Level;

namespace PunchLeap.Game.Store;

/// <summary>
/// The keys of the store's own values in the stored settings, each with the value it reads as while absent. The unlock
/// keys are their mode's, named in the mode table.
/// </summary>
internal static class StoredKeys
{
    public static readonly StoredKey SoundOpen = new("SoundOpen");
    public static readonly StoredKey SoundValue = new("SoundValue", fallbackFloat: 1f);
    public static readonly StoredKey MusicOpen = new("MusicOpen");
    public static readonly StoredKey MusicValue = new("MusicValue", fallbackFloat: 1f);
    public static readonly StoredKey Money = new("Money");
    public static readonly StoredKey LevelModel = new("LevelModel", GameMode.FirstLevelModel);
    public static readonly StoredKey GameOneLevel = new(GameMode.GameOne.UnlockKey);
    public static readonly StoredKey GameTwoLevel = new(GameMode.GameTwo.UnlockKey);
    public static readonly StoredKey WinCount = new("WinCount");
    public static readonly StoredKey LostCount = new("LostCount");
    public static readonly StoredKey DieCount = new("DieCount");
}
