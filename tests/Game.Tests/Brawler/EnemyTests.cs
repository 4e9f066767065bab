/*
 * Checks what damage, death and punches do to an enemy and to the player it strikes. The damage
 * and death tests use EnemyFixture, whose player object stands out of range, while the punch tests
 * use the nested PunchFixture, which puts the real character in front of an enemy so that blows
 * can land. OnDamage takes effect at once, so health, triggers and counts are read without
 * stepping; frames are run only for what needs time, such as the ragdoll's fall, the removal of
 * the body and the punches.
 */
using System.Numerics;
using PunchLeap.Engine;
using PunchLeap.Game.Brawler;
using PunchLeap.Game.Content;
using PunchLeap.Game.Player;

namespace PunchLeap.Game.Tests.Brawler;

public class EnemyTests
{
    /// <summary>
    /// Reports whether either hit trigger is set and clears both, so that the next hit is judged on
    /// its own; a trigger left set would pass for a new reaction.
    /// </summary>
    private static bool TakeReaction(Animator animator)
    {
        var fired = animator.IsTriggerSet("EnemyHit") || animator.IsTriggerSet("EnemyHit2");
        animator.ResetTrigger("EnemyHit");
        animator.ResetTrigger("EnemyHit2");
        return fired;
    }

    [Fact]
    public void Twenty_hits_of_five_give_nineteen_reactions_and_a_death_counted_once()
    {
        using var f = new EnemyFixture();
        var reactions = 0;
        for (var i = 0; i < 19; i++)
        {
            f.Enemy.OnDamage(5);
            reactions += TakeReaction(f.Animator) ? 1 : 0;
        }
        // 19 hits of 5 leave 100 - 95 = 5 health. No frame runs between the hits, so all 19 sounds
        // are still within their one second.
        Assert.Equal(19, reactions);
        Assert.False(f.Enemy.isDead);
        Assert.Equal(5, f.Enemy.HP);
        Assert.Equal(19, f.Sounding(GameSounds.Hit));

        f.Enemy.OnDamage(5);
        // The killing blow gives neither a reaction nor a hit sound, which is why the sound count
        // stays at 19.
        Assert.False(TakeReaction(f.Animator));
        Assert.True(f.Enemy.isDead);
        Assert.Equal(0, f.Enemy.HP);
        Assert.Equal(19, f.Sounding(GameSounds.Hit));
        Assert.Equal(1, f.Host.ReadInt("DieCount"));

        // Neither another hit nor a direct call to Dead may count the death again.
        f.Enemy.OnDamage(5);
        f.Enemy.Dead();
        Assert.Equal(1, f.Host.ReadInt("DieCount"));
    }

    [Fact]
    public void A_hit_of_150_kills_a_fresh_enemy_outright()
    {
        using var f = new EnemyFixture();
        f.Enemy.OnDamage(150);
        Assert.True(f.Enemy.isDead);
        // Health stops at 0 instead of going to -50.
        Assert.Equal(0, f.Enemy.HP);
        Assert.False(TakeReaction(f.Animator));
    }

    /// <summary>The reaction is the game's random source's pick: a seed replays the same reactions, and both occur.</summary>
    [Fact]
    public void The_hit_reaction_is_picked_by_the_seeded_random_source()
    {
        string Reactions(int seed)
        {
            // Each run boots its own host, so the random source starts afresh from the seed.
            using var f = new EnemyFixture(seed: seed);
            var picks = new System.Text.StringBuilder();
            for (var i = 0; i < 12; i++)
            {
                // Twelve hits of 1 leave 88 health, so the enemy lives through them all and each
                // hit gives a reaction.
                f.Enemy.OnDamage(1);
                picks.Append(f.Animator.IsTriggerSet("EnemyHit") ? '1' : '2');
                TakeReaction(f.Animator);
            }
            return picks.ToString();
        }
        var first = Reactions(5);
        Assert.Equal(first, Reactions(5));
        Assert.Contains('1', first);
        Assert.Contains('2', first);
    }

    [Fact]
    public void A_dead_enemy_goes_two_seconds_of_game_time_later_and_not_during_a_pause()
    {
        using var f = new EnemyFixture();
        f.Enemy.OnDamage(500);
        f.Step();
        Assert.False(f.Enemy.Enabled);
        Assert.False(f.Animator.Enabled);
        Assert.True(f.Enemy.IsInvoking(EnemyController.DestroyCall));

        f.Context.Clock.TimeScale = 0f;
        // Real time moves on five seconds while game time stands still, so a removal timed by the
        // real clock would show up here.
        f.Host.AdvanceRealTime(5.0);
        f.Step(10);
        Assert.False(f.Enemy.Owner.IsDestroyed);

        f.Context.Clock.TimeScale = 1f;
        // With the step before the pause this makes 101 frames, about 1.68 s of game time; the 30
        // below bring it to 131, about 2.18 s, past the two-second mark.
        f.Step(100);
        Assert.False(f.Enemy.Owner.IsDestroyed);
        f.Step(30);
        Assert.True(f.Enemy.Owner.IsDestroyed);
    }

    /// <summary>A standing enemy's parts are off (nothing touches them); at death they come on and fall as one figure.</summary>
    [Fact]
    public void A_dead_enemy_falls_as_a_ragdoll()
    {
        using var f = new EnemyFixture();
        var bodies = f.Enemy.ragdoll!.ragdollRigidbodys;
        Assert.Equal(6, bodies.Count);
        Assert.All(bodies, b => Assert.False(b.Enabled));
        var head = f.Animator.Rig![RigPart.Head]!;
        var standing = head.Position.Y;

        f.Enemy.OnDamage(500);
        Assert.All(bodies, b => Assert.True(b.Enabled && !b.IsKinematic));
        // One second is enough for the fall and still short of the removal at two seconds.
        f.Step(60);
        Assert.True(head.Position.Y < standing - 0.8f, $"the head stayed at {head.Position.Y:0.00} (standing {standing:0.00})");
        // The floor's top is at height 0, and a small overlap is allowed.
        Assert.True(head.Position.Y > -0.1f, "the figure fell through the floor");
    }

    [Theory]
    [InlineData("Player", true, true)]
    [InlineData("Player", true, false)]
    [InlineData("Hero", false, true)]
    public void Only_the_body_named_Player_is_hit_by_an_enemy_punch_and_the_blow_is_logged_at_debug_level(string name, bool hit,
        bool debug)
    {
        using var f = new PunchFixture(name);
        f.Context.Log.DebugEnabled = debug;
        f.Host.StepFrames(180);
        Assert.Equal(hit, f.Player.HP < 100);
        // The log line is expected only when the blow lands and debug logging is on, and its text
        // must match the controller's message, damage figure included.
        Assert.Equal(hit && debug, f.Context.Log.Recent.Any(l => l.EndsWith("对玩家造成伤害" + f.Enemy.Damage, StringComparison.Ordinal)));
    }

    [Fact]
    public void A_standing_player_in_reach_is_hit_once_by_each_punch_of_a_sequence()
    {
        using var f = new PunchFixture("Player");
        // The fixture runs no frame after building the enemy, so no punch has been thrown with the
        // old damage yet.
        f.Enemy.Damage = 7;
        Assert.True(f.Host.RunUntil(() => f.AI.IsAtk, 2f));
        // This stops short of the 2.3 s a sequence lasts, so the next one's first punch cannot add
        // a fourth hit: 100 - 21 = 79.
        f.Host.RunSeconds(2.2f);
        Assert.Equal(100 - 3 * 7, f.Player.HP);
    }

    [Fact]
    public void A_dead_enemy_whose_AI_runs_on_throws_no_punch()
    {
        using var f = new PunchFixture("Player");
        Assert.True(f.Host.RunUntil(() => f.AI.IsAtk, 2f));
        f.Enemy.OnDamage(500);
        var hp = f.Player.HP;
        var punches = f.Enemy.hitCount;
        // Long enough for the rest of the sequence to have struck, yet short of the two seconds
        // after which the body is removed.
        f.Host.RunSeconds(1.9f);
        Assert.Equal(hp, f.Player.HP);
        Assert.Equal(punches, f.Enemy.hitCount);
        // The AI itself goes on until the object is gone, as it always did.
        Assert.True(f.AI.Enabled);
        Assert.True(f.AI.IsAtk || f.Host.RunUntil(() => f.AI.IsAtk, 0.1f));
    }

    /// <summary>The real character standing in front of an enemy, whose AI finds it within 2 units.</summary>
    private sealed class PunchFixture : IDisposable
    {
        public PunchFixture(string playerName)
        {
            Fixture = new Player.PlayerFixture(levelModel: 1);
            Player = Fixture.Player;
            Player.Owner.Name = playerName;
            BrawlerContent.Register(Fixture.Context);
            Fixture.Context.Navigation.WalkableBounds = (new Vector2(-50f, -50f), new Vector2(50f, 50f));
            var arena = new SceneObject(Fixture.Context, "Arena");
            // The enemy stands 1.3 units along Z and is turned by 180 degrees to face back towards
            // the character.
            Enemy = EnemyBuilder.Build(Fixture.Context, arena.Transform, "Enemy", EnemyKinds.Goon,
                new ArenaEnemy { Pos = [0f, 0f, 1.3f], Yaw = 180f });
        }

        public Player.PlayerFixture Fixture { get; }
        public Testing.GameHost Host => Fixture.Host;
        public EngineContext Context => Fixture.Context;
        public PlayerController Player { get; }
        public EnemyController Enemy { get; }
        public AIEnemyController AI => Enemy.GetComponent<AIEnemyController>()!;

        public void Dispose() => Fixture.Dispose();
    }
}
