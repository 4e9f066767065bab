namespace PunchLeap.Game;

/// <summary>What sets the two game modes' level selections apart; everything else about them is one design.</summary>
public sealed record LevelSelectMode(int LevelModel, string Scene, string BestTimeKeyPrefix, Func<GameDataMgr, int> LoadUnlocked)
{
    public static readonly LevelSelectMode GameOne = new(1, SceneNames.GameOne, "LevelOneTimer", d => d.LoadGameOneLevelData());
    public static readonly LevelSelectMode GameTwo = new(2, SceneNames.GameTwo, LevelTwoManager.BestTimeKeyPrefix, d => d.LoadGameTwoLevelData());

    /// <summary>The stored key of the best time of a level index.</summary>
    public string BestTimeKey(int index) => BestTimeKeyPrefix + index.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The mode whose scenes and keys go with a stored <see cref="GameDataMgr.levelModel"/>.</summary>
    public static LevelSelectMode Of(int levelModel) => levelModel == 1 ? GameOne : GameTwo;
}
