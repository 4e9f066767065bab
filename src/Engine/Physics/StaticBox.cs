using System.Numerics;

namespace PunchLeap.Engine;

/// <summary>
/// A static collider as a character sees it: an upright box turned only about world up, its footprint a rectangle on
/// the XZ plane between <see cref="Bottom"/> and <see cref="Top"/>. Tilted boxes, spheres and capsules are taken by
/// their world bounds.
/// </summary>
internal readonly struct StaticBox
{
    public readonly Vector3 Center;
    public readonly Vector2 AxisX;
    public readonly Vector2 AxisZ;
    public readonly Vector2 Half;
    public readonly float Bottom;
    public readonly float Top;

    public StaticBox(Vector3 center, Vector2 axisX, Vector2 axisZ, Vector2 half, float bottom, float top)
    {
        Center = center;
        AxisX = axisX;
        AxisZ = axisZ;
        Half = half;
        Bottom = bottom;
        Top = top;
    }

    public static StaticBox From(Collider c)
    {
        if (c is BoxCollider)
        {
            var s = c.GetWorldShape();
            if (MathF.Abs(s.AxisY.Y) > 0.999f)
            {
                var ax = Vector2.Normalize(new Vector2(s.AxisX.X, s.AxisX.Z));
                var az = Vector2.Normalize(new Vector2(s.AxisZ.X, s.AxisZ.Z));
                return new StaticBox(s.Center, ax, az, new Vector2(s.Half.X, s.Half.Z), s.Center.Y - s.Half.Y, s.Center.Y + s.Half.Y);
            }
        }
        var (min, max) = c.WorldBounds;
        var center = (min + max) * 0.5f;
        var half = (max - min) * 0.5f;
        return new StaticBox(center, Vector2.UnitX, Vector2.UnitY, new Vector2(half.X, half.Z), min.Y, max.Y);
    }

    /// <summary>A world XZ point in the box's footprint frame.</summary>
    public Vector2 ToLocal(Vector3 p)
    {
        var d = new Vector2(p.X - Center.X, p.Z - Center.Z);
        return new Vector2(Vector2.Dot(d, AxisX), Vector2.Dot(d, AxisZ));
    }

    public Vector2 ToWorldOffset(Vector2 local) => AxisX * local.X + AxisZ * local.Y;

    /// <summary>True when a circle of <paramref name="radius"/> at the point's XZ overlaps the footprint.</summary>
    public bool FootprintOverlaps(Vector3 p, float radius)
    {
        var q = ToLocal(p);
        var c = Vector2.Clamp(q, -Half, Half);
        return (q - c).LengthSquared() < radius * radius;
    }

    /// <summary>
    /// The XZ push that takes a circle of <paramref name="radius"/> at the point out of the footprint, or zero when
    /// it does not overlap. A centre inside the footprint leaves by the nearest side.
    /// </summary>
    public Vector2 PushOut(Vector3 p, float radius)
    {
        var q = ToLocal(p);
        var c = Vector2.Clamp(q, -Half, Half);
        var d = q - c;
        var len2 = d.LengthSquared();
        if (len2 >= radius * radius)
        {
            return Vector2.Zero;
        }
        Vector2 local;
        if (len2 > 1e-12f)
        {
            var len = MathF.Sqrt(len2);
            local = d / len * (radius - len);
        }
        else
        {
            var penX = Half.X - MathF.Abs(q.X);
            var penZ = Half.Y - MathF.Abs(q.Y);
            local = penX < penZ
                ? new Vector2((q.X >= 0 ? 1 : -1) * (penX + radius), 0)
                : new Vector2(0, (q.Y >= 0 ? 1 : -1) * (penZ + radius));
        }
        return ToWorldOffset(local);
    }
}
