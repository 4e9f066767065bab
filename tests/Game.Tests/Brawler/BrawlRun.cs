using PunchLeap.Game.Brawler;
using PunchLeap.Game.Level;
using PunchLeap.Game.Player;
using PunchLeap.Testing;

namespace PunchLeap.Game.Tests.Brawler;

/// <summary>Plays brawler arenas from the menu's point of view on: through the host's stick and keys.</summary>
internal static class BrawlRun
{
    private const int SettleFrames = 3;

    /// <summary>Boots to the menu and loads an arena directly, as the level selection would.</summary>
    public static GameHost BootInto(int levelIndex, HostOptions? options = null) =>
        LevelRun.BootInto(GameMode.GameOne, levelIndex, SettleFrames, options);

    /// <summary>Loads the brawler scene for an arena index and steps until its enemies have started.</summary>
    public static void EnterLevel(GameHost host, int levelIndex) => LevelRun.EnterLevel(host, GameMode.GameOne, levelIndex, SettleFrames);

    /// <summary>Options of a fresh game whose stored settings start as given.</summary>
    public static HostOptions Seeded(params (string Key, object Value)[] settings) => LevelRun.Seeded(settings);

    public static PlayerController Player(GameHost host) => LevelRun.Player(host);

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
