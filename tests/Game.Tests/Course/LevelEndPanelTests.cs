/*
 * Plays a course level to its win or loss in a full host and checks what each button of the end,
 * pause and settings panels then does. CourseRun boots into a level by its zero-based index and
 * brings the character to the finish or into the first gap; the test then presses buttons, runs
 * time on and reads panels, scene, stored settings and notices. Scene changes go through a loading
 * bar, so most checks after such a press first wait with RunUntil or RunSeconds. A revive also
 * waits, for the test to answer the pending video.
 */
using PunchLeap.Engine;
using PunchLeap.Game.Audio;
using PunchLeap.Game.Boot;
using PunchLeap.Game.Course;
using PunchLeap.Game.LevelPanels;
using PunchLeap.Game.Platform;
using PunchLeap.Game.Store;
using PunchLeap.Testing;
using Timer = PunchLeap.Game.Level.Timer;

namespace PunchLeap.Game.Tests.Course;

public class LevelEndPanelTests
{
    /// <summary>
    /// Indices count from 0, so 3 is the last of the four levels and has nothing after it. The
    /// stored GameTwoLevel of 3 unlocks them all, so the lock plays no part in the result.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void Next_is_offered_only_while_there_is_a_next_level(int level, bool offered)
    {
        using var host = CourseRun.BootInto(level, CourseRun.Seeded(("GameTwoLevel", 3)));
        CourseRun.TouchFinish(host);
        host.RunSeconds(0.3f);
        Assert.Equal(offered, host.CanPressButton("nextBtn"));
        // Home being pressable shows the panel is up, so a missing Next on the last level is not
        // just a panel that never opened.
        Assert.True(host.CanPressButton("goHomeBtn"));
    }

    [Fact]
    public void Next_goes_on_to_the_following_level_once_the_bar_is_full()
    {
        using var host = CourseRun.BootInto(0);
        CourseRun.TouchFinish(host);
        host.PressButton("nextBtn");
        Assert.NotNull(host.Panel<LoadPanel>());
        host.RunSeconds(0.5f);
        // Half a second into the loading the old index still stands: the level changes when the
        // bar is done, not on the press.
        Assert.Equal(0, GameDataMgr.Instance.currentLevel);

        Assert.True(host.RunUntil(() => LevelTwoManager.Instance.currentLevel == 1, 3f));
        Assert.Equal(1, GameDataMgr.Instance.currentLevel);
        Assert.Equal(SceneNames.GameTwo, host.Context.Scenes.ActiveScene);
        Assert.Equal("Level2", LevelTwoManager.Instance.currentLevelTwo!.Owner.Name);
        host.RunSeconds(0.5f);
        Assert.Null(host.Panel<WinPanel>());
        Assert.NotNull(host.Panel<GameTwoPanel>());
        Assert.Equal(CourseRun.StartPoint(), CourseRun.Player(host).Transform.Position);
    }

    [Fact]
    public void Home_from_pause_runs_time_again_first_and_announces_the_menu_home_from_a_level_end_does_not()
    {
        using var host = CourseRun.BootInto(0);
        host.PressButton("pauseBtn");
        // Notices pile up over the host's whole life, so the test compares counts before and after
        // instead of looking for a first one.
        var before = host.Notices.Count(n => n == Placement.BackToMenu);
        host.PressButton("goHomeBtn");
        // Read before the test runs the host on, so it is the press itself that ends the pause.
        Assert.Equal(1f, host.Clock.TimeScale);
        Assert.NotNull(host.Panel<LoadPanel>());
        Assert.True(host.RunUntil(() => host.Context.Scenes.ActiveScene == SceneNames.Menu, 3f));
        Assert.Equal(before + 1, host.Notices.Count(n => n == Placement.BackToMenu));
        var notices = host.Notices.ToList();
        // The last entries are compared because both notices can occur more than once; the menu
        // must be announced after its loading began.
        Assert.True(notices.LastIndexOf(Placement.BackToMenu) > notices.LastIndexOf(Placement.LoadingStarted));

        CourseRun.EnterLevel(host, 0);
        CourseRun.TouchFinish(host);
        var beforeWinHome = host.Notices.Count(n => n == Placement.BackToMenu);
        host.PressButton("goHomeBtn");
        Assert.True(host.RunUntil(() => host.Context.Scenes.ActiveScene == SceneNames.Menu, 3f));
        // The second trip home, from the win panel of the same host, must leave the count where it
        // was.
        Assert.Equal(beforeWinHome, host.Notices.Count(n => n == Placement.BackToMenu));
    }

    [Fact]
    public void Restart_from_the_lost_panel_plays_the_same_level_from_the_start()
    {
        // Index 1 has to be unlocked in the settings as well as booted into; it is the level whose
        // object is named Level2.
        using var host = CourseRun.BootInto(1, CourseRun.Seeded(("GameTwoLevel", 1)));
        CourseRun.WalkIntoFirstGap(host);
        host.PressButton("restartBtn");
        // Waiting for both panels to go keeps the checks below from looking at the lost level or
        // at the loading in front of it.
        Assert.True(host.RunUntil(() => host.Panel<LostPanel>() == null && host.Panel<LoadPanel>() == null, 3f));
        Assert.Equal("Level2", LevelTwoManager.Instance.currentLevelTwo!.Owner.Name);
        Assert.False(CourseRun.Player(host).isDead);
        // A small value shows the clock began again from zero instead of carrying on from the time
        // of the loss.
        Assert.True(Timer.Instance!.timer < 0.5f);
    }

    [Theory]
    [InlineData("en-US", "Watch the complete video to revive!")]
    [InlineData("zh-CN", "观看完整视频才能复活!")]
    public void A_skipped_revive_video_shows_the_message_and_changes_nothing(string language, string message)
    {
        using var host = CourseRun.BootInto(0, new HostOptions { Language = language });
        CourseRun.WalkIntoFirstGap(host);
        host.PressButton("reviveBtn");
        Assert.Equal("Revive", host.PendingVideo);
        // The result only says that a waiting video took the answer; it is true for a skipped
        // video too.
        Assert.True(host.AnswerVideo(false));
        host.RunSeconds(0.5f);

        Assert.Equal(message, host.Toasts[^1]);
        Assert.NotNull(host.Panel<LostPanel>());
        Assert.True(CourseRun.Player(host).isDead);
        Assert.True(Timer.Instance!.stop);
    }

    [Fact]
    public void A_revive_puts_the_character_on_the_start_point_with_full_health_and_the_clock_runs_on()
    {
        using var host = CourseRun.BootInto(0);
        CourseRun.WalkIntoFirstGap(host);
        var lostAt = Timer.Instance!.timer;
        // This second passes while the level is lost and must not count, which the range further
        // down relies on.
        host.RunSeconds(1f);
        host.PressButton("reviveBtn");
        Assert.True(host.AnswerVideo(true));
        host.RunSeconds(1f);

        var player = CourseRun.Player(host);
        Assert.Null(host.Panel<LostPanel>());
        Assert.False(player.isDead);
        Assert.Equal(player.MaxHP, player.HP);
        Assert.Equal(1f, host.Panel<GameTwoPanel>()!.heath.FillAmount);
        Assert.Equal(CourseRun.StartPoint(), player.Transform.Position);
        // Only the second after the revive is added. Had the clock also run behind the lost panel,
        // the value would be near lostAt + 2.
        Assert.InRange(Timer.Instance.timer, lostAt + 0.9f, lostAt + 1.1f);
        // A revive does not take the loss back: it stays counted, and the later win is counted
        // beside it.
        Assert.Equal(1, host.ReadInt("LostCount"));

        // The level goes on: the revived character can still win it.
        CourseRun.TouchFinish(host);
        Assert.Equal(1, host.ReadInt("WinCount"));
    }

    [Fact]
    public void A_video_answered_after_the_level_was_left_revives_nobody()
    {
        using var host = CourseRun.BootInto(0);
        CourseRun.WalkIntoFirstGap(host);
        var lost = host.Panel<LostPanel>()!;
        // Revive leaves a video waiting, and going home before it is answered makes the answer
        // arrive when the level is gone.
        lost.Revive();
        lost.GoHome();
        // The lost panel has to be gone before the answer, or the null check afterwards could not
        // show that nothing brought it back.
        Assert.True(host.RunUntil(() => host.Context.Scenes.ActiveScene == SceneNames.Menu && host.Panel<LostPanel>() == null, 3f));
        Assert.True(host.AnswerVideo(true));
        host.RunSeconds(0.5f);
        Assert.Null(host.Panel<LostPanel>());
        Assert.Equal(SceneNames.Menu, host.Context.Scenes.ActiveScene);
    }

    [Fact]
    public void Closing_the_settings_untouched_stores_the_volumes_as_they_were()
    {
        using var host = CourseRun.BootInto(0, CourseRun.Seeded(("MusicValue", 0.3f), ("SoundValue", 0.6f)));
        host.PressButton("settingBtn");
        host.RunSeconds(0.3f);
        // Unlike the pause panel, the in-game settings leave time running.
        Assert.Equal(1f, host.Clock.TimeScale);
        host.PressButton("btnClose");
        host.RunSeconds(0.3f);

        Assert.Null(host.Panel<GameSettingPanel>());
        Assert.Equal(0.3f, host.ReadFloat("MusicValue"));
        Assert.Equal(0.6f, host.ReadFloat("SoundValue"));
        // The fallback of -1 tells a stored 0 from a key that was never written, so this also
        // proves that closing wrote it.
        Assert.Equal(0, host.ReadInt("MusicOpen", -1));
        Assert.Equal(0, host.ReadInt("SoundOpen", -1));
    }

    [Fact]
    public void The_music_slider_changes_the_playing_track_at_once_and_stores_on_close()
    {
        using var host = CourseRun.BootInto(0);
        var music = BKMusic.Instance!.bkSource;
        Assert.True(music.IsPlaying);
        host.PressButton("settingBtn");
        host.RunSeconds(0.3f);
        host.DragSlider("sliderMusic", 0.25f);
        // A drag lands near the asked value, not exactly on it, so later checks compare with the
        // volume that came out.
        Assert.InRange(music.Volume, 0.2f, 0.3f);
        Assert.Equal(music.Volume, GameDataMgr.Instance.musicData.musicValue);
        // Until the panel closes the change lives only in the playing source and in musicData.
        Assert.False(host.HasSetting("MusicValue"));

        host.DragSlider("sliderSound", 0.5f);
        Assert.InRange(GameDataMgr.Instance.musicData.soundValue, 0.45f, 0.55f);
        Assert.InRange(music.Volume, 0.2f, 0.3f);
        host.PressButton("btnClose");
        Assert.Equal(music.Volume, host.ReadFloat("MusicValue"));
    }

    /// <summary>
    /// The level runs on behind the in-game settings, so the keys can walk the character to a level end with them
    /// open. Leaving must not carry them over the next scene, and a volume moved in them is kept.
    /// </summary>
    [Theory]
    [InlineData(false, "goHomeBtn", SceneNames.Menu)]
    [InlineData(false, "restartBtn", SceneNames.GameTwo)]
    [InlineData(true, "goHomeBtn", SceneNames.Menu)]
    [InlineData(true, "nextBtn", SceneNames.GameTwo)]
    public void Leaving_a_level_ended_with_the_settings_open_closes_them_and_keeps_their_volumes(bool win, string button, string scene)
    {
        using var host = CourseRun.BootInto(0);
        host.RunSeconds(0.5f);
        host.PressButton("settingBtn");
        host.RunSeconds(0.5f);
        host.DragSlider("sliderMusic", 0.25f);
        // Remembered as the slider left it, because the exact value after a drag is not known
        // beforehand.
        var volume = GameDataMgr.Instance.musicData.musicValue;
        if (win)
        {
            CourseRun.TouchFinish(host);
        }
        else
        {
            // Walking with W ends in a loss while the settings are still open; the limit of 10
            // seconds turns a walk that never falls into a failure.
            host.HoldKey(Key.W);
            Assert.True(host.RunUntil(() => host.Panel<LostPanel>() != null, 10f));
            // Left held, the key could walk the character on into the restarted level.
            host.ReleaseKey(Key.W);
        }
        host.RunSeconds(0.5f);

        host.PressButton(button);
        host.RunSeconds(3f);

        Assert.Equal(scene, host.Context.Scenes.ActiveScene);
        Assert.Null(host.Panel<GameSettingPanel>());
        Assert.Equal(volume, host.ReadFloat("MusicValue"));
        // An active menu scene is not enough: its buttons must answer too.
        if (scene == SceneNames.Menu)
        {
            Assert.True(host.CanPressButton("SelectLevelTwoBtn"));
        }
    }
}

