/*
 * Checks how a figure of jointed rigid bodies behaves when it switches between being posed and
 * being limp. Figure builds a root without a body, a Body part under it, and a head and four limbs
 * under that; each part gets a box collider and a RigidBody from Part. Tests gather the parts with
 * PhysicsWorld.CollectBodies, clear IsKinematic to let them fall, step the fixture and compare
 * transforms with the starting pose. Parts start out kinematic, following their transforms until
 * that flag is cleared.
 */
using System.Numerics;

namespace PunchLeap.Engine.Tests;

public sealed class RagdollTests : IDisposable
{
    private readonly PhysicsFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>A figure of primitive parts as the characters are built: limbs hang from their joints under the body.</summary>
    private SceneObject Figure(Vector3 at, Quaternion lean)
    {
        var root = new SceneObject(f.Context, "Fighter");
        root.Transform.Position = at;
        // The heights add up to a figure standing on the floor: the body sits at 1.1, the hips
        // 0.35 below it, and the legs are 0.75 long, which puts the feet at 0.
        var body = Part("Body", root.Transform, new Vector3(0, 1.1f, 0), new Vector3(0.6f, 0.7f, 0.35f), Vector3.Zero);
        body.Transform.LocalRotation = lean;
        Part("Head", body.Transform, new Vector3(0, 0.35f, 0), new Vector3(0.35f, 0.35f, 0.35f), new Vector3(0, 0.2f, 0));
        // The box is 0.6 long and its centre is 0.3 below the transform, so the transform sits at
        // the shoulder. That makes a part's position its joint position, which the distance checks
        // rely on.
        Part("ArmL", body.Transform, new Vector3(-0.4f, 0.3f, 0), new Vector3(0.18f, 0.6f, 0.18f), new Vector3(0, -0.3f, 0));
        Part("ArmR", body.Transform, new Vector3(0.4f, 0.3f, 0), new Vector3(0.18f, 0.6f, 0.18f), new Vector3(0, -0.3f, 0));
        Part("LegL", body.Transform, new Vector3(-0.15f, -0.35f, 0), new Vector3(0.22f, 0.75f, 0.22f), new Vector3(0, -0.375f, 0));
        Part("LegR", body.Transform, new Vector3(0.15f, -0.35f, 0), new Vector3(0.22f, 0.75f, 0.22f), new Vector3(0, -0.375f, 0));
        return root;
    }

    private SceneObject Part(string name, Transform parent, Vector3 local, Vector3 size, Vector3 center)
    {
        var o = new SceneObject(f.Context, name, parent);
        o.Transform.LocalPosition = local;
        o.AddComponent<BoxCollider>(b =>
        {
            b.Size = size;
            b.Center = center;
        });
        o.AddComponent<RigidBody>();
        return o;
    }

    /// <summary>
    /// Pairs each part with the body on its parent object. Body itself drops out because the root
    /// has no RigidBody, which leaves five pairs. The distance is measured at the time of the call,
    /// so it has to be taken before the figure goes limp.
    /// </summary>
    private static List<(RigidBody Part, RigidBody Joined, float RestLength)> Joints(List<RigidBody> parts) =>
        parts.Where(p => p.Transform.Parent?.Owner.GetComponent<RigidBody>() != null)
            .Select(p =>
            {
                var joined = p.Transform.Parent!.Owner.GetComponent<RigidBody>()!;
                return (p, joined, Vector3.Distance(p.Transform.Position, joined.Transform.Position));
            })
            .ToList();

    [Theory]
    [InlineData(0f)]
    [InlineData(25f)]
    [InlineData(-70f)]
    public void A_limp_figure_falls_as_one_and_comes_to_rest_on_the_floor_joined(float leanDegrees)
    {
        f.Floor();
        var figure = Figure(new Vector3(2, 0, 1), MathUtil.AngleAxis(leanDegrees, Vector3.UnitZ));
        f.Step();
        var parts = PhysicsWorld.CollectBodies(figure);
        Assert.Equal(6, parts.Count);
        var joints = Joints(parts);
        foreach (var p in parts)
        {
            p.IsKinematic = false;
        }
        // A push so that even the upright figure topples.
        parts[0].Velocity = new Vector3(1.5f, 0, 0);
        // Six seconds, by the end of which each part must have fallen asleep.
        f.Step(360);

        Assert.All(parts, p => Assert.True(p.IsSleeping, p.Name + " still moving"));
        foreach (var (part, joined, rest) in joints)
        {
            // A joint may stretch or shrink by at most 0.05 from the distance it had in the
            // starting pose.
            Assert.InRange(Vector3.Distance(part.Transform.Position, joined.Transform.Position), rest - 0.05f, rest + 0.05f);
        }
        foreach (var p in parts)
        {
            var (min, max) = p.Shape!.WorldBounds;
            Assert.True(min.Y > -0.05f, $"{p.Name} sank to {min.Y}");
            // The head's top starts at 1.825 in the upright figure, so a limit of 1.2 rules out
            // one that is still standing.
            Assert.True(max.Y < 1.2f, $"{p.Name} still up at {max.Y}");
        }
        var body = parts[0].Transform.Position;
        // Height is zeroed on both sides, so this only limits how far the body slid or rolled from
        // where it stood.
        Assert.InRange(Vector3.Distance(new Vector3(body.X, 0, body.Z), new Vector3(2, 0, 1)), 0, 2.5f);
    }

    [Fact]
    public void Kinematic_parts_follow_their_objects_and_are_posed_again_after_going_limp()
    {
        f.Floor();
        var figure = Figure(new Vector3(0, 0, 0), Quaternion.Identity);
        var parts = PhysicsWorld.CollectBodies(figure);
        var arm = parts.Single(p => p.Name == "ArmL");
        arm.Transform.LocalRotation = MathUtil.AngleAxis(90, Vector3.UnitZ);
        f.Step(30);
        Assert.True(MathUtil.Angle(MathUtil.AngleAxis(90, Vector3.UnitZ), arm.Transform.LocalRotation) < 0.01f);
        // The comparison is exact: holding a pose for 30 frames must not let gravity or the turned
        // arm shift the body at all.
        Assert.Equal(new Vector3(0, 1.1f, 0), parts[0].Transform.Position);

        foreach (var p in parts)
        {
            p.IsKinematic = false;
        }
        f.Step(120);
        Assert.True(parts[0].Transform.Position.Y < 0.6f);
        foreach (var p in parts)
        {
            p.IsKinematic = true;
        }
        f.Step();
        // One step after the parts turn kinematic, the body is back at the exact height it had
        // before the fall, not where it lay.
        Assert.Equal(new Vector3(0, 1.1f, 0), parts[0].Transform.Position);
        arm.Transform.LocalRotation = Quaternion.Identity;
        f.Step(10);
        Assert.True(MathUtil.Angle(Quaternion.Identity, arm.Transform.LocalRotation) < 0.01f);
        Assert.All(parts, p => Assert.False(p.IsSleeping));
    }

    [Fact]
    public void Moving_the_root_of_a_limp_figure_takes_its_parts_along()
    {
        f.Floor();
        f.Box("Platform", new Vector3(20, 1.5f, 0), new Vector3(4, 1, 4));
        var figure = Figure(Vector3.Zero, MathUtil.AngleAxis(30, Vector3.UnitX));
        var parts = PhysicsWorld.CollectBodies(figure);
        foreach (var p in parts)
        {
            p.IsKinematic = false;
        }
        f.Step(60);
        // The platform's top is at 2 and spans x 18 to 22. The root is moved there after a second
        // of falling, so the parts have to arrive with it and come to rest on the platform, not on
        // the floor.
        figure.Transform.Position = new Vector3(20, 2, 0);
        f.Step(300);
        Assert.All(parts, p => Assert.InRange(p.Transform.Position.X, 18, 22));
        Assert.All(parts, p => Assert.True(p.Shape!.WorldBounds.Min.Y > 1.95f, p.Name));
    }

    [Fact]
    public void A_root_still_steered_after_the_fall_leaves_the_fallen_parts_lying()
    {
        f.Floor();
        var figure = Figure(Vector3.Zero, MathUtil.AngleAxis(30, Vector3.UnitX));
        var parts = PhysicsWorld.CollectBodies(figure);
        foreach (var p in parts)
        {
            p.IsKinematic = false;
        }
        f.Step(240);
        var lying = parts.Select(p => p.Transform.Position).ToList();
        for (var i = 0; i < 60; i++)
        {
            // Sixty small moves add up to 3 units, with a turn of up to 177 degrees. Parts that
            // still followed the root would end far outside the 0.05 allowed below.
            figure.Transform.Position += new Vector3(0.05f, 0, 0);
            figure.Transform.Rotation = MathUtil.AngleAxis(i * 3, Vector3.UnitY);
            f.Step();
        }
        for (var i = 0; i < parts.Count; i++)
        {
            Assert.True(Vector3.Distance(lying[i], parts[i].Transform.Position) < 0.05f, parts[i].Name);
        }
    }

    [Fact]
    public void Collecting_bodies_skips_inactive_descendants()
    {
        var figure = Figure(Vector3.Zero, Quaternion.Identity);
        figure.Transform.FindDeep("ArmR")!.Owner.SetActive(false);
        var names = PhysicsWorld.CollectBodies(figure).Select(b => b.Name).ToList();
        // The list is compared in order: the parent comes first, then its children as they were
        // created, with ArmR left out. Other tests rely on this when they take parts[0] as the
        // body.
        Assert.Equal(new[] { "Body", "Head", "ArmL", "LegL", "LegR" }, names);
    }

    [Fact]
    public void Nothing_falls_while_time_is_frozen()
    {
        f.Floor();
        var figure = Figure(Vector3.Zero, Quaternion.Identity);
        var parts = PhysicsWorld.CollectBodies(figure);
        // Time is frozen before the parts go limp, so no frame with gravity comes in between and
        // the position can be compared exactly.
        f.Context.Clock.TimeScale = 0;
        foreach (var p in parts)
        {
            p.IsKinematic = false;
        }
        f.Step(60);
        Assert.Equal(new Vector3(0, 1.1f, 0), parts[0].Transform.Position);
    }
}
