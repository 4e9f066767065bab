/*
 * Checks that LoadScene leaves the world alone until the next Step, which then swaps the scenes.
 * That step destroys the old objects that are not persistent, runs the builder registered under
 * the name, raises SceneLoaded and goes on to the start hooks. The builders spawn Probes, whose
 * journal lines show the order. Tests register first, then load, then step.
 */
namespace PunchLeap.Engine.Tests.Core;

public class SceneLoadTests
{
    [Fact]
    public void A_load_waits_for_the_next_frame_and_keeps_persistent_objects()
    {
        using var e = new TestEngine();
        e.Context.Scenes.Register("Menu", _ => e.Spawn("menuThing"));
        e.Context.Scenes.Register("Level", _ => e.Spawn("levelThing"));
        e.Context.Scenes.LoadScene("Menu");
        e.Step();
        var keeper = e.Spawn("keeper");
        var keeperChild = e.Spawn("keeperChild", keeper.Transform);
        // Only the child is marked, yet the parent must survive too and the link between them must
        // hold.
        keeperChild.Owner.MarkPersistent();
        var menuThing = e.World.Find("menuThing")!;
        e.Step();

        e.Context.Scenes.LoadScene("Level");
        Assert.Equal("Menu", e.Context.Scenes.ActiveScene);
        Assert.False(menuThing.IsDestroyed);

        e.Step();
        Assert.Equal("Level", e.Context.Scenes.ActiveScene);
        Assert.True(menuThing.IsDestroyed);
        Assert.False(keeper.Owner.IsDestroyed);
        Assert.False(keeperChild.Owner.IsDestroyed);
        Assert.Same(keeper.Transform, keeperChild.Transform.Parent);
        Assert.NotNull(e.World.Find("levelThing"));
        Assert.Null(e.World.Find("menuThing"));
    }

    [Fact]
    public void The_scene_loaded_event_comes_after_creation_and_before_start()
    {
        using var e = new TestEngine();
        e.Context.Scenes.Register("Level", _ =>
        {
            var root = e.Spawn("root");
            e.Spawn("child", root.Transform);
        });
        // Writes into the same journal as the probes, so the event's place among their hooks can
        // be read off.
        e.Context.Scenes.SceneLoaded += name => e.Journal.Add("loaded " + name);
        e.Context.Scenes.LoadScene("Level");
        e.Step();
        // Spawn runs the creation hooks before it returns, so root's three lines come before
        // child's. The filter on "Update" drops the AfterUpdate lines as well.
        Assert.Equal(
            new[]
            {
                "root.Created", "root.CreatedDone", "root.Enabled",
                "child.Created", "child.CreatedDone", "child.Enabled",
                "loaded Level",
                "root.Start", "child.Start",
            },
            e.Take().Where(l => !l.Contains("Update")));
    }

    [Fact]
    public void The_old_scene_goes_through_its_disable_and_destroy_hooks()
    {
        using var e = new TestEngine();
        e.Context.Scenes.Register("A", _ => e.Spawn("a"));
        e.Context.Scenes.Register("B", _ => e.Spawn("b"));
        e.Context.Scenes.LoadScene("A");
        e.Step();
        // Empties the journal, so the lines taken later come only from the change from A to B.
        e.Take();
        e.Context.Scenes.LoadScene("B");
        e.Step();
        var lines = e.Take();
        Assert.True(lines.IndexOf("a.Destroyed") < lines.IndexOf("b.Created"));
        Assert.Contains("a.Disabled", lines);
    }

    [Fact]
    public void An_unknown_scene_is_one_log_line_and_no_change()
    {
        using var e = new TestEngine();
        e.Context.Scenes.Register("A", _ => e.Spawn("a"));
        e.Context.Scenes.LoadScene("A");
        e.Step();
        e.Context.Scenes.LoadScene("Nowhere");
        e.Step();
        Assert.Equal("A", e.Context.Scenes.ActiveScene);
        // Searched after both the request and the step, so a message repeated by the two would
        // fail.
        Assert.Single(e.Context.Log.Recent, l => l.Contains("\"Nowhere\""));
    }

    [Fact]
    public void A_scene_load_writes_pending_settings()
    {
        using var e = new TestEngine();
        e.Context.Scenes.Register("A", _ => { });
        e.Context.Settings.SetInt("coins", 5);
        e.Context.Scenes.LoadScene("A");
        // Only a millisecond of frame time passes and the engine is not yet disposed, so the write
        // has to come from the load, not from shutdown.
        e.Step(0.001f);
        Assert.False(e.Context.Settings.IsDirty);
        Assert.Contains("coins", File.ReadAllText(e.Context.Settings.FilePath));
    }
}
