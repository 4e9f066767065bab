/*
 * Pins down the three-punch combo: which presses count, what ends it, and that hitCount, the
 * animator's Atk integer, OnAttack and the punch sounds agree. Tests press through Atk, a key or
 * the gamepad, then use StepTo to reach a chosen fraction of the running punch. A Step must come
 * between the first press and StepTo, because StepTo measures from the animator's current state
 * and the press alone has not yet been stepped into the punch.
 */
using System.Numerics;
using PunchLeap.Engine;
using PunchLeap.Game.Fighters;

namespace PunchLeap.Game.Tests.Player;

public class ComboTests
{
    /// <summary>Steps one frame of exactly the length that brings the current state to normalized time <paramref name="n"/>.</summary>
    private static void StepTo(PlayerFixture f, float n)
    {
        var state = f.Animator.GetCurrentStateInfo();
        // Normalized time is a fraction of the state's length: going from 0.2 to 0.8 in a state of
        // 0.5 s takes 0.3 s. If n has already passed, the result is negative, the loop does not
        // run and the last assertion fails.
        var seconds = (n - state.NormalizedTime) * state.Length;
        // The small threshold keeps rounding left over from the subtractions from causing one more
        // tiny frame.
        while (seconds > 1e-6f)
        {
            // Full frames first, then one shorter frame for the remainder, so the time lands on n
            // instead of on the next frame boundary.
            var dt = MathF.Min(seconds, PlayerFixture.Dt);
            f.Step(1, dt);
            seconds -= dt;
        }
        // Had the animator changed state on the way, the normalized time would belong to another
        // punch.
        Assert.Equal(state.Name, f.Animator.GetCurrentStateInfo().Name);
        Assert.Equal(n, f.Animator.GetCurrentStateInfo().NormalizedTime, 3);
    }

    [Fact]
    public void A_press_from_standing_starts_the_first_punch_with_its_sound()
    {
        using var f = new PlayerFixture();
        f.Player.Atk();
        Assert.Equal(1, f.Player.hitCount);
        Assert.Equal(1, f.Animator.GetInteger("Atk"));
        Assert.Equal(1, f.Sounding("Sounds/punch"));
        Assert.False(f.Player.OnAttack); // the attack zone sees it from the character's next step on
        f.Step();
        Assert.True(f.Player.OnAttack);
        Assert.Equal(FighterAnimator.Atk, f.Animator.GetCurrentStateInfo().Name);
    }

    /// <summary>
    /// The rows straddle the limit: at 0.79 the press raises hitCount, Atk and the sound count to
    /// 2, at 0.81 all three stay at 1.
    /// </summary>
    [Theory]
    [InlineData(0.79f, 2)]
    [InlineData(0.81f, 1)]
    public void A_second_press_counts_only_before_the_punch_is_eighty_percent_through(float at, int expected)
    {
        using var f = new PlayerFixture();
        f.Player.Atk();
        f.Step();
        StepTo(f, at);

        f.Player.Atk();

        Assert.Equal(expected, f.Player.hitCount);
        Assert.Equal(expected, f.Animator.GetInteger("Atk"));
        Assert.Equal(expected == 2 ? 2 : 1, f.Sounding("Sounds/punch"));
    }

    [Fact]
    public void The_combo_ends_once_the_punch_passes_its_end()
    {
        using var f = new PlayerFixture();
        f.Player.Atk();
        f.Step();
        StepTo(f, 1f);
        // The character reads the state the animation left in the previous frame: at exactly 1 the punch goes on.
        f.Step();
        Assert.Equal(1, f.Player.hitCount);
        // Only now does the character read a time past 1, left by the step before, and reset the
        // combo.
        f.Step();
        Assert.Equal(0, f.Player.hitCount);
        Assert.Equal(0, f.Animator.GetInteger("Atk"));
        Assert.False(f.Player.OnAttack);
    }

    [Fact]
    public void Three_timely_presses_play_the_whole_combo_and_only_the_last_plays_the_second_punch_sound()
    {
        using var f = new PlayerFixture();
        f.Player.Atk();
        f.Step();
        StepTo(f, 0.6f);
        f.Player.Atk();
        // The second press raises hitCount at once, but the animation changes later, so the third
        // press has to wait for Atk2.
        f.StepUntil(() => f.Animator.GetCurrentStateInfo().Name == FighterAnimator.Atk2);
        StepTo(f, 0.5f);
        f.Player.Atk();

        Assert.Equal(3, f.Player.hitCount);
        Assert.Equal(2, f.Sounding("Sounds/punch"));
        Assert.Equal(1, f.Sounding("Sounds/punch2"));
        f.StepUntil(() => f.Animator.GetCurrentStateInfo().Name == FighterAnimator.Atk3);
        f.StepUntil(() => f.Player.hitCount == 0);
        Assert.Equal(FighterAnimator.AtkIdle, f.Animator.GetCurrentStateInfo().Name);
    }

    [Fact]
    public void A_press_in_the_second_punch_after_a_missed_step_is_ignored()
    {
        using var f = new PlayerFixture();
        f.Player.Atk();
        f.Step();
        StepTo(f, 0.6f);
        f.Player.Atk();
        f.StepUntil(() => f.Animator.GetCurrentStateInfo().Name == FighterAnimator.Atk2);
        // Puts the count out of step with the animation: Atk2 is playing while hitCount says one
        // punch, so the press must neither count nor sound.
        f.Player.hitCount = 1;

        f.Player.Atk();

        Assert.Equal(1, f.Player.hitCount);
        Assert.Equal(0, f.Sounding("Sounds/punch2"));
    }

    [Fact]
    public void Walking_cancels_the_combo_and_lands_no_attack()
    {
        using var f = new PlayerFixture();
        f.Player.Atk();
        f.Step();
        Assert.True(f.Player.OnAttack);

        f.Host.HoldJoystick("MoveBar", 0f, 1f);
        f.Step();

        Assert.Equal(0, f.Player.hitCount);
        Assert.Equal(0, f.Animator.GetInteger("Atk"));
        Assert.False(f.Player.OnAttack);
    }

    [Theory]
    [InlineData(Key.J)]
    [InlineData(Key.K)]
    public void The_attack_keys_press_the_attack_button(Key key)
    {
        using var f = new PlayerFixture();
        f.Host.TapKey(key);
        Assert.Equal(1, f.Player.hitCount);
        // OnAttack turns true only in a step after the press, so TapKey has to run at least one
        // frame itself.
        Assert.True(f.Player.OnAttack);
    }

    [Fact]
    public void The_gamepad_X_button_attacks()
    {
        using var f = new PlayerFixture();
        // Held for exactly one step, since the button is read while the frame runs.
        f.Host.Input.GamepadButtons.Add(PadButton.X);
        f.Step();
        f.Host.Input.GamepadButtons.Remove(PadButton.X);
        Assert.Equal(1, f.Player.hitCount);
    }

    [Fact]
    public void The_punch_mirrors_its_progress_into_the_normalized_time_parameter()
    {
        using var f = new PlayerFixture();
        f.Player.Atk();
        f.Step();
        StepTo(f, 0.5f);
        Assert.Equal(0.5f, f.Animator.GetFloat("NormalizedTime"), 2);
    }
}
