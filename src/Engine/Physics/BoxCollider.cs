/*
 * Places a box in the world: GetWorldShape builds the oriented box from size, centre and
 * transform, and WorldBounds encloses it in an axis-aligned one.
 */
using System.Numerics;

namespace PunchLeap.Engine;

/// <summary>A box of <see cref="Size"/> (in local units) around <see cref="Collider.Center"/>.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Size { get; set; } = Vector3.One;

    public override (Vector3 Min, Vector3 Max) WorldBounds
    {
        get
        {
            var s = GetWorldShape();
            // Half sizes projected on each world axis: a unit box turned 45° about Y reaches 0.354
            // + 0.354 = 0.707 along X.
            var e = new Vector3(
                s.Half.X * MathF.Abs(s.AxisX.X) + s.Half.Y * MathF.Abs(s.AxisY.X) + s.Half.Z * MathF.Abs(s.AxisZ.X),
                s.Half.X * MathF.Abs(s.AxisX.Y) + s.Half.Y * MathF.Abs(s.AxisY.Y) + s.Half.Z * MathF.Abs(s.AxisZ.Y),
                s.Half.X * MathF.Abs(s.AxisX.Z) + s.Half.Y * MathF.Abs(s.AxisY.Z) + s.Half.Z * MathF.Abs(s.AxisZ.Z));
            return (s.Center - e, s.Center + e);
        }
    }

    internal override WorldShape GetWorldShape()
    {
        var scale = Transform.LossyScale;
        // Abs keeps the half sizes positive under a negative scale.
        var half = Vector3.Abs(Size * scale) * 0.5f;
        return WorldShape.Box(Transform.TransformPoint(Center), Transform.Rotation, half);
    }
}
