/*
 * Checks the rotation helpers of MathUtil, mostly by turning the unit axes with the result or by
 * measuring the angle between two rotations. Forward is +Z, right is +X and up is +Y. Comparing
 * components would be too strict in general, since a quaternion and its negative are the same
 * rotation.
 */
using System.Numerics;

namespace PunchLeap.Engine.Tests;

public sealed class MathUtilTests
{
    /// <summary>
    /// Most have a length other than 1, so the helper must normalise. The last two are vertical,
    /// where the direction gives no heading.
    /// </summary>
    public static TheoryData<Vector3> Directions => new()
    {
        new Vector3(0, 0, 1),
        new Vector3(0, 0, -1),
        new Vector3(1, 0, 0),
        new Vector3(-3, 0, 4),
        new Vector3(1, 2, 1),
        new Vector3(-2, -1, 0.5f),
        new Vector3(0, 1, 0),
        new Vector3(0, -5, 0),
    };

    [Theory]
    [MemberData(nameof(Directions))]
    public void Look_rotation_points_forward_along_the_direction_without_roll(Vector3 direction)
    {
        var q = MathUtil.LookRotation(direction);
        var forward = Vector3.Transform(Vector3.UnitZ, q);
        var right = Vector3.Transform(Vector3.UnitX, q);
        var up = Vector3.Transform(Vector3.UnitY, q);
        Assert.True(Vector3.Distance(forward, Vector3.Normalize(direction)) < 1e-4f, $"forward {forward}");
        // No roll means that the right axis stays level.
        Assert.True(MathF.Abs(right.Y) < 1e-4f, $"rolled: right {right}");
        // Within about 2.6 degrees of vertical the up axis lies almost flat, so the sign of its Y
        // says nothing.
        if (MathF.Abs(direction.Y) < direction.Length() * 0.999f)
        {
            Assert.True(up.Y > 0, "upside down");
        }
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(4f, 45f)]
    [InlineData(-4f, -45f)]
    public void Facing_a_point_keeps_world_up_and_tilts_towards_its_height(float height, float pitchUp)
    {
        var o = new Vector3(1, 0, 1);
        // The target is 4 away on the ground, so a height of 4 gives atan(4 / 4) = 45 degrees.
        var target = o + new Vector3(4, height, 0);
        var q = MathUtil.LookAt(o, target, Quaternion.Identity);
        var forward = Vector3.Transform(Vector3.UnitZ, q);
        Assert.True(Vector3.Distance(forward, Vector3.Normalize(target - o)) < 1e-4f);
        Assert.Equal(pitchUp, MathF.Asin(forward.Y) * MathUtil.Rad2Deg, 2);
        Assert.True(MathF.Abs(Vector3.Transform(Vector3.UnitX, q).Y) < 1e-4f);
    }

    [Fact]
    public void Facing_ones_own_position_keeps_the_rotation()
    {
        var current = MathUtil.AngleAxis(70, Vector3.UnitY);
        // With the target at the origin point there is no direction to face, so the rotation
        // passed in must come back unchanged.
        Assert.Equal(current, MathUtil.LookAt(Vector3.One, Vector3.One, current));
        using var f = new PhysicsFixture();
        var o = new SceneObject(f.Context, "Enemy");
        o.Transform.Rotation = current;
        o.Transform.LookAt(o.Transform.Position);
        Assert.True(MathUtil.Angle(current, o.Transform.Rotation) < 0.1f);
        // The object is still at zero, so the point is also the direction. This shows that it
        // turns again once there is something to face.
        o.Transform.LookAt(new Vector3(0, 3, 3));
        Assert.True(MathUtil.Angle(MathUtil.LookRotation(new Vector3(0, 3, 3)), o.Transform.Rotation) < 0.1f);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 45f)]
    [InlineData(1f, 90f)]
    [InlineData(2f, 90f)]
    [InlineData(-1f, 0f)]
    public void Nlerp_goes_the_short_way_is_unit_length_and_clamps_its_factor(float t, float expectedYaw)
    {
        var a = Quaternion.Identity;
        var b = MathUtil.AngleAxis(90, Vector3.UnitY);
        // Both stand for the same 90 degree turn, but the negated one has a negative dot product
        // with the identity, so blending it as it stands would go the long way round.
        foreach (var to in new[] { b, Quaternion.Negate(b) })
        {
            var q = MathUtil.Lerp(a, to, t);
            Assert.Equal(1f, q.Length(), 4);
            Assert.True(MathUtil.Angle(q, MathUtil.AngleAxis(expectedYaw, Vector3.UnitY)) < 0.1f, $"{q} at {t}");
        }
    }

    [Fact]
    public void Nlerp_by_a_fixed_factor_converges_on_the_target()
    {
        var q = Quaternion.Identity;
        var target = MathUtil.LookRotation(new Vector3(-1, 0, -0.2f));
        for (var i = 0; i < 60; i++)
        {
            // Each pass leaves roughly 0.8 of the remaining angle, and 0.8 to the 60th is about
            // 0.0000015.
            q = MathUtil.Lerp(q, target, 0.2f);
        }
        Assert.True(MathUtil.Angle(q, target) < 0.1f);
    }

    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(-30f, 200f, 5f)]
    [InlineData(0f, 359f, 0f)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var q = MathUtil.FromEulerDegrees(new Vector3(x, y, z));
        var back = MathUtil.FromEulerDegrees(MathUtil.ToEulerDegrees(q));
        // Compares rotations, not numbers, because the angles may come back in another form: 359
        // and -1 degrees are the same turn.
        Assert.True(MathUtil.Angle(q, back) < 0.1f);
    }
}
