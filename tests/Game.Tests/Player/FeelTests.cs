/*
 * Checks the effects PlayerFeel puts on the first skin: the flash of a hit, the squash and stretch
 * of a jump, and the lunge of a punch. Each test triggers the action, samples the effect while it
 * is active, then steps on until the skin is back at rest.
 */
using System.Numerics;
using PunchLeap.Engine;
using PunchLeap.Game.Player;

namespace PunchLeap.Game.Tests.Player;

public class FeelTests
{
    [Fact]
    public void A_hit_flashes_the_skin_and_the_colours_come_back()
    {
        using var f = new PlayerFixture();
        var feel = f.Player.GetComponent<PlayerFeel>()!;
        var renderer = f.Player.Skins[0].GetComponentsInChildren<MeshRenderer>().First();
        // Read before the hit, as the resting colour that must return exactly.
        var colour = renderer.Color;

        f.Player.OnDamage(10);
        f.Step();

        Assert.True(feel.Flash > 0f);
        Assert.True(renderer.Color.R + renderer.Color.G + renderer.Color.B > colour.R + colour.G + colour.B);
        f.Step(30);
        Assert.Equal(0f, feel.Flash);
        Assert.Equal(colour, renderer.Color);
    }

    [Fact]
    public void The_body_crouches_into_a_jump_stretches_in_the_rise_and_squashes_on_landing()
    {
        using var f = new PlayerFixture();
        var feel = f.Player.GetComponent<PlayerFeel>()!;
        var skin = f.Player.Skins[0].Transform;
        f.Player.Jump();
        f.Step();
        // Positive Squash flattens the body (Y scale below 1) and negative stretches it (above 1).
        Assert.True(feel.Squash > 0f, "no crouch at take-off");
        f.Step(6);
        Assert.True(feel.Squash < 0f, "no stretch in the rise");
        Assert.True(skin.LocalScale.Y > 1f);

        f.StepUntil(() => !f.Player.isJump);
        f.Step();
        Assert.True(feel.Squash > 0f, "no squash on landing");
        Assert.True(skin.LocalScale.Y < 1f);
        f.Step(30);
        Assert.Equal(Vector3.One, skin.LocalScale);
        Assert.Equal(0f, f.Position.Y); // the feet never leave the landing height
    }

    [Fact]
    public void A_punch_lunges_the_body_forward_and_back()
    {
        using var f = new PlayerFixture();
        var skin = f.Player.Skins[0].Transform;
        f.Player.Atk();
        f.Step(12);
        Assert.True(skin.LocalPosition.Z > 0.05f);
        f.StepUntil(() => f.Player.hitCount == 0);
        // The lunge is compared a little after the combo ends, which leaves it two frames to
        // settle.
        f.Step(2);
        Assert.Equal(0f, skin.LocalPosition.Z, 3);
    }
}
