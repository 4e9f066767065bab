/*
 * Holds the palettes an arena is coloured from, one fixed set per theme, and picks among them by
 * name. `Of` compares the theme text exactly, so "dojo" gives `Dojo` while "Dojo" or null falls
 * through to `Ring`, as does "ring", which has no case of its own. The sets are built once and
 * handed out as shared instances, which the init-only members keep from being reassigned later.
 * `BrawlerScene` takes the sky and fog colours from the chosen set.
 */
namespace PunchLeap.Game.Brawler;

/// <summary>The colours of an arena's place: its floor, walls, obstacles and surroundings.</summary>
public sealed record ArenaLook
{
    /// <summary>
    /// The colours from here to `PropAlt` have no initializer, and the compiler accepts a look that
    /// omits one, leaving it at the type's default value.
    /// </summary>
    public Color Ground { get; init; }
    public Color Floor { get; init; }
    public Color FloorStripe { get; init; }
    public Color Mark { get; init; }
    public Color Wall { get; init; }
    public Color WallTop { get; init; }
    public Color Corner { get; init; }
    public Color Obstacle { get; init; }
    public Color ObstacleTrim { get; init; }
    public Color Prop { get; init; }
    public Color PropAlt { get; init; }

    /// <summary>Ropes between corner posts instead of solid walls.</summary>
    public bool Ropes { get; init; }

    public Color SkyTop { get; init; } = Color.Hex("#4C8DFF");
    /// <summary>
    /// Also the fog colour in `BrawlerScene`, so changing it tints distant geometry as well as the
    /// sky.
    /// </summary>
    public Color SkyBottom { get; init; } = Color.Hex("#CDEFFF");

    /// <summary>
    /// Sets `Ropes`, which the other three looks leave false.
    /// </summary>
    public static readonly ArenaLook Ring = new()
    {
        Ground = Color.Hex("#3A3F66"),
        Floor = Color.Hex("#DDE6F2"),
        FloorStripe = Color.Hex("#CFD9E8"),
        Mark = Color.Hex("#E8413C"),
        Wall = Color.Hex("#F4F6F7"),
        WallTop = Color.Hex("#E8413C"),
        Corner = Color.Hex("#3EA6FF"),
        Obstacle = Color.Hex("#3EA6FF"),
        ObstacleTrim = Color.Hex("#F4F6F7"),
        Prop = Color.Hex("#4B5285"),
        PropAlt = Color.Hex("#5C64A0"),
        Ropes = true,
        SkyTop = Color.Hex("#1C2657"),
        SkyBottom = Color.Hex("#5B6BB5"),
    };

    /// <summary>
    /// Sets no sky, so it keeps the defaults, #4C8DFF above #CDEFFF; editing those initializers
    /// changes this look alone.
    /// </summary>
    public static readonly ArenaLook Yard = new()
    {
        Ground = Color.Hex("#7CC46A"),
        Floor = Color.Hex("#E3C58F"),
        FloorStripe = Color.Hex("#D8B67C"),
        Mark = Color.Hex("#FF8A1F"),
        Wall = Color.Hex("#B5834F"),
        WallTop = Color.Hex("#D7A56B"),
        Corner = Color.Hex("#8B5A2B"),
        Obstacle = Color.Hex("#C68A4B"),
        ObstacleTrim = Color.Hex("#8B5A2B"),
        Prop = Color.Hex("#D96C4A"),
        PropAlt = Color.Hex("#F2E3C6"),
    };

    public static readonly ArenaLook Rooftop = new()
    {
        Ground = Color.Hex("#596275"),
        Floor = Color.Hex("#A4ACB9"),
        FloorStripe = Color.Hex("#98A1AF"),
        Mark = Color.Hex("#FFC83D"),
        Wall = Color.Hex("#7F8A9C"),
        WallTop = Color.Hex("#C3CAD6"),
        Corner = Color.Hex("#FF5A36"),
        Obstacle = Color.Hex("#8FA3BF"),
        ObstacleTrim = Color.Hex("#56627A"),
        Prop = Color.Hex("#6C7A96"),
        PropAlt = Color.Hex("#8796B3"),
        SkyTop = Color.Hex("#FF8A5C"),
        SkyBottom = Color.Hex("#FFD9A8"),
    };

    /// <summary>
    /// `Mark`, `Corner` and `ObstacleTrim` repeat #C0392B as separate values, so a new accent must
    /// be entered in all three.
    /// </summary>
    public static readonly ArenaLook Dojo = new()
    {
        Ground = Color.Hex("#6E4B33"),
        Floor = Color.Hex("#E9C88F"),
        FloorStripe = Color.Hex("#DDB877"),
        Mark = Color.Hex("#C0392B"),
        Wall = Color.Hex("#7A4B2A"),
        WallTop = Color.Hex("#A0643A"),
        Corner = Color.Hex("#C0392B"),
        Obstacle = Color.Hex("#8E5A34"),
        ObstacleTrim = Color.Hex("#C0392B"),
        Prop = Color.Hex("#5A3A22"),
        PropAlt = Color.Hex("#FBF3E4"),
        SkyTop = Color.Hex("#2E4A7A"),
        SkyBottom = Color.Hex("#F4D6A0"),
    };

    /// <summary>The look of a theme name; the ring's for an unknown one.</summary>
    public static ArenaLook Of(string theme) => theme switch
    {
        "yard" => Yard,
        "rooftop" => Rooftop,
        "dojo" => Dojo,
        _ => Ring,
    };
}
