namespace PunchLeap.Game.Brawler;

/// <summary>
/// One brawler arena as its data file describes it: the floor and its look, where the character starts, the enemies
/// (listed ones must be beaten, unlisted ones need not), the obstacles to fight around, a tip for its start, a par
/// time, and the reference fight that proves it can be won. Positions are in the arena's own space (x, y, z), the
/// floor centred on the origin at height 0.
/// </summary>
public sealed record ArenaLevel
{
    public string Name { get; set; } = "";

    /// <summary>The look of the place: "ring", "yard", "rooftop" or "dojo".</summary>
    public string Theme { get; set; } = "ring";

    /// <summary>Width (x) and depth (z) of the walkable floor.</summary>
    public float[] Size { get; set; } = [14f, 14f];

    public ArenaStart Start { get; set; } = new();
    public List<ArenaEnemy> Enemies { get; set; } = new();
    public List<ArenaObstacle> Obstacles { get; set; } = new();
    public ArenaTip Tip { get; set; } = new();

    /// <summary>Seconds a good fight takes; a win at or under it is a fine one.</summary>
    public float ParTime { get; set; } = 60f;

    public ArenaFight Fight { get; set; } = new();
}

/// <summary>Where the character starts an arena, and the way it faces (degrees about up; 0 looks along +z).</summary>
public sealed record ArenaStart
{
    public float[] Pos { get; set; } = [0f, 0f, -5f];
    public float Yaw { get; set; }
}

/// <summary>
/// An enemy fighter placed in an arena: its kind (look and default strength), where it stands and faces, whether it is
/// on the arena's list, and any of its kind's values changed for this arena.
/// </summary>
public sealed record ArenaEnemy
{
    public string Kind { get; set; } = "goon";
    public float[] Pos { get; set; } = [0f, 0f, 0f];
    public float Yaw { get; set; } = 180f;
    public bool Listed { get; set; } = true;
    public int? Hp { get; set; }
    public int? Damage { get; set; }
    public float? Speed { get; set; }
}

/// <summary>Something solid on the floor to fight around: a box of the given size standing on the floor.</summary>
public sealed record ArenaObstacle
{
    /// <summary>What it looks like: "crate", "pillar", "barrel", "vent", "bench" or "post".</summary>
    public string Kind { get; set; } = "crate";
    public float[] Pos { get; set; } = [0f, 0f, 0f];
    public float[] Size { get; set; } = [1f, 1f, 1f];
    public float Yaw { get; set; }
}

/// <summary>A line the HUD shows while the arena begins, in the language of the run.</summary>
public sealed record ArenaTip
{
    public string Chinese { get; set; } = "";
    public string English { get; set; } = "";
}

/// <summary>
/// How the scripted reference fighter plays this arena: it walks to the nearest listed enemy and punches in combos,
/// and steps back for a while when its health falls under <see cref="RetreatBelow"/>.
/// </summary>
public sealed record ArenaFight
{
    /// <summary>Seconds of play after which the fight counts as failed.</summary>
    public float Limit { get; set; } = 120f;

    /// <summary>Health under which the fighter backs off.</summary>
    public int RetreatBelow { get; set; } = 30;

    /// <summary>Seconds a retreat lasts.</summary>
    public float RetreatSeconds { get; set; } = 1.2f;
}
