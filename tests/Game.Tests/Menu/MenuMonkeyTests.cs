using PunchLeap.Engine;
using PunchLeap.Game.Boot;
using PunchLeap.Game.Menus;
using PunchLeap.Game.Panels;
using PunchLeap.Game.Platform;
using PunchLeap.Game.Player;
using PunchLeap.Game.Shop;
using PunchLeap.Testing;

namespace PunchLeap.Game.Tests.Menu;

/// <summary>
/// A seeded player who stays in the menu and presses whatever is on screen there, taps Escape, drags the volumes and
/// answers videos either way: every menu panel gets opened and none logs an error or leaves a wrong balance.
/// </summary>
public class MenuMonkeyTests
{
    [Theory]
    [InlineData(3)]
    [InlineData(17)]
    [InlineData(40)]
    public void Random_play_through_every_menu_panel_logs_no_error(int seed)
    {
        var random = new Random(seed);
        using var host = GameHost.Boot(new HostOptions
        {
            Seed = seed,
            Settings = new Dictionary<string, object> { ["Money"] = 1500 },
            BeforeBoot = c => File.WriteAllText(Path.Combine(c.Options.DataDirectory, ChannelSettingsFile.FileName),
                "{\"exitSwitch\": true, \"logoutSwitch\": true}"),
        });
        Assert.True(host.RunToMenu());
        var ui = UIManager.Instance;
        var seen = new HashSet<string>();
        var spent = 0;
        for (var frame = 0; frame < 20000; frame++)
        {
            var roll = random.NextDouble();
            if (roll < 0.03)
            {
                PressSomething(host, random);
            }
            else if (roll < 0.033)
            {
                host.Input.SetKey(Key.Escape, true);
            }
            else if (roll < 0.04 && host.PendingVideo != null)
            {
                host.AnswerVideo(random.Next(2) == 0);
            }
            host.Step();
            host.Input.SetKey(Key.Escape, false);
            host.AdvanceRealTime(GameHost.DefaultDt);
            foreach (var name in ui.panelDic.Keys)
            {
                seen.Add(name);
            }
            Assert.Equal(SceneNames.Menu, host.Context.Scenes.ActiveScene);
        }
        // Videos also end watched when left to run out, so the paid ones are counted by their congratulations.
        var watched = host.Toasts.Count(t => t.StartsWith("Congratulations", StringComparison.Ordinal));
        foreach (var id in Enumerable.Range(0, PlayerSkins.Count))
        {
            spent += host.ReadInt("TarnixitemSkin" + id) is 1 or 2 && id > 0 ? PlayerSkins.Get(id).Price : 0;
        }

        Assert.DoesNotContain(host.Context.Log.Recent, l => l.Contains("[error]", StringComparison.Ordinal));
        Assert.Superset(new HashSet<string>
        {
            nameof(ShopPanel), nameof(SettingPanel), nameof(RecordPanel), nameof(GetCoinsPanel), nameof(LevelOnePanel),
            nameof(LevelTwoPanel), nameof(ExitPanel), nameof(LogoutPanel),
        }, seen);
        Assert.Equal(1500 + watched * GetCoinsPanel.Reward - spent, host.ReadInt("Money"));
        Assert.Equal(1, Enumerable.Range(0, PlayerSkins.Count).Count(id => host.ReadInt("TarnixitemSkin" + id) == 2));
    }

    private static void PressSomething(GameHost host, Random random)
    {
        host.Ui.LayoutNow();
        // Quitting would end the run and a level button would leave the menu; everything else is fair.
        var buttons = host.Ui.VisibleButtons.Where(b => b.Interactable && b.Owner.Name is not ("exitBtn" or "YesBtn")
            && b.GetComponent<LevelButton>() == null || b.Owner.Name == "exitBtn" && random.Next(4) == 0).ToList();
        if (buttons.Count == 0)
        {
            return;
        }
        var button = buttons[random.Next(buttons.Count)];
        if (host.Ui.TryFindPressPoint(button, out var point))
        {
            host.Tap(point);
        }
    }
}
