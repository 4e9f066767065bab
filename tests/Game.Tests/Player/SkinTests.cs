/*
 * Checks that the chosen skin dresses the character completely and that the skin table is
 * consistent. The theories take their ids from PlayerSkins.All, so a skin added there is tested
 * too. A skin's id also serves as its index into the character's Skins and avatars arrays, and the
 * table test guards that link.
 */
using System.Numerics;
using PunchLeap.Engine;
using PunchLeap.Game.Content;
using PunchLeap.Game.Player;

namespace PunchLeap.Game.Tests.Player;

public class SkinTests
{
    public static TheoryData<int> SkinIds()
    {
        var data = new TheoryData<int>();
        foreach (var skin in PlayerSkins.All)
        {
            data.Add(skin.Id);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(SkinIds))]
    public void The_character_wears_the_chosen_skin_with_its_rig_switch_and_camera_target(int id)
    {
        using var f = new PlayerFixture(skin: id);
        var p = f.Player;

        Assert.Equal(id, p.skinNum);
        for (var i = 0; i < p.Skins.Length; i++)
        {
            // Exactly one figure may be active; a second one would be drawn over the chosen skin.
            Assert.Equal(i == id, p.Skins[i].ActiveSelf);
        }
        // These compare references: the ragdoll, rig and camera target must be the ones belonging
        // to this skin, as an equal-looking one from another figure would move the wrong body.
        Assert.Same(p.Skins[id].GetComponent<RagdollController>(), p.ragdoll);
        Assert.Same(p.avatars[id], f.Animator.Rig);
        Assert.Same(p.Skins[id].Transform.Find(PlayerContent.CameraTargetName), f.Camera.currentTarget);
    }

    [Theory]
    [MemberData(nameof(SkinIds))]
    public void Every_skin_falls_limp_on_its_first_death_and_stands_again_on_revive(int id)
    {
        using var f = new PlayerFixture(levelModel: 1, skin: id);
        var bodies = f.Player.Skins[id].GetComponentsInChildren<RigidBody>();
        Assert.NotEmpty(bodies);

        f.Player.OnDamage(9999);
        // No frame is stepped between the damage and this check, so the bodies must be handed to
        // physics within the OnDamage call itself.
        Assert.All(bodies, b => Assert.False(b.IsKinematic));

        // A second and a half gives the limp body time to reach the floor before its head is
        // measured.
        f.Step(90);
        var rig = f.Animator.Rig!;
        var head = rig[RigPart.Head]!;
        // Fallen: the head is down near the floor, and the figure still hangs together.
        Assert.True(head.Position.Y < 0.8f, $"the head is still at {head.Position.Y}");
        Assert.True(Vector3.Distance(head.Position, rig[RigPart.Body]!.Position) < 1.2f);
        f.Player.Revive();
        f.Step(60);
        Assert.All(bodies, b => Assert.True(b.IsKinematic));
        // The limit grows with the skin's scale, so a larger figure must raise its head higher to
        // count as standing.
        Assert.True(head.Position.Y > PlayerSkins.Get(id).Look.Scale, $"the head is at {head.Position.Y}");
    }

    [Fact]
    public void Each_skin_has_its_own_look_name_and_a_rising_price()
    {
        var skins = PlayerSkins.All;
        Assert.True(skins.Count >= 3);
        // Ids must run 0, 1, 2 and so on in table order, because they are used as array indexes.
        Assert.Equal(Enumerable.Range(0, skins.Count), skins.Select(s => s.Id));
        Assert.Equal(0, skins[0].Price);
        Assert.Equal(skins.Count, skins.Select(s => s.Look).Distinct().Count());
        Assert.Equal(skins.Count, skins.Select(s => s.Look.Accessory).Distinct().Count());
        Assert.Equal(skins.Count, skins.Select(s => s.NameEn).Distinct().Count());
        Assert.All(skins, s => Assert.False(string.IsNullOrWhiteSpace(s.NameZh)));
        // Each skin is paired with the next one, so two neighbours at the same price fail as well.
        Assert.True(skins.Zip(skins.Skip(1)).All(pair => pair.First.Price < pair.Second.Price));
    }
}
