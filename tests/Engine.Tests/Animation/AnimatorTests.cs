/*
 * Pins down how Animator runs the states, parameters and transitions declared on an
 * AnimatorController. A typical test builds a controller with chained calls, gets an animator for
 * it from the fixture, sets parameters, advances simulated time with f.Frames or f.Seconds and
 * then checks the current state, its normalized time or a parameter. Parameter changes alone do
 * not switch states: a transition shows only after a frame has run. The tests on posing and
 * pausing share FighterWithFigure, whose walk pose makes movement visible in the leg rotations.
 */
using PunchLeap.Engine;
using PunchLeap.Testing;

namespace PunchLeap.Engine.Tests.Animation;

public sealed class AnimatorTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so clock, log and animators
    /// are not shared between cases; Dispose releases the fixture afterwards.
    /// </summary>
    private readonly AnimationFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Expected is seconds × speed / length: 6 s at speed 0.5 in a 2 s state gives 1.5 passes. The
    /// looping case expects the same 1.5 as the one that does not loop, so the value must not wrap
    /// to 0.5.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f, false, 0.75f, 1.5f)]
    [InlineData(0.5f, 1f, true, 0.75f, 1.5f)]
    [InlineData(1f, 2f, false, 1f, 2f)]
    [InlineData(2f, 0.5f, false, 6f, 1.5f)]
    public void Normalized_time_counts_passes_and_grows_past_one(float length, float speed, bool loop, float seconds, float expected)
    {
        var c = new AnimatorController().State("S", length, loop, speed);
        var a = f.MakeAnimator(c);

        f.Seconds(seconds, 0.05f);

        var info = a.GetCurrentStateInfo();
        Assert.Equal("S", info.Name);
        Assert.Equal(expected, info.NormalizedTime, 2);
        Assert.Equal(loop, info.Loop);
        // The reported length is the declared one, not shortened or stretched by the speed.
        Assert.Equal(length, info.Length);
    }

    [Theory]
    [InlineData(1f / 30f)]
    [InlineData(1f / 60f)]
    [InlineData(1f / 144f)]
    public void Damped_float_closes_the_gap_by_e_per_damp_time_whatever_the_frame_rate(float dt)
    {
        var c = new AnimatorController().Float("Speed").State("S", 1f);
        var a = f.MakeAnimator(c);
        const float damp = 0.1f;

        // A whole number of frames rarely makes exactly one damp time: at 1/144 s it is 14 frames,
        // or 0.097 s. The expected value below therefore uses frames * dt, giving about 0.622
        // there and 0.632 at 1/30 s.
        var frames = (int)MathF.Round(damp / dt);
        for (var i = 0; i < frames; i++)
        {
            a.SetFloat("Speed", 1f, damp, dt);
        }
        var afterOneDamp = a.GetFloat("Speed");
        // Four more rounds make about five damp times in all, where the remaining gap is e^-5, or
        // 0.7 percent. The upper bound of 1 also rules out overshooting.
        for (var i = 0; i < frames * 4; i++)
        {
            a.SetFloat("Speed", 1f, damp, dt);
        }

        Assert.Equal(1f - MathF.Exp(-frames * dt / damp), afterOneDamp, 3);
        Assert.InRange(a.GetFloat("Speed"), 0.99f, 1f);
    }

    [Fact]
    public void Damped_float_with_no_damp_time_jumps_and_with_no_frame_time_stays()
    {
        var c = new AnimatorController().Float("Speed").State("S", 1f);
        var a = f.MakeAnimator(c);

        // The order matters: the zero frame time has to be tried while the value is still 0, since
        // the second call moves it to the target.
        a.SetFloat("Speed", 0.5f, 0.1f, 0f);
        Assert.Equal(0f, a.GetFloat("Speed"));
        a.SetFloat("Speed", 0.5f, 0f, 0.016f);
        Assert.Equal(0.5f, a.GetFloat("Speed"));
    }

    /// <summary>
    /// Each action satisfies exactly one of the four transitions in the test below, so names and
    /// values must match the ones declared there.
    /// </summary>
    public static TheoryData<string, Action<Animator>> Conditions => new()
    {
        { "bool true", a => a.SetBool("Flag", true) },
        { "int equals", a => a.SetInteger("Step", 2) },
        { "float greater", a => a.SetFloat("Speed", 0.6f) },
        { "trigger", a => a.SetTrigger("Go") },
    };

    [Theory]
    [MemberData(nameof(Conditions))]
    public void A_transition_fires_when_its_condition_holds_and_not_before(string name, Action<Animator> satisfy)
    {
        // The name only labels the case in the test report.
        _ = name;
        var c = new AnimatorController()
            .Bool("Flag").Int("Step").Float("Speed").Trigger("Go")
            .State("A", 1f, loop: true).State("B", 1f, loop: true)
            .Transition("A", "B", t => t.If("Flag"))
            .Transition("A", "B", t => t.IsEqual("Step", 2))
            .Transition("A", "B", t => t.Greater("Speed", 0.5f))
            .Transition("A", "B", t => t.If("Go"));
        var a = f.MakeAnimator(c);
        // Near misses: 1 is not 2 and 0.4 is not above 0.5, so the ten frames that follow must
        // leave the animator in A.
        a.SetInteger("Step", 1);
        a.SetFloat("Speed", 0.4f);

        f.Frames(10);
        Assert.Equal("A", a.GetCurrentStateInfo().Name);

        satisfy(a);
        f.Frames(1);
        Assert.Equal("B", a.GetCurrentStateInfo().Name);
    }

    [Fact]
    public void A_transition_with_an_exit_time_waits_for_it_even_when_its_condition_already_holds()
    {
        var c = new AnimatorController()
            .Bool("Ready")
            .State("A", 1f).State("B", 1f)
            .Transition("A", "B", t => t.If("Ready").AfterExitTime(0.5f));
        var a = f.MakeAnimator(c);
        a.SetBool("Ready", true);

        // State A lasts 1 s, so exit time 0.5 falls at 0.5 s. The first check is at 0.45 s, the
        // second at 0.55 s.
        f.Seconds(0.45f, 0.05f);
        Assert.Equal("A", a.GetCurrentStateInfo().Name);
        f.Seconds(0.1f, 0.05f);
        Assert.Equal("B", a.GetCurrentStateInfo().Name);
    }

    [Fact]
    public void An_exit_time_alone_leaves_a_state_after_its_end()
    {
        var c = new AnimatorController()
            .State("Once", 0.5f).State("After", 1f, loop: true)
            .Transition("Once", "After", t => t.AfterExitTime(1f));
        var a = f.MakeAnimator(c);

        // Exit time 1 of a 0.5 s state is reached at 0.5 s; these checks fall at 0.45 s and 0.55
        // s.
        f.Seconds(0.45f, 0.05f);
        Assert.Equal("Once", a.GetCurrentStateInfo().Name);
        f.Seconds(0.1f, 0.05f);
        Assert.Equal("After", a.GetCurrentStateInfo().Name);
        // The new state starts from its own beginning: at most the last 0.05 s step can have
        // counted towards it, not the time spent in Once.
        Assert.True(a.GetCurrentStateInfo().NormalizedTime < 0.1f);
    }

    [Theory]
    [InlineData("A")]
    [InlineData("B")]
    [InlineData("C")]
    public void An_any_state_transition_fires_from_every_state_ahead_of_the_states_own(string from)
    {
        var c = new AnimatorController()
            .Trigger("Hurt").Bool("Next")
            .State("A", 1f, loop: true).State("B", 1f, loop: true).State("C", 1f, loop: true).State("Hurt", 0.5f)
            .Transition("A", "B", t => t.If("Next"))
            .Transition("B", "C", t => t.If("Next"))
            .Transition("C", "A", t => t.If("Next"))
            .AnyState("Hurt", t => t.If("Hurt"));
        var a = f.MakeAnimator(c);
        a.Play(from);
        f.Frames(1);

        // Both conditions become true before the same frame, so the state's own transition
        // competes with the any-state one. Hurt has no way out, which keeps the result readable.
        a.SetBool("Next", true);
        a.SetTrigger("Hurt");
        f.Frames(1);

        Assert.Equal("Hurt", a.GetCurrentStateInfo().Name);
    }

    [Theory]
    [InlineData(false, 0.2f)]
    [InlineData(true, 0f)]
    public void An_any_state_transition_restarts_its_own_state_only_when_allowed(bool allowSelf, float expectedTime)
    {
        var c = new AnimatorController()
            .Trigger("Hit")
            .State("Idle", 1f, loop: true).State("Hit", 1f)
            .AnyState("Hit", t => t.If("Hit").AllowSelf(allowSelf));
        var a = f.MakeAnimator(c);
        a.Play("Hit");
        f.Seconds(0.2f, 0.05f);

        a.SetTrigger("Hit");
        f.Frames(1, 0.05f);

        Assert.Equal("Hit", a.GetCurrentStateInfo().Name);
        // Without self-transitions the state simply plays on, 0.2 + 0.05 = 0.25. With them it
        // restarts, and the frame that restarts it still reports 0.
        Assert.Equal(expectedTime + (allowSelf ? 0f : 0.05f), a.GetCurrentStateInfo().NormalizedTime, 3);
    }

    [Fact]
    public void A_trigger_waits_until_a_transition_uses_it_and_is_then_cleared()
    {
        var c = new AnimatorController()
            .Trigger("Jump").Bool("Ready")
            .State("Wait", 1f, loop: true).State("Stand", 1f, loop: true).State("Jump", 0.3f)
            .Transition("Wait", "Stand", t => t.If("Ready"))
            .Transition("Stand", "Jump", t => t.If("Jump"))
            .Transition("Jump", "Stand", t => t.AfterExitTime(1f));
        var a = f.MakeAnimator(c);

        // Wait has no transition that uses Jump, so the trigger has to stay pending through these
        // frames.
        a.SetTrigger("Jump");
        f.Frames(5);
        Assert.Equal("Wait", a.GetCurrentStateInfo().Name);
        Assert.True(a.IsTriggerSet("Jump"));

        a.SetBool("Ready", true);
        // Two frames leave room for two hops: Wait to Stand through Ready, then Stand to Jump
        // through the trigger set earlier.
        f.Frames(2);
        Assert.Equal("Jump", a.GetCurrentStateInfo().Name);
        Assert.False(a.IsTriggerSet("Jump"));

        // Long enough for the 0.3 s jump to end. Had the trigger survived its use, Stand would
        // start another jump.
        f.Seconds(1f);
        Assert.Equal("Stand", a.GetCurrentStateInfo().Name);
    }

    [Fact]
    public void A_reset_trigger_never_fires()
    {
        var c = new AnimatorController()
            .Trigger("Go")
            .State("A", 1f, loop: true).State("B", 1f)
            .Transition("A", "B", t => t.If("Go"));
        var a = f.MakeAnimator(c);

        a.SetTrigger("Go");
        a.ResetTrigger("Go");
        f.Frames(3);

        Assert.Equal("A", a.GetCurrentStateInfo().Name);
    }

    [Fact]
    public void State_behaviours_run_enter_update_exit_in_order_across_a_transition()
    {
        // Both behaviours write to this one list, which is what makes the order across the two
        // states checkable.
        var journal = new List<string>();
        var c = new AnimatorController()
            .Bool("Go")
            .State("A", 1f, loop: true).State("B", 1f, loop: true)
            .Transition("A", "B", t => t.If("Go"))
            .Behaviour("A", new RecordingBehaviour(journal))
            .Behaviour("B", new RecordingBehaviour(journal));
        var a = f.MakeAnimator(c);

        f.Frames(2);
        a.SetBool("Go", true);
        f.Frames(2);

        // Two updates for two frames in each state: the frame that switches runs exit A, enter B
        // and already B's first update, but no further update of A.
        Assert.Equal(["enter A", "update A", "update A", "exit A", "enter B", "update B", "update B"], journal);
    }

    [Fact]
    public void A_behaviour_can_mirror_normalized_time_into_a_parameter()
    {
        var c = new AnimatorController()
            .Float("NormalizedTime").Bool("Done")
            .State("Punch", 0.5f).State("Rest", 1f, loop: true)
            .Transition("Punch", "Rest", t => t.If("Done"))
            .Behaviour("Punch", new MirrorTimeBehaviour("NormalizedTime"));
        var a = f.MakeAnimator(c);

        f.Seconds(0.25f, 0.05f);
        // A quarter second into a 0.5 s state is half a pass.
        Assert.Equal(0.5f, a.GetFloat("NormalizedTime"), 3);

        a.SetBool("Done", true);
        f.Frames(1);
        // Leaving Punch must put the parameter back to exactly 0, so a stale time cannot be read
        // in the next state.
        Assert.Equal(0f, a.GetFloat("NormalizedTime"));
    }

    [Fact]
    public void During_a_blend_the_current_state_is_already_the_destination()
    {
        var c = new AnimatorController()
            .Int("Atk")
            .State("Idle", 1f, loop: true).State("Atk", 0.5f)
            .Transition("Idle", "Atk", t => t.IsEqual("Atk", 1).Blend(0.2f));
        var a = f.MakeAnimator(c);
        a.Rig = new AnimationRig();

        a.SetInteger("Atk", 1);
        f.Frames(3, 0.02f);

        Assert.True(a.IsInTransition());
        Assert.Equal("Atk", a.GetCurrentStateInfo().Name);
        // The first of the three frames starts the transition at time 0 and the other two add 0.02
        // s each: 0.04 / 0.5 = 0.08. That is still well inside the 0.2 blend, which the next 0.2 s
        // run past.
        Assert.Equal(0.08f, a.GetCurrentStateInfo().NormalizedTime, 3);
        f.Seconds(0.2f, 0.02f);
        Assert.False(a.IsInTransition());
    }

    [Fact]
    public void Switched_off_the_machine_stands_still_and_switched_on_it_goes_on()
    {
        var (a, rig) = FighterWithFigure();
        a.SetFloat("Forward", 160f);
        f.Seconds(0.3f);
        var time = a.GetCurrentStateInfo().NormalizedTime;
        var leg = rig[RigPart.LegLeft]!.LocalRotation;

        a.Enabled = false;
        f.Seconds(0.3f);
        // Exact equality, for time and leg alike: even a single tick while disabled would show.
        Assert.Equal(time, a.GetCurrentStateInfo().NormalizedTime);
        Assert.Equal(leg, rig[RigPart.LegLeft]!.LocalRotation);

        a.Enabled = true;
        f.Seconds(0.1f);
        Assert.True(a.GetCurrentStateInfo().NormalizedTime > time);
        Assert.NotEqual(leg, rig[RigPart.LegLeft]!.LocalRotation);
    }

    [Fact]
    public void Nothing_moves_while_the_time_scale_is_zero()
    {
        var (a, _) = FighterWithFigure();
        f.Seconds(0.2f);
        var time = a.GetCurrentStateInfo().NormalizedTime;

        f.Context.Clock.TimeScale = 0f;
        // Frames keep running here, but with no scaled time to pass on, so the animator must not
        // advance.
        f.Seconds(0.5f);

        Assert.Equal(time, a.GetCurrentStateInfo().NormalizedTime);
    }

    [Fact]
    public void A_swapped_rig_is_posed_and_the_old_one_is_left_alone()
    {
        var (a, first) = FighterWithFigure();
        var second = StickFigure.Build(a.Transform, "Second", PrimitiveMesh.Box);
        a.SetFloat("Forward", 160f);
        f.Seconds(0.2f);
        var firstLeg = first[RigPart.LegLeft]!.LocalRotation;
        // Taken before the swap, so that a later difference proves the second figure is being
        // posed.
        var secondRest = second[RigPart.LegLeft]!.LocalRotation;

        a.Rig = second;
        f.Seconds(0.2f);

        // The old figure keeps the pose it had at the swap; it neither moves on nor returns to
        // rest.
        Assert.Equal(firstLeg, first[RigPart.LegLeft]!.LocalRotation);
        Assert.NotEqual(secondRest, second[RigPart.LegLeft]!.LocalRotation);
    }

    [Fact]
    public void Unknown_or_mistyped_parameters_are_logged_once_and_read_as_zero()
    {
        var c = new AnimatorController("Hero").Int("Atk").State("S", 1f);
        var a = f.MakeAnimator(c);

        // Three rounds of an undeclared name and of a float written to an int parameter, to show
        // that repeats are not logged again.
        for (var i = 0; i < 3; i++)
        {
            a.SetBool("Nope", true);
            a.SetFloat("Atk", 2f);
        }

        Assert.False(a.GetBool("Nope"));
        // The mistyped write must be dropped, not converted to 2.
        Assert.Equal(0, a.GetInteger("Atk"));
        Assert.Single(f.Context.Log.Recent, l => l.Contains("'Nope'"));
        Assert.Single(f.Context.Log.Recent, l => l.Contains("'Atk'"));
    }

    [Fact]
    public void An_animator_without_a_controller_logs_once_and_does_nothing()
    {
        var a = f.MakeAnimator(null);

        for (var i = 0; i < 3; i++)
        {
            a.SetTrigger("Hit");
            a.Play("Atk");
        }
        f.Frames(2);

        Assert.Equal(string.Empty, a.GetCurrentStateInfo().Name);
        // Six calls and two frames without a controller leave a single log entry.
        Assert.Single(f.Context.Log.Recent, l => l.Contains("no controller"));
    }

    [Fact]
    public void A_definition_with_a_misspelt_name_fails_as_it_is_built()
    {
        var c = new AnimatorController().Bool("Go").State("A", 1f).State("B", 1f);

        // The four cases are an undeclared state, an undeclared parameter, a number comparison on
        // a bool, and a transition with neither condition nor exit time. Each throws inside
        // Transition, before any animator exists.
        Assert.Throws<ArgumentException>(() => c.Transition("A", "C", t => t.If("Go")));
        Assert.Throws<ArgumentException>(() => c.Transition("A", "B", t => t.If("Goo")));
        Assert.Throws<ArgumentException>(() => c.Transition("A", "B", t => t.Greater("Go", 1f)));
        Assert.Throws<InvalidOperationException>(() => c.Transition("A", "B", _ => { }));
    }

    /// <summary>A walk cycle that swings the legs as far as the forward blend asks, standing still at blend 0.</summary>
    private static void WalkPose(RigPose pose, in PoseInput input)
    {
        // A sine over one pass: at time 0.25 and blend 1 swing is 40, at time 0.75 it is -40. The
        // legs get opposite signs, while the root's rise follows time alone and does not depend on
        // the blend.
        var swing = MathF.Sin(input.NormalizedTime * MathF.Tau) * 40f * input.Blend;
        pose.Rotate(RigPart.LegLeft, -swing).Rotate(RigPart.LegRight, swing).Move(RigPart.Root, 0, 0.02f * input.NormalizedTime, 0);
    }

    /// <summary>
    /// Builds an animator in a looping 0.7 s walk with a figure attached. Forward starts at 0,
    /// where the legs do not swing, so tests that compare leg rotations set it to 160 first.
    /// </summary>
    private (Animator Animator, AnimationRig Rig) FighterWithFigure()
    {
        var c = new AnimatorController("Walker").Float("Forward").State("Walk", 0.7f, loop: true, pose: WalkPose).BlendBy("Walk", "Forward", 160f);
        var a = f.MakeAnimator(c);
        // The figure is built on the animator's transform, so the animator has to exist before its
        // rig.
        var rig = StickFigure.Build(a.Transform);
        a.Rig = rig;
        return (a, rig);
    }
}
