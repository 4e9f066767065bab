namespace PunchLeap.Game.Fighters;

/// <summary>
/// Colours, proportions and accessory of a figure made by <see cref="HumanoidBuilder"/>. Proportions are factors of
/// a standard figure about 1.7 units tall (the height of a character's motion capsule), so 1 everywhere is a sound
/// start and a look only says what makes it different. The default colours make a plain grey figure; the game's
/// skins and characters are looks of the game's own.
/// </summary>
public sealed record HumanoidLook
{
    public Color Skin { get; init; } = Color.Hex("#F2C29B");
    public Color Shirt { get; init; } = Color.Hex("#9AA5B1");
    public Color Sleeves { get; init; } = Color.Hex("#9AA5B1");
    public Color Pants { get; init; } = Color.Hex("#5B6673");
    public Color Shoes { get; init; } = Color.Hex("#3A3F47");
    public Color Eyes { get; init; } = Color.Hex("#1E1E24");
    public Color AccessoryColor { get; init; } = Color.Hex("#D0D4D9");

    /// <summary>Colour of the fists; skin colour when not set.</summary>
    public Color? Gloves { get; init; }

    /// <summary>A belt at the waist in this colour, or none.</summary>
    public Color? Belt { get; init; }

    public HumanoidShape BodyShape { get; init; } = HumanoidShape.Box;
    public HumanoidShape HeadShape { get; init; } = HumanoidShape.Sphere;
    public HumanoidShape LimbShape { get; init; } = HumanoidShape.Capsule;
    public HumanoidAccessory Accessory { get; init; } = HumanoidAccessory.None;

    /// <summary>Scales the whole figure.</summary>
    public float Scale { get; init; } = 1f;

    public float BodyWidth { get; init; } = 1f;
    public float BodyHeight { get; init; } = 1f;
    public float HeadSize { get; init; } = 1f;
    public float ArmLength { get; init; } = 1f;
    public float LegLength { get; init; } = 1f;

    /// <summary>Thickness of arms and legs.</summary>
    public float LimbThickness { get; init; } = 1f;

    /// <summary>Size of the fists: big gloves read well in a brawl.</summary>
    public float FistSize { get; init; } = 1f;
}
