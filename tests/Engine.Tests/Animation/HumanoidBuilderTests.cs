/*
 * Builds the humanoid figure for each listed look and checks what came out: part names, height,
 * physics bodies, visual differences and the return to rest. Build turns a look's name into its
 * value and hands it to HumanoidBuilder under a new parent object; the tests then inspect the
 * returned rig through its parts or through the components below its owner. MeshBounds measures
 * the figure from its renderers. No frame is stepped here, so the checks apply to the figure as
 * built or as last posed by Apply.
 */
using System.Numerics;
using PunchLeap.Engine;

namespace PunchLeap.Engine.Tests.Animation;

public sealed class HumanoidBuilderTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of this class for each test case, so figures of different cases
    /// never share this fixture, and Dispose releases it after each one.
    /// </summary>
    private readonly AnimationFixture f = new();

    public void Dispose() => f.Dispose();

    public static TheoryData<string> Looks => new()
    {
        nameof(HumanoidLook.Hero),
        nameof(HumanoidLook.Ninja),
        nameof(HumanoidLook.Robot),
        nameof(HumanoidLook.Dandy),
        nameof(HumanoidLook.Champion),
        nameof(HumanoidLook.Goon),
        nameof(HumanoidLook.Brute),
    };

    [Theory]
    [MemberData(nameof(Looks))]
    public void A_figure_stands_on_its_feet_about_a_character_tall_with_every_part_named(string look)
    {
        var rig = Build(look);

        foreach (var part in Enum.GetValues<RigPart>())
        {
            Assert.NotNull(rig[part]);
            Assert.Equal(part.ToString(), rig[part]!.Owner.Name);
        }
        var (min, max) = MeshBounds(rig.Owner!);
        // The lowest mesh may miss the ground plane by two centimetres either way; a wrong leg
        // length or pivot height shows up here first.
        Assert.InRange(min.Y, -0.02f, 0.02f);
        Assert.InRange(max.Y, 1.5f, 2.3f);
    }

    [Theory]
    [MemberData(nameof(Looks))]
    public void Every_posed_part_but_the_root_is_a_kinematic_body_jointed_to_the_torso(string look)
    {
        var rig = Build(look);
        var torso = rig[RigPart.Body]!.Owner.GetComponent<RigidBody>()!;

        var bodies = rig.Owner!.GetComponentsInChildren<RigidBody>();

        // One body for the torso and five jointed to it. A new part with a body of its own changes
        // this count.
        Assert.Equal(6, bodies.Count);
        Assert.All(bodies, b => Assert.True(b.IsKinematic));
        Assert.All(bodies, b => Assert.NotNull(b.Owner.GetComponent<Collider>()));
        Assert.Null(torso.ConnectedBody);
        Assert.All(bodies.Where(b => b != torso), b => Assert.Same(torso, b.ConnectedBody));
        Assert.Null(rig[RigPart.Root]!.Owner.GetComponent<RigidBody>());
    }

    [Fact]
    public void Skins_differ_in_colours_and_silhouette()
    {
        string[] looks = [nameof(HumanoidLook.Hero), nameof(HumanoidLook.Ninja), nameof(HumanoidLook.Robot), nameof(HumanoidLook.Dandy), nameof(HumanoidLook.Champion), nameof(HumanoidLook.Goon), nameof(HumanoidLook.Brute)];
        var signatures = looks.Select(l =>
        {
            var renderers = Build(l).Owner!.GetComponentsInChildren<MeshRenderer>();
            // Colours are sorted so that only the set of them counts, while names and meshes stay
            // in hierarchy order. Scale is not part of the signature, so two looks must differ in
            // a colour, a renderer's name or a mesh.
            var colours = string.Join(",", renderers.Select(r => r.Color).Distinct().OrderBy(c => c.ToString()));
            var shapes = string.Join(",", renderers.Select(r => r.Owner.Name + r.Mesh));
            return colours + "|" + shapes;
        }).ToList();

        Assert.Equal(signatures.Count, signatures.Distinct().Count());
    }

    [Fact]
    public void The_empty_pose_puts_every_part_back_at_rest()
    {
        var rig = Build(nameof(HumanoidLook.Hero));
        var pose = new RigPose().Rotate(RigPart.ArmLeft, -90f).Move(RigPart.Root, 0, 0.2f, 0).Squash(RigPart.Root, 0.3f);
        rig.Apply(pose);
        // Proves that the pose moved the root; otherwise the checks after the reset could pass
        // without anything having been undone.
        Assert.NotEqual(Vector3.Zero, rig[RigPart.Root]!.LocalPosition);

        rig.Apply(new RigPose());

        Assert.Equal(Vector3.Zero, rig[RigPart.Root]!.LocalPosition);
        Assert.Equal(Vector3.One, rig[RigPart.Root]!.LocalScale);
        // The arm is compared with the rest rotation held by the rig, as a part need not rest at
        // identity.
        Assert.Equal(rig.GetRestRotation(RigPart.ArmLeft), rig[RigPart.ArmLeft]!.LocalRotation);
    }

    private AnimationRig Build(string look)
    {
        var parent = new SceneObject(f.Context, "Character");
        // Theory data carries plain names, so the look is read from the static property of that
        // name. A name without such a property fails here.
        var value = (HumanoidLook)typeof(HumanoidLook).GetProperty(look)!.GetValue(null)!;
        return HumanoidBuilder.Build(parent.Transform, value, look);
    }

    /// <summary>
    /// Grows a box from inverted extremes, so the first renderer sets both corners. Rotation is
    /// ignored: each mesh counts as an upright box of its world scale.
    /// </summary>
    private static (Vector3 Min, Vector3 Max) MeshBounds(SceneObject figure)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var r in figure.GetComponentsInChildren<MeshRenderer>())
        {
            var half = r.Transform.LossyScale * 0.5f;
            if (r.Mesh == PrimitiveMesh.Capsule)
            {
                // A capsule is two units tall at scale one, so a Y scale of 0.4 reaches 0.4 from
                // the centre, not 0.2.
                half.Y *= 2f;
            }
            min = Vector3.Min(min, r.Transform.Position - half);
            max = Vector3.Max(max, r.Transform.Position + half);
        }
        return (min, max);
    }
}
