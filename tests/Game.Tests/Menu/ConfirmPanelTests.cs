/*
 * Checks the exit and logout dialogs that the menu opens when the channel's switches allow them.
 * In the first class MenuWith writes the channel file, boots to the menu and opens a dialog
 * through its menu button; the tests then cancel or confirm and count the requests the local
 * service received. The second class puts a recording wrapper around that service, to see whether
 * the click sound was already playing when the request went out.
 */
using PunchLeap.Engine;
using PunchLeap.Game.Content;
using PunchLeap.Game.Menus;
using PunchLeap.Game.Panels;
using PunchLeap.Game.Platform;
using PunchLeap.Game.Tests.Frame;
using PunchLeap.Testing;

namespace PunchLeap.Game.Tests.Menu;

public class ConfirmPanelTests
{
    /// <summary>
    /// Both switches are on, so that the two menu buttons lead to their dialogs. With exitSwitch
    /// off, exit would quit without asking.
    /// </summary>
    private const string Channel = "{\"exitSwitch\": true, \"logoutSwitch\": true}";

    private static GameHost MenuWith(string panel)
    {
        // The file has to be in the data directory before the game boots, hence the callback and
        // not a write afterwards.
        var host = Hosts.Bare(c => File.WriteAllText(Path.Combine(c.Options.DataDirectory, ChannelSettingsFile.FileName), Channel));
        Assert.True(host.RunToMenu());
        // The channel answers after a delay, so the menu buttons are pressed only once its
        // settings have had time to arrive.
        host.RunSeconds(LocalAdService.ChannelDelaySeconds + 0.1f);
        host.Press(panel == nameof(ExitPanel) ? "exitBtn" : "LogoutBtn");
        // Opening waits for the channel again, so the run covers that delay plus the time the
        // dialog needs to appear.
        host.RunSeconds(LocalAdService.ChannelDelaySeconds + 0.5f);
        Assert.NotNull(UIManager.Instance.GetPanel(panel));
        // The last notice is pinned down here, so a cancel test that later finds BackToMenu there
        // knows it came from the cancel.
        Assert.Equal(Placement.PanelOpened, host.Notices[^1]);
        return host;
    }

    public static TheoryData<string> Panels => new() { nameof(ExitPanel), nameof(LogoutPanel) };

    [Theory]
    [MemberData(nameof(Panels))]
    public void Cancel_fades_the_dialog_out_and_leaves_the_menu_as_it_was(string panel)
    {
        using var host = MenuWith(panel);
        host.Press("NoBtn");
        host.RunSeconds(1f);

        Assert.Null(UIManager.Instance.GetPanel(panel));
        Assert.Equal(Placement.BackToMenu, host.Notices[^1]);
        Assert.NotNull(host.Panel<MenuPanel>());
        Assert.False(host.QuitRequested);
        Assert.Equal(0, host.Ads.LogoutRequests);
    }

    [Fact]
    public void Escape_on_the_exit_dialog_cancels_it_and_on_the_bare_menu_asks_again()
    {
        using var host = MenuWith(nameof(ExitPanel));
        host.TapKey(Key.Escape);
        host.RunSeconds(1f);
        Assert.Null(UIManager.Instance.GetPanel<ExitPanel>());
        Assert.False(host.QuitRequested);

        // With the dialog gone the same key now reaches the menu's exit button. The wait is as
        // long as in MenuWith, because the channel is asked once more.
        host.TapKey(Key.Escape);
        host.RunSeconds(LocalAdService.ChannelDelaySeconds + 0.5f);
        Assert.NotNull(UIManager.Instance.GetPanel<ExitPanel>());
    }

    [Fact]
    public void Confirming_the_exit_quits_through_the_channel()
    {
        using var host = MenuWith(nameof(ExitPanel));
        host.Press("YesBtn");

        Assert.True(host.QuitRequested);
        // QuitRequests counts calls to the service, while QuitRequested is the host's own state.
        // Checking both shows that the quit went through the channel and only once.
        Assert.Equal(1, host.Ads.QuitRequests);
    }

    [Fact]
    public void Confirming_the_logout_twice_sends_two_requests_and_the_dialog_stays()
    {
        using var host = MenuWith(nameof(LogoutPanel));
        host.Press("YesBtn");
        host.RunSeconds(0.5f);
        // The first confirmation neither closes the dialog nor disables its button, so the second
        // press sends a request of its own.
        host.Press("YesBtn");
        host.RunSeconds(0.5f);

        Assert.Equal(2, host.Ads.LogoutRequests);
        Assert.NotNull(UIManager.Instance.GetPanel<LogoutPanel>());
        Assert.False(host.QuitRequested);
    }
}

/// <summary>The confirm buttons' order of sound and request, and that neither closes its dialog.</summary>
public class ConfirmOrderTests
{
    /// <summary>The local service, noting how many click sounds were playing at each quit or logout request.</summary>
    private sealed class WatchingService(LocalAdService inner) : IAdService
    {
        public List<int> SoundsAtRequest { get; } = new();

        /// <summary>
        /// Called before the request is passed on, so nothing the inner service does can change the
        /// count that is noted.
        /// </summary>
        private void Note() => SoundsAtRequest.Add(Sounds());

        public static int Sounds() => SoundPool.Of(EngineContext.Current).Sounding(GameSounds.Button);

        /// <summary>
        /// These members are passed on unchanged, so the game behaves as with the local service;
        /// Quit and Logout alone take a note first.
        /// </summary>
        public void Notice(Placement placement) => inner.Notice(placement);
        public void ShowRewardedVideo(string reason, Action<bool> done) => inner.ShowRewardedVideo(reason, done);
        public void ShowMessage(string chinese, string english) => inner.ShowMessage(chinese, english);
        public string TextByLanguage(string chinese, string english) => inner.TextByLanguage(chinese, english);
        public void RequestChannelSettings(Action<ChannelSettings> callback) => inner.RequestChannelSettings(callback);
        public void QuitFromMenu(Action action) => inner.QuitFromMenu(action);

        public void Quit()
        {
            Note();
            inner.Quit();
        }

        public void Logout()
        {
            Note();
            inner.Logout();
        }

        public void ShowPrivacyPolicy() => inner.ShowPrivacyPolicy();
        public void ShowMoreGames() => inner.ShowMoreGames();
        public int DaysBetween(DateTime start, DateTime end) => inner.DaysBetween(start, end);
    }

    [Theory]
    [InlineData("exitBtn", "ExitPanel", 1)]
    [InlineData("LogoutBtn", "LogoutPanel", 0)]
    public void The_exit_sounds_before_its_request_and_the_logout_after_and_both_dialogs_stay(string button, string panel,
        int soundsFirst)
    {
        // Assigned inside the boot callback, which gives the service the context it needs. It is
        // null until Hosts.Bare has run that callback.
        WatchingService? service = null;
        using var host = Hosts.Bare(c =>
        {
            File.WriteAllText(Path.Combine(c.Options.DataDirectory, ChannelSettingsFile.FileName),
                "{\"exitSwitch\": true, \"logoutSwitch\": true}");
            service = new WatchingService(new LocalAdService(c));
            // Installed before the game starts, so that the dialogs find the wrapper when they
            // send their requests.
            AdService.Install(c, service);
        });
        Assert.True(host.RunToMenu());
        host.RunSeconds(LocalAdService.ChannelDelaySeconds + 0.1f);
        host.Press(button);
        // Past the menu button's own click, so that only the confirm button's counts.
        host.RunSeconds(1.2f);
        var dialog = UIManager.Instance.GetPanel(panel)!;
        Assert.Equal(0, WatchingService.Sounds());

        // Pressed directly on the button. The counts are read without running any time in between,
        // so the click cannot have ended yet.
        host.ButtonNamed("YesBtn").Press();
        // For the exit the list is [1], the click already sounding when Quit came; for the logout
        // it is [0]. The next check finds one click in both cases, so the logout's sound does
        // come, but after its request.
        Assert.Equal([soundsFirst], service!.SoundsAtRequest);
        Assert.Equal(1, WatchingService.Sounds());
        Assert.True(dialog.isShow);
        Assert.Same(dialog, UIManager.Instance.GetPanel(panel));
    }
}
