using PunchLeap.Game.Level;
using PunchLeap.Game.Store;
using PunchLeap.Testing;

namespace PunchLeap.Bench;

/// <summary>Opens a level of either mode headless, the way the level selection would after a boot to the menu.</summary>
internal static class BenchLevels
{
    public static GameHost Open(GameMode mode, int levelIndex)
    {
        var host = GameHost.Boot();
        if (!host.RunToMenu())
        {
            throw new InvalidOperationException("The game did not reach the menu.");
        }
        var data = GameDataMgr.Instance;
        data.currentLevel = levelIndex;
        data.levelModel = mode.LevelModel;
        host.Context.Scenes.LoadScene(mode.Scene);
        return host;
    }
}
