using PunchLeap.Game.Player;
using PunchLeap.Testing;

namespace PunchLeap.Game.Tests.Player;

/// <summary>The look-check scenes run on their own for a while, through a knock-out and a revive, with nothing logged as an error.</summary>
public sealed class PreviewSceneTests
{
    public static TheoryData<string> Scenes()
    {
        var data = new TheoryData<string>();
        foreach (var skin in PlayerSkins.All)
        {
            data.Add("PlayerPreview" + skin.Id);
        }
        data.Add("PlayerPreviewRagdoll");
        return data;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void A_look_check_scene_plays_through_its_cycle_without_an_error(string scene)
    {
        using var host = GameHost.Boot();
        Assert.True(host.Context.Scenes.Has(scene));
        host.Context.Scenes.LoadScene(scene);
        host.RunSeconds(6f);

        Assert.Equal(scene, host.Context.Scenes.ActiveScene);
        Assert.DoesNotContain(host.Context.Log.Recent, l => l.Contains("[error]", StringComparison.Ordinal) || l.Contains("Exception", StringComparison.Ordinal));
    }
}
