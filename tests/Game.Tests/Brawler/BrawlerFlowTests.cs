/*
 * Plays whole arena fights through a booted host and checks how they are won, lost, paused,
 * revived and restarted. Each test boots its own host with BrawlRun, then acts on it by pressing
 * named buttons or by dealing damage directly, and steps frames where the result needs time.
 * Results are read from the open panels, the stored counters and the static LevelManager and Timer
 * instances. A restart or a move to the next arena loads the level again, so the character, panels
 * and enemies are looked up afresh afterwards.
 */
using System.Numerics;
using PunchLeap.Engine;
using PunchLeap.Game.Boot;
using PunchLeap.Game.Brawler;
using PunchLeap.Game.LevelPanels;
using PunchLeap.Testing;
using Timer = PunchLeap.Game.Level.Timer;

namespace PunchLeap.Game.Tests.Brawler;

public class BrawlerFlowTests
{
    /// <summary>The rest of a first win, shared with the course, is in <see cref="Level.ModeFlowTests"/>.</summary>
    [Fact]
    public void The_last_listed_enemy_wins_within_its_own_death_and_goes_two_seconds_later()
    {
        using var host = BrawlRun.BootInto(0);
        host.RunSeconds(1f);
        // A copy, so both enemies stay within reach whatever the fight does to the level's own
        // list.
        var listed = LevelManager.Instance.currentLevelOne!.enemies.ToList();
        BrawlRun.Beat(listed[0]);
        Assert.Null(host.Panel<WinPanel>());
        BrawlRun.Beat(listed[1]);

        // Won within the death's own call, while the fallen enemy is still there.
        Assert.True(LevelManager.Instance.IsLevelWon);
        // No frame has been stepped since the last blow, so a panel here can only have been opened
        // inside the OnDamage call that killed the enemy.
        Assert.NotNull(host.Panel<WinPanel>());
        Assert.False(listed[1].Owner.IsDestroyed);
        // The key ends in the arena's zero-based index, and the time stored under it is the one at
        // which the level ended.
        Assert.Equal(LevelManager.Instance.overTime, host.ReadFloat("LevelOneTimer0"));
        Assert.Equal(2, host.ReadInt("DieCount"));

        // A little over the two seconds, so the removal is not missed by a frame.
        host.RunSeconds(2.1f);
        Assert.True(listed[1].Owner.IsDestroyed);
    }

    /// <summary>
    /// The yard lists three of its four enemies: the first two listed deaths count only as defeated enemies, the
    /// third wins; the unlisted one counts too, but neither before nor after the win does it win anything.
    /// </summary>
    [Fact]
    public void Only_the_listed_enemies_win_the_arena_and_it_is_won_once()
    {
        using var host = BrawlRun.BootInto(1);
        var listed = LevelManager.Instance.currentLevelOne!.enemies.ToList();
        // The scene holds all four enemies and the level lists three, so the difference is the one
        // whose death must not decide anything.
        var unlisted = BrawlRun.Enemies(host).Except(listed).ToList();
        Assert.Equal(3, listed.Count);
        Assert.Single(unlisted);

        BrawlRun.Beat(listed[0]);
        BrawlRun.Beat(listed[1]);
        Assert.Equal(2, host.ReadInt("DieCount"));
        Assert.Equal(0, host.ReadInt("WinCount"));
        Assert.Null(host.Panel<WinPanel>());

        BrawlRun.Beat(listed[2]);
        Assert.Equal(1, host.ReadInt("WinCount"));
        // Read right after the win and compared again after the fourth death, which must raise
        // DieCount to 4 but leave the win count, the stored time and the single panel as they are.
        var best = host.ReadFloat("LevelOneTimer1");
        host.RunSeconds(0.5f);

        BrawlRun.Beat(unlisted[0]);
        host.StepFrames(3);
        Assert.Equal(4, host.ReadInt("DieCount"));
        Assert.Equal(1, host.ReadInt("WinCount"));
        Assert.Equal(best, host.ReadFloat("LevelOneTimer1"));
        Assert.Single(host.World.FindObjectsOfType<WinPanel>());
    }

    [Fact]
    public void Dying_reviving_and_dying_again_counts_two_losses_with_a_lost_panel_each_time()
    {
        using var host = BrawlRun.BootInto(0);
        var player = BrawlRun.Player(host);
        var fell = player.Transform.Position;
        // Far more than the character's 100 health, so one blow is enough. The panel may take some
        // frames to open, hence the wait of up to a second.
        player.OnDamage(9999);
        Assert.True(host.RunUntil(() => host.Panel<LostPanel>() != null, 1f));
        Assert.Equal(1, host.ReadInt("LostCount"));
        Assert.Equal(0f, host.Panel<GameOnePanel>()!.heath.FillAmount);

        host.RunSeconds(0.5f);
        host.PressButton("reviveBtn");
        // Pressing revive is not enough: the character gets up after the video request has been
        // answered with success.
        Assert.True(host.AnswerVideo(true));
        host.StepFrames(30);
        Assert.Null(host.Panel<LostPanel>());
        Assert.False(player.isDead);
        Assert.Equal(1f, host.Panel<GameOnePanel>()!.heath.FillAmount);
        Assert.True(Vector3.Distance(fell, player.Transform.Position) < 0.5f, "the character got up where it fell");
        // The clock has to run again after a revival, or the rest of the fight would go untimed.
        Assert.False(Timer.Instance!.stop);

        player.OnDamage(9999);
        Assert.True(host.RunUntil(() => host.Panel<LostPanel>() != null, 1f));
        Assert.Equal(2, host.ReadInt("LostCount"));
    }

    [Fact]
    public void The_HUD_keeps_the_balance_it_started_with_and_counts_the_listed_enemies_left()
    {
        using var host = BrawlRun.BootInto(1, BrawlRun.Seeded(("Money", 1234)));
        var hud = host.Panel<GameOnePanel>()!;
        Assert.Equal("1234", hud.moneyText.Text);
        Assert.Equal("To beat 3", hud.enemiesText!.Text);

        // Changes the stored balance behind the open HUD, which must go on showing the 1234 it
        // read at the start, while its enemy count drops from 3 to 2 with a listed death.
        host.SeedInt("Money", 99999);
        BrawlRun.Beat(LevelManager.Instance.currentLevelOne!.enemies[0]);
        host.StepFrames(3);
        Assert.Equal("1234", hud.moneyText.Text);
        Assert.Equal("To beat 2", hud.enemiesText.Text);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void The_attack_button_punches_unless_the_pointer_rests_on_the_movement_stick(bool walking, int combo)
    {
        using var host = BrawlRun.BootInto(0);
        if (walking)
        {
            host.HoldJoystick("MoveBar", 0f, 1f);
            // Gives the held stick two frames to register before the button is pressed, since the
            // punch depends on the stick already being in use.
            host.StepFrames(2);
        }
        host.PressButton("atkBtn");
        host.Step();
        var player = BrawlRun.Player(host);
        Assert.Equal(combo, player.hitCount);
        Assert.Equal(combo > 0, player.OnAttack);
    }

    [Fact]
    public void A_blow_that_lands_while_the_bar_fills_to_leave_ends_nothing()
    {
        using var host = BrawlRun.BootInto(0);
        host.PressButton("pauseBtn");
        host.Step();
        host.PressButton("restartBtn");
        host.Step();
        // Lands after restart was chosen but before the new level is up. The loss must be neither
        // shown nor counted, and the reloaded arena must start with a living character.
        BrawlRun.Player(host).OnDamage(9999);
        host.StepFrames(3);
        Assert.Null(host.Panel<LostPanel>());
        Assert.Equal(0, host.ReadInt("LostCount"));
        Assert.True(host.RunUntil(() => host.Panel<GameOnePanel>() is { isShow: true } && host.Panel<LoadPanel>() == null, 4f));
        Assert.False(BrawlRun.Player(host).isDead);
    }

    [Fact]
    public void Pausing_stops_the_clock_and_the_fight_but_not_the_punch_sequence()
    {
        using var host = BrawlRun.BootInto(0);
        var player = BrawlRun.Player(host);
        var enemy = LevelManager.Instance.currentLevelOne!.enemies[0];
        // Puts the character within reach, so that the pause falls in the middle of an enemy's
        // attack, when a blow is most likely to slip through.
        player.Transform.Position = enemy.Transform.Position + new Vector3(0f, 0f, -1.4f);
        Assert.True(host.RunUntil(() => enemy.GetComponent<AIEnemyController>()!.IsAtk, 2f));
        host.PressButton("pauseBtn");
        host.Step();
        var clock = Timer.Instance!.timer;
        var at = enemy.Transform.Position;
        // Three seconds are ample for a blow or a step, so the exact equality below shows that
        // clock, enemy and health all stood still.
        host.RunSeconds(3f);
        Assert.Equal(clock, Timer.Instance!.timer);
        Assert.Equal(at, enemy.Transform.Position);
        Assert.Equal(100, player.HP);
        host.PressButton("resumeBtn");
        Assert.True(host.RunUntil(() => player.HP < 100, 5f), "the fight went on after the pause");
    }

    [Fact]
    public void Next_goes_on_to_the_next_arena_and_restart_plays_the_same_one_again()
    {
        using var host = BrawlRun.BootInto(0);
        foreach (var enemy in LevelManager.Instance.currentLevelOne!.enemies.ToList())
        {
            BrawlRun.Beat(enemy);
        }
        host.StepFrames(20);
        host.PressButton("nextBtn");
        // Both conditions are needed: the new HUD is showing and the loading panel has gone.
        Assert.True(host.RunUntil(() => host.Panel<GameOnePanel>() is { isShow: true } && host.Panel<LoadPanel>() == null, 4f));
        Assert.Equal(SceneNames.GameOne, host.Context.Scenes.ActiveScene);
        Assert.Equal(1, LevelManager.Instance.currentLevel);
        Assert.Equal(3, LevelManager.Instance.currentLevelOne!.enemies.Count);
        // currentLevel counts from 0 and ArenaLevels.Get from 1, so index 1 asks for arena 2, the
        // yard.
        Assert.Equal("yard", ArenaLevels.Get(LevelManager.Instance.currentLevel + 1).Theme);

        BrawlRun.Player(host).OnDamage(9999);
        Assert.True(host.RunUntil(() => host.Panel<LostPanel>() != null, 1f));
        host.StepFrames(20);
        host.PressButton("restartBtn");
        Assert.True(host.RunUntil(() => host.Panel<GameOnePanel>() is { isShow: true } && host.Panel<LoadPanel>() == null, 4f));
        Assert.Equal(1, LevelManager.Instance.currentLevel);
        Assert.Equal(3, LevelManager.Instance.currentLevelOne!.enemies.Count);
        Assert.False(BrawlRun.Player(host).isDead);
        // The tolerance of one second allows for clock time that passes before the wait above
        // ends.
        Assert.Equal(0f, Timer.Instance!.timer, 1f);
    }

    /// <summary>Enemies close in to arm's length and no nearer: they never stand inside the character.</summary>
    [Fact]
    public void Enemies_closing_in_stop_at_arms_length()
    {
        using var host = BrawlRun.BootInto(1);
        var player = BrawlRun.Player(host);
        // Enough health to outlast 360 frames of blows, as a death would end the approach being
        // measured.
        player.MaxHP = player.HP = 100000;
        var listed = LevelManager.Instance.currentLevelOne!.enemies;
        player.Transform.Position = listed[0].Transform.Position + new Vector3(0f, 0f, -3f);
        var closest = float.MaxValue;
        for (var i = 0; i < 60 * 6; i++)
        {
            host.Step();
            foreach (var e in listed)
            {
                var d = e.Transform.Position - player.Transform.Position;
                // Measured on the floor plane, so a difference in height cannot hide an overlap.
                closest = MathF.Min(closest, new Vector2(d.X, d.Z).Length());
            }
        }
        // The lower bound catches an enemy standing inside the character; the upper one fails the
        // test if none ever came close.
        Assert.InRange(closest, 0.79f, 1.5f);
    }
}
