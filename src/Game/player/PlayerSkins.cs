using PunchLeap.Game.Fighters;

namespace PunchLeap.Game.Player;

/// <summary>
/// The skins of the character, in id order. Skin 0 is owned from the start; the others are sold in the shop. Each
/// differs in silhouette (head shape, build, headwear) and not only in colour, so it reads from the follow camera.
/// </summary>
public static class PlayerSkins
{
    public static IReadOnlyList<PlayerSkin> All { get; } = new[]
    {
        new PlayerSkin(0, "红帽小子", "Red Cap", 0, FighterLooks.Hero),
        new PlayerSkin(1, "夜影忍者", "Shadow Ninja", 1000, FighterLooks.Ninja),
        new PlayerSkin(2, "铁皮机器人", "Tin Robot", 2000, FighterLooks.Robot),
        new PlayerSkin(3, "紫衣绅士", "Purple Dandy", 3000, FighterLooks.Dandy),
        new PlayerSkin(4, "黄金冠军", "Golden Champ", 5000, FighterLooks.Champion),
    };

    public static int Count => All.Count;

    /// <summary>The skin of <paramref name="id"/>, or skin 0 for an id outside the catalogue.</summary>
    public static PlayerSkin Get(int id) => id >= 0 && id < All.Count ? All[id] : All[0];
}
