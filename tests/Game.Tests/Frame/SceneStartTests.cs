using PunchLeap.Engine;
using PunchLeap.Game.Content;
using PunchLeap.Game.Level;
using PunchLeap.Game.Store;
using PunchLeap.Testing;

namespace PunchLeap.Game.Tests.Frame;

public class SceneStartTests
{
    /// <summary>
    /// A scene started by name skips the boot scene: it still speaks the run's language, and a mode's scene plays its
    /// first level under that mode whatever mode an earlier run stored.
    /// </summary>
    [Theory]
    [InlineData("Menu", "zh-CN", 2, "皮肤商店", 0)]
    [InlineData("Menu/ShopPanel", "zh-CN", 1, "皮肤商店", 0)]
    [InlineData("GameOne", "zh-CN", 2, "关卡1", 1)]
    [InlineData("GameTwo", "zh-CN", 1, "关卡1", 2)]
    [InlineData("GameTwo", "en-US", 1, "LEVEL1", 2)]
    public void A_scene_started_by_name_speaks_the_run_language_and_plays_its_own_mode(string scene, string language,
        int storedMode, string shown, int playedMode)
    {
        using var host = GameHost.Boot(new HostOptions
        {
            BootGame = false,
            Language = language,
            Settings = new Dictionary<string, object> { ["LevelModel"] = storedMode, ["GameTwoLevel"] = 2, ["GameOneLevel"] = 2 },
        });
        Assert.True(GameContent.StartScene(host.Context, scene));
        host.StepFrames(3);

        Assert.Equal(scene, host.Context.Scenes.ActiveScene);
        Assert.Contains(host.World.FindObjectsOfType<TextLabel>(), l => l.Text == shown);
        if (playedMode != 0)
        {
            // The scene's entry says which mode is played; the mode an earlier run stored stays as it was.
            Assert.Same(GameMode.Of(playedMode), GameMode.Current);
            Assert.Equal(storedMode, GameDataMgr.Instance.levelModel);
            Assert.Equal(0, GameMode.Of(playedMode).PlayingLevel());
        }
    }
}
