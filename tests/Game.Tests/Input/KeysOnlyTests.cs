using PunchLeap.Engine;
using PunchLeap.Game.Brawler;
using PunchLeap.Game.Course;
using PunchLeap.Game.Level;
using PunchLeap.Game.LevelPanels;
using PunchLeap.Game.Menus;
using PunchLeap.Game.Platform;
using PunchLeap.Game.Shop;
using PunchLeap.Game.SignInCalendar;
using PunchLeap.Game.Store;
using PunchLeap.Game.Tests.Brawler;
using PunchLeap.Game.Tests.Course;
using PunchLeap.Testing;

namespace PunchLeap.Game.Tests.Input;

/// <summary>The whole game played without the mouse: on the keyboard alone, and on a gamepad alone.</summary>
public class KeysOnlyTests
{
    [Theory]
    [InlineData("keys")]
    [InlineData("pad")]
    [InlineData("stick")]
    public void A_player_without_a_mouse_reaches_every_part_of_the_game(string device)
    {
        var options = new HostOptions
        {
            Settings = new Dictionary<string, object> { ["Money"] = 5000 },
            BeforeBoot = c => File.WriteAllText(
                Path.Combine(c.Options.DataDirectory, ChannelSettingsFile.FileName), "{\"exitSwitch\": true, \"logoutSwitch\": true}"),
        };
        using var host = GameHost.Boot(options);
        Assert.True(host.RunToMenu());
        host.RunSeconds(LocalAdService.ChannelDelaySeconds + 0.1f);
        var hands = new Hands(host, device);

        // The menu's focus starts on the first mode; the brawler's selection on its newest open level.
        Assert.Equal("SelectLevelOneBtn", host.FocusedName);
        hands.Confirm();
        Assert.NotNull(host.Panel<LevelOnePanel>());
        WaitForFocusIn(host, nameof(LevelOnePanel));
        Assert.Equal("Level1", host.FocusedName);
        hands.Confirm();
        Assert.True(host.RunUntil(() => host.Context.Scenes.ActiveScene == GameMode.GameOne.Scene && host.Panel<GameOnePanel>() != null, 10f));
        host.RunSeconds(1.5f);
        Assert.Equal(0, GameDataMgr.Instance.currentLevel);
        foreach (var enemy in BrawlRun.Enemies(host))
        {
            BrawlRun.Beat(enemy);
        }
        Assert.True(host.RunUntil(() => host.Panel<WinPanel>() != null, 5f));
        // A press at once, still meant for the fight, does not press the panel's button.
        hands.Confirm();
        Assert.NotNull(host.Panel<WinPanel>());
        host.RunSeconds(0.6f);
        Assert.Equal("nextBtn", host.FocusedName);
        hands.Confirm();
        Assert.True(host.RunUntil(() => GameDataMgr.Instance.currentLevel == 1 && host.Panel<GameOnePanel>() != null && host.Panel<WinPanel>() == null, 10f));
        host.RunSeconds(1.5f);

        // Home from the pause panel.
        hands.Back();
        Assert.NotNull(host.Panel<PausePanel>());
        Assert.Equal("resumeBtn", host.FocusedName);
        hands.FocusOn("goHomeBtn");
        hands.Confirm();
        Assert.True(host.RunToMenu());

        // The course's first level, and on to its second.
        hands.FocusOn("SelectLevelTwoBtn");
        hands.Confirm();
        WaitForFocusIn(host, nameof(LevelTwoPanel));
        hands.Confirm();
        Assert.True(host.RunUntil(() => host.Context.Scenes.ActiveScene == GameMode.GameTwo.Scene && host.Panel<GameTwoPanel>() != null, 10f));
        host.RunSeconds(1.5f);
        CourseRun.TouchFinish(host);
        host.RunSeconds(0.7f);
        Assert.Equal("nextBtn", host.FocusedName);
        hands.Confirm();
        Assert.True(host.RunUntil(() => GameDataMgr.Instance.currentLevel == 1 && host.Panel<GameTwoPanel>() != null && host.Panel<WinPanel>() == null, 10f));
        host.RunSeconds(1.5f);
        hands.Back();
        hands.FocusOn("goHomeBtn");
        hands.Confirm();
        Assert.True(host.RunToMenu());

        // The shop: buy the first skin on offer and put it on.
        hands.FocusOn("ShopBtn");
        hands.Confirm();
        WaitForFocusIn(host, nameof(ShopPanel));
        Assert.Equal("buyBtn", host.FocusedName);
        var card = host.Ui.Focused!.Owner.Transform.Parent!.Owner.GetComponent<SkinItem>()!;
        hands.Confirm();
        Assert.Equal("UseBtn", host.FocusedName);
        hands.Confirm();
        Assert.Equal(card.id, GameDataMgr.Instance.CurrentSkinNum);
        hands.Back();
        WaitForFocusIn(host, nameof(MenuPanel));
        Assert.Equal("ShopBtn", host.FocusedName);

        // The records, closed by their main button.
        hands.FocusOn("RecordBtn");
        hands.Confirm();
        WaitForFocusIn(host, nameof(RecordPanel));
        Assert.Equal("CloseBtn", host.FocusedName);
        hands.Confirm();
        WaitForFocusIn(host, nameof(MenuPanel));
        Assert.Equal("RecordBtn", host.FocusedName);

        // The daily card: today's tile first, then close.
        hands.FocusOn("DailyBtn");
        hands.Confirm();
        var sign = host.World.FindObjectsOfType<SignPanel>().Single();
        WaitForFocusIn(host, sign.Owner.Name);
        Assert.Same(sign.checkInButtons[sign.diffDay], host.Ui.Focused);
        hands.Confirm();
        Assert.Equal(SignPanel.Signed, sign.checkInRecords[sign.diffDay]);
        // The calendar over the card, and back to the card where the focus was.
        hands.FocusOn("CalendarBtn");
        hands.Confirm();
        WaitForFocusIn(host, nameof(SignViewInfo));
        Assert.NotNull(host.Ui.Focused);
        hands.Back();
        WaitForFocusIn(host, sign.Owner.Name);
        Assert.Equal("CalendarBtn", host.FocusedName);
        hands.Back();
        WaitForFocusIn(host, nameof(MenuPanel));
        Assert.Equal("DailyBtn", host.FocusedName);

        // The logout dialog, answered no.
        hands.FocusOn("LogoutBtn");
        hands.Confirm();
        host.RunSeconds(LocalAdService.ChannelDelaySeconds + 0.2f);
        WaitForFocusIn(host, nameof(LogoutPanel));
        Assert.Equal("NoBtn", host.FocusedName);
        hands.Confirm();
        WaitForFocusIn(host, nameof(MenuPanel));
        Assert.False(host.QuitRequested);

        // Back on the bare menu asks to leave; its safe answer has the focus, and yes leaves.
        hands.Back();
        host.RunSeconds(LocalAdService.ChannelDelaySeconds + 0.2f);
        WaitForFocusIn(host, nameof(ExitPanel));
        Assert.Equal("NoBtn", host.FocusedName);
        hands.FocusOn("YesBtn");
        hands.Confirm();
        Assert.True(host.RunUntil(() => host.QuitRequested, 2f));
    }

    [Theory]
    [InlineData("keys")]
    [InlineData("pad")]
    public void The_level_settings_open_and_work_without_a_mouse(string device)
    {
        using var host = GameHost.Boot();
        Assert.True(host.RunToMenu());
        LevelRun.EnterLevel(host, GameMode.GameTwo, 0, 3);
        host.RunSeconds(1.5f);
        var hands = new Hands(host, device);
        if (device == "keys")
        {
            host.TapKey(Key.O);
        }
        else
        {
            host.TapPad(PadButton.Back);
        }
        WaitForFocusIn(host, nameof(GameSettingPanel));
        Assert.Equal("sliderMusic", host.FocusedName);
        Assert.Equal(1f, host.Context.Clock.TimeScale);
        var music = GameDataMgr.Instance.musicData.musicValue;
        hands.Down();
        hands.Left();
        Assert.Equal(music - 0.1f, GameDataMgr.Instance.musicData.musicValue, 3);
        hands.Back();
        Assert.True(host.RunUntil(() => host.Panel<GameSettingPanel>() == null, 2f));
        Assert.NotNull(host.Panel<GameTwoPanel>());
    }

    /// <summary>Steps until the focus is in the named panel and that panel has set itself up.</summary>
    internal static void WaitForFocusIn(GameHost host, string panel)
    {
        Assert.True(host.RunUntil(() => host.Ui.FocusedScope?.Owner.Name == panel, 2f), $"the focus did not reach {panel}; it is in {host.Ui.FocusedScope?.Owner.Name}");
        host.StepFrames(2);
    }
}
