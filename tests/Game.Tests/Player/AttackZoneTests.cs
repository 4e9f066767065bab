/*
 * Checks when the player's punch deals damage: on a body's entry into the attack zone, while a
 * combo runs, and not to a body without the Enemy tag. Each test builds a PlayerFixture, places a
 * Dummy with Fighter, steps frames and then reads what the Dummy recorded and what the log holds.
 * The order of Atk, Step and Fighter sets the case: a Dummy added after the first Step of a punch
 * enters during the attack, one added before it is already there.
 */
using System.Numerics;
using PunchLeap.Engine;
using PunchLeap.Game.Player;

namespace PunchLeap.Game.Tests.Player;

public class AttackZoneTests
{
    /// <summary>
    /// Keeps each hit as its own entry, so two hits of 5 cannot pass for one of 10.
    /// </summary>
    private sealed class Dummy : Behaviour, IDamageable
    {
        public List<int> Taken { get; } = new();

        public void OnDamage(int damage) => Taken.Add(damage);
    }

    private static Dummy Fighter(PlayerFixture f, string tag, Vector3 at)
    {
        // The name stays "Enemy" whatever the tag, so the Untagged case shows that the tag
        // decides, not the name.
        var o = new SceneObject(f.Context, "Enemy") { Tag = tag };
        o.Transform.Position = at;
        o.AddComponent<CharacterMotion>();
        return o.AddComponent<Dummy>();
    }

    private static int DamageLines(PlayerFixture f) => f.Context.Log.Recent.Count(l => l.Contains("对敌人造成伤害"));

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_enemy_entering_the_zone_during_a_combo_takes_the_characters_damage_once_logged_at_debug_level(bool debug)
    {
        using var f = new PlayerFixture(levelModel: 1);
        f.Context.Log.DebugEnabled = debug;
        // Differs from the 5 seen in the other tests, which ties the damage dealt to this
        // property.
        f.Player.Damage = 7;
        f.Player.Atk();
        f.Step();
        Assert.True(f.Player.OnAttack);

        var enemy = Fighter(f, "Enemy", new Vector3(0f, 0f, 1f));
        f.Step(3);

        Assert.Equal(new[] { 7 }, enemy.Taken);
        Assert.Equal(debug ? 1 : 0, f.Context.Log.Recent.Count(l => l.EndsWith("对敌人造成伤害7", StringComparison.Ordinal)));
    }

    [Fact]
    public void An_enemy_entering_while_no_combo_runs_takes_nothing_and_nothing_is_logged()
    {
        using var f = new PlayerFixture(levelModel: 1);
        f.Context.Log.DebugEnabled = true;
        var enemy = Fighter(f, "Enemy", new Vector3(0f, 0f, 1f));
        f.Step(3);
        Assert.Empty(enemy.Taken);
        Assert.Equal(0, DamageLines(f));
    }

    /// <summary>
    /// The zone goes out with the fist: an enemy standing in reach is hit once by each punch (the first frame of a
    /// punch draws the zone in), and not again while the punch is held.
    /// </summary>
    [Fact]
    public void An_enemy_standing_in_reach_is_hit_once_by_each_punch()
    {
        using var f = new PlayerFixture(levelModel: 1);
        f.Context.Log.DebugEnabled = true;
        var enemy = Fighter(f, "Enemy", new Vector3(0f, 0f, 1f));
        // The body is in place before the punch, so the later hit comes from the zone moving, not
        // from the enemy arriving.
        f.Step(3);
        f.Player.Atk();
        f.Step(12);
        Assert.Equal(new[] { 5 }, enemy.Taken);

        // This press must come before the first punch is eighty percent through, or hitCount would
        // stay at 1; that limits the 12 frames above.
        f.Player.Atk();
        Assert.Equal(2, f.Player.hitCount);
        f.StepUntil(() => f.Animator.GetCurrentStateInfo(0).IsName("Atk2"));
        f.Step(8);
        Assert.Equal(new[] { 5, 5 }, enemy.Taken);
        Assert.Equal(2, DamageLines(f));
    }

    [Fact]
    public void A_body_that_is_not_an_enemy_is_never_hit()
    {
        using var f = new PlayerFixture(levelModel: 1);
        f.Context.Log.DebugEnabled = true;
        f.Player.Atk();
        f.Step();
        var other = Fighter(f, "Untagged", new Vector3(0f, 0f, 1f));
        f.Step(3);
        Assert.Empty(other.Taken);
        Assert.Equal(0, DamageLines(f));
    }

    [Fact]
    public void An_enemy_leaving_and_entering_again_is_hit_again()
    {
        using var f = new PlayerFixture(levelModel: 1);
        var enemy = Fighter(f, "Enemy", new Vector3(0f, 0f, 6f));
        f.Step();
        f.Player.Atk();
        f.Step();
        // In, out and in again within a single press: two entries, so two hits of 5.
        enemy.Transform.Position = new Vector3(0f, 0f, 1f);
        f.Step(2);
        enemy.Transform.Position = new Vector3(0f, 0f, 6f);
        f.Step(2);
        enemy.Transform.Position = new Vector3(0f, 0f, 1f);
        f.Step(2);
        Assert.Equal(new[] { 5, 5 }, enemy.Taken);
    }
}
