/*
 * Checks the jump frame by frame: its height and duration, where it lands, repeated presses, the
 * animator's states and the shadow. A jump starts with Jump or Space and runs while isJump is
 * true; it ends when the speed is no longer upward and the character has reached the landing
 * height, which ChangePlatformData can alter in mid-air. Tests that expect fixed numbers use
 * Defaults, so they do not move with PlayerTuning.
 */
using System.Numerics;
using PunchLeap.Engine;
using PunchLeap.Game.Fighters;
using PunchLeap.Game.Player;

namespace PunchLeap.Game.Tests.Player;

public class JumpTests
{
    /// <summary>
    /// With these values the rise takes 10 / 9.8 = 1.02 s and reaches 10² / 19.6 = 5.1 units, the
    /// numbers expected below.
    /// </summary>
    private static void Defaults(PlayerController p)
    {
        p.initYSpeed = 10f;
        p.G = 9.8f;
    }

    /// <summary>
    /// The second row reads the tuning itself, so the formulas are also checked against whatever
    /// values the game uses.
    /// </summary>
    public static TheoryData<float, float> JumpShapes => new()
    {
        // take-off speed, gravity
        { 10f, 9.8f },
        { PlayerTuning.InitYSpeed, PlayerTuning.Gravity },
    };

    [Theory]
    [MemberData(nameof(JumpShapes))]
    public void A_jump_rises_under_its_own_gravity_and_lands_back_at_exactly_its_height(float speed, float gravity)
    {
        using var f = new PlayerFixture(configure: p =>
        {
            p.initYSpeed = speed;
            p.G = gravity;
        });
        f.Player.Jump();
        Assert.True(f.Player.isJump);
        Assert.Equal(1, f.Player.jumpIndex);

        var peak = 0f;
        // Minus one means no fall seen yet; the loop stores only the first frame in which isFall
        // is set.
        var rise = -1;
        var frames = 0;
        // The frame cap lets a jump that never lands fail in the assertions instead of hanging the
        // run.
        while (f.Player.isJump && frames < 600)
        {
            f.Step();
            frames++;
            peak = MathF.Max(peak, f.Position.Y);
            if (rise < 0 && f.Animator.GetBool("isFall"))
            {
                rise = frames;
            }
        }

        // Stepwise: the position moves by the speed before each frame's gravity, so the peak is a little above v²/2g.
        var dt = PlayerFixture.Dt;
        // For 10 and 9.8 the three expected values are 5.1 units, 1.02 s up and 2.04 s in all.
        Assert.Equal(speed * speed / (2f * gravity), peak, 0.05f * peak);
        Assert.Equal(speed / gravity, rise * dt, 0.02f);
        Assert.Equal(2f * speed / gravity, frames * dt, 0.04f);
        // Compared exactly: landing sets the height itself and keeps no overshoot from the last
        // frame.
        Assert.Equal(0f, f.Position.Y);
        Assert.False(f.Animator.GetBool("isJump"));
        Assert.False(f.Animator.GetBool("isFall"));
        Assert.Equal(0, f.Player.jumpIndex);
    }

    [Fact]
    public void The_default_jump_rises_about_a_second_and_five_units()
    {
        using var f = new PlayerFixture(configure: Defaults);
        f.Player.Jump();
        var frames = f.StepUntil(() => f.Animator.GetBool("isFall"));
        Assert.Equal(1.02f, frames * PlayerFixture.Dt, 0.02f);
        Assert.Equal(5.1f, f.Position.Y, 0.1f);
    }

    [Fact]
    public void A_landing_height_above_the_whole_rise_ends_the_jump_at_the_top_of_the_rise()
    {
        using var f = new PlayerFixture(configure: Defaults);
        f.Player.Jump();
        // Higher than the 5.1 units the jump can reach, so the character is below the landing
        // height for the whole rise.
        f.Player.ChangePlatformData(8f);
        var top = 0f;
        var frames = f.StepUntil(() =>
        {
            if (f.Player.isJump)
            {
                // The landing frame is left out because it lifts the character to 8, which would
                // hide the true peak.
                top = MathF.Max(top, f.Position.Y);
            }
            return !f.Player.isJump;
        });

        // Landed in the very frame the speed turned to zero or less: put up onto the landing height.
        Assert.True(f.Player.nowYSpeed <= 0f);
        // A speed less than one frame of gravity below zero proves this was the first frame
        // without upward speed; 1e-4 allows for rounding.
        Assert.True(f.Player.nowYSpeed > -f.Player.G * PlayerFixture.Dt - 1e-4f);
        Assert.Equal(8f, f.Position.Y);
        Assert.True(top < 5.3f);
        Assert.InRange(frames, 59, 63);
    }

    [Fact]
    public void A_jump_ends_on_a_landing_height_below_its_take_off()
    {
        using var f = new PlayerFixture(configure: Defaults);
        // Takes off from 3 and lands at 1.25, so the fall must carry on past the take-off height.
        f.Player.Transform.Position = new Vector3(0f, 3f, 0f);
        f.Player.Jump();
        f.Player.ChangePlatformData(1.25f);
        f.StepUntil(() => !f.Player.isJump);
        Assert.Equal(1.25f, f.Position.Y);
    }

    [Fact]
    public void Space_starts_a_jump_and_again_in_the_air_is_ignored()
    {
        using var f = new PlayerFixture(configure: Defaults);
        f.Host.TapKey(Key.Space);
        Assert.True(f.Player.isJump);
        // Twenty frames is well inside the rise, so the character is still moving up when the
        // second press comes.
        f.Step(20);
        var speed = f.Player.nowYSpeed;
        var height = f.Position.Y;

        f.Host.TapKey(Key.Space);
        f.Player.Jump();

        Assert.Equal(1, f.Player.jumpIndex);
        // A second take-off would have put the speed back up to 10.
        Assert.True(f.Player.nowYSpeed < speed);
        Assert.True(f.Position.Y > height);

        f.StepUntil(() => !f.Player.isJump);
        f.Step();
        f.Host.TapKey(Key.Space);
        Assert.True(f.Player.isJump);
    }

    [Fact]
    public void The_jump_states_of_the_animation_follow_the_jump()
    {
        using var f = new PlayerFixture(configure: Defaults);
        f.Player.Jump();
        f.Step();
        Assert.Equal(FighterAnimator.Jump, f.Animator.GetCurrentStateInfo().Name);
        f.StepUntil(() => f.Animator.GetBool("isFall"));
        // The animator needs one more step after the flag changes before it shows the new state.
        f.Step();
        Assert.Equal(FighterAnimator.Fall, f.Animator.GetCurrentStateInfo().Name);
        f.StepUntil(() => !f.Player.isJump);
        f.Step();
        Assert.Equal(FighterAnimator.IdleAndRun, f.Animator.GetCurrentStateInfo().Name);
    }

    [Fact]
    public void Walking_carries_a_jump_forward_and_the_shadow_stays_on_the_landing_height()
    {
        using var f = new PlayerFixture();
        f.Host.HoldJoystick("MoveBar", 0f, 1f);
        f.Step();
        f.Player.Jump();
        f.Step(10);
        var shadow = f.Player.GetComponentInChildren<BlobShadow>()!;
        Assert.True(f.Position.Y > 1f);
        Assert.Equal(0f, shadow.GroundY);
        Assert.Equal(f.Position.Z, shadow.Transform.Position.Z, 3);
        f.StepUntil(() => !f.Player.isJump);
        // Distance is walking speed times jump duration; the tolerance also has to cover the frame
        // walked before take-off.
        Assert.Equal(PlayerTuning.WalkUnitsPerSecond * PlayerTuning.JumpSeconds, f.Position.Z, 0.4f);
    }
}
