using PunchLeap.Engine;
using PunchLeap.Game.Boot;
using PunchLeap.Game.Course;
using PunchLeap.Testing;

namespace PunchLeap.Game.Tests.Course;

/// <summary>The course's tip waits for the loading panel; what the tip does in both modes is in <see cref="Level.LevelTipTests"/>.</summary>
public class TipTests
{
    [Fact]
    public void The_tip_waits_for_the_loading_panel_to_go()
    {
        using var host = GameHost.Boot();
        Assert.True(host.RunToMenu());
        host.PressButton("SelectLevelTwoBtn");
        host.RunSeconds(0.3f);
        host.PressButton("Level1");
        // The scene becomes active while the loading panel still covers it, which is the moment
        // this case needs.
        Assert.True(host.RunUntil(() => host.Context.Scenes.ActiveScene == SceneNames.GameTwo, 5f));
        host.Step();
        var tip = host.World.FindObjectOfType<GameTwoPanel>()!.tip!.pill!;
        Assert.NotNull(host.Panel<LoadPanel>());
        Assert.False(tip.ActiveInHierarchy);
        Assert.True(host.RunUntil(() => host.Panel<LoadPanel>() == null, 3f));
        // The tip gets two frames to respond once the panel is gone.
        host.StepFrames(2);
        Assert.True(tip.ActiveInHierarchy);
    }
}
