/*
 * Gives a sphere collider its world centre, radius, bounds and overlap shape, worked out from the
 * object's transform on each read.
 */
using System.Numerics;

namespace PunchLeap.Engine;

/// <summary>A sphere of <see cref="Radius"/> (scaled by the object's largest scale axis).</summary>
public sealed class SphereCollider : Collider
{
    public float Radius { get; set; } = 0.5f;

    public float WorldRadius
    {
        get
        {
            var s = Transform.LossyScale;
            // Absolute values let a mirrored axis count by its size: radius 0.5 under scale (1,
            // -3, 2) gives 1.5.
            return Radius * MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
        }
    }

    public Vector3 WorldCenter => Transform.TransformPoint(Center);

    public override (Vector3 Min, Vector3 Max) WorldBounds
    {
        get
        {
            var c = WorldCenter;
            var r = new Vector3(WorldRadius);
            return (c - r, c + r);
        }
    }

    internal override WorldShape GetWorldShape() => WorldShape.Sphere(WorldCenter, WorldRadius);
}
