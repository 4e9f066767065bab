using PunchLeap.Game.Content;
using PunchLeap.Testing;

namespace PunchLeap.Game.Tests.Frame;

/// <summary>Every scene the game registers starts by itself headless and plays two seconds without an error line.</summary>
public class SceneSmokeTests
{
    public static TheoryData<string> Scenes()
    {
        using var host = GameHost.Boot(new HostOptions { BootGame = false });
        // Asking for a scene the game lacks registers the content and starts nothing.
        Assert.False(GameContent.StartScene(host.Context, "?"));
        var rows = new TheoryData<string>();
        foreach (var name in host.Context.Scenes.Names)
        {
            rows.Add(name);
        }
        return rows;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void A_registered_scene_starts_and_plays_two_seconds_without_an_error(string scene)
    {
        using var host = GameHost.Boot(new HostOptions { BootGame = false });
        Assert.True(GameContent.StartScene(host.Context, scene));
        host.RunSeconds(2f);

        Assert.DoesNotContain(host.Context.Log.Recent, l => l.StartsWith("[error]", StringComparison.Ordinal));
        Assert.NotEmpty(host.World.Objects);
    }
}
