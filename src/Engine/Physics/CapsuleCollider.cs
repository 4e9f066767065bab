using System.Numerics;

namespace PunchLeap.Engine;

/// <summary>A capsule of <see cref="Radius"/> and total <see cref="Height"/> along the local Y axis.</summary>
public sealed class CapsuleCollider : Collider
{
    public float Radius { get; set; } = 0.5f;
    public float Height { get; set; } = 2f;

    /// <summary>Radius and height in world units whatever the object's scale, as a character's capsule is.</summary>
    internal bool IgnoresScale { get; set; }

    /// <summary>World end points of the capsule's inner segment and its world radius.</summary>
    public (Vector3 A, Vector3 B, float Radius) WorldSegment
    {
        get
        {
            var s = IgnoresScale ? Vector3.One : Transform.LossyScale;
            var r = Radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Z));
            var halfInner = MathF.Max(0f, Height * MathF.Abs(s.Y) * 0.5f - r);
            var c = IgnoresScale ? Transform.Position + Transform.TransformDirection(Center) : Transform.TransformPoint(Center);
            var up = Transform.Up * halfInner;
            return (c - up, c + up, r);
        }
    }

    public override (Vector3 Min, Vector3 Max) WorldBounds
    {
        get
        {
            var (a, b, r) = WorldSegment;
            var rv = new Vector3(r);
            return (Vector3.Min(a, b) - rv, Vector3.Max(a, b) + rv);
        }
    }

    internal override WorldShape GetWorldShape()
    {
        var (a, b, r) = WorldSegment;
        return WorldShape.Capsule(a, b, r);
    }
}
