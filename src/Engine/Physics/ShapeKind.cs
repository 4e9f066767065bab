namespace PunchLeap.Engine;

/// <summary>The primitive a collider is reduced to for overlap tests.</summary>
internal enum ShapeKind
{
    Sphere,
    Capsule,
    Box,
}
