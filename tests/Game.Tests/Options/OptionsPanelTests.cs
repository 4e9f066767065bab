using PunchLeap.Engine;
using PunchLeap.Game.Menus;
using PunchLeap.Game.Options;
using PunchLeap.Game.Store;
using PunchLeap.Testing;

namespace PunchLeap.Game.Tests.Options;

/// <summary>
/// The Options panel as a player uses it from the menu: each choice reaches the window at once, lands in the settings
/// file under its own key, and is what the panel shows after a restart.
/// </summary>
public class OptionsPanelTests
{
    /// <summary>Tab, the button pressed, its stored key and value, and what the window was asked (none for a choice the game itself follows).</summary>
    public static TheoryData<string, string, string, int, string?> Choices => new()
    {
        { "DisplayTab", "DisplayMode_Fullscreen", OptionKeys.Fullscreen, 1, "fullscreen on" },
        { "DisplayTab", "VSync_Off", OptionKeys.VSync, 0, "vsync off" },
        { "DisplayTab", "FrameCap_30", OptionKeys.FrameCap, 30, "fps 30" },
        { "DisplayTab", "FrameCap_144", OptionKeys.FrameCap, 144, "fps 144" },
        { "DisplayTab", "FrameCap_Unlimited", OptionKeys.FrameCap, 0, "fps 0" },
        { "AccessibilityTab", "CameraShake_Less", OptionKeys.CameraShake, 1, null },
        { "AccessibilityTab", "CameraShake_Off", OptionKeys.CameraShake, 2, null },
        { "AccessibilityTab", "ReduceFlashes_On", OptionKeys.ReduceFlashes, 1, null },
        { "AccessibilityTab", "HazardOutlines_On", OptionKeys.HazardOutlines, 1, null },
        { "AccessibilityTab", "TextSize_125", OptionKeys.TextSize, 125, null },
        { "AccessibilityTab", "TextSize_150", OptionKeys.TextSize, 150, null },
        { "AccessibilityTab", "HoldToPunch_On", OptionKeys.HoldToPunch, 1, null },
        { "AccessibilityTab", "Ghosts_Off", PunchLeap.Game.Ghost.GhostOption.Key, 0, null },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void A_choice_applies_at_once_is_stored_under_its_key_and_is_shown_again_after_a_restart(
        string tab, string button, string key, int stored, string? request)
    {
        var host = GameHost.Boot();
        try
        {
            OpenOptions(host, tab);
            var before = host.Window.Requests.Count;
            host.PressButton(button);

            if (request != null)
            {
                Assert.Equal(request, Assert.Single(host.Window.Requests.Skip(before)));
            }
            Assert.Equal(stored, host.ReadInt(key, -1));
            host.Settings.Flush();
            Assert.Equal(stored, host.ReadSettingsFile()[key]);

            host = host.Relaunch();
            OpenOptions(host, tab);
            Assert.Equal(stored, host.ReadInt(key, -1));
            var row = button[..button.IndexOf('_')];
            var choice = host.World.Find(row + "Row")!.GetComponent<OptionChoice>()!;
            Assert.Equal(button, choice.buttons[choice.Selected].Owner.Name);
        }
        finally
        {
            host.Dispose();
        }
    }

    [Fact]
    public void The_window_size_steps_through_the_sizes_of_the_monitor_and_comes_back_after_a_restart()
    {
        var host = GameHost.Boot();
        try
        {
            host.Window.MonitorSize = (1920, 1200);
            OpenOptions(host, "DisplayTab");
            Assert.Equal("1280 × 720", Text(host, "WindowSizeText"));
            host.PressButton("WindowSizeNext");
            host.PressButton("WindowSizeNext");
            host.PressButton("WindowSizeNext");
            // 1600 × 900, 1920 × 1080, then the monitor's own size, and no further.
            host.PressButton("WindowSizeNext");
            Assert.Equal(["size 1600x900", "size 1920x1080", "size 1920x1200", "size 1920x1200"], host.Window.Requests);
            host.PressButton("WindowSizePrev");
            Assert.Equal("1920 × 1080", Text(host, "WindowSizeText"));
            Assert.Equal((1920, 1080), (host.ReadInt(OptionKeys.WindowWidth), host.ReadInt(OptionKeys.WindowHeight)));

            host = host.Relaunch();
            OpenOptions(host, "DisplayTab");
            Assert.Equal("1920 × 1080", Text(host, "WindowSizeText"));
        }
        finally
        {
            host.Dispose();
        }
    }

    [Fact]
    public void The_tabs_show_one_page_at_a_time_and_the_settings_panel_is_still_there_after_closing()
    {
        using var host = GameHost.Boot();
        OpenOptions(host, "DisplayTab");
        var pages = new[] { "DisplayPage", "ControlsPage", "AccessibilityPage" };
        foreach (var (tab, page) in new[] { ("ControlsTab", "ControlsPage"), ("AccessibilityTab", "AccessibilityPage"), ("DisplayTab", "DisplayPage") })
        {
            host.PressButton(tab);
            Assert.Equal([page], pages.Where(p => host.World.Find(p, includeInactive: true)!.ActiveInHierarchy));
        }
        host.PressButton("btnClose");
        host.RunSeconds(0.5f);
        Assert.Null(host.Panel<OptionsPanel>());
        Assert.NotNull(host.Panel<SettingPanel>());
    }

    /// <summary>Tab turns to the next page and Shift+Tab to the one before, round from the last to the first and back.</summary>
    [Theory]
    [InlineData(false, new[] { 1, 2, 0, 1 })]
    [InlineData(true, new[] { 2, 1, 0, 2 })]
    public void The_tab_keys_turn_the_pages_round(bool shift, int[] pages)
    {
        using var host = GameHost.Boot();
        OpenOptions(host, "DisplayTab");
        var panel = host.Panel<OptionsPanel>()!;
        if (shift)
        {
            host.HoldKey(Key.LeftShift);
        }
        var seen = new List<int>();
        foreach (var _ in pages)
        {
            host.TapKey(Key.Tab);
            host.Step();
            seen.Add(panel.Page);
        }
        Assert.Equal(pages, seen);
        Assert.True(panel.pages[panel.Page].ActiveInHierarchy);
    }

    /// <summary>With the keys alone, every button of every page can be reached, and Enter chooses the focused one.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Every_choice_of_a_page_can_be_reached_and_chosen_with_the_keys(int page)
    {
        using var host = GameHost.Boot();
        OpenOptions(host, "DisplayTab");
        var panel = host.Panel<OptionsPanel>()!;
        for (var i = 0; i < page; i++)
        {
            host.TapKey(Key.Tab);
            host.Step();
        }
        var wanted = panel.pages[page].GetComponentsInChildren<Button>().Where(b => b.Owner.ActiveInHierarchy).Select(b => b.Owner.Name).ToHashSet();
        var reached = new HashSet<string>();
        // A seeded walk of the arrow keys: whatever the layout, every control joined to the others by them is met.
        var random = new Random(page);
        var arrows = new[] { Key.Up, Key.Down, Key.Left, Key.Right };
        for (var step = 0; step < 400; step++)
        {
            host.TapKey(arrows[random.Next(arrows.Length)]);
            host.Step();
            if (host.Ui.Focused is { } f)
            {
                reached.Add(f.Owner.Name);
            }
        }
        Assert.True(wanted.IsSubsetOf(reached), "not reached: " + string.Join(", ", wanted.Except(reached)));
        Assert.Equal(page, panel.Page);

        // Enter presses the focused button: on a choice not yet made, that choice is made.
        var choices = panel.pages[page].GetComponentsInChildren<OptionChoice>();
        if (choices.Count == 0)
        {
            return;
        }
        for (var step = 0; step < 400 && !Unchosen(host, choices); step++)
        {
            host.TapKey(arrows[random.Next(arrows.Length)]);
            host.Step();
        }
        var target = (Button)host.Ui.Focused!;
        Assert.True(Unchosen(host, choices), "no choice not yet made was met");
        host.TapKey(Key.Enter);
        host.Step();
        Assert.Contains(choices, c => c.Selected >= 0 && c.buttons[c.Selected] == target);
    }

    /// <summary>
    /// The Controls page opens the key rebinding panel over the Options, from the menu and over a paused level alike,
    /// and closing it comes back to the Options; over the pause both show and go without a fade, which could not run.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_controls_page_opens_the_rebinding_panel_and_comes_back(bool paused)
    {
        using var host = paused ? Course.CourseRun.BootInto(0) : GameHost.Boot();
        if (paused)
        {
            host.RunSeconds(0.5f);
            host.PressButton("pauseBtn");
            host.PressButton("optionsBtn");
            host.PressButton("ControlsTab");
        }
        else
        {
            OpenOptions(host, "ControlsTab");
        }
        Assert.True(host.CanPressButton("controlsBtn"), "the Controls page has no way to the rebinding panel");
        host.PressButton("controlsBtn");
        host.StepFrames(paused ? 1 : 30);
        var controls = host.Panel<PunchLeap.Game.Input.ControlsPanel>();
        Assert.NotNull(controls);
        Assert.Equal(1f, controls!.canvasGroup.Alpha);
        Assert.Equal(paused ? 0f : 1f, host.Clock.TimeScale);

        // Jump moves to H; back on the Controls page, its row says so.
        var jump = controls.rows.Single(r => r.action == PunchLeap.Game.Input.GameActions.Jump);
        jump.keyBtn.Press();
        host.Step();
        host.TapKey(Key.H);
        host.StepFrames(2);
        host.PressButton("CloseBtn");
        host.StepFrames(paused ? 1 : 30);
        Assert.Null(host.Panel<PunchLeap.Game.Input.ControlsPanel>());
        Assert.True(host.CanPressButton("btnClose"), "the Options are not back on top");
        Assert.Contains(host.Panel<OptionsPanel>()!.keyTexts, k => k.Action == PunchLeap.Game.Input.GameActions.Jump && k.Text.Text == "H");
        host.PressButton("btnClose");
        host.StepFrames(paused ? 1 : 30);
        Assert.Null(host.Panel<OptionsPanel>());
        if (paused)
        {
            Assert.True(host.CanPressButton("resumeBtn"));
        }
    }

    private static bool Unchosen(GameHost host, IEnumerable<OptionChoice> choices) =>
        host.Ui.Focused is Button b && choices.Any(c => c.buttons.Contains(b) && c.buttons[c.Selected] != b);

    /// <summary>From the menu: settings, then Options, then the tab.</summary>
    internal static void OpenOptions(GameHost host, string tab)
    {
        Assert.True(host.RunToMenu());
        host.PressButton("settingBtn");
        host.RunSeconds(0.5f);
        host.PressButton("optionsBtn");
        host.RunSeconds(0.5f);
        Assert.NotNull(host.Panel<OptionsPanel>());
        host.PressButton(tab);
    }

    private static string Text(GameHost host, string name) => host.World.Find(name)!.GetComponent<TextLabel>()!.Text;
}
