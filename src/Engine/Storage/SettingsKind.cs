namespace PunchLeap.Engine;

/// <summary>The type a stored setting was written with.</summary>
internal enum SettingsKind
{
    Int,
    Float,
    String,
}
