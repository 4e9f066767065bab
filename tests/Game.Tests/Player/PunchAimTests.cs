using System.Numerics;
using PunchLeap.Engine;
using PunchLeap.Game.Brawler;
using PunchLeap.Game.Player;

namespace PunchLeap.Game.Tests.Player;

/// <summary>
/// A punch started with an enemy within reach in any direction turns the character to it in a quick turn the player
/// sees, so an enemy at its side or its back can be hit; one out of reach leaves the facing alone.
/// </summary>
public class PunchAimTests
{
    private sealed class Dummy : Behaviour, IDamageable
    {
        public List<int> Taken { get; } = new();

        public void OnDamage(int damage) => Taken.Add(damage);
    }

    private static Dummy Enemy(PlayerFixture f, Vector3 at, string name = "Enemy")
    {
        var o = new SceneObject(f.Context, name) { Tag = "Enemy" };
        o.Transform.Position = at;
        o.AddComponent<CharacterMotion>(m =>
        {
            m.Radius = 0.4f;
            m.Height = 1.7f;
            m.Center = new Vector3(0f, 0.85f, 0f);
        });
        return o.AddComponent<Dummy>();
    }

    private static Vector3 Facing(PlayerFixture f)
    {
        var fwd = f.Player.Transform.Forward;
        return Vector3.Normalize(fwd with { Y = 0f });
    }

    /// <summary>The character starts facing +Z; each enemy stands still while J is pressed once and the punch plays.</summary>
    [Theory]
    [InlineData(1f, 0f, true)] // right beside, at arm's length
    [InlineData(-1f, 0f, true)] // left beside
    [InlineData(1f, -0.1f, true)] // a little behind the side
    [InlineData(0f, -1f, true)] // straight behind
    [InlineData(0.6f, -0.9f, true)] // behind and aside
    [InlineData(-0.8f, -0.8f, true)] // behind on the left
    [InlineData(-0.9f, 0.7f, true)] // ahead on the left, out of the front
    [InlineData(0.05f, -1.6f, true)] // further behind, still within reach of a turned fist
    [InlineData(2.6f, 0f, false)] // beside but out of reach
    [InlineData(0f, -2.4f, false)] // behind and out of reach
    public void A_J_press_turns_to_an_enemy_anywhere_within_reach_and_hits_it_but_not_one_out_of_reach(float x, float z, bool drawn)
    {
        using var f = new PlayerFixture(levelModel: 1);
        var enemy = Enemy(f, new Vector3(x, 0f, z));
        f.Step(3);
        var before = Facing(f);

        f.Host.TapKey(Key.J);
        f.Step(2);
        // The turn is seen: part of the way round after two frames, not snapped at the press.
        var early = Vector3.Dot(Facing(f), before);
        f.Step(18);

        if (drawn)
        {
            var turn = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(new Vector3(x, 0f, z)), before), -1f, 1f));
            if (turn > 0.5f)
            {
                Assert.True(early > MathF.Cos(turn) + 0.05f, $"the turn of {turn:0.00} rad was snapped at the press");
            }
            var toward = Vector3.Normalize(new Vector3(x, 0f, z));
            Assert.True(Vector3.Dot(Facing(f), toward) > 0.99f, $"facing {Facing(f)}, enemy toward {toward}");
            Assert.Equal(new[] { f.Player.Damage }, enemy.Taken);
        }
        else
        {
            Assert.True(Vector3.Dot(Facing(f), before) > 0.999f, $"turned from {before} to {Facing(f)}");
            Assert.Empty(enemy.Taken);
        }
    }

    [Fact]
    public void The_punch_turns_to_the_nearest_of_two_living_enemies_and_passes_over_a_fallen_one()
    {
        using var f = new PlayerFixture(levelModel: 1);
        var fallen = new SceneObject(f.Context, "Fallen") { Tag = "Enemy" };
        fallen.Transform.Position = new Vector3(0.9f, 0f, 0f);
        fallen.AddComponent<EnemyController>(e => e.isDead = true);
        var near = Enemy(f, new Vector3(-1f, 0f, 0f), "Near");
        var far = Enemy(f, new Vector3(1.6f, 0f, 0.3f), "Far");
        f.Step(3);

        f.Host.TapKey(Key.J);
        f.Step(20);

        Assert.True(Facing(f).X < -0.99f, $"facing {Facing(f)}");
        Assert.Equal(new[] { f.Player.Damage }, near.Taken);
        Assert.Empty(far.Taken);
    }

    [Fact]
    public void An_enemy_in_front_keeps_the_punch_though_a_nearer_one_stands_beside()
    {
        using var f = new PlayerFixture(levelModel: 1);
        var ahead = Enemy(f, new Vector3(0.1f, 0f, 1.1f), "Ahead");
        Enemy(f, new Vector3(0.85f, 0f, 0f), "Beside");
        f.Step(3);

        f.Host.TapKey(Key.J);
        f.Step(20);

        Assert.True(Facing(f).Z > 0.999f, $"facing {Facing(f)}");
        Assert.Equal(new[] { f.Player.Damage }, ahead.Taken);
    }

    [Fact]
    public void Each_step_of_the_combo_aims_anew()
    {
        using var f = new PlayerFixture(levelModel: 1);
        var right = Enemy(f, new Vector3(1f, 0f, 0f), "Right");
        f.Step(3);
        f.Host.TapKey(Key.J);
        f.Step(10);
        Assert.Single(right.Taken);

        // The first enemy steps away; another now stands at the character's new right when the next press comes.
        right.Transform.Position = new Vector3(6f, 0f, 0f);
        var other = Enemy(f, new Vector3(0f, 0f, -1f), "Other");
        f.Step();
        f.Host.TapKey(Key.J);
        Assert.Equal(2, f.Player.hitCount);
        f.StepUntil(() => f.Animator.GetCurrentStateInfo(0).IsName("Atk2"));
        f.Step(8);

        Assert.True(Facing(f).Z < -0.99f, $"facing {Facing(f)}");
        Assert.NotEmpty(other.Taken);
    }
}
