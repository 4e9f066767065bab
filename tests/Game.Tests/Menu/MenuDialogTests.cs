/*
 * Opens the settings, statistics and tip dialogs from a running menu and checks what they show,
 * store, sound and report on closing. Most tests go through Open, which prepares stored settings
 * and a channel file, boots to the menu and presses the button of the dialog; the rest start from
 * Hosts.AtMenu. Panels are then read through host.Panel, which gives null once a panel has closed.
 * Values are compared both in GameDataMgr and in the stored settings, because a change reaches the
 * two at different moments.
 */
using PunchLeap.Engine;
using PunchLeap.Game.Audio;
using PunchLeap.Game.Content;
using PunchLeap.Game.Menus;
using PunchLeap.Game.Panels;
using PunchLeap.Game.Platform;
using PunchLeap.Game.Store;
using PunchLeap.Game.Tests.Frame;
using PunchLeap.Testing;

namespace PunchLeap.Game.Tests.Menu;

/// <summary>The settings, statistics and tip dialogs of the menu.</summary>
public class MenuDialogTests
{
    /// <summary>
    /// Returns a host with the dialog already open; the caller owns it and must dispose it. Stored
    /// keys must differ from one another, as ToDictionary throws on a duplicate.
    /// </summary>
    private static GameHost Open(string button, string language = "en-US", string? channel = null,
        params (string Key, object Value)[] stored)
    {
        var host = GameHost.Boot(new HostOptions
        {
            Language = language,
            Settings = stored.ToDictionary(s => s.Key, s => s.Value),
            BeforeBoot = c =>
            {
                // The channel file is written before boot so that it is in place when the game
                // starts; a null channel writes no file.
                if (channel != null)
                {
                    File.WriteAllText(Path.Combine(c.Options.DataDirectory, ChannelSettingsFile.FileName), channel);
                }
            },
        });
        Assert.True(host.RunToMenu());
        host.Press(button);
        // Lets the dialog finish appearing, so that its controls can be pressed and dragged.
        host.RunSeconds(0.3f);
        return host;
    }

    /// <summary>
    /// Counts the click sound objects present in the world and not the plays so far, so a test
    /// compares the number before and after a press.
    /// </summary>
    private static int Clicks(GameHost host) => host.World.Objects.Count(o => o.Name == "Sound " + GameSounds.Button);

    [Fact]
    public void The_music_slider_starts_at_the_stored_volume_drives_the_music_live_and_is_stored_on_close()
    {
        // The two volumes differ, so a slider bound to the wrong setting would show.
        using var host = Open("settingBtn", stored: [("MusicValue", 0.3f), ("SoundValue", 0.6f)]);
        var settings = host.Panel<SettingPanel>()!;
        var music = BKMusic.Instance!.bkSource;
        Assert.Equal(0.3f, settings.sliderMusic.Value);
        Assert.Equal(0.6f, settings.sliderSound.Value);
        Assert.Equal(0.3f, music.Volume);

        host.DragSlider("sliderMusic", 0.8f);
        host.DragSlider("sliderSound", 0.1f);
        // Compared to two decimals, since a drag need not land exactly on 0.8.
        Assert.Equal(0.8f, music.Volume, 2);
        Assert.Equal(0.8f, GameDataMgr.Instance.musicData.musicValue, 2);
        Assert.Equal(0.1f, GameDataMgr.Instance.musicData.soundValue, 2);
        // Dragging changes the music and the data in memory, but the stored values are still 0.3
        // and 0.6 until the panel closes.
        Assert.Equal((0.3f, 0.6f), (host.ReadFloat("MusicValue"), host.ReadFloat("SoundValue")));

        var clicks = Clicks(host);
        host.Press("btnClose");
        host.RunSeconds(0.3f);
        Assert.Equal(0.8f, host.ReadFloat("MusicValue"), 2);
        Assert.Equal(0.1f, host.ReadFloat("SoundValue"), 2);
        Assert.Null(host.Panel<SettingPanel>());
        Assert.Equal(Placement.BackToMenu, host.Notices[^1]);
        Assert.Equal(clicks + 1, Clicks(host));
        // The click of the close button already plays at the new effect volume.
        Assert.Equal(0.1f, host.World.Objects.Last(o => o.Name == "Sound " + GameSounds.Button).GetComponent<AudioSource>()!.Volume, 2);
    }

    [Theory]
    [InlineData("{\"showEmailSwitch\": false, \"email\": \"help@punch.example\"}", "en-US", null)]
    [InlineData("{\"showEmailSwitch\": true, \"email\": \"help@punch.example\"}", "zh-CN", "客服邮箱:help@punch.example")]
    [InlineData("{\"showEmailSwitch\": true, \"email\": \"help@punch.example\"}", "en-US", "Email:help@punch.example")]
    public void The_email_line_follows_the_channel_switch_and_the_language(string channel, string language, string? line)
    {
        using var host = Open("settingBtn", language, channel);
        // The channel answers after a delay, so the email line is settled only once that delay and
        // a small margin have passed.
        host.RunSeconds(LocalAdService.ChannelDelaySeconds + 0.1f);
        var settings = host.Panel<SettingPanel>()!;

        // A null line stands for a hidden label; otherwise the address from the file follows a
        // prefix in the current language.
        Assert.Equal(line != null, settings.emailText.Owner.ActiveSelf);
        if (line != null)
        {
            Assert.Equal(line, settings.emailText.Text);
            Assert.True(host.IsTextVisible(line));
        }
    }

    [Theory]
    [InlineData(true, true, "PrivacyPolicyPage")]
    [InlineData(false, true, "MoreGamesPage")]
    [InlineData(true, false, "PrivacyPolicyPage")]
    public void The_policy_and_more_games_buttons_show_by_the_channel_and_open_their_pages(bool policy, bool more, string page)
    {
        // Doubled braces are literal ones in an interpolated string: policy true and more false
        // give {"privacyPolicySwitch": true, "moreGamesSwitch": false}.
        var channel = $"{{\"privacyPolicySwitch\": {(policy ? "true" : "false")}, \"moreGamesSwitch\": {(more ? "true" : "false")}}}";
        using var host = Open("settingBtn", channel: channel);
        host.RunSeconds(LocalAdService.ChannelDelaySeconds + 0.1f);
        var settings = host.Panel<SettingPanel>()!;
        Assert.Equal((policy, more), (settings.policyButton.Owner.ActiveSelf, settings.moreButton.Owner.ActiveSelf));

        var clicks = Clicks(host);
        host.Press(page == "PrivacyPolicyPage" ? "policyButton" : "moreButton");
        Assert.Equal(page, host.Ads.OpenPage?.Name);
        // Counted with no time run since the press, so exactly one new click must come from the
        // press itself.
        Assert.Equal(clicks + 1, Clicks(host));
    }

    [Fact]
    public void A_channel_answer_after_the_settings_closed_changes_nothing()
    {
        using var host = Open("settingBtn");
        host.Press("btnClose");
        // Leaves time for an outstanding channel answer to arrive when its panel is already gone;
        // handling it must not log an error.
        host.RunSeconds(1f);

        Assert.Null(host.Panel<SettingPanel>());
        Assert.DoesNotContain(host.Context.Log.Recent, l => l.StartsWith("[error]", StringComparison.Ordinal));
    }

    [Fact]
    public void The_begin_panel_opens_the_same_settings()
    {
        using var host = Hosts.AtMenu();
        UIManager.Instance.ShowPanel<BeginPanel>();
        host.RunSeconds(0.2f);
        host.Press("btnSetting");
        host.RunSeconds(0.2f);

        Assert.NotNull(host.Panel<SettingPanel>());
    }

    [Theory]
    [InlineData("en-US", "Levels won", "Enemies defeated")]
    [InlineData("zh-CN", "胜利关卡", "击败敌人")]
    public void The_statistics_show_the_stored_counts_with_their_suffixes_under_captions(string language, string won, string defeated)
    {
        // Three different counts, so that a number put in the wrong label would show.
        using var host = Open("RecordBtn", language, stored: [("WinCount", 3), ("LostCount", 5), ("DieCount", 12)]);
        var record = host.Panel<RecordPanel>()!;

        // The suffixes are the same in both languages; the captions are what follows the language.
        Assert.Equal(("3次", "5次", "12个"), (record.winCount.Text, record.LostCount.Text, record.DieCount.Text));
        Assert.True(host.IsTextVisible(won));
        Assert.True(host.IsTextVisible(defeated));

        // What it shows is read once: a change while it is open waits for the next opening.
        GameDataMgr.Instance.SaveWinCount(4);
        // A few frames are enough to expose a label that is refreshed on each update.
        host.StepFrames(3);
        Assert.Equal("3次", record.winCount.Text);
        host.Press("CloseBtn");
        host.RunSeconds(0.3f);
        Assert.Null(host.Panel<RecordPanel>());
        Assert.Equal(Placement.BackToMenu, host.Notices[^1]);
    }

    [Fact]
    public void A_tip_shows_its_message_and_confirming_closes_it_silently()
    {
        using var host = Hosts.AtMenu();
        var tip = UIManager.Instance.ShowPanel<TipPanel>()!;
        // ShowPanel hands back the panel at once, so the message can be set before the panel has
        // finished appearing.
        tip.ChangeInfo("Hello there");
        host.RunSeconds(0.2f);
        Assert.True(host.IsTextVisible("Hello there"));
        Assert.Equal(Placement.PanelOpened, host.Notices[^1]);
        // Taken after the opening notice, so that any later growth comes from confirming. Unlike
        // the settings and statistics, the tip reports no BackToMenu and plays no click.
        var notices = host.Notices.Count;
        var clicks = Clicks(host);

        host.Press("btnSure");
        host.RunSeconds(0.3f);
        Assert.Null(host.Panel<TipPanel>());
        Assert.Equal(clicks, Clicks(host));
        Assert.Equal(notices, host.Notices.Count);
    }
}
