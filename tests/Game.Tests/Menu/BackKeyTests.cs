using PunchLeap.Engine;
using PunchLeap.Game.Tests.Frame;

namespace PunchLeap.Game.Tests.Menu;

public class BackKeyTests
{
    [Fact]
    public void Escape_closes_a_service_overlay_before_anything_else()
    {
        using var host = Hosts.AtMenu();
        bool? answer = null;
        AdService.Instance.ShowRewardedVideo("GetCoins", w => answer = w);
        host.Step();
        host.TapKey(Key.Escape);

        Assert.False(answer);
        Assert.Null(host.PendingVideo);
    }

    [Fact]
    public void Escape_on_the_bare_menu_presses_exit()
    {
        using var host = Hosts.AtMenu(beforeBoot: c =>
            File.WriteAllText(Path.Combine(c.Options.DataDirectory, ChannelSettingsFile.FileName), "{\"exitSwitch\": false}"));
        host.TapKey(Key.Escape);
        host.RunSeconds(0.5f);

        Assert.True(host.Context.QuitRequested);
    }

    [Fact]
    public void Escape_closes_the_newest_dialog_with_its_own_button()
    {
        using var host = Hosts.AtMenu();
        UIManager.Instance.ShowPanel<BeginPanel>();
        host.RunSeconds(0.2f);
        var begin = host.Panel<BeginPanel>()!;
        // The begin panel's way out is its start button; a close-named button stands for the usual dialog.
        var close = UiKit.CloseButton(begin.Owner.Transform);
        var pressed = 0;
        close.OnClick.AddListener(() => pressed++);
        host.TapKey(Key.Escape);

        Assert.Equal(1, pressed);
        Assert.False(host.Context.QuitRequested);
    }

    [Theory]
    [InlineData("SelectLevelOneBtn", "LevelOnePanel")]
    [InlineData("SelectLevelTwoBtn", "LevelTwoPanel")]
    public void Escape_closes_a_level_selection_and_leaves_the_menu(string button, string panel)
    {
        using var host = Hosts.AtMenu();
        host.Press(button);
        host.RunSeconds(0.3f);
        Assert.NotNull(UIManager.Instance.GetPanel(panel));

        host.TapKey(Key.Escape);
        host.RunSeconds(0.3f);

        Assert.Null(UIManager.Instance.GetPanel(panel));
        Assert.NotNull(host.Panel<MenuPanel>());
        Assert.False(host.Context.QuitRequested);
    }
}
