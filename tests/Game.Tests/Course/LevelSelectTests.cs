/*
 * Drives the level selection of both modes from the menu: which cards are unlocked, what they
 * show, and what a press on one leads to. Most tests boot to the menu with AtMenu, open a
 * selection panel with Open and then read the returned cards or press one by name. Stored settings
 * decide the locks and best times, and must be given at boot. The stored level and the running
 * index count from 0, while cards and captions count from 1.
 */
using PunchLeap.Engine;
using PunchLeap.Game.Boot;
using PunchLeap.Game.Brawler;
using PunchLeap.Game.Content;
using PunchLeap.Game.Course;
using PunchLeap.Game.Level;
using PunchLeap.Game.Menus;
using PunchLeap.Game.Panels;
using PunchLeap.Game.Store;
using PunchLeap.Testing;

namespace PunchLeap.Game.Tests.Course;

public class LevelSelectTests
{
    /// <summary>
    /// The host is handed over running, so each caller has to dispose it.
    /// </summary>
    private static GameHost AtMenu(HostOptions? options = null)
    {
        var host = GameHost.Boot(options);
        Assert.True(host.RunToMenu());
        return host;
    }

    /// <summary>
    /// Presses the menu button, gives the panel 0.3 seconds and returns its cards in level order.
    /// TPanel must be the panel that button opens: with none open, or another type, the switch
    /// falls through to the exception.
    /// </summary>
    private static LevelButton[] Open<TPanel>(GameHost host, string menuButton)
        where TPanel : LevelSelectPanel
    {
        host.PressButton(menuButton);
        host.RunSeconds(0.3f);
        var panel = host.Panel<TPanel>()!;
        return panel switch
        {
            LevelOnePanel one => one.levels,
            LevelTwoPanel two => two.levels,
            _ => throw new InvalidOperationException(),
        };
    }

    /// <summary>
    /// One flag per direct child, in child order. An unlocked card shows the first three, the third
    /// being its best time; a locked one shows the first and the fourth.
    /// </summary>
    private static bool[] Shown(LevelButton b) => b.Transform.Children.Select(c => c.Owner.ActiveSelf).ToArray();

    [Fact]
    public void A_fresh_game_unlocks_only_the_first_level_of_each_mode()
    {
        using var host = AtMenu();
        var two = Open<LevelTwoPanel>(host, "SelectLevelTwoBtn");
        Assert.Equal([1, 0, 0, 0], two.Select(b => b.state));
        Assert.Equal([true, true, true, false], Shown(two[0]));
        Assert.Equal([true, false, false, true], Shown(two[1]));
        // A level without a stored time shows zeros instead of an empty label.
        Assert.Equal("00:00:00", two[0].Transform.Children[2].Owner.GetComponent<TextLabel>()!.Text);
        host.PressButton("CloseBtn");
        host.RunSeconds(0.3f);

        var one = Open<LevelOnePanel>(host, "SelectLevelOneBtn");
        Assert.Equal([1, 0, 0, 0], one.Select(b => b.state));
        Assert.Equal([true, false, false, true], Shown(one[3]));
    }

    [Fact]
    public void Each_mode_unlocks_on_its_own_and_shows_its_best_times()
    {
        // The stored level is the highest unlocked index, so 2 opens cards 0 to 2. The digit
        // ending a timer key is an index too: LevelOneTimer1 belongs to the second card.
        using var host = AtMenu(CourseRun.Seeded(("GameOneLevel", 2), ("LevelTwoTimer0", 83.456f), ("LevelOneTimer1", 61.5f)));
        var one = Open<LevelOnePanel>(host, "SelectLevelOneBtn");
        Assert.Equal([1, 1, 1, 0], one.Select(b => b.state));
        Assert.Equal(61.5f, one[1].timer);
        Assert.True(host.IsTextVisible("01:01:50"));
        host.PressButton("CloseBtn");
        host.RunSeconds(0.3f);

        var two = Open<LevelTwoPanel>(host, "SelectLevelTwoBtn");
        Assert.Equal([1, 0, 0, 0], two.Select(b => b.state));
        // Times read as minutes, seconds and hundredths, rounded: 83.456 is 1 minute, 23 seconds
        // and 45.6 hundredths, shown as 46.
        Assert.True(host.IsTextVisible("01:23:46"));
    }

    [Theory]
    [InlineData("zh-CN", "关卡3")]
    [InlineData("en-US", "LEVEL3")]
    public void The_caption_reads_in_the_language_of_the_run(string language, string caption)
    {
        using var host = AtMenu(new HostOptions { Language = language });
        var two = Open<LevelTwoPanel>(host, "SelectLevelTwoBtn");
        Assert.Equal(caption, two[2].levelText.Text);
    }

    [Fact]
    public void A_locked_level_answers_with_a_message_and_the_click()
    {
        using var host = AtMenu();
        Open<LevelTwoPanel>(host, "SelectLevelTwoBtn");
        host.PressButton("Level2");
        Assert.Equal("Level not unlocked!", host.Toasts[^1]);
        // A playing sound is an object in the world named after its clip, which is how the tests
        // hear it.
        Assert.NotNull(host.World.Find("Sound " + GameSounds.Button));
        // Time for a wrongly started load to show itself before the panel and scene are checked.
        host.RunSeconds(0.5f);
        Assert.NotNull(host.Panel<LevelTwoPanel>());
        Assert.Equal(SceneNames.Menu, host.Context.Scenes.ActiveScene);
    }

    [Fact]
    public void An_unlocked_level_stores_the_mode_closes_the_menu_and_loads_the_course_behind_the_bar()
    {
        using var host = AtMenu(CourseRun.Seeded(("GameTwoLevel", 1)));
        Open<LevelTwoPanel>(host, "SelectLevelTwoBtn");
        host.PressButton("Level2");

        // The stored mode is 2 for the course and 1 for the brawler, while the card named Level2
        // sets the index to 1.
        Assert.Equal(2, host.ReadInt("LevelModel"));
        Assert.Equal(1, GameDataMgr.Instance.currentLevel);
        Assert.NotNull(host.Panel<LoadPanel>());
        // Caught in the middle of loading: the menu's panels are already gone, but the scene
        // changes only later.
        host.RunSeconds(0.5f);
        Assert.Null(host.Panel<LevelTwoPanel>());
        Assert.Null(host.Panel<MenuPanel>());
        Assert.Equal(SceneNames.Menu, host.Context.Scenes.ActiveScene);

        Assert.True(host.RunUntil(() => host.Context.Scenes.ActiveScene == SceneNames.GameTwo, 2f));
        host.StepFrames(3);
        Assert.Equal("Level2", LevelTwoManager.Instance.currentLevelTwo!.Owner.Name);
        Assert.Equal(CourseRun.StartPoint(), CourseRun.Player(host).Transform.Position);
    }

    [Fact]
    public void Pressing_an_unlocked_brawler_level_stores_the_mode_and_loads_its_arena()
    {
        using var host = AtMenu();
        Open<LevelOnePanel>(host, "SelectLevelOneBtn");
        host.PressButton("Level1");

        Assert.Equal(1, host.ReadInt("LevelModel"));
        Assert.Equal(0, GameDataMgr.Instance.currentLevel);
        Assert.True(host.RunUntil(() => host.Context.Scenes.ActiveScene == SceneNames.GameOne, 3f));
        host.StepFrames(3);
        Assert.NotNull(host.Panel<GameOnePanel>());
        Assert.Null(host.Panel<LevelOnePanel>());
        Assert.Null(host.Panel<MenuPanel>());
        Assert.Equal(2, LevelManager.Instance.currentLevelOne!.enemies.Count);
    }

    [Theory]
    [InlineData("SelectLevelTwoBtn", "Level1")] // unlocked: starts the level
    [InlineData("SelectLevelTwoBtn", "Level2")] // locked: says so
    [InlineData("SelectLevelOneBtn", "Level1")] // a mode not in this build yet: says so
    public void A_press_of_a_level_card_sounds_one_click(string menuButton, string card)
    {
        using var host = AtMenu();
        host.PressButton(menuButton);
        // Long enough for a click from opening the panel to end, so that only the card's own is
        // counted.
        host.RunSeconds(1.2f);
        host.PressButton(card);

        // Destroyed objects are left out, and exactly one must remain: two would mean that the
        // card and its answer both click.
        Assert.Equal(1, host.World.Objects.Count(o => o.Name == "Sound " + GameSounds.Button && !o.IsDestroyed));
    }

    [Theory]
    [InlineData("zh-CN", 2, "关卡3")]
    [InlineData("en-US", 0, "LEVEL1")]
    public void The_course_hud_names_the_level_as_its_card_does(string language, int index, string caption)
    {
        // Unlocks all four levels, so that the third card can be pressed as well.
        using var host = AtMenu(new HostOptions { Language = language, Settings = new Dictionary<string, object> { ["GameTwoLevel"] = 3 } });
        var cards = Open<LevelTwoPanel>(host, "SelectLevelTwoBtn");
        Assert.Equal(caption, cards[index].levelText.Text);
        host.PressButton(cards[index].Owner.Name);
        // The HUD and its label do not exist until the course has loaded, hence the null checks.
        // The message is built after the wait, so it reports the text at the end.
        Assert.True(host.RunUntil(() => host.Panel<GameTwoPanel>()?.levelText?.Text == caption, 3f),
            $"the HUD reads \"{host.Panel<GameTwoPanel>()?.levelText?.Text}\"");
    }

    [Theory]
    [InlineData(1, "zh-CN", "关卡2")]
    [InlineData(2, "zh-CN", "关卡2")]
    [InlineData(2, "en-US", "LEVEL2")]
    public void A_level_opened_straight_away_speaks_the_run_language(int mode, string language, string caption)
    {
        using var host = GameHost.Boot(new HostOptions { BootGame = false, Language = language });
        // Goes past the menu, so no card has run to set a caption. The level counts from 1 here: 2
        // is the one captioned LEVEL2.
        Assert.True(GameContent.StartAtLevel(host.Context, mode, 2));
        host.StepFrames(3);

        var hud = UIManager.Instance.GetPanel(GameMode.Of(mode).HudPanel)!;
        Assert.Contains(hud.Owner.GetComponentsInChildren<TextLabel>(), l => l.Text == caption);
    }
}
