/*
 * Checks where a jump on the course puts the character down. Each test builds its own platforms in
 * a PlayerFixture, holds the movement stick forward, jumps, and steps frames until isJump clears.
 * Only then does it read the height and the distance along Z.
 */
using System.Numerics;
using PunchLeap.Engine;
using PunchLeap.Game.Course;

namespace PunchLeap.Game.Tests.Player;

public class LandingTests
{
    /// <summary>
    /// The box is 1 high and centred 0.5 below the object's origin, so its upper face lies exactly
    /// at top and landing heights can be compared with top.Y.
    /// </summary>
    private static JumpPlatform Platform(PlayerFixture f, Vector3 top, float width = 5f)
    {
        var o = new SceneObject(f.Context, "Platform");
        o.Transform.Position = top;
        o.AddComponent<BoxCollider>(b =>
        {
            b.Size = new Vector3(width, 1f, width);
            b.Center = new Vector3(0f, -0.5f, 0f);
        });
        return o.AddComponent<JumpPlatform>(p => p.width = width);
    }

    [Fact]
    public void A_falling_jump_that_passes_over_a_higher_platform_lands_on_it()
    {
        using var f = new PlayerFixture(levelModel: 2, start: new Vector3(0f, 0f, 0f));
        Platform(f, new Vector3(0f, 0f, 0f), 4f);
        Platform(f, new Vector3(0f, 1.5f, 4.5f), 4f);
        f.Step();

        f.Host.HoldJoystick("MoveBar", 0f, 1f);
        f.Step();
        f.Player.Jump();
        f.StepUntil(() => !f.Player.isJump);
        f.Host.ReleaseJoystick("MoveBar");
        f.Step(10);

        Assert.Equal(1.5f, f.Player.nowPlatformY);
        Assert.Equal(1.5f, f.Position.Y, 3);
        // The higher platform is 4 wide around Z 4.5, so its top runs from 2.5 to 6.5.
        Assert.InRange(f.Position.Z, 2.5f, 6.5f);
    }

    [Fact]
    public void A_jump_over_no_platform_ends_at_the_last_landing_height_and_then_falls()
    {
        using var f = new PlayerFixture(levelModel: 2, start: new Vector3(0f, 5f, 0f));
        Platform(f, new Vector3(0f, 5f, 0f), 3f);
        // Put back on top: the character has been falling since the fixture placed it, before the platform was there.
        f.Player.Transform.Position = new Vector3(0f, 5f, 0f);
        f.Step();

        f.Host.HoldJoystick("MoveBar", 0f, 1f);
        f.Step();
        f.Player.Jump();
        f.StepUntil(() => !f.Player.isJump);
        Assert.Equal(5f, f.Position.Y, 3); // the rule's landing, over the gap
        // The platform's edge is at Z 1.5, half its width of 3; beyond it nothing holds the
        // character up.
        Assert.True(f.Position.Z > 1.5f);

        f.Host.ReleaseJoystick("MoveBar");
        f.Step(30);
        Assert.True(f.Position.Y < 4f, $"the character stands in the air at {f.Position.Y}");
    }
}
