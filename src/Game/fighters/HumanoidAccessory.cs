namespace PunchLeap.Game.Fighters;

/// <summary>What a built figure wears on its head, for a silhouette that tells skins apart from the follow camera.</summary>
public enum HumanoidAccessory
{
    None,

    /// <summary>A flat cap with a brim to the front.</summary>
    Cap,

    /// <summary>A tall hat with a round brim.</summary>
    TopHat,

    /// <summary>A band round the forehead with two tails at the back.</summary>
    Headband,

    /// <summary>Two horns pointing up and out.</summary>
    Horns,

    /// <summary>A thin rod with a ball on top.</summary>
    Antenna,

    /// <summary>A ring of points.</summary>
    Crown,
}
