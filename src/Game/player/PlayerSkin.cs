using PunchLeap.Game.Fighters;

namespace PunchLeap.Game.Player;

/// <summary>
/// One skin of the character as the shop sells it and the character wears it: its id (its position in every list of
/// skins), its names, its price in coins and its look.
/// </summary>
public sealed record PlayerSkin(int Id, string NameZh, string NameEn, int Price, HumanoidLook Look)
{
    /// <summary>The colour the skin reads as from afar (its shirt), for shop cards and icons.</summary>
    public Color Primary => Look.Shirt;

    /// <summary>The second colour of the skin (its accessory), for shop cards and icons.</summary>
    public Color Accent => Look.AccessoryColor;

    /// <summary>The name in the language of the player.</summary>
    public string NameIn(bool chinese) => chinese ? NameZh : NameEn;
}
