/*
 * Drives OnDamage and Revive and watches health, the recorded bar values, the lost levels, the hit
 * sounds and the ragdoll bodies. The fixture's levelModel decides who is told: 1 reports to
 * GameOne, 2 to GameTwo. Death and revival each act in two stages, the bodies switching inside the
 * call and the animator and control only when the frame ends. Where a test places its Step
 * therefore decides which stage it sees.
 */
using System.Numerics;
using PunchLeap.Engine;

namespace PunchLeap.Game.Tests.Player;

public class DamageTests
{
    /// <summary>
    /// Damage is summed across hits: five hits of 5 make 25, which passes twenty once and gives one
    /// reaction, while three hits of 20 give three.
    /// </summary>
    public static TheoryData<int, int[], int, float, int> Hits => new()
    {
        // health before, hits, health after, last bar value, hit reactions played
        { 100, new[] { 10 }, 90, 0.9f, 0 },
        { 100, new[] { 10, 10 }, 80, 0.8f, 1 },
        { 30, new[] { 20 }, 10, 0.1f, 1 },
        { 100, new[] { 5, 5, 5, 5, 5 }, 75, 0.75f, 1 },
        { 100, new[] { 20, 20, 20 }, 40, 0.4f, 3 },
    };

    [Theory]
    [MemberData(nameof(Hits))]
    public void Small_hits_add_up_to_a_reaction_every_twenty_points(int hp, int[] hits, int after, float bar, int reactions)
    {
        using var f = new PlayerFixture();
        f.Player.HP = hp;
        var seen = 0;
        foreach (var damage in hits)
        {
            // No frame passes between the hits, so an earlier sound can still be counted; the
            // difference around each call isolates what this hit added.
            var before = f.Sounding("Sounds/hit");
            f.Player.OnDamage(damage);
            seen += f.Sounding("Sounds/hit") - before;
        }
        Assert.Equal(after, f.Player.HP);
        // The bar is a share of full health, not of the health before the hit: 30 less 20 leaves
        // 10, shown as 0.1.
        Assert.Equal(bar, f.GameTwo.Blood[^1], 4);
        Assert.Equal(reactions, seen);
        Assert.False(f.Player.isDead);
    }

    [Fact]
    public void A_reaction_plays_one_of_the_two_hit_states()
    {
        using var f = new PlayerFixture();
        var states = new HashSet<string>();
        // The reaction may vary from hit to hit, so several are collected. If the choice were even
        // and independent, twelve hits would show just one state about once in 2048 runs.
        for (var i = 0; i < 12; i++)
        {
            // Without the refill, the fifth hit of 20 would kill the character and no further
            // reaction could play.
            f.Player.HP = 100;
            f.Player.OnDamage(20);
            f.Step();
            states.Add(f.Animator.GetCurrentStateInfo().Name);
            f.Step(40);
        }
        Assert.Equal(new HashSet<string> { "Hit", "Hit2" }, states);
    }

    [Theory]
    [InlineData(100, 9999)]
    [InlineData(100, 100)]
    [InlineData(5, 20)]
    public void Lethal_damage_kills_without_a_hit_reaction(int hp, int damage)
    {
        using var f = new PlayerFixture(levelModel: 1);
        f.Player.HP = hp;
        f.Player.OnDamage(damage);

        Assert.True(f.Player.isDead);
        // Health stops at zero however large the hit: 5 less 20 gives 0, not -15.
        Assert.Equal(0, f.Player.HP);
        Assert.Equal(new[] { 0f }, f.GameOne.Blood);
        Assert.Empty(f.GameTwo.Blood);
        Assert.Equal(1, f.GameOne.LevelOvers);
        Assert.Equal(0, f.Sounding("Sounds/hit"));
        f.Step();
        Assert.NotEqual("Hit", f.Animator.GetCurrentStateInfo().Name);
        Assert.NotEqual("Hit2", f.Animator.GetCurrentStateInfo().Name);
    }

    [Fact]
    public void Death_goes_limp_at_once_and_stops_animation_and_control_at_the_end_of_the_frame()
    {
        using var f = new PlayerFixture(levelModel: 1);
        var bodies = f.Player.ragdoll!.ragdollRigidbodys;
        Assert.NotEmpty(bodies);
        Assert.All(bodies, b => Assert.True(b.IsKinematic));

        f.Player.OnDamage(9999);

        Assert.All(bodies, b => Assert.False(b.IsKinematic));
        // Still inside the frame of the death: the bodies are already free, but animator and
        // control are switched off only by the step below.
        Assert.True(f.Animator.Enabled);
        Assert.True(f.Player.Enabled);
        f.Step();
        Assert.False(f.Animator.Enabled);
        Assert.False(f.Player.Enabled);
    }

    [Fact]
    public void Damage_after_death_sets_the_bar_again_but_loses_the_level_only_once()
    {
        using var f = new PlayerFixture(levelModel: 2);
        f.Player.OnDamage(9999);
        f.Step();
        f.Player.OnDamage(20);
        f.Player.OnDamage(9999);

        Assert.Equal(1, f.GameTwo.LevelOvers);
        // Each of the three damage calls writes a bar value, even on a dead character; only the
        // lost level is held back by the death.
        Assert.Equal(new[] { 0f, 0f, 0f }, f.GameTwo.Blood);
        Assert.Equal(0, f.Sounding("Sounds/hit"));
    }

    [Fact]
    public void Dying_on_the_course_puts_the_character_on_the_start_point_before_the_level_is_lost()
    {
        using var f = new PlayerFixture(levelModel: 2, start: new Vector3(2f, 0f, 1f));
        f.Player.Transform.Position = new Vector3(10f, -4f, 30f);
        f.Player.OnDamage(9999);
        // The position is the one noted when the level was lost, so this proves the order: the
        // character is moved first and the loss reported second.
        Assert.Equal(new Vector3(2f, 0f, 1f), f.GameTwo.PositionAtLevelOver);
        Assert.Equal(0, f.GameOne.LevelOvers);
    }

    [Fact]
    public void Reviving_on_the_course_restores_health_bar_start_point_and_control()
    {
        using var f = new PlayerFixture(levelModel: 2, start: new Vector3(2f, 0f, 1f));
        f.Host.HoldJoystick("MoveBar", 0f, 1f);
        f.Step(30);
        f.Host.ReleaseJoystick("MoveBar");
        f.Player.OnDamage(9999);
        f.Step(60);
        f.Player.Transform.Position = new Vector3(2f, 0f, 9f); // knocked about while limp

        f.Player.Revive();

        Assert.False(f.Player.isDead);
        Assert.Equal(f.Player.MaxHP, f.Player.HP);
        Assert.Equal(1f, f.GameTwo.Blood[^1]);
        Assert.Equal(new Vector3(2f, 0f, 1f), f.Position);
        Assert.All(f.Player.ragdoll!.ragdollRigidbodys, b => Assert.True(b.IsKinematic));
        Assert.False(f.Player.Enabled); // control comes back when the frame ends
        f.Step();
        Assert.True(f.Animator.Enabled);
        Assert.True(f.Player.Enabled);

        f.Host.HoldJoystick("MoveBar", 0f, 1f);
        // The first step only brings the held finger to the stick, which leaves thirty frames of
        // walking from Z = 1 to beyond 2.
        f.Step(31);
        Assert.True(f.Position.Z > 2f);
    }

    [Fact]
    public void Reviving_in_the_brawler_gets_up_where_the_character_fell()
    {
        using var f = new PlayerFixture(levelModel: 1, start: new Vector3(2f, 0f, 1f));
        f.Player.Transform.Position = new Vector3(5f, 0f, 5f);
        f.Player.OnDamage(9999);
        f.Step(30);
        f.Player.Revive();
        f.Step();
        // The start point (2, 0, 1) is passed to the fixture but must play no part here: the
        // character gets up at (5, 0, 5).
        Assert.Equal(new Vector3(5f, 0f, 5f), f.Position);
        Assert.Equal(1f, f.GameOne.Blood[^1]);
        Assert.True(f.Player.Enabled);
        // Dying again loses the level again.
        f.Player.OnDamage(9999);
        Assert.Equal(2, f.GameOne.LevelOvers);
    }
}
