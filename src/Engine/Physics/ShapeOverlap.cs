/*
 * Decides whether two world-space shapes touch or overlap, without giving contact points or depth.
 * Overlaps picks the test by kind: separating axes for two boxes, alternating projection for a
 * round shape against a box, and segment distance for two round shapes. The round tests treat a
 * sphere as a segment whose ends coincide, so they rely on A and B being set for spheres as well
 * as capsules. Nothing is stored between calls, and the comparisons count exact contact as
 * overlap.
 */
using System.Numerics;

namespace PunchLeap.Engine;

/// <summary>Overlap tests between the primitives of <see cref="WorldShape"/>.</summary>
internal static class ShapeOverlap
{
    public static bool Overlaps(in WorldShape s, in WorldShape t)
    {
        if (s.Kind == ShapeKind.Box && t.Kind == ShapeKind.Box)
        {
            return BoxBox(s, t);
        }
        if (s.Kind == ShapeKind.Box)
        {
            return SegmentBox(t.A, t.B, t.Radius, s);
        }
        if (t.Kind == ShapeKind.Box)
        {
            return SegmentBox(s.A, s.B, s.Radius, t);
        }
        // Spheres are capsules of zero length, so one segment distance covers the three round pairs.
        var r = s.Radius + t.Radius;
        return SegmentSegmentDistanceSquared(s.A, s.B, t.A, t.B) <= r * r;
    }

    public static Vector3 ClosestOnSegment(Vector3 a, Vector3 b, Vector3 p)
    {
        var ab = b - a;
        var len2 = ab.LengthSquared();
        // A sphere's segment has no length; returning its one point avoids dividing by zero below.
        if (len2 < 1e-12f)
        {
            return a;
        }
        var t = Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f);
        return a + ab * t;
    }

    private static bool SegmentBox(Vector3 a, Vector3 b, float radius, in WorldShape box)
    {
        // Alternating projection between two convex sets converges to their nearest pair; a handful of rounds is
        // plenty for the short segments of characters and limbs.
        var p = ClosestOnSegment(a, b, box.Center);
        var r2 = radius * radius;
        for (var i = 0; i < 6; i++)
        {
            var q = box.ClosestOnBox(p);
            if ((q - p).LengthSquared() <= r2)
            {
                return true;
            }
            var next = ClosestOnSegment(a, b, q);
            // The point has stopped moving, so p and q are the nearest pair, and they were just
            // found farther apart than the radius.
            if ((next - p).LengthSquared() < 1e-10f)
            {
                return false;
            }
            p = next;
        }
        // The last round moved p without testing it, so it gets one final check.
        return (box.ClosestOnBox(p) - p).LengthSquared() <= r2;
    }

    /// <summary>Squared distance between segments p1–q1 and p2–q2.</summary>
    public static float SegmentSegmentDistanceSquared(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        var a = d1.LengthSquared();
        var e = d2.LengthSquared();
        var f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= 1e-12f && e <= 1e-12f)
        {
            return r.LengthSquared();
        }
        if (a <= 1e-12f)
        {
            s = 0;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            var c = Vector3.Dot(d1, r);
            if (e <= 1e-12f)
            {
                t = 0;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                var b = Vector3.Dot(d1, d2);
                var denom = a * e - b * b;
                // Parallel segments have no unique nearest pair and a denom near zero, so s starts
                // at 0 and t is worked out from it.
                s = denom > 1e-12f ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                // Clamping t moves the point on the second segment, so s must be solved again for
                // that end. From (0,0,0)–(2,0,0) to (3,1,0)–(3,3,0), t comes out as -0.5 and
                // becomes 0, s stays 1, and the result is 2.
                if (t < 0)
                {
                    t = 0;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1)
                {
                    t = 1;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }
        var c1 = p1 + d1 * s;
        var c2 = p2 + d2 * t;
        return (c1 - c2).LengthSquared();
    }

    private static bool BoxBox(in WorldShape a, in WorldShape b)
    {
        // Separating axes: the three faces of each box and the nine edge cross products.
        var t = b.Center - a.Center;
        return !Separated(a.AxisX, a, b, t) && !Separated(a.AxisY, a, b, t) && !Separated(a.AxisZ, a, b, t)
            && !Separated(b.AxisX, a, b, t) && !Separated(b.AxisY, a, b, t) && !Separated(b.AxisZ, a, b, t)
            && !Separated(Vector3.Cross(a.AxisX, b.AxisX), a, b, t) && !Separated(Vector3.Cross(a.AxisX, b.AxisY), a, b, t)
            && !Separated(Vector3.Cross(a.AxisX, b.AxisZ), a, b, t) && !Separated(Vector3.Cross(a.AxisY, b.AxisX), a, b, t)
            && !Separated(Vector3.Cross(a.AxisY, b.AxisY), a, b, t) && !Separated(Vector3.Cross(a.AxisY, b.AxisZ), a, b, t)
            && !Separated(Vector3.Cross(a.AxisZ, b.AxisX), a, b, t) && !Separated(Vector3.Cross(a.AxisZ, b.AxisY), a, b, t)
            && !Separated(Vector3.Cross(a.AxisZ, b.AxisZ), a, b, t);
    }

    private static bool Separated(Vector3 axis, in WorldShape a, in WorldShape b, Vector3 t)
    {
        // Parallel edges give a cross product near zero, which is no usable axis; false means only
        // that this axis shows no gap, and the face axes still decide.
        if (axis.LengthSquared() < 1e-10f)
        {
            return false;
        }
        var ra = Project(a, axis);
        var rb = Project(b, axis);
        // The axis need not be unit length, since both sides scale with it.
        return MathF.Abs(Vector3.Dot(t, axis)) > ra + rb;
    }

    private static float Project(in WorldShape box, Vector3 axis) =>
        box.Half.X * MathF.Abs(Vector3.Dot(box.AxisX, axis))
        + box.Half.Y * MathF.Abs(Vector3.Dot(box.AxisY, axis))
        + box.Half.Z * MathF.Abs(Vector3.Dot(box.AxisZ, axis));
}
