/*
 * Boots to the menu in both languages and lets it idle, as a quick check for logged errors, a
 * changed scene or objects piling up.
 */
using PunchLeap.Game.Boot;
using PunchLeap.Game.Tests.Frame;

namespace PunchLeap.Game.Tests.Menu;

public class SmokeTests
{
    [Theory]
    [InlineData("en-US")]
    [InlineData("zh-CN")]
    public void Boot_and_ten_seconds_of_menu_log_no_error(string language)
    {
        using var host = Hosts.AtMenu(language);
        host.RunSeconds(10f);

        // Matches the prefix of the line, so warnings do not fail.
        Assert.DoesNotContain(host.Context.Log.Recent, l => l.StartsWith("[error]", StringComparison.Ordinal));
        Assert.Equal(SceneNames.Menu, host.Context.Scenes.ActiveScene);
        // Effects come and go; nothing else piles up frame after frame.
        Assert.InRange(host.World.Objects.Count, 10, 400);
    }
}
