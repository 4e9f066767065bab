/*
 * Boots a level at a given window size, measures the screen rectangles of named controls, and
 * checks that they lie on screen and do not crowd one another. One test does this for the HUDs of
 * both modes, the other for the pause panel and then the Options pages opened from it. Both take
 * their sizes from ScreenFit, whose helpers also make the checks, and buttons must be pressable
 * besides.
 */
using PunchLeap.Engine;
using PunchLeap.Game.Brawler;
using PunchLeap.Game.Course;
using PunchLeap.Game.Options;
using PunchLeap.Game.Tests.Brawler;
using PunchLeap.Game.Tests.Course;
using PunchLeap.Testing;
using static PunchLeap.Game.Tests.ScreenFit;

namespace PunchLeap.Game.Tests.Options;

/// <summary>
/// From the smallest window the game allows to a 32:9 one, every control of both level HUDs, the pause panel and every
/// page of the Options panel stays on screen, within reach, and clear of the others.
/// </summary>
public class WindowFitTests
{
    /// <summary>
    /// Object names looked up under the HUD's panel. They must differ within a list, since they
    /// become dictionary keys and a repeated one would throw.
    /// </summary>
    private static readonly string[] CourseHud = ["CoinBadge", "HealthBar", "Clock", "Tip", "pauseBtn", "settingBtn", "MoveBar", "RotateBar", "JumpBtn"];
    private static readonly string[] BrawlerHud =
        ["CoinBadge", "HealthBar", "Clock", "EnemiesLeft", "Tip", "pauseBtn", "settingBtn", "MoveBar", "RotateBar", "atkBtn"];

    [Theory]
    [MemberData(nameof(DesktopWindows), MemberType = typeof(ScreenFit))]
    public void Both_level_huds_keep_every_control_on_screen_and_apart(int width, int height)
    {
        // The block disposes of the first game before the second boots, so the two never run side
        // by side.
        using (var host = CourseRun.BootInto(0, new HostOptions { Width = width, Height = height }))
        {
            AssertHud(host, host.Panel<GameTwoPanel>()!.Owner, CourseHud, width, height);
        }
        using (var host = BrawlRun.BootInto(0, new HostOptions { Width = width, Height = height }))
        {
            AssertHud(host, host.Panel<GameOnePanel>()!.Owner, BrawlerHud, width, height);
        }
    }

    [Theory]
    [MemberData(nameof(DesktopWindows), MemberType = typeof(ScreenFit))]
    public void The_pause_panel_and_every_options_page_keep_their_buttons_on_screen_reachable_and_apart(int width, int height)
    {
        using var host = CourseRun.BootInto(0, new HostOptions { Width = width, Height = height });
        host.RunSeconds(0.5f);
        host.PressButton("pauseBtn");
        // Checked before the Options open, while the pause panel is still on top and its buttons
        // can be pressed.
        AssertButtons(host, ["resumeBtn", "restartBtn", "optionsBtn", "goHomeBtn"], width, height);

        host.PressButton("optionsBtn");
        foreach (var tab in new[] { "DisplayTab", "ControlsTab", "AccessibilityTab" })
        {
            host.PressButton(tab);
            var panel = host.Panel<OptionsPanel>()!;
            var page = panel.pages[panel.Page];
            // Inactive buttons are left out because they could not be pressed. The close button
            // and the tabs are added by name so that they are measured against the page's own
            // buttons too.
            var names = page.GetComponentsInChildren<Button>().Where(b => b.Owner.ActiveInHierarchy).Select(b => b.Owner.Name)
                .Concat(["btnClose", "DisplayTab", "ControlsTab", "AccessibilityTab"]).ToArray();
            AssertButtons(host, names, width, height);
        }
    }

    private static void AssertHud(GameHost host, SceneObject hud, string[] parts, int width, int height)
    {
        var rects = parts.ToDictionary(n => n, n => Rect(host, n, hud));
        foreach (var (name, rect) in rects)
        {
            AssertOnScreen(rect, name, width, height);
        }
        // Runs after the loop because it compares the rectangles with one another and needs the
        // full set.
        AssertApart(rects, width, height);
    }

    private static void AssertButtons(GameHost host, string[] names, int width, int height)
    {
        var rects = new Dictionary<string, RectangleF>();
        foreach (var name in names)
        {
            // Asked before measuring, so a button that cannot be pressed fails with its name and
            // the window size.
            Assert.True(host.CanPressButton(name), $"{name} cannot be pressed at {width}x{height}");
            rects[name] = host.FindButton(name)!.Owner.GetComponent<RectTransform>()!.ScreenRect;
            AssertOnScreen(rects[name], name, width, height);
        }
        AssertApart(rects, width, height);
    }
}
