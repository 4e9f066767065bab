/*
 * Checks the positions, rotations and parenting of Transform on plain SceneObjects. No frame is
 * stepped, so world values must follow from the local ones as soon as those are written. A child's
 * point is scaled, turned and then moved by its parent. Forward is +Z, and a positive turn about
 * +Y carries +Z towards +X. Positions are compared through AssertNear, because turns by MathF.PI
 * leave small rounding errors.
 */
using System.Numerics;

namespace PunchLeap.Engine.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// Also the margin for the rotation check, where a dot product above 0.9999 allows a difference
    /// of about 1.6 degrees.
    /// </summary>
    private const float Eps = 1e-4f;

    /// <summary>
    /// The last row uses all three parts: (1,0,0) is scaled to (2,0,0), turned by 180 degrees to
    /// (-2,0,0), then moved by (1,0,1) to (-1,0,1).
    /// </summary>
    public static TheoryData<Vector3, float, Vector3, Vector3, Vector3> Chains => new()
    {
        // parent position, parent yaw (degrees), parent scale, child local position, expected child world position
        { new Vector3(0, 0, 0), 0, Vector3.One, new Vector3(1, 2, 3), new Vector3(1, 2, 3) },
        { new Vector3(5, 0, 0), 0, Vector3.One, new Vector3(1, 0, 0), new Vector3(6, 0, 0) },
        { new Vector3(0, 0, 0), 90, Vector3.One, new Vector3(0, 0, 1), new Vector3(1, 0, 0) },
        { new Vector3(0, 0, 0), 0, new Vector3(2, 2, 2), new Vector3(1, 1, 1), new Vector3(2, 2, 2) },
        { new Vector3(1, 0, 1), 180, new Vector3(2, 1, 1), new Vector3(1, 0, 0), new Vector3(-1, 0, 1) },
    };

    [Theory]
    [MemberData(nameof(Chains))]
    public void World_position_follows_the_parent_chain(Vector3 parentPos, float parentYaw, Vector3 parentScale, Vector3 local, Vector3 expected)
    {
        using var e = new TestEngine();
        var parent = new SceneObject(e.Context, "parent");
        parent.Transform.LocalPosition = parentPos;
        parent.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, parentYaw * MathF.PI / 180);
        parent.Transform.LocalScale = parentScale;
        var child = new SceneObject(e.Context, "child", parent.Transform);
        child.Transform.LocalPosition = local;

        AssertNear(expected, child.Transform.Position);
        // The inverse has to undo move, turn and scale in the opposite order to get the local
        // point back.
        AssertNear(local, parent.Transform.InverseTransformPoint(child.Transform.Position));

        // Setting the world position writes the local one that gives it back.
        child.Transform.Position = expected + Vector3.UnitY;
        AssertNear(expected + Vector3.UnitY, child.Transform.Position);
    }

    [Fact]
    public void Moving_a_parent_moves_its_grandchildren()
    {
        using var e = new TestEngine();
        var a = new SceneObject(e.Context, "a");
        var b = new SceneObject(e.Context, "b", a.Transform);
        var c = new SceneObject(e.Context, "c", b.Transform);
        b.Transform.LocalPosition = new Vector3(0, 1, 0);
        c.Transform.LocalPosition = new Vector3(0, 0, 1);
        AssertNear(new Vector3(0, 1, 1), c.Transform.Position);

        a.Transform.LocalPosition = new Vector3(10, 0, 0);
        // The position of c was already read above, so a stale world value would show here: a move
        // must reach two levels down.
        AssertNear(new Vector3(10, 1, 1), c.Transform.Position);
        a.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        // Relative to a, c sits at (0,1,1). The quarter turn carries its z of 1 over to x, giving
        // (1,1,0), and the parent's (10,0,0) makes it (11,1,0).
        AssertNear(new Vector3(11, 1, 0), c.Transform.Position);
        AssertNear(new Vector3(1, 0, 0), c.Transform.Forward);
    }

    [Fact]
    public void World_rotation_composes_and_can_be_set_under_a_rotated_parent()
    {
        using var e = new TestEngine();
        var parent = new SceneObject(e.Context, "parent");
        parent.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        var child = new SceneObject(e.Context, "child", parent.Transform);
        child.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);

        // The child's own turn applies first, then the parent's: its forward (+Z) pitches down to -Y, then yaw leaves it.
        AssertNear(new Vector3(0, -1, 0), child.Transform.Forward);
        // Sends the point +Z through the matrix and takes the translation off again, so Forward
        // and WorldMatrix must agree.
        AssertNear(Vector3.Transform(Vector3.UnitZ, child.Transform.WorldMatrix) - child.Transform.Position, child.Transform.Forward);

        var wanted = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.3f);
        child.Transform.Rotation = wanted;
        // A quaternion and its negative are the same rotation, hence the absolute value; 1 means
        // equal.
        Assert.True(MathF.Abs(Quaternion.Dot(wanted, child.Transform.Rotation)) > 1 - Eps);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Reparenting_keeps_either_the_world_pose_or_the_local_layout(bool keepWorld)
    {
        using var e = new TestEngine();
        var newParent = new SceneObject(e.Context, "newParent");
        newParent.Transform.LocalPosition = new Vector3(3, 0, 0);
        newParent.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        var o = new SceneObject(e.Context, "o");
        o.Transform.LocalPosition = new Vector3(1, 0, 0);

        // To stay at x = 1 under a parent at x = 3 that is turned by half, the local x has to
        // become 2, since 3 - 2 = 1.
        o.Transform.SetParent(newParent.Transform, keepWorld);

        if (keepWorld)
        {
            AssertNear(new Vector3(1, 0, 0), o.Transform.Position);
        }
        else
        {
            AssertNear(new Vector3(1, 0, 0), o.Transform.LocalPosition);
            // The local (1,0,0) is turned to (-1,0,0) and moved by 3, which gives 2.
            AssertNear(new Vector3(2, 0, 0), o.Transform.Position);
        }
    }

    [Fact]
    public void A_transform_cannot_become_its_own_ancestor()
    {
        using var e = new TestEngine();
        var a = new SceneObject(e.Context, "a");
        var b = new SceneObject(e.Context, "b", a.Transform);
        // b is already below a, so this would close a loop in which a walk up the parents never
        // ends.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        // The message carries both vectors, as a failed Assert.True alone would not show them.
        Assert.True(Vector3.Distance(expected, actual) < Eps, $"expected {expected}, got {actual}");
    }
}
