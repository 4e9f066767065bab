/*
 * Checks the figures that HumanoidBuilder assembles: their parts, height, physics bodies, head
 * accessories and return to rest. Build looks a variant up by name and hangs the figure under a
 * new "Character" object in the fixture's context; HeadParts does the same for a given look but
 * returns only the mesh names found under the head. Both theories draw their rows from the keys of
 * Variants, so a look added there is covered by both at once. xUnit creates the class anew for
 * each case, so no figure or fixture carries over, and Dispose releases the fixture.
 */
using System.Numerics;
using PunchLeap.Engine;
using PunchLeap.Game.Fighters;
using PunchLeap.Testing;

namespace PunchLeap.Game.Tests.Fighters;

public sealed class HumanoidBuilderTests : IDisposable
{
    private readonly AnimationFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>Every shape and accessory the builder knows, at the proportions' extremes the game uses.</summary>
    private static readonly Dictionary<string, HumanoidLook> Variants = new()
    {
        ["plain"] = new HumanoidLook(),
        ["cap"] = new HumanoidLook { Accessory = HumanoidAccessory.Cap },
        ["slim capsule"] = new HumanoidLook { BodyShape = HumanoidShape.Capsule, Accessory = HumanoidAccessory.Headband, Belt = Color.White, BodyWidth = 0.9f, LimbThickness = 0.85f, LegLength = 1.1f },
        ["boxy"] = new HumanoidLook { HeadShape = HumanoidShape.Box, LimbShape = HumanoidShape.Box, Accessory = HumanoidAccessory.Antenna, BodyWidth = 1.15f, LimbThickness = 1.15f },
        ["barrel"] = new HumanoidLook { BodyShape = HumanoidShape.Cylinder, Accessory = HumanoidAccessory.TopHat, BodyHeight = 1.1f, HeadSize = 0.9f },
        ["crowned"] = new HumanoidLook { Accessory = HumanoidAccessory.Crown, BodyWidth = 1.2f, FistSize = 1.35f, Gloves = Color.White },
        ["horned"] = new HumanoidLook { Accessory = HumanoidAccessory.Horns, BodyWidth = 1.25f, BodyHeight = 0.95f, LegLength = 0.9f, LimbThickness = 1.2f },
        ["big"] = new HumanoidLook { HeadShape = HumanoidShape.Box, Scale = 1.1f, BodyWidth = 1.35f, LegLength = 0.9f },
    };

    public static TheoryData<string> Looks => new(Variants.Keys);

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
        // All looks share one pair of limits: the lowest mesh point may miss height zero by 0.02
        // either way, and the highest, hats and horns included, must lie between 1.5 and 2.3.
        var (min, max) = AnimationFixture.MeshBounds(rig.Owner!);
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

        // Six is the torso plus the five bodies jointed to it; the root carries none, as the last
        // assertion checks.
        Assert.Equal(6, bodies.Count);
        Assert.All(bodies, b => Assert.True(b.IsKinematic));
        Assert.All(bodies, b => Assert.NotNull(b.Owner.GetComponent<Collider>()));
        Assert.Null(torso.ConnectedBody);
        Assert.All(bodies.Where(b => b != torso), b => Assert.Same(torso, b.ConnectedBody));
        Assert.Null(rig[RigPart.Root]!.Owner.GetComponent<RigidBody>());
    }

    [Fact]
    public void Every_accessory_adds_its_own_parts_to_the_head()
    {
        var plain = HeadParts(new HumanoidLook());
        // Add returns false for a string already present, so two accessories that yield the same
        // sorted list of mesh names fail here even if both add parts.
        var seen = new HashSet<string>();
        foreach (var accessory in Enum.GetValues<HumanoidAccessory>().Where(a => a != HumanoidAccessory.None))
        {
            var parts = HeadParts(new HumanoidLook { Accessory = accessory });
            Assert.True(parts.Count > plain.Count, accessory.ToString());
            Assert.True(seen.Add(string.Join(",", parts)), accessory.ToString());
        }
    }

    [Fact]
    public void The_empty_pose_puts_every_part_back_at_rest()
    {
        var rig = Build("cap");
        var pose = new RigPose().Rotate(RigPart.ArmLeft, -90f).Move(RigPart.Root, 0, 0.2f, 0).Squash(RigPart.Root, 0.3f);
        rig.Apply(pose);
        // Proves the first pose took hold; without it, a rig that ignored poses would pass the
        // checks below.
        Assert.NotEqual(Vector3.Zero, rig[RigPart.Root]!.LocalPosition);

        // A pose without entries must undo the earlier one, so Apply may not build on what the
        // last pose left.
        rig.Apply(new RigPose());

        Assert.Equal(Vector3.Zero, rig[RigPart.Root]!.LocalPosition);
        Assert.Equal(Vector3.One, rig[RigPart.Root]!.LocalScale);
        Assert.Equal(rig.GetRestRotation(RigPart.ArmLeft), rig[RigPart.ArmLeft]!.LocalRotation);
    }

    private AnimationRig Build(string look)
    {
        var parent = new SceneObject(f.Context, "Character");
        return HumanoidBuilder.Build(parent.Transform, Variants[look], look);
    }

    private List<string> HeadParts(HumanoidLook look)
    {
        var parent = new SceneObject(f.Context, "Character");
        var rig = HumanoidBuilder.Build(parent.Transform, look);
        return rig[RigPart.Head]!.Owner.GetComponentsInChildren<MeshRenderer>().Select(r => r.Owner.Name).Order().ToList();
    }
}
