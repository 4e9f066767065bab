using PunchLeap.Game.Level;
using PunchLeap.Game.Menus;
using PunchLeap.Game.Panels;
using PunchLeap.Game.Player;
using PunchLeap.Game.Store;
using PunchLeap.Testing;

namespace PunchLeap.Game.Tests;

/// <summary>What playing a level of either mode starts with, from the menu's point of view on.</summary>
internal static class LevelRun
{
    /// <summary>Boots to the menu and loads a level of <paramref name="mode"/> directly, as the level selection would.</summary>
    public static GameHost BootInto(GameMode mode, int levelIndex, int settleFrames, HostOptions? options)
    {
        var host = GameHost.Boot(options);
        Assert.True(host.RunToMenu());
        EnterLevel(host, mode, levelIndex, settleFrames);
        return host;
    }

    /// <summary>Loads the scene of <paramref name="mode"/> for a level index, then steps <paramref name="settleFrames"/> more.</summary>
    public static void EnterLevel(GameHost host, GameMode mode, int levelIndex, int settleFrames)
    {
        var data = GameDataMgr.Instance;
        data.currentLevel = levelIndex;
        data.levelModel = mode.LevelModel;
        // The level selection closes the menu on its way into a level.
        UIManager.Instance.HidePanel<MenuPanel>(false);
        host.Context.Scenes.LoadScene(mode.Scene);
        host.Step();
        Assert.Equal(mode.Scene, host.Context.Scenes.ActiveScene);
        host.StepFrames(settleFrames);
    }

    /// <summary>Options of a fresh game whose stored settings start as given.</summary>
    public static HostOptions Seeded(params (string Key, object Value)[] settings) =>
        new() { Settings = settings.ToDictionary(s => s.Key, s => s.Value) };

    public static PlayerController Player(GameHost host) =>
        host.World.FindWithTag("Player")!.GetComponent<PlayerController>()!;
}
