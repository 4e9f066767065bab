/*
 * Checks that Escape and the gamepad's B button act as the close or cancel button of whatever is
 * on top. Cases maps a name to a way of opening that situation and to the button the key must
 * match. The main theory opens the situation afresh for each input, lets Outcome act, wait and
 * condense the visible result into one string, and compares the strings. The remaining tests pin
 * down single points: the exit without a dialog, overlays before panels, and which button a panel
 * really answers with.
 */
using PunchLeap.Engine;
using PunchLeap.Game.Boot;
using PunchLeap.Game.Content;
using PunchLeap.Game.Menus;
using PunchLeap.Game.Panels;
using PunchLeap.Game.Platform;
using PunchLeap.Game.Shop;
using PunchLeap.Game.Store;
using PunchLeap.Game.Tests.Course;
using PunchLeap.Game.Tests.Frame;
using PunchLeap.Testing;

namespace PunchLeap.Game.Tests.Menu;

public class BackKeyTests
{
    /// <summary>How each case puts its panel on top, and the button whose press the back key must match.</summary>
    private sealed record Case(Func<GameHost> Open, string? Button);

    /// <summary>
    /// Shows the panel by name over the running menu, without pressing a menu button, so no opening
    /// click is mixed into the counted sounds. The short run lets the panel finish appearing before
    /// a key arrives.
    /// </summary>
    private static GameHost MenuWith(string panel)
    {
        var host = Hosts.AtMenu();
        UIManager.Instance.ShowPanel(panel);
        host.RunSeconds(0.3f);
        return host;
    }

    /// <summary>
    /// Boots into a level, gives it half a second to get going, runs the case's own action and then
    /// lets the panel it brings up settle.
    /// </summary>
    private static GameHost LevelWith(Action<GameHost> then)
    {
        var host = CourseRun.BootInto(0);
        host.RunSeconds(0.5f);
        then(host);
        host.RunSeconds(0.3f);
        return host;
    }

    /// <summary>
    /// The values are functions and not hosts, since one case is opened up to four times and each
    /// opening needs a fresh host. A null button means that the keys must change nothing at all.
    /// </summary>
    private static readonly Dictionary<string, Case> Cases = new()
    {
        ["MenuPanel"] = new(() => Hosts.AtMenu(), "exitBtn"),
        ["ExitPanel"] = new(() => MenuWith(nameof(ExitPanel)), "NoBtn"),
        ["LogoutPanel"] = new(() => MenuWith(nameof(LogoutPanel)), "NoBtn"),
        ["BeginPanel"] = new(() => MenuWith(nameof(BeginPanel)), "btnStart"),
        ["LevelOnePanel"] = new(() => MenuWith(nameof(LevelOnePanel)), "CloseBtn"),
        ["LevelTwoPanel"] = new(() => MenuWith(nameof(LevelTwoPanel)), "CloseBtn"),
        ["ShopPanel"] = new(() => MenuWith(nameof(ShopPanel)), "CloseBtn"),
        ["SettingPanel"] = new(() => MenuWith(nameof(SettingPanel)), "btnClose"),
        ["RecordPanel"] = new(() => MenuWith(nameof(RecordPanel)), "CloseBtn"),
        ["GetCoinsPanel"] = new(() => MenuWith(nameof(GetCoinsPanel)), "NoBtn"),
        ["TipPanel"] = new(() => MenuWith(nameof(TipPanel)), "btnSure"),
        ["GameTwoPanel"] = new(() => LevelWith(_ => { }), "pauseBtn"),
        ["PausePanel"] = new(() => LevelWith(h => h.Press("pauseBtn")), "resumeBtn"),
        ["GameSettingPanel"] = new(() => LevelWith(h =>
        {
            h.Press("settingBtn");
            // Changed through the data object while the panel is open. Outcome reads the stored
            // MusicValue, so a key that closed the panel without the button's saving would give a
            // different string.
            GameDataMgr.Instance.musicData.musicValue = 0.25f;
        }), "btnClose"),
        // A level that has ended offers no way back, and the level beneath must not pause.
        ["WinPanel"] = new(() => LevelWith(CourseRun.TouchFinish), null),
        ["LostPanel"] = new(() => LevelWith(CourseRun.WalkIntoFirstGap), null),
        // The loading bar lets nothing beneath it be reached: here the menu's exit.
        ["LoadPanel"] = new(() =>
        {
            var host = Hosts.AtMenu();
            UIManager.Instance.ShowPanel<LoadPanel>()!.GoMain(null);
            host.Step();
            return host;
        }, null),
        ["StartPanel"] = new(() =>
        {
            var host = Hosts.Bare();
            Assert.True(host.RunUntil(() => host.Panel<StartPanel>() != null, 1f));
            return host;
        }, null),
        // The service's overlays close before any panel.
        ["RewardedVideo"] = new(() =>
        {
            var host = MenuWith(nameof(LevelTwoPanel));
            // The callback turns the answer into a toast, which makes it part of the outcome.
            // LevelTwoPanel beneath has a CloseBtn too, so the toast and the panel list together
            // tell which of the two was closed.
            AdService.Instance.ShowRewardedVideo("GetCoins", w => AdService.Instance.ShowMessage("看完", w ? "watched" : "closed"));
            host.StepFrames(2);
            return host;
        }, "CloseBtn"),
        ["PrivacyPolicyPage"] = new(() =>
        {
            var host = MenuWith(nameof(ExitPanel));
            AdService.Instance.ShowPrivacyPolicy();
            host.StepFrames(2);
            return host;
        }, "CloseBtn"),
    };

    /// <summary>
    /// Only the names are handed to the theory, which looks the case up again; the functions in
    /// Cases stay out of the test data.
    /// </summary>
    public static TheoryData<string> CaseNames => new(Cases.Keys);

    /// <summary>What a player could tell apart afterwards: panels, scene, time, quitting, notices, toasts, clicks, saves.</summary>
    private static string Outcome(GameHost host, Action<GameHost> act)
    {
        // Takes over the host and disposes it, so a host passed in here must not be used
        // afterwards.
        using (host)
        {
            // UIManager and the other statics follow the current context, so it is set to this
            // host before anything acts or reads.
            host.Context.MakeCurrent();
            act(host);
            // Runs past the channel's delay, so that an answer that comes late, such as the exit
            // switch, has taken effect before the state is read.
            host.RunSeconds(LocalAdService.ChannelDelaySeconds + 0.3f);
            var ui = UIManager.Instance;
            // Panels still fading out count as closed, and the names are sorted so that the order
            // of opening cannot make two equal outcomes differ.
            var panels = string.Join(",", ui.panelDic.Where(p => !p.Value.IsClosing).Select(p => p.Key).Order());
            var clicks = host.World.Objects.Count(o => o.Name == "Sound " + GameSounds.Button && !o.IsDestroyed);
            // Without an overlay host the count is zero, the same as for a host whose overlays
            // have all been destroyed.
            var overlays = host.World.FindObjectOfType<AdOverlayHost>()?.Transform.Children.Count(c => !c.Owner.IsDestroyed) ?? 0;
            return $"panels [{panels}] scene {host.Context.Scenes.ActiveScene} time {host.Clock.TimeScale} quit {host.QuitRequested} "
                + $"notices [{string.Join(",", host.Notices)}] toasts [{string.Join(",", host.Toasts)}] clicks {clicks} overlays {overlays} "
                + $"music {host.ReadFloat("MusicValue", -1f)} video {host.PendingVideo}";
        }
    }

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void The_back_key_does_what_the_close_or_cancel_button_of_the_top_panel_does(string name)
    {
        var c = Cases[name];
        // The same situation after the same wait but with no input. It is the expected result
        // where there is no button, and the contrast where there is one.
        var untouched = Outcome(c.Open(), _ => { });
        var pressed = c.Button == null ? untouched : Outcome(c.Open(), h => h.Press(c.Button));
        var escape = Outcome(c.Open(), h => h.TapKey(Key.Escape));
        var gamepad = Outcome(c.Open(), h =>
        {
            // Press and release each get a step of their own, so the game sees the button go down
            // and come up again.
            h.Input.SetGamepadButton(PadButton.B, true);
            h.Step();
            h.Input.SetGamepadButton(PadButton.B, false);
            h.Step();
        });

        Assert.Equal(pressed, escape);
        Assert.Equal(pressed, gamepad);
        if (c.Button != null)
        {
            // Keeps the comparison from passing emptily: if neither the button nor the key did
            // anything, the strings above would be equal as well.
            Assert.NotEqual(untouched, escape);
        }
    }

    [Fact]
    public void Escape_on_the_bare_menu_presses_exit()
    {
        // With the exit switch off the menu quits directly instead of asking. The file is written
        // before boot so that the channel's settings hold it from the start.
        using var host = Hosts.AtMenu(beforeBoot: c =>
            File.WriteAllText(Path.Combine(c.Options.DataDirectory, ChannelSettingsFile.FileName), "{\"exitSwitch\": false}"));
        host.TapKey(Key.Escape);
        host.RunSeconds(0.5f);

        Assert.True(host.Context.QuitRequested);
    }

    [Fact]
    public void Escape_closes_a_service_overlay_before_anything_else()
    {
        using var host = Hosts.AtMenu();
        // Starts as null so that "not answered" differs from "answered with false"; Assert.False
        // fails on null, so the callback must really have run.
        bool? answer = null;
        AdService.Instance.ShowRewardedVideo("GetCoins", w => answer = w);
        host.Step();
        host.TapKey(Key.Escape);

        Assert.False(answer);
        Assert.Null(host.PendingVideo);
        Assert.NotNull(host.Panel<MenuPanel>());
        // The same key press must not travel on to the menu, where it would press exit and open
        // this dialog.
        Assert.Null(host.Panel<ExitPanel>());
    }

    [Fact]
    public void A_button_named_like_a_close_button_is_not_pressed_unless_its_panel_names_it()
    {
        using var host = Hosts.AtMenu();
        UIManager.Instance.ShowPanel<BeginPanel>();
        host.RunSeconds(0.2f);
        var begin = host.Panel<BeginPanel>()!;
        // Adds a close button that BeginPanel does not know. The panel answers the back key with
        // btnStart, so it closes while this button's listener stays at zero.
        var close = UiKit.CloseButton(begin.Owner.Transform);
        var pressed = 0;
        close.OnClick.AddListener(() => pressed++);
        host.TapKey(Key.Escape);
        host.RunSeconds(0.3f);

        Assert.Equal(0, pressed);
        Assert.Null(host.Panel<BeginPanel>());
        Assert.NotNull(host.Panel<MenuPanel>());
    }

    [Theory]
    [InlineData("SelectLevelOneBtn", "LevelOnePanel")]
    [InlineData("SelectLevelTwoBtn", "LevelTwoPanel")]
    public void Escape_closes_a_level_selection_and_leaves_the_menu(string button, string panel)
    {
        using var host = Hosts.AtMenu();
        host.Press(button);
        host.RunSeconds(0.3f);
        // Makes sure the panel did open, as the check for its absence below would otherwise pass
        // without Escape doing anything.
        Assert.NotNull(UIManager.Instance.GetPanel(panel));

        host.TapKey(Key.Escape);
        host.RunSeconds(0.3f);

        Assert.Null(UIManager.Instance.GetPanel(panel));
        Assert.NotNull(host.Panel<MenuPanel>());
        // One Escape closes one layer: the selection goes, and the menu's exit beneath it is not
        // triggered.
        Assert.False(host.Context.QuitRequested);
    }
}
