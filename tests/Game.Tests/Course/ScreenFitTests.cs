/*
 * Boots the game at each window size from ScreenFit.AllWindows and checks that its controls lie on
 * screen and its buttons can be pressed. One test covers the level selection, one the course HUD,
 * and one walks a single run through its dialogs. Rect, AssertOnScreen and Overlap come from the
 * static import, and AssertReachable joins the press and bounds checks for the dialogs. Controls
 * are found by object name, so renaming one in the interface means renaming it here.
 */
using PunchLeap.Engine;
using PunchLeap.Game.Course;
using PunchLeap.Testing;
using static PunchLeap.Game.Tests.ScreenFit;

namespace PunchLeap.Game.Tests.Course;

/// <summary>
/// The canvas keeps its height, so a squarer window has fewer reference units across: what fits 16:9 can leave the
/// screen at 4:3 or 5:4, and controls anchored to opposite edges can meet.
/// </summary>
public class ScreenFitTests
{
    /// <summary>
    /// A control added to the HUD is checked for bounds and overlap only once its name is listed
    /// here.
    /// </summary>
    private static readonly string[] HudParts = ["CoinBadge", "HealthBar", "Clock", "Tip", "pauseBtn", "settingBtn", "MoveBar", "RotateBar", "JumpBtn"];

    [Theory]
    [MemberData(nameof(ScreenFit.AllWindows), MemberType = typeof(ScreenFit))]
    public void The_level_selection_fits_the_window_with_every_tile_and_its_close_button_reachable(int width, int height)
    {
        using var host = GameHost.Boot(new HostOptions { Width = width, Height = height });
        Assert.True(host.RunToMenu());
        host.PressButton("SelectLevelTwoBtn");
        host.RunSeconds(0.5f);

        foreach (var name in new[] { "CloseBtn", "Level1", "Level2", "Level3", "Level4" })
        {
            AssertOnScreen(Rect(host, name), name, width, height);
            Assert.True(host.CanPressButton(name), $"{name} cannot be pressed at {width}x{height}");
        }
    }

    [Theory]
    [MemberData(nameof(ScreenFit.AllWindows), MemberType = typeof(ScreenFit))]
    public void The_course_controls_stay_on_screen_apart_from_each_other_and_off_the_character(int width, int height)
    {
        using var host = CourseRun.BootInto(0, new HostOptions { Width = width, Height = height });
        // No frame is stepped between here and the measurements, so the layout is brought up to
        // date first.
        host.Ui.LayoutNow();

        var hud = host.Panel<GameTwoPanel>()!.Owner;
        var rects = HudParts.ToDictionary(n => n, n => Rect(host, n, hud));
        foreach (var (name, rect) in rects)
        {
            AssertOnScreen(rect, name, width, height);
        }
        for (var i = 0; i < HudParts.Length; i++)
        {
            // Starting at i + 1 takes each pair once and never a control with itself: nine names
            // give 36 pairs.
            for (var j = i + 1; j < HudParts.Length; j++)
            {
                Assert.False(Overlap(rects[HudParts[i]], rects[HudParts[j]]), $"{HudParts[i]} overlaps {HudParts[j]} at {width}x{height}");
            }
        }
        // The follow camera keeps the character on the screen's middle column, low in the frame.
        var character = new RectangleF(width / 2f - height * 0.08f, height * 0.5f, height * 0.16f, height * 0.3f);
        // In a window 720 high the character's box is 115.2 wide, centred, and runs from 360 to
        // 576 down the screen.
        Assert.False(Overlap(rects["JumpBtn"], character), $"the jump button covers the character at {width}x{height}");
    }

    [Theory]
    [MemberData(nameof(ScreenFit.AllWindows), MemberType = typeof(ScreenFit))]
    public void Every_level_end_and_in_level_dialog_keeps_its_buttons_on_screen(int width, int height)
    {
        using var host = CourseRun.BootInto(0, new HostOptions { Width = width, Height = height });
        host.RunSeconds(0.5f);
        // The dialogs follow one another in a single run, so the order matters: each is closed
        // before the next is opened.
        host.PressButton("pauseBtn");
        AssertReachable(host, width, height, "resumeBtn", "restartBtn", "goHomeBtn");
        host.PressButton("resumeBtn");
        host.RunSeconds(0.5f);
        host.PressButton("settingBtn");
        host.RunSeconds(0.5f);
        AssertReachable(host, width, height, "btnClose");
        AssertOnScreen(Rect(host, "sliderMusic"), "sliderMusic", width, height);
        host.PressButton("btnClose");
        host.RunSeconds(0.5f);
        // Falling into the gap loses the run, which brings up the dialog with the revive button.
        CourseRun.WalkIntoFirstGap(host);
        AssertReachable(host, width, height, "reviveBtn", "goHomeBtn", "restartBtn");
        host.PressButton("reviveBtn");
        host.RunSeconds(0.5f);
        AssertReachable(host, width, height, "CloseBtn");
        // The video has to be answered with true so that the run goes on and the finish can still
        // be touched.
        host.AnswerVideo(true);
        host.RunSeconds(0.5f);
        CourseRun.TouchFinish(host);
        AssertReachable(host, width, height, "goHomeBtn", "nextBtn");
    }

    private static void AssertReachable(GameHost host, int width, int height, params string[] buttons)
    {
        foreach (var name in buttons)
        {
            // The window size goes into the message because the same button is tried at many
            // sizes.
            Assert.True(host.CanPressButton(name), $"{name} cannot be pressed at {width}x{height}");
            AssertOnScreen(host.FindButton(name)!.Owner.GetComponent<RectTransform>()!.ScreenRect, name, width, height);
        }
    }
}
