/*
 * Checks how long scene-scoped assets stay in the resource cache. Such an asset is kept as long as
 * each new scene build loads it, and dropped by the first build that does not; other assets stay.
 * Fixture registers counting factories and two scenes, Enter switches between them, and the tests
 * compare cache state, instances and the number of times the menu music was made.
 */
namespace PunchLeap.Engine.Tests.Core;

public class SceneAssetTests
{
    private sealed class Tune(int[] notes)
    {
        public int[] Notes { get; } = notes;
    }

    /// <summary>Scene "Menu" loads the scene-scoped "Music/Menu" while it is built; "Level" loads "Music/Level".</summary>
    private static (TestEngine Engine, Func<int> Made, List<Tune?> Seen) Fixture()
    {
        var e = new TestEngine();
        var made = 0;
        var seen = new List<Tune?>();
        e.Context.Resources.RegisterFactory("Music/Menu", () =>
        {
            made++;
            return new Tune([60, 64, 67, 72]);
        }, sceneScoped: true);
        e.Context.Resources.RegisterFactory("Music/Level", () => new Tune([48]), sceneScoped: true);
        e.Context.Resources.RegisterFactory("Sounds/Button", () => new Tune([90]));
        e.Context.Scenes.Register("Menu", ctx =>
        {
            seen.Add(ctx.Resources.Load<Tune>("Music/Menu"));
            ctx.Resources.Load<Tune>("Sounds/Button");
        });
        e.Context.Scenes.Register("Level", ctx => ctx.Resources.Load<Tune>("Music/Level"));
        return (e, () => made, seen);
    }

    /// <summary>
    /// Asks for the scene and runs one frame, after which the tests expect both the build and the
    /// clearing of the cache to be done.
    /// </summary>
    private static void Enter(TestEngine e, string scene)
    {
        e.Context.Scenes.LoadScene(scene);
        e.Step();
    }

    [Fact]
    public void A_scene_asset_goes_from_the_cache_when_a_scene_is_built_without_it_and_comes_back_intact()
    {
        var (e, made, seen) = Fixture();
        using var _ = e;
        Enter(e, "Menu");
        var first = seen[^1]!;
        Assert.True(e.Context.Resources.IsCached("Music/Menu"));

        Enter(e, "Level");
        Assert.False(e.Context.Resources.IsCached("Music/Menu"));
        Assert.True(e.Context.Resources.IsCached("Music/Level"));
        // Assets that are not scene-scoped stay, whatever the scene.
        Assert.True(e.Context.Resources.IsCached("Sounds/Button"));

        Enter(e, "Menu");
        var again = seen[^1]!;
        // A different object with equal notes shows that the factory ran again and no dropped
        // instance was handed back.
        Assert.NotSame(first, again);
        Assert.Equal(first.Notes, again.Notes);
        Assert.Equal(2, made());
        Assert.False(e.Context.Resources.IsCached("Music/Level"));
    }

    [Fact]
    public void A_scene_built_again_keeps_its_asset_without_making_it_anew()
    {
        var (e, made, seen) = Fixture();
        using var _ = e;
        Enter(e, "Menu");
        Enter(e, "Menu");
        Enter(e, "Menu");

        Assert.Equal(1, made());
        // The first and third builds got the same object, so rebuilding did not drop and remake it
        // in between.
        Assert.Same(seen[0], seen[2]);
    }

    [Fact]
    public void An_asset_a_scene_loads_after_its_build_lasts_until_a_build_that_does_not_load_it()
    {
        var (e, made, _) = Fixture();
        using var _ = e;
        Enter(e, "Level");
        // Loaded between builds, so no build has claimed it. It survives the frames that follow,
        // and only the next build, though of the same scene, removes it.
        var late = e.Context.Resources.Load<Tune>("Music/Menu");
        e.Steps(3);
        Assert.True(e.Context.Resources.IsCached("Music/Menu"));
        Assert.Same(late, e.Context.Resources.Load<Tune>("Music/Menu"));

        Enter(e, "Level");
        Assert.False(e.Context.Resources.IsCached("Music/Menu"));
        Assert.Equal(1, made());
    }
}
