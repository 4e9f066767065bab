namespace PunchLeap.Game.Fighters;

/// <summary>
/// The looks of the game's fighters: the player's skins and the brawler's enemies, each a distinct silhouette or
/// colour scheme from the follow camera.
/// </summary>
public static class FighterLooks
{
    /// <summary>The colours every look starts from: skin tone, red shirt, blue trousers, dark shoes, a yellow accessory.</summary>
    private static readonly HumanoidLook Base = new()
    {
        Skin = Color.Hex("#F2C29B"),
        Shirt = Color.Hex("#E8413C"),
        Sleeves = Color.Hex("#E8413C"),
        Pants = Color.Hex("#3B5BA9"),
        Shoes = Color.Hex("#3A2E2A"),
        Eyes = Color.Hex("#1E1E24"),
        AccessoryColor = Color.Hex("#FFC83D"),
    };

    /// <summary>Red shirt, blue trousers, yellow cap: the hero everyone starts with.</summary>
    public static HumanoidLook Hero { get; } = Base with { Accessory = HumanoidAccessory.Cap };

    /// <summary>All in black with a red headband and slim limbs.</summary>
    public static HumanoidLook Ninja { get; } = Base with
    {
        Shirt = Color.Hex("#2B2B33"),
        Sleeves = Color.Hex("#2B2B33"),
        Pants = Color.Hex("#2B2B33"),
        Shoes = Color.Hex("#16161A"),
        AccessoryColor = Color.Hex("#E8413C"),
        Belt = Color.Hex("#E8413C"),
        Accessory = HumanoidAccessory.Headband,
        BodyShape = HumanoidShape.Capsule,
        BodyWidth = 0.9f,
        LimbThickness = 0.85f,
        LegLength = 1.1f,
    };

    /// <summary>A boxy silver robot with an antenna.</summary>
    public static HumanoidLook Robot { get; } = Base with
    {
        Skin = Color.Hex("#B9C3CF"),
        Shirt = Color.Hex("#8E9AAB"),
        Sleeves = Color.Hex("#6F7B8C"),
        Pants = Color.Hex("#6F7B8C"),
        Shoes = Color.Hex("#46505E"),
        Eyes = Color.Hex("#3DE0FF"),
        AccessoryColor = Color.Hex("#FF5A36"),
        Gloves = Color.Hex("#46505E"),
        Accessory = HumanoidAccessory.Antenna,
        HeadShape = HumanoidShape.Box,
        LimbShape = HumanoidShape.Box,
        BodyWidth = 1.15f,
        HeadSize = 0.95f,
        LimbThickness = 1.15f,
    };

    /// <summary>A gentleman in purple with a top hat and white gloves.</summary>
    public static HumanoidLook Dandy { get; } = Base with
    {
        Shirt = Color.Hex("#6B3FA0"),
        Sleeves = Color.Hex("#6B3FA0"),
        Pants = Color.Hex("#2E2447"),
        Shoes = Color.Hex("#16161A"),
        Gloves = Color.White,
        AccessoryColor = Color.Hex("#1E1E24"),
        Accessory = HumanoidAccessory.TopHat,
        BodyShape = HumanoidShape.Cylinder,
        BodyHeight = 1.1f,
        HeadSize = 0.9f,
    };

    /// <summary>A golden champion with a crown and big gloves.</summary>
    public static HumanoidLook Champion { get; } = Base with
    {
        Shirt = Color.Hex("#FFC83D"),
        Sleeves = Color.Hex("#F2C29B"),
        Pants = Color.Hex("#C0392B"),
        Gloves = Color.Hex("#C0392B"),
        Belt = Color.Hex("#FFE08A"),
        AccessoryColor = Color.Hex("#FFD23F"),
        Accessory = HumanoidAccessory.Crown,
        BodyWidth = 1.2f,
        FistSize = 1.35f,
    };

    /// <summary>The brawler's enemy: a broad green goon with horns.</summary>
    public static HumanoidLook Goon { get; } = Base with
    {
        Skin = Color.Hex("#7BC67B"),
        Shirt = Color.Hex("#5A3E8C"),
        Sleeves = Color.Hex("#7BC67B"),
        Pants = Color.Hex("#3A2E2A"),
        Shoes = Color.Hex("#1E1E24"),
        Eyes = Color.Hex("#FFEE58"),
        AccessoryColor = Color.Hex("#F4EBD0"),
        Accessory = HumanoidAccessory.Horns,
        BodyWidth = 1.25f,
        BodyHeight = 0.95f,
        HeadSize = 0.9f,
        LimbThickness = 1.2f,
        FistSize = 1.2f,
        LegLength = 0.9f,
    };

    /// <summary>A stockier red-skinned goon for variety in a crowd.</summary>
    public static HumanoidLook Brute { get; } = Goon with
    {
        Skin = Color.Hex("#E07A5F"),
        Shirt = Color.Hex("#2E4057"),
        Sleeves = Color.Hex("#E07A5F"),
        Accessory = HumanoidAccessory.None,
        HeadShape = HumanoidShape.Box,
        Scale = 1.1f,
        BodyWidth = 1.35f,
    };
}
