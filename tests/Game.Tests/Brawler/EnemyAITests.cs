/*
 * Checks how an enemy chooses between standing, chasing and attacking, and how its punch sequences
 * are timed. Each test builds an EnemyFixture, whose constructor already runs one frame, so a
 * player placed within 2 units is under attack before the test takes its first step. The tests
 * then move the player object by hand, step the host and read the AI's IsAtk, the agent's
 * destination and the enemy's hitCount. Up to 2 units means attack, up to 5 means chase, and
 * beyond that the enemy stands.
 */
using System.Numerics;
using PunchLeap.Engine;
using PunchLeap.Game.Brawler;
using PunchLeap.Game.Content;

namespace PunchLeap.Game.Tests.Brawler;

public class EnemyAITests
{
    /// <summary>
    /// The three outcomes are told apart by the test itself from IsAtk and the agent's destination.
    /// </summary>
    public enum Case
    {
        Stand,
        Chase,
        Attack,
    }

    /// <summary>One distance a frame, straight-line in 3D: a player up in the air counts as farther away.</summary>
    [Theory]
    [InlineData(0f, 0f, 5.0f, Case.Chase)]
    [InlineData(0f, 0f, 5.01f, Case.Stand)]
    [InlineData(0f, 0f, 2.0f, Case.Attack)]
    [InlineData(0f, 0f, 2.01f, Case.Chase)]
    [InlineData(3f, 4f, 0f, Case.Chase)]
    [InlineData(3f, 5f, 0f, Case.Stand)]
    [InlineData(1.2f, 1.6f, 0f, Case.Attack)]
    public void The_distance_to_the_player_decides_stand_chase_or_attack(float x, float height, float z, Case expected)
    {
        using var f = new EnemyFixture();
        // The fixture's default player stands 20 units off, so the enemy is still at the origin
        // here and the coordinates give the distance directly: (3, 4, 0) is exactly 5 and chases,
        // while (3, 5, 0) is 5.83 and stands although it is only 3 away on the floor.
        f.PlacePlayer(new Vector3(x, height, z));
        f.Step();

        // IsAtk is asked first, so an attack counts as one even if the agent still holds a
        // destination.
        var actual = f.AI.IsAtk ? Case.Attack : f.Agent.Destination != null ? Case.Chase : Case.Stand;
        Assert.Equal(expected, actual);
        if (expected == Case.Chase)
        {
            Assert.True(f.Animator.GetFloat("EnemyForward") > 0f);
        }
        else
        {
            Assert.Equal(0f, f.Animator.GetFloat("EnemyForward"));
        }
    }

    [Fact]
    public void The_chase_heads_for_a_point_beside_the_player_on_the_floor_and_faces_it()
    {
        using var f = new EnemyFixture(playerAt: new Vector3(10f, 0f, 10f));
        f.Enemy.Transform.Position = new Vector3(10f, 0f, 6f);
        f.Step();
        // The target is the player's position plus half a unit on both X and Z.
        Assert.Equal(new Vector3(10.5f, 0f, 10.5f), f.Agent.Destination);

        f.PlacePlayer(new Vector3(10f, 1.5f, 10f));
        f.Step();
        Assert.Equal(0f, f.Agent.Destination!.Value.Y);
        var forward = f.Enemy.Transform.Forward;
        // From 4 units away and 1.5 below, a level gaze would give only about 4 / 4.27 = 0.94, so
        // passing 0.95 takes an enemy that also tilts up towards the player.
        Assert.True(Vector3.Dot(forward, Vector3.Normalize(f.Player!.Transform.Position - f.Enemy.Transform.Position)) > 0.95f);
    }

    [Fact]
    public void A_player_that_stays_within_reach_meets_one_sequence_after_another_each_of_three_punches()
    {
        using var f = new EnemyFixture(playerAt: new Vector3(0f, 0f, 1.5f));
        var starts = new List<double>();
        var wasAttacking = false;
        var maxStep = 0;
        for (var frame = 0; frame < 60 * 6; frame++)
        {
            f.Step();
            // The stand-in does not move, the agent does: keep the distance as it was.
            f.PlacePlayer(f.Enemy.Transform.Position + new Vector3(0f, 0f, 1.5f));
            // Only the change from idle to attacking is a start, so IsAtk has to be false for at
            // least one frame between two sequences.
            if (f.AI.IsAtk && !wasAttacking)
            {
                starts.Add(f.Context.Clock.RealtimeSinceStartup);
            }
            wasAttacking = f.AI.IsAtk;
            maxStep = Math.Max(maxStep, f.Enemy.hitCount);
        }
        // Starts fall near 0, 2.3 and 4.6 s; a fourth would come at about 6.9 s, after the six
        // seconds have run out.
        Assert.Equal(3, starts.Count);
        for (var i = 1; i < starts.Count; i++)
        {
            // 2.3 s each, and at most one frame between the end of one and the start of the next.
            Assert.InRange(starts[i] - starts[i - 1], 2.3 - 1e-3, 2.3 + EnemyFixture.Dt + 1e-3);
        }
        // The highest step seen is compared, because the loop stops partway through a sequence.
        Assert.Equal(3, maxStep);
    }

    [Fact]
    public void A_pause_does_not_hold_up_a_sequence_its_waits_are_real_time()
    {
        using var f = new EnemyFixture(playerAt: new Vector3(0f, 0f, 1.5f));
        Assert.True(f.AI.IsAtk);
        Assert.Equal(1, f.Enemy.hitCount);
        f.Context.Clock.TimeScale = 0f;
        var gameTime = f.Context.Clock.Time;

        f.Host.RunSeconds(0.75f);
        Assert.Equal(2, f.Enemy.hitCount);
        // Ends 2.3 s after it began, and the next one starts in the next frame, pause or not.
        Assert.True(f.Host.RunUntil(() => !f.AI.IsAtk, 1.6f));
        Assert.InRange(f.Context.Clock.RealtimeSinceStartup, 2.3, 2.3 + 2 * EnemyFixture.Dt);
        f.Step();
        Assert.True(f.AI.IsAtk);
        Assert.Equal(gameTime, f.Context.Clock.Time);
        // An effect counts for one second, so the first two punches have dropped out; the third
        // and the opening punch of the new sequence remain.
        Assert.Equal(2, f.Sounding(GameSounds.Punch));
    }

    [Fact]
    public void Without_anyone_tagged_Player_the_enemy_says_so_once_and_stands()
    {
        using var f = new EnemyFixture(withPlayer: false);
        f.Step(120);
        // The message must appear once over all 121 frames, not once a frame.
        Assert.Single(f.Context.Log.Recent, l => l.Contains("no object tagged \"Player\"", StringComparison.Ordinal));
        Assert.DoesNotContain(f.Context.Log.Recent, l => l.Contains("error", StringComparison.OrdinalIgnoreCase));
        Assert.Equal(Vector3.Zero, f.Enemy.Transform.Position);
        Assert.False(f.AI.IsAtk);
    }

    [Fact]
    public void After_death_the_AI_goes_on_steering_until_the_object_is_gone()
    {
        using var f = new EnemyFixture(playerAt: new Vector3(0f, 0f, 4f));
        f.Enemy.OnDamage(500);
        f.Step(2);
        f.PlacePlayer(new Vector3(3f, 0f, 2f));
        f.Step();
        Assert.Equal(new Vector3(3.5f, 0f, 2.5f), f.Agent.Destination);
        Assert.False(f.Animator.Enabled);
        // 150 frames are 2.5 s, past the two seconds after which a dead enemy is removed.
        f.Step(150);
        Assert.True(f.Enemy.Owner.IsDestroyed);
    }

    [Fact]
    public void Enemies_walk_round_obstacles_and_do_not_walk_through_each_other()
    {
        using var f = new EnemyFixture(playerAt: new Vector3(0f, 0f, 4.5f));
        var wall = new SceneObject(f.Context, "Crate");
        wall.Transform.Position = new Vector3(0f, 0.5f, 2.2f);
        wall.AddComponent<BoxCollider>(b => b.Size = new Vector3(2.4f, 1f, 0.6f));
        var other = EnemyBuilder.Build(f.Context, f.Enemy.Transform.Parent!, "Other", EnemyKinds.Goon,
            new ArenaEnemy { Pos = [0.3f, 0f, -0.6f] });
        var closest = float.MaxValue;
        for (var i = 0; i < 240; i++)
        {
            f.Step();
            foreach (var e in new[] { f.Enemy, other })
            {
                var p = e.Transform.Position;
                // Half the crate's size plus 0.3 for the enemy's body, on each axis.
                Assert.False(MathF.Abs(p.X) < 1.2f + 0.3f && MathF.Abs(p.Z - 2.2f) < 0.3f + 0.3f, $"{e.Name} went into the crate at {p}");
            }
            // The second enemy is placed only 0.67 from the origin, under the 0.75 asked for
            // below, so the first reading, taken after a step, already needs the two to have moved
            // apart.
            closest = MathF.Min(closest, Vector3.Distance(f.Enemy.Transform.Position, other.Transform.Position));
        }
        Assert.True(closest > 0.75f, $"the enemies came {closest:0.00} apart");
        Assert.True(f.AI.IsAtk || Vector3.Distance(f.Enemy.Transform.Position, f.Player!.Transform.Position) < 3f);
    }
}
