using PunchLeap.Testing;

namespace PunchLeap.Game.Tests.Brawler;

/// <summary>Plays brawler arenas from the menu's point of view on: through the host's stick and keys.</summary>
internal static class BrawlRun
{
    /// <summary>Boots to the menu and loads an arena directly, as the level selection would.</summary>
    public static GameHost BootInto(int levelIndex, HostOptions? options = null)
    {
        var host = GameHost.Boot(options);
        Assert.True(host.RunToMenu());
        EnterLevel(host, levelIndex);
        return host;
    }

    /// <summary>Loads the brawler scene for an arena index and steps until its enemies have started.</summary>
    public static void EnterLevel(GameHost host, int levelIndex)
    {
        var data = GameDataMgr.Instance;
        data.currentLevel = levelIndex;
        data.levelModel = 1;
        // The level selection closes the menu on its way into a level.
        UIManager.Instance.HidePanel<MenuPanel>(false);
        host.Context.Scenes.LoadScene(SceneNames.GameOne);
        host.Step();
        Assert.Equal(SceneNames.GameOne, host.Context.Scenes.ActiveScene);
        host.StepFrames(3);
    }

    /// <summary>Options of a fresh game whose stored settings start as given.</summary>
    public static HostOptions Seeded(params (string Key, object Value)[] settings) =>
        new() { Settings = settings.ToDictionary(s => s.Key, s => s.Value) };

    public static PlayerController Player(GameHost host) =>
        host.World.FindWithTag("Player")!.GetComponent<PlayerController>()!;

    /// <summary>Every enemy of the arena, listed or not, in the arena's order.</summary>
    public static List<EnemyController> Enemies(GameHost host) =>
        host.World.FindObjectsOfType<EnemyController>().OrderBy(e => e.Name, StringComparer.Ordinal).ToList();

    /// <summary>Beats an enemy on the spot with the character's own blows, as its attack zone would deal them.</summary>
    public static void Beat(EnemyController enemy)
    {
        while (!enemy.isDead)
        {
            enemy.OnDamage(5);
        }
    }
}
