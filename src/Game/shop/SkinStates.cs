using PunchLeap.Game.Player;

namespace PunchLeap.Game.Shop;

/// <summary>
/// The stored state of every skin: one integer under "TarnixitemSkin" followed by the skin's id, 0 not owned,
/// 1 owned, 2 owned and worn. The shop writes them; the launch reads which one is worn.
/// </summary>
public static class SkinStates
{
    public const string SaveSkinName = "TarnixitemSkin";
    public const int NotOwned = 0;
    public const int Owned = 1;
    public const int InUse = 2;

    /// <summary>The stored key of skin <paramref name="id"/>: the prefix and the id's decimal digits, no separator.</summary>
    public static string Key(int id, string prefix = SaveSkinName) =>
        prefix + id.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The stored state of skin <paramref name="id"/> as it is, unchecked (0 when absent).</summary>
    public static int Read(int id, string prefix = SaveSkinName) => EngineContext.Current.Settings.GetInt(Key(id, prefix), NotOwned);

    /// <summary>
    /// The skin stored as worn: the first skin of the table stored as 2. None, or only ids beyond the table (a save
    /// from a build with more skins), gives skin 0, which every player owns.
    /// </summary>
    public static int StoredInUse()
    {
        for (var id = 0; id < PlayerSkins.Count; id++)
        {
            if (Read(id) == InUse)
            {
                return id;
            }
        }
        return 0;
    }
}
