/*
 * Builds a humanoid from every look in FighterLooks and checks its height, its difference from the
 * others and its use by the player skins. The looks are found by reflection over the public
 * properties, so a new one joins the tests by itself, but the fixed count of seven must then be
 * raised. Theory rows carry property names, which Look turns back into looks.
 */
using System.Numerics;
using PunchLeap.Engine;
using PunchLeap.Game.Fighters;
using PunchLeap.Game.Player;
using PunchLeap.Testing;

namespace PunchLeap.Game.Tests.Fighters;

public sealed class FighterLooksTests : IDisposable
{
    private readonly AnimationFixture f = new();

    public void Dispose() => f.Dispose();

    public static TheoryData<string> Looks => new(typeof(FighterLooks).GetProperties().Select(p => p.Name));

    private static HumanoidLook Look(string name) => (HumanoidLook)typeof(FighterLooks).GetProperty(name)!.GetValue(null)!;

    [Theory]
    [MemberData(nameof(Looks))]
    public void Every_fighter_stands_on_its_feet_about_a_character_tall(string look)
    {
        var parent = new SceneObject(f.Context, "Character");
        var rig = HumanoidBuilder.Build(parent.Transform, Look(look), look);

        var (min, max) = AnimationFixture.MeshBounds(rig.Owner!);
        Assert.InRange(min.Y, -0.02f, 0.02f);
        Assert.InRange(max.Y, 1.5f, 2.3f);
    }

    [Fact]
    public void Skins_and_enemies_differ_in_colours_and_silhouette()
    {
        var names = typeof(FighterLooks).GetProperties().Select(p => p.Name).ToList();
        var signatures = names.Select(l =>
        {
            var parent = new SceneObject(f.Context, "Character");
            var renderers = HumanoidBuilder.Build(parent.Transform, Look(l), l).Owner!.GetComponentsInChildren<MeshRenderer>();
            // Colours are reduced to a sorted set, while shapes keep their order and repeats;
            // looks differ if either half does.
            var colours = string.Join(",", renderers.Select(r => r.Color).Distinct().OrderBy(c => c.ToString()));
            var shapes = string.Join(",", renderers.Select(r => r.Owner.Name + r.Mesh));
            return colours + "|" + shapes;
        }).ToList();

        // The count also guards the next check, which an empty list would pass.
        Assert.Equal(7, names.Count);
        Assert.Equal(signatures.Count, signatures.Distinct().Count());
    }

    [Fact]
    public void Every_skin_on_sale_wears_one_of_the_fighter_looks()
    {
        var looks = typeof(FighterLooks).GetProperties().Select(p => p.GetValue(null)).ToList();
        Assert.All(PlayerSkins.All, s => Assert.Contains(s.Look, looks));
    }
}
