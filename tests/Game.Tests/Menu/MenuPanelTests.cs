/*
 * Checks the main menu panel and the begin panel: the balance badge, the buttons that depend on
 * channel settings, where the buttons lead, and the two ways of quitting. The Menu helper writes
 * the channel file and the balance before boot, then runs to the menu; tests that depend on the
 * channel also wait out its answer delay. MenuButtons holds the buttons that need no channel
 * switch, EveryMenuButton adds the two account buttons, and a reflection test holds that list
 * against the fields of MenuPanel. Static instances such as UIManager.Instance are used after the
 * host has booted.
 */
using PunchLeap.Engine;
using PunchLeap.Game.Boot;
using PunchLeap.Game.Content;
using PunchLeap.Game.Menus;
using PunchLeap.Game.Panels;
using PunchLeap.Game.Platform;
using PunchLeap.Game.Store;
using PunchLeap.Game.Tests.Frame;
using PunchLeap.Testing;

namespace PunchLeap.Game.Tests.Menu;

public class MenuPanelTests
{
    /// <summary>
    /// Both the file and the balance go in through the callback of Hosts.Bare, because the game
    /// reads them while starting. A null channelJson leaves the file out, so the default settings
    /// apply. The caller disposes the host.
    /// </summary>
    private static GameHost Menu(string? channelJson = null, int money = 0, string language = "en-US")
    {
        var host = Hosts.Bare(c =>
        {
            if (channelJson != null)
            {
                File.WriteAllText(Path.Combine(c.Options.DataDirectory, ChannelSettingsFile.FileName), channelJson);
            }
            c.Settings.SetInt("Money", money);
        }, language);
        Assert.True(host.RunToMenu());
        return host;
    }

    /// <summary>
    /// The extremes of int are the hard cases: -2147483648 takes 11 characters with its sign, the
    /// longest text an int can give.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(1234567, "1234567")]
    [InlineData(int.MaxValue, "2147483647")]
    [InlineData(int.MinValue, "-2147483648")]
    public void The_balance_shows_as_a_plain_number_on_one_line_inside_its_badge(int money, string shown)
    {
        using var host = Menu(money: money);
        host.Step();
        var label = host.Panel<MenuPanel>()!.moneyText;
        Assert.Equal(shown, label.Text);

        // However long the number, it stays on one line and its figures fit the badge's width.
        Assert.False(label.Wrap);
        var width = label.Owner.GetComponent<RectTransform>()!.Size.X;
        // Estimates the text width as characters times the width of one figure at the current font
        // size; the 0.01 absorbs float rounding.
        Assert.True(label.Text.Length * CoinPulse.FigureWidth * label.FontSize <= width + 0.01f,
            $"{label.Text.Length} figures at size {label.FontSize} are wider than {width}");
        // Up to seven characters must keep the full size of 36, so shrinking is left for longer
        // numbers such as 2147483647 with its ten.
        if (shown.Length <= 7)
        {
            Assert.Equal(36f, label.FontSize);
        }
    }

    [Fact]
    public void A_reward_while_the_menu_is_open_shows_after_RefMoney()
    {
        using var host = Menu();
        var data = GameDataMgr.Instance;
        data.money += 1000;
        data.SaveMoneyData();
        // The label is refreshed by this call, after the new balance has been set and saved.
        host.Panel<MenuPanel>()!.RefMoney();

        Assert.Equal("1000", host.Panel<MenuPanel>()!.moneyText.Text);
    }

    /// <summary>
    /// The button stays hidden without a file, and also with the cut-off JSON of the last case,
    /// because both fall back to the defaults.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData("{\"logoutSwitch\": true}", true)]
    [InlineData("{\"logoutSwitch\": false}", false)]
    [InlineData("{\"logoutSwitch\": tru", false)]
    public void The_logout_button_follows_the_channel_settings(string? channel, bool shown)
    {
        using var host = Menu(channel);
        host.RunSeconds(LocalAdService.ChannelDelaySeconds + 0.1f);

        Assert.Equal(shown, host.Panel<MenuPanel>()!.LogoutBtn.Owner.ActiveSelf);
    }

    [Fact]
    public void A_damaged_channel_file_is_logged_once_and_the_defaults_are_used()
    {
        using var host = Menu("{ not json");
        host.RunSeconds(0.5f);

        Assert.Equal(1, host.LogCount("Channel settings at"));
        // Compares with a fresh instance, so ChannelSettings has to be equal by value for this to
        // hold.
        Assert.Equal(new ChannelSettings(), host.Ads.Channel);
        Assert.EndsWith("@example.com", host.Ads.Channel.Email);
    }

    /// <summary>
    /// The boot runs on a worker task under a 20 second limit, so a read that hangs fails this test
    /// with a timeout instead of blocking the test run. The timeout ends the waiting but does not
    /// stop the stuck task.
    /// </summary>
    [SkippableTheory]
    [InlineData("named pipe")]
    [InlineData("link to /dev/zero")]
    [InlineData("directory")]
    [InlineData("larger than channel settings can be")]
    public async Task A_channel_file_that_is_not_a_small_regular_file_is_ignored_with_one_line(string what)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "pipes, devices and their non-blocking open are made on Linux here");
        // A pipe hangs a plain read for good and /dev/zero fills the memory: the menu must come up regardless.
        var (lines, channel) = await Task.Run(() =>
        {
            using var host = Hosts.Bare(c =>
            {
                var path = Path.Combine(c.Options.DataDirectory, ChannelSettingsFile.FileName);
                switch (what)
                {
                    case "named pipe":
                        using (var p = System.Diagnostics.Process.Start("mkfifo", [path]))
                        {
                            // The pipe must exist before the boot goes on, or the game would find
                            // no file and the case would test nothing.
                            p.WaitForExit();
                        }
                        break;
                    case "link to /dev/zero":
                        File.CreateSymbolicLink(path, "/dev/zero");
                        break;
                    case "directory":
                        Directory.CreateDirectory(path);
                        break;
                    default:
                        // Valid JSON that is 13 bytes over the limit: MaxFileBytes letters plus 11
                        // characters before them and 2 after. Its size is therefore the one reason
                        // to refuse it.
                        File.WriteAllText(path, "{\"email\": \"" + new string('a', ChannelSettingsFile.MaxFileBytes) + "\"}");
                        break;
                }
            });
            Assert.True(host.RunToMenu());
            host.RunSeconds(LocalAdService.ChannelDelaySeconds + 0.1f);
            // The results are copied out because the host is disposed when the lambda returns.
            return (host.LogCount("Channel settings at"), host.Ads.Channel);
        }).WaitAsync(TimeSpan.FromSeconds(20));

        Assert.Equal(1, lines);
        Assert.Equal(new ChannelSettings(), channel);
    }

    [Fact]
    public void Exit_with_the_exit_switch_on_opens_the_game_own_confirmation()
    {
        using var host = Menu("{\"exitSwitch\": true}");
        host.Press("exitBtn");
        host.RunSeconds(0.5f);

        Assert.False(host.Context.QuitRequested);
        Assert.Equal(0, host.Ads.QuitRequests);
        Assert.NotNull(UIManager.Instance.GetPanel<ExitPanel>());
    }

    [Fact]
    public void Exit_with_the_exit_switch_off_quits_through_the_channel()
    {
        using var host = Menu("{\"exitSwitch\": false}");
        host.Press("exitBtn");
        // The press alone does not quit yet: the channel carries the request out a little later,
        // within the 0.5 s that follow.
        Assert.False(host.Context.QuitRequested);
        host.RunSeconds(0.5f);

        Assert.True(host.Context.QuitRequested);
        Assert.Equal(1, host.Ads.QuitRequests);
        Assert.Null(UIManager.Instance.GetPanel("ExitPanel"));
        Assert.Equal(0, host.LogCount("Panel ExitPanel"));
    }

    /// <summary>
    /// These buttons open their panels with no channel file present, so
    /// Each_button_opens_its_panel_over_the_menu_and_clicks can boot without one.
    /// </summary>
    public static TheoryData<string, string> MenuButtons => new()
    {
        { "settingBtn", "SettingPanel" },
        { "CoinsBtn", "GetCoinsPanel" },
        { "RecordBtn", "RecordPanel" },
        { "ShopBtn", "ShopPanel" },
        { "SelectLevelOneBtn", "LevelOnePanel" },
        { "SelectLevelTwoBtn", "LevelTwoPanel" },
    };

    [Theory]
    [MemberData(nameof(MenuButtons))]
    public void Each_button_opens_its_panel_over_the_menu_and_clicks(string button, string panel)
    {
        using var host = Menu();
        var menu = host.Panel<MenuPanel>()!;
        host.Press(button);
        // Taken before the second press, so that the Same check below can tell a reused panel from
        // one made anew.
        var opened = UIManager.Instance.GetPanel(panel);
        // Again, from code: the panel it opened may now cover the button.
        host.ButtonNamed(button).Press();
        host.Step();

        Assert.NotNull(opened);
        Assert.Same(opened, UIManager.Instance.GetPanel(panel));
        Assert.Same(menu, host.Panel<MenuPanel>());
        // One click for each press, though the second opened nothing new. Just one frame has run,
        // so both sounds are still playing.
        Assert.Equal(2, SoundPool.Of(host.Context).Sounding(GameSounds.Button));
    }

    /// <summary>Where every button of the menu leads, the account buttons included (the channel allowing them).</summary>
    public static TheoryData<string, string> EveryMenuButton()
    {
        // These two rows need exitSwitch and logoutSwitch on; without them exitBtn quits through
        // the channel and LogoutBtn stays hidden.
        var data = new TheoryData<string, string> { { "exitBtn", "ExitPanel" }, { "LogoutBtn", "LogoutPanel" } };
        foreach (var row in MenuButtons)
        {
            data.Add((string)row[0], (string)row[1]);
        }
        return data;
    }

    [Fact]
    public void The_walk_covers_every_button_of_the_menu()
    {
        // The daily button opens the sign-in card of the menu scene, which is no panel; the sign-in tests walk it.
        var fields = typeof(MenuPanel).GetFields()
            .Where(f => f.FieldType == typeof(Button) && f.Name != nameof(MenuPanel.DailyBtn)).Select(f => f.Name);

        // Both sides are sorted, as reflection promises no order. The field names must match the
        // button names, so a new public Button field on MenuPanel fails here until it has a row.
        Assert.Equal(fields.Order(), EveryMenuButton().Select(row => (string)row[0]).Order());
    }

    [Theory]
    [MemberData(nameof(EveryMenuButton))]
    public void Every_menu_button_opens_its_panel_in_either_language_and_none_says_it_is_coming(string button, string panel)
    {
        foreach (var language in new[] { "en-US", "zh-CN" })
        {
            using var host = Menu("{\"logoutSwitch\": true, \"exitSwitch\": true}", language: language);
            host.RunSeconds(LocalAdService.ChannelDelaySeconds + 0.1f);
            host.Press(button);
            // Waits out the delay a second time, because the opened panel may ask the channel for
            // itself.
            host.RunSeconds(LocalAdService.ChannelDelaySeconds + 0.3f);

            Assert.NotNull(UIManager.Instance.GetPanel(panel));
            Assert.Empty(host.Toasts);
            Assert.DoesNotContain(host.Context.Log.Recent, l => l.Contains("cannot be shown", StringComparison.Ordinal));
        }
    }

    [Theory]
    [InlineData("zh-CN", "皮肤商店", "拳跃大作战")]
    [InlineData("en-US", "Skin Shop", "Punch & Leap")]
    public void The_menu_reads_in_the_language_of_the_system(string language, string shop, string title)
    {
        using var host = Menu(language: language);

        Assert.True(host.IsTextVisible(shop));
        Assert.True(host.IsTextVisible(title));
    }

    [Fact]
    public void Returning_to_the_menu_makes_a_new_menu_that_asks_the_channel_again()
    {
        using var host = Menu("{\"logoutSwitch\": true}");
        var first = host.Panel<MenuPanel>()!;
        // Removes the first menu before the scene is loaded again, so that the lookup below finds
        // the newly made panel.
        UIManager.Instance.HidePanel<MenuPanel>(true);
        SceneFlow.LoadScene(SceneNames.Menu);
        host.RunSeconds(1.2f);
        Assert.True(host.RunToMenu(1f));

        var second = host.Panel<MenuPanel>()!;
        Assert.NotSame(first, second);
        // Gives the answer time to reach the second panel, whose logout button shows only if that
        // panel asked too.
        host.RunSeconds(0.3f);
        Assert.True(second.LogoutBtn.Owner.ActiveSelf);
    }

    [Fact]
    public void The_begin_panel_starts_by_closing_and_quits_straight_away()
    {
        using var host = Menu();
        var begin = UIManager.Instance.ShowPanel<BeginPanel>()!;
        host.Step();
        // btnAbout comes first to show that it leaves the panel open: btnStart can still be
        // pressed and closes it.
        host.Press("btnAbout");
        host.Press("btnStart");
        host.RunSeconds(0.2f);
        Assert.True(begin.Owner.IsDestroyed);
        Assert.Equal(0, SoundPool.Of(host.Context).Sounding(GameSounds.Button));

        UIManager.Instance.ShowPanel<BeginPanel>();
        host.Step();
        host.Press("btnQuit");
        // Checked with no time run after the press: this button quits directly, and the channel's
        // count of quit requests stays at 0, unlike exitBtn on the menu.
        Assert.True(host.Context.QuitRequested);
        Assert.Equal(0, host.Ads.QuitRequests);
    }
}
