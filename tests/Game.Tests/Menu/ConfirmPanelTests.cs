using PunchLeap.Engine;
using PunchLeap.Game.Tests.Frame;
using PunchLeap.Testing;

namespace PunchLeap.Game.Tests.Menu;

public class ConfirmPanelTests
{
    private const string Channel = "{\"exitSwitch\": true, \"logoutSwitch\": true}";

    private static GameHost MenuWith(string panel)
    {
        var host = Hosts.Bare(c => File.WriteAllText(Path.Combine(c.Options.DataDirectory, ChannelSettingsFile.FileName), Channel));
        Assert.True(host.RunToMenu());
        host.RunSeconds(LocalAdService.ChannelDelaySeconds + 0.1f);
        host.Press(panel == nameof(ExitPanel) ? "exitBtn" : "LogoutBtn");
        host.RunSeconds(LocalAdService.ChannelDelaySeconds + 0.5f);
        Assert.NotNull(UIManager.Instance.GetPanel(panel));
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
        Assert.Equal(1, host.Ads.QuitRequests);
    }

    [Fact]
    public void Confirming_the_logout_twice_sends_two_requests_and_the_dialog_stays()
    {
        using var host = MenuWith(nameof(LogoutPanel));
        host.Press("YesBtn");
        host.RunSeconds(0.5f);
        host.Press("YesBtn");
        host.RunSeconds(0.5f);

        Assert.Equal(2, host.Ads.LogoutRequests);
        Assert.NotNull(UIManager.Instance.GetPanel<LogoutPanel>());
        Assert.False(host.QuitRequested);
    }
}
