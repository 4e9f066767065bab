using PunchLeap.Game.Fighters;

namespace PunchLeap.Game.Brawler;

/// <summary>
/// The enemy fighters of the arenas, from the trainee of the first ring to the champion of the dojo. Each has its own
/// silhouette and colours, so a player reads who is dangerous at a glance: the bigger and redder, the harder it hits.
/// </summary>
/// <remarks>
/// With the player's 5 damage a blow, health is the number of landed punches times five: the trainee falls to 8, the
/// boss to 50. The walking speeds stay under the player's 5 units a second, so the player can always back off.
/// </remarks>
public static class EnemyKinds
{
    /// <summary>A sparring partner in blue training gear with a white headguard: slow and soft.</summary>
    public static readonly EnemyKind Trainee = new("trainee", new HumanoidLook
    {
        Skin = Color.Hex("#F5CBA7"),
        Shirt = Color.Hex("#5DADE2"),
        Sleeves = Color.Hex("#F5CBA7"),
        Pants = Color.Hex("#2E4A7A"),
        Shoes = Color.Hex("#F4F6F7"),
        Gloves = Color.Hex("#2E86DE"),
        AccessoryColor = Color.Hex("#F4F6F7"),
        Accessory = HumanoidAccessory.Headband,
        FistSize = 1.3f,
    }, HP: 40, Damage: 6, Speed: 1.9f, Acceleration: 10f);

    /// <summary>The broad green goon with horns: the common thug.</summary>
    public static readonly EnemyKind Goon = new("goon", FighterLooks.Goon, HP: 60, Damage: 9, Speed: 2.6f, Acceleration: 12f);

    /// <summary>A lean masked runner in purple: quick on its feet, light of hand.</summary>
    public static readonly EnemyKind Runner = new("runner", new HumanoidLook
    {
        Skin = Color.Hex("#D7A78A"),
        Shirt = Color.Hex("#8E44AD"),
        Sleeves = Color.Hex("#8E44AD"),
        Pants = Color.Hex("#2B2B33"),
        Shoes = Color.Hex("#16161A"),
        Eyes = Color.Hex("#F9E79F"),
        Belt = Color.Hex("#F1C40F"),
        AccessoryColor = Color.Hex("#2B2B33"),
        Accessory = HumanoidAccessory.Headband,
        BodyShape = HumanoidShape.Capsule,
        BodyWidth = 0.85f,
        LimbThickness = 0.85f,
        LegLength = 1.1f,
    }, HP: 45, Damage: 8, Speed: 3.4f, Acceleration: 16f);

    /// <summary>The stockier red-skinned goon with a box head: slow, but its blows hurt.</summary>
    public static readonly EnemyKind Brute = new("brute", FighterLooks.Brute with { Gloves = Color.Hex("#5D4037"), FistSize = 1.3f },
        HP: 90, Damage: 12, Speed: 2.2f, Acceleration: 10f);

    /// <summary>The dojo's champion: big, golden, crowned, with huge red gloves.</summary>
    public static readonly EnemyKind Boss = new("boss", new HumanoidLook
    {
        Skin = Color.Hex("#C68E6A"),
        Shirt = Color.Hex("#1E1E24"),
        Sleeves = Color.Hex("#C68E6A"),
        Pants = Color.Hex("#C0392B"),
        Shoes = Color.Hex("#1E1E24"),
        Eyes = Color.Hex("#FF5A36"),
        Gloves = Color.Hex("#E74C3C"),
        Belt = Color.Hex("#FFD23F"),
        AccessoryColor = Color.Hex("#FFD23F"),
        Accessory = HumanoidAccessory.Crown,
        Scale = 1.3f,
        BodyWidth = 1.25f,
        FistSize = 1.45f,
        LimbThickness = 1.15f,
    }, HP: 160, Damage: 16, Speed: 2.5f, Acceleration: 12f);

    public static IReadOnlyList<EnemyKind> All { get; } = [Trainee, Goon, Runner, Brute, Boss];

    /// <summary>The kind of this name, or none.</summary>
    public static EnemyKind? Find(string name)
    {
        foreach (var kind in All)
        {
            if (string.Equals(kind.Name, name, StringComparison.OrdinalIgnoreCase))
            {
                return kind;
            }
        }
        return null;
    }
}
