/*
 * Checks how a course level is won, lost, paused, restarted and left, mostly through a fully
 * booted game. CourseRun boots into a level by a zero-based index and moves the character, and the
 * tests then press buttons or run time and read the panels, the clock's time scale and the saved
 * win and loss counts. A level's end must hold: after a win neither hazards, lose volumes nor
 * further input may harm or move the character. Pausing sets the time scale to 0, so tests that
 * pause also check that it comes back to 1.
 */
using System.Numerics;
using PunchLeap.Engine;
using PunchLeap.Game.Boot;
using PunchLeap.Game.Content;
using PunchLeap.Game.Course;
using PunchLeap.Game.LevelPanels;
using PunchLeap.Game.Panels;
using PunchLeap.Game.Store;
using PunchLeap.Testing;
using Timer = PunchLeap.Game.Level.Timer;

namespace PunchLeap.Game.Tests.Course;

public class CourseFlowTests
{
    /// <summary>The course's own way back into danger after a win: the finish touched again, then a lose volume.</summary>
    [Fact]
    public void A_won_level_counts_once_and_cannot_be_lost_in_a_lose_volume_afterwards()
    {
        using var host = CourseRun.BootInto(0);
        CourseRun.TouchFinish(host);
        var player = CourseRun.Player(host);
        // Taking the character out of the finish lets the next touch be a fresh entry, which must
        // not count a second win.
        player.Transform.Position = CourseRun.StartPoint();
        host.StepFrames(3);
        CourseRun.TouchFinish(host);
        // Behind the win panel the character can still reach a lose volume.
        player.Transform.Position = host.World.Find("LoseVolume1")!.Transform.Position + new Vector3(0, 5, 0);
        host.StepFrames(5);

        Assert.Equal(1, host.ReadInt("WinCount"));
        Assert.Equal(0, host.ReadInt("LostCount"));
        Assert.Null(host.Panel<LostPanel>());
    }

    [Fact]
    public void A_fall_into_a_gap_loses_once_and_leaves_the_character_on_the_start_point()
    {
        using var host = CourseRun.BootInto(0);
        CourseRun.WalkIntoFirstGap(host);
        // The extra second gives a repeated loss time to show in the count and a character that
        // still moves time to leave the start point.
        host.RunSeconds(1f);

        Assert.Equal(1, host.ReadInt("LostCount"));
        Assert.Equal(0, host.ReadInt("WinCount"));
        var player = CourseRun.Player(host);
        Assert.True(player.isDead);
        Assert.Equal(CourseRun.StartPoint(), player.Transform.Position);
        Assert.Equal(0f, host.Panel<GameTwoPanel>()!.heath.FillAmount);
        Assert.True(Timer.Instance!.stop);
    }

    /// <summary>
    /// These names are compared with the exact runtime type name of the behaviours found in the
    /// level, so a subclass would not match.
    /// </summary>
    public static TheoryData<string> HazardKinds => new() { nameof(Block), nameof(RectangleBlock), nameof(SphereBlock), nameof(StarBlock) };

    [Theory]
    [MemberData(nameof(HazardKinds))]
    public void Touching_any_hazard_kills_at_once_and_other_bodies_pass(string kind)
    {
        // Index 3 is the fourth level; it has to contain every kind in the list, or First throws.
        using var host = CourseRun.BootInto(3);
        host.StepFrames(2);
        var hazard = host.World.FindObjectsOfType<Behaviour>().First(b => b.GetType().Name == kind);

        // A body that is not the character passes through without effect.
        var stranger = new SceneObject(host.Context, "Stranger") { Tag = "Enemy" };
        stranger.AddComponent<CharacterMotion>();
        stranger.Transform.Position = hazard.Transform.Position;
        host.StepFrames(3);
        Assert.Null(host.Panel<LostPanel>());
        Assert.Equal(100, CourseRun.Player(host).HP);

        var player = CourseRun.Player(host);
        // The character goes half a unit below the hazard's position, so that the two overlap.
        player.Transform.Position = hazard.Transform.Position - new Vector3(0, 0.5f, 0);
        host.StepFrames(3);
        Assert.Equal(0, player.HP);
        Assert.True(player.isDead);
        Assert.NotNull(host.Panel<LostPanel>());
        Assert.Equal(1, host.ReadInt("LostCount"));
    }

    [Theory]
    [MemberData(nameof(HazardKinds))]
    public void After_a_win_no_hazard_hurts_the_character(string kind)
    {
        using var host = CourseRun.BootInto(3);
        CourseRun.TouchFinish(host);
        var player = CourseRun.Player(host);
        var hazard = host.World.FindObjectsOfType<Behaviour>().First(b => b.GetType().Name == kind);
        // Taken after the finish was touched, as the spot the character must keep to.
        var at = player.Transform.Position;

        // The hazard sweeps through the character waiting in the finish behind the win panel.
        for (var i = 0; i < 6; i++)
        {
            // The hazard is put back onto the character every two frames, so its own movement
            // cannot carry it out of reach for the rest of the test.
            hazard.Transform.Position = player.Transform.Position + new Vector3(0, 0.5f, 0);
            host.StepFrames(2);
        }

        Assert.Equal(player.MaxHP, player.HP);
        Assert.False(player.isDead);
        Assert.Equal(1f, host.Panel<GameTwoPanel>()!.heath.FillAmount);
        // Only X and Z are compared, so a small change of height while standing does not matter.
        Assert.True(Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(player.Transform.Position.X, player.Transform.Position.Z)) < 0.01f);
        Assert.Equal(0, host.ReadInt("LostCount"));
        Assert.NotNull(host.Panel<WinPanel>());
    }

    [Fact]
    public void Time_spent_paused_is_not_part_of_the_winning_time()
    {
        using var host = CourseRun.BootInto(0);
        host.RunSeconds(1f);
        host.PressButton("pauseBtn");
        Assert.NotNull(host.Panel<PausePanel>());
        Assert.Equal(0f, host.Clock.TimeScale);
        var atPause = Timer.Instance!.timer;
        var player = CourseRun.Player(host).Transform.Position;
        host.RunSeconds(3f);
        // Exact equality is meant: with the time scale at 0 the level timer must not advance at
        // all.
        Assert.Equal(atPause, Timer.Instance.timer);
        Assert.Equal(player, CourseRun.Player(host).Transform.Position);

        host.PressButton("resumeBtn");
        Assert.Equal(1f, host.Clock.TimeScale);
        CourseRun.TouchFinish(host);
        // About one second was played before the pause and only a few frames after it; counting
        // the three paused seconds would give more than 4.
        Assert.InRange(LevelTwoManager.Instance.overTime, 1f, 1.5f);
    }

    [Fact]
    public void The_jump_button_jumps()
    {
        using var host = CourseRun.BootInto(0);
        host.RunSeconds(0.5f);
        host.PressButton("JumpBtn");
        Assert.True(CourseRun.Player(host).isJump);
        host.RunSeconds(0.2f);
        Assert.True(CourseRun.Player(host).Transform.Position.Y > 1f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void After_a_win_the_character_stays_in_the_finish_while_the_player_keeps_walking_and_jumping(bool keys)
    {
        using var host = CourseRun.BootInto(0);
        // The level is won by playing its route, so the character comes to the finish the way a
        // player would; the trace explains a failed run.
        var (won, trace) = CourseRun.Play(host, CourseLevels.Get(1).Route);
        Assert.True(won, trace);
        var player = CourseRun.Player(host);
        var at = player.Transform.Position;

        // Level 1's finish lies at the end of its last platform: a few steps on would walk off the course.
        if (keys)
        {
            host.HoldKey(Key.W);
        }
        else
        {
            host.HoldJoystick(CourseContent.MoveBarTag, 0, 1);
        }
        // Eight rounds of half a second hold the walking input for four seconds with a jump in
        // each, far more than the few steps it takes to leave the platform.
        for (var i = 0; i < 8; i++)
        {
            host.TapKey(Key.Space);
            host.RunSeconds(0.5f);
        }

        Assert.False(player.isDead);
        Assert.Equal(player.MaxHP, player.HP);
        Assert.Equal(1f, host.Panel<GameTwoPanel>()!.heath.FillAmount);
        Assert.True(Vector3.Distance(at, player.Transform.Position) < 0.5f, $"moved from {at} to {player.Transform.Position}");
        Assert.Equal(0, host.ReadInt("LostCount"));
        Assert.NotNull(host.Panel<WinPanel>());
    }

    [Fact]
    public void The_next_level_takes_walking_input_again_after_a_win()
    {
        using var host = CourseRun.BootInto(0);
        CourseRun.TouchFinish(host);
        CourseRun.EnterLevel(host, 1);
        var player = CourseRun.Player(host);
        // Read after the new level is entered, so the distance walked is measured from its own
        // start.
        var start = player.Transform.Position;

        host.HoldJoystick(CourseContent.MoveBarTag, 0, 1);
        host.RunSeconds(0.3f);

        // A block on input left over from the win would keep the character at the start.
        Assert.True(player.Transform.Position.Z > start.Z + 0.5f);
    }

    /// <summary>
    /// The frame the pause button is clicked still runs the trigger pass, so the level can end under a pause panel
    /// that has just opened. The level-end panel must then work at normal speed: its revive, restart, next and home.
    /// </summary>
    [Theory]
    [InlineData(false, "reviveBtn")]
    [InlineData(false, "restartBtn")]
    [InlineData(true, "nextBtn")]
    [InlineData(true, "goHomeBtn")]
    public void A_level_that_ends_in_the_frame_it_is_paused_goes_on_at_normal_speed(bool win, string button)
    {
        using var host = CourseRun.BootInto(0);
        host.RunSeconds(0.5f);
        // The panel is opened directly and the level ended in the next call with no frame between,
        // which reproduces the pause and the end falling into one frame.
        UIManager.Instance.ShowPanel<PausePanel>();
        Assert.Equal(0f, host.Clock.TimeScale);
        if (win)
        {
            LevelTwoManager.Instance.LevelComplete();
        }
        else
        {
            // Far more than full health, so this one hit loses the level.
            CourseRun.Player(host).OnDamage(9999);
        }
        // Run while the time scale may still be 0; by the end of it the pause panel must be gone
        // and normal speed restored.
        host.RunSeconds(0.5f);

        Assert.Equal(1f, host.Clock.TimeScale);
        Assert.Null(host.Panel<PausePanel>());
        host.PressButton(button);
        if (button == "reviveBtn")
        {
            // Reviving depends on a rewarded video, so the button alone is not enough; true
            // reports it as watched.
            host.AnswerVideo(true);
        }
        // Leaves time for a level or menu to load and for the loading panel to fade out before the
        // panels are checked.
        host.RunSeconds(3f);

        Assert.Equal(1f, host.Clock.TimeScale);
        Assert.Null(host.Panel<LostPanel>());
        Assert.Null(host.Panel<WinPanel>());
        Assert.Null(host.Panel<LoadPanel>());
        Assert.Null(host.Panel<PausePanel>());
    }

    /// <summary>
    /// The loading panel fades out over a level just loaded. A pause pressed then must not freeze that fade: a restart
    /// from such a pause was handed to the fading loading panel and never loaded anything.
    /// </summary>
    [Fact]
    public void Pause_pressed_while_the_loading_panel_fades_out_does_not_stop_the_next_restart()
    {
        using var host = GameHost.Boot();
        Assert.True(host.RunToMenu());
        host.PressButton("SelectLevelTwoBtn");
        host.RunSeconds(0.5f);
        host.PressButton("Level1");
        // Waits for the first moment at which the new level is active and its pause button can be
        // pressed; the check below makes sure that the loading panel is still there.
        Assert.True(host.RunUntil(() => host.Context.Scenes.ActiveScene == SceneNames.GameTwo && host.CanPressButton("pauseBtn"), 5f));
        Assert.NotNull(host.Panel<LoadPanel>());

        host.PressButton("pauseBtn");
        // A press during the fade may open the pause panel or be ignored, and both are accepted;
        // if it was ignored, the button is pressed again half a second later.
        if (host.Panel<PausePanel>() == null)
        {
            host.RunSeconds(0.5f);
            host.PressButton("pauseBtn");
        }
        host.PressButton("restartBtn");
        host.RunSeconds(3f);

        Assert.Equal(1f, host.Clock.TimeScale);
        Assert.Null(host.Panel<LoadPanel>());
        Assert.NotNull(host.Panel<GameTwoPanel>());
        // One load for entering the level and one for the restart; a restart that got lost would
        // leave the count at 1.
        Assert.Equal(2, host.Context.Log.Recent.Count(l => l.Contains("Scene loaded: GameTwo", StringComparison.Ordinal)));
    }
}

