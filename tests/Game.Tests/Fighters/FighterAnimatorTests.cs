/*
 * Steps the fighter's animator controllers frame by frame and checks the states they pass through
 * and the poses they give the rig. The combo tests pair an Animator with a ComboDriver, which sets
 * the combo parameter on a press and clears it once a state has run out; Frame and Run advance the
 * two together. The pose tests use Posing to play one pose function alone, or Figure for the whole
 * player controller on a built rig. xUnit creates a new instance for each test case, so the
 * fixture's state is not carried from one case to the next.
 */
using System.Numerics;
using PunchLeap.Engine;
using PunchLeap.Game.Fighters;
using PunchLeap.Testing;

namespace PunchLeap.Game.Tests.Fighters;

public sealed class FighterAnimatorTests : IDisposable
{
    private readonly AnimationFixture f = new();

    public void Dispose() => f.Dispose();

    [Theory]
    [InlineData(1f / 30f)]
    [InlineData(1f / 60f)]
    [InlineData(1f / 144f)]
    public void An_enemy_attack_sequence_lands_three_punches_every_time(float dt)
    {
        var a = f.MakeAnimator(FighterAnimator.CreateEnemyController());
        var enemy = new ComboDriver(a, "EnemyAtk");
        // Two sequences back to back: calls at 0, 0.7 and 1.3 s, the next sequence a frame after 2.3 s.
        float[] calls = [0f, 0.7f, 1.3f, 2.3f + dt, 3.0f + dt, 3.6f + dt];
        var landed = new List<bool>();
        var next = 0;
        for (var time = 0f; next < calls.Length; time += dt)
        {
            // Frame order: the enemy's own step, then the attack routine, then the animation.
            enemy.Expire();
            // The time is a running sum of floats and can fall a hair short of a call. At 30
            // frames a second 0.7 s is frame 21, and the half-frame margin keeps the press there
            // instead of letting it slip to frame 22.
            if (time >= calls[next] - dt * 0.5f)
            {
                landed.Add(enemy.Press());
                next++;
            }
            f.Context.Animation.Step(dt);
        }

        // Six landed presses mean hits 1, 2, 3 and again 1, 2, 3: the fourth lands only if Expire
        // has set HitCount back to 0 after the first sequence.
        Assert.All(landed, Assert.True);
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.8f)]
    [InlineData(1.55f)]
    [InlineData(2.5f)]
    public void After_a_combo_the_players_next_press_always_starts_a_new_one(float wait)
    {
        var (a, player) = Player();
        Run(player, a, 0.05f, press: true);
        Run(player, a, 0.25f);
        Run(player, a, 0.05f, press: true);
        Run(player, a, 0.25f);
        Run(player, a, 0.05f, press: true);
        // The presses came at about 0, 0.3 and 0.6 s; this second without one lets the last punch
        // run out, so that Expire clears the count.
        Run(player, a, 1.0f);
        Assert.Equal(0, player.HitCount);

        Run(player, a, wait);
        var started = Frame(player, a, press: true);
        Run(player, a, 0.1f);

        // A landed press is not enough by itself. Expire runs later in the same frame and would
        // clear the press again if a state other than IdleAndRun were past its end, so the state
        // is checked as well.
        Assert.True(started);
        Assert.Equal(FighterAnimator.Atk, a.GetCurrentStateInfo().Name);
    }

    [Fact]
    public void Presses_spaced_within_the_window_walk_the_whole_combo_and_it_ends_in_the_stance()
    {
        var (a, player) = Player();
        var seen = new List<string> { a.GetCurrentStateInfo().Name };
        var presses = 0;
        for (var i = 0; i < 150; i++)
        {
            var press = i % 12 == 0 && presses < 3;
            // Frame runs inside the condition, so a refused press has already stepped its frame;
            // the else-if keeps it from stepping twice, and the press is tried again twelve frames
            // later.
            if (press && Frame(player, a, press: true))
            {
                presses++;
            }
            else if (!press)
            {
                Frame(player, a);
            }
            var name = a.GetCurrentStateInfo().Name;
            // Only changes are recorded, so the list is the path through the states. The loop has
            // to end while the stance still lasts, since a later state would be added and break
            // the exact match.
            if (seen.Count == 0 || seen[^1] != name)
            {
                seen.Add(name);
            }
        }

        Assert.Equal(3, presses);
        Assert.Equal([FighterAnimator.IdleAndRun, FighterAnimator.Atk, FighterAnimator.Atk2, FighterAnimator.Atk3, FighterAnimator.AtkIdle], seen);
    }

    [Fact]
    public void A_blow_during_a_punch_plays_a_reaction_and_never_resumes_the_punch()
    {
        var (a, player) = Player();
        Frame(player, a, press: true);
        Run(player, a, 0.15f);

        a.SetTrigger("Hit");
        Frame(player, a);
        Assert.Equal(FighterAnimator.Hit, a.GetCurrentStateInfo().Name);

        var states = new HashSet<string>();
        for (var i = 0; i < 120; i++)
        {
            Frame(player, a);
            states.Add(a.GetCurrentStateInfo().Name);
        }
        Assert.DoesNotContain(FighterAnimator.Atk, states);
        Assert.Contains(FighterAnimator.AtkIdle, states);
        // Expire clears the parameter once a state other than IdleAndRun has run out; left at 1,
        // it would start a punch again from the stance.
        Assert.Equal(0, a.GetInteger("Atk"));
    }

    [Fact]
    public void Walking_cancels_a_punch_straight_into_the_walk()
    {
        var (a, player) = Player();
        Frame(player, a, press: true);
        Run(player, a, 0.1f);

        // The test stands in for the character's walking code by setting the parameters itself.
        // Only 0.05 s passes before the check, so the punch must be cut short, not played out.
        a.SetBool("IsMove", true);
        a.SetInteger("Atk", 0);
        a.SetFloat("Forward", 160f);
        Run(player, a, 0.05f);

        Assert.Equal(FighterAnimator.IdleAndRun, a.GetCurrentStateInfo().Name);
    }

    [Fact]
    public void A_jump_rises_falls_and_lands_back_on_its_feet()
    {
        var (a, player) = Player();
        var names = new List<string>();
        void Phase(bool jump, bool fall, float seconds)
        {
            a.SetBool("isJump", jump);
            a.SetBool("isFall", fall);
            Run(player, a, seconds);
            names.Add(a.GetCurrentStateInfo().Name);
        }

        // isJump stays set during the fall and both flags clear on landing; Phase notes the state
        // reached at the end of each stretch.
        Phase(true, false, 0.5f);
        Phase(true, true, 0.5f);
        Phase(false, false, 0.1f);

        Assert.Equal([FighterAnimator.Jump, FighterAnimator.Fall, FighterAnimator.IdleAndRun], names);
    }

    /// <summary>
    /// The names are fields of FighterPoses that Posing reads by reflection, and nameof makes a
    /// renamed field a compile error here. Each number is the point in the pose at which the figure
    /// is compared with its rest.
    /// </summary>
    public static TheoryData<string, float> PosedStates => new()
    {
        { nameof(FighterPoses.Locomotion), 0.25f },
        { nameof(FighterPoses.Stance), 0.2f },
        { nameof(FighterPoses.Punch1), 0.4f },
        { nameof(FighterPoses.Punch2), 0.4f },
        { nameof(FighterPoses.Punch3), 0.45f },
        { nameof(FighterPoses.Hit), 0.15f },
        { nameof(FighterPoses.Hit2), 0.15f },
        { nameof(FighterPoses.Jump), 0.1f },
        { nameof(FighterPoses.Fall), 0.3f },
    };

    [Theory]
    [MemberData(nameof(PosedStates))]
    public void Every_pose_moves_the_figure_away_from_rest(string pose, float time)
    {
        var (a, rig) = Posing(pose);
        a.SetFloat("Blend", 1f);
        // Taken before the first animation step, so this is the figure as HumanoidBuilder left it.
        var rest = Snapshot(rig);

        a.Play("S", time);
        f.Context.Animation.Step(0.001f);

        // Each part scores its turn in degrees plus a hundred times its shift, and the highest
        // score counts. A part that turns 6 degrees and moves 0.05 scores 11 and passes the limit
        // of 10.
        var moved = Snapshot(rig).Zip(rest, (now, then) => MathUtil.Angle(now.Rotation, then.Rotation) + Vector3.Distance(now.Position, then.Position) * 100f).Max();
        Assert.True(moved > 10f, $"{pose} moved the figure by only {moved}");
    }

    [Theory]
    [InlineData(nameof(FighterPoses.Punch1), RigPart.ArmRight, false)]
    [InlineData(nameof(FighterPoses.Punch2), RigPart.ArmLeft, false)]
    [InlineData(nameof(FighterPoses.Punch3), RigPart.ArmRight, true)]
    public void A_punch_draws_back_then_drives_its_fist_out_and_recovers(string pose, RigPart arm, bool upwards)
    {
        var (a, rig) = Posing(pose);
        var fist = rig[arm]!.Find("Fist")!;
        float FistAhead(float t)
        {
            a.Play("S", t);
            // The tiny step applies the pose while hardly moving the time that Play has just set.
            f.Context.Animation.Step(0.001f);
            // Measuring in the figure's own space leaves out where it stands: Z is the reach of a
            // straight punch, Y the height of an upward one.
            var local = rig.Owner!.Transform.InverseTransformPoint(fist.Position);
            return upwards ? local.Y : local.Z;
        }

        var windUp = FistAhead(0.2f);
        var strike = FistAhead(0.42f);
        var end = FistAhead(1f);

        // The strike must beat both the wind-up and the end of the pose, so an arm that only
        // drifts outwards, or stays out, fails.
        Assert.True(strike > windUp + 0.3f, $"strike {strike} vs wind-up {windUp}");
        Assert.True(strike > end + 0.2f, $"strike {strike} vs end {end}");
    }

    [Fact]
    public void A_transition_blends_the_pose_instead_of_snapping()
    {
        var (a, rig) = Figure();
        f.Context.Animation.Step(0.016f);
        var before = rig[RigPart.ArmLeft]!.LocalRotation;
        a.SetBool("isJump", true);
        f.Context.Animation.Step(0.016f);
        f.Context.Animation.Step(0.016f);
        var during = rig[RigPart.ArmLeft]!.LocalRotation;
        f.Context.Animation.Step(0.2f);
        var after = rig[RigPart.ArmLeft]!.LocalRotation;

        var total = MathUtil.Angle(before, after);
        // The two poses must lie well apart, or the halfway limit below would say little. With 60
        // degrees between them, the arm may have turned between 0.01 and 30 degrees after two
        // short steps: started, but not snapped.
        Assert.True(total > 40f);
        Assert.InRange(MathUtil.Angle(before, during), 0.01f, total * 0.5f);
    }

    private (Animator, ComboDriver) Player()
    {
        var a = f.MakeAnimator(FighterAnimator.CreatePlayerController());
        // The name must be the controller's own combo parameter; the enemy's controller uses
        // EnemyAtk instead.
        return (a, new ComboDriver(a, "Atk"));
    }

    private (Animator, AnimationRig) Figure()
    {
        var a = f.MakeAnimator(FighterAnimator.CreatePlayerController());
        var rig = HumanoidBuilder.Build(a.Transform, FighterLooks.Hero);
        a.Rig = rig;
        return (a, rig);
    }

    /// <summary>A player's frame: a press arrives through the UI before the character's own step.</summary>
    private bool Frame(ComboDriver player, Animator a, bool press = false)
    {
        // The press comes before Expire, the reverse of the enemy's order above, and without a
        // press the driver is not asked at all.
        var landed = press && player.Press();
        player.Expire();
        f.Context.Animation.Step(AnimationFixture.Dt);
        return landed;
    }

    private void Run(ComboDriver player, Animator a, float seconds, bool press = false)
    {
        // Rounding keeps a quotient just under a whole number from losing a frame. The press goes
        // in on the first frame only, and its result is dropped, so a caller that needs it uses
        // Frame.
        for (var i = 0; i < (int)MathF.Round(seconds / AnimationFixture.Dt); i++)
        {
            Frame(player, a, press && i == 0);
        }
    }

    /// <summary>A figure posed by a single state "S" that plays one of the fighter's poses.</summary>
    private (Animator, AnimationRig) Posing(string pose)
    {
        // A name that is no public field of FighterPoses gives null here and fails the test with
        // an exception.
        var function = (PoseFunction)typeof(FighterPoses).GetField(pose)!.GetValue(null)!;
        var c = new AnimatorController().Float("Blend").State("S", 1f, pose: function).BlendBy("S", "Blend");
        var a = f.MakeAnimator(c);
        var rig = HumanoidBuilder.Build(a.Transform, FighterLooks.Hero);
        a.Rig = rig;
        return (a, rig);
    }

    /// <summary>
    /// Enum.GetValues returns the parts in a fixed order, so two snapshots can be zipped part by
    /// part. The rig must have every RigPart, as a missing one throws.
    /// </summary>
    private static List<(Vector3 Position, Quaternion Rotation)> Snapshot(AnimationRig rig) =>
        Enum.GetValues<RigPart>().Select(p => (rig[p]!.Position, rig[p]!.Rotation)).ToList();
}
