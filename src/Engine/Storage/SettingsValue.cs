namespace PunchLeap.Engine;

/// <summary>One stored setting: its type and the value of that type.</summary>
internal readonly record struct SettingsValue(SettingsKind Kind, int Int, float Float, string? String)
{
    /// <summary>Set aside: read as another type once, so it is kept in memory but no longer written out.</summary>
    public bool Aside { get; init; }
}
