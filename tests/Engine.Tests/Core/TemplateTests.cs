/*
 * Checks how Resources.Instantiate turns a registered template, a callback that builds and returns
 * an object, into live objects. Creation hooks of the components added in the callback are held
 * back until it has returned and the root is attached to its parent. They then run component by
 * component. Probe callbacks and the journal make that order visible.
 */
using System.Numerics;

namespace PunchLeap.Engine.Tests.Core;

public class TemplateTests
{
    [Fact]
    public void Creation_hooks_run_once_the_whole_tree_is_built_and_parented()
    {
        using var e = new TestEngine();
        var parent = new SceneObject(e.Context, "Canvas");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        // Filled from inside the created hook, so both stay null if it runs before the tree is
        // complete.
        Transform? parentSeen = null;
        SceneObject? siblingSeen = null;
        e.Context.Resources.RegisterTemplate("UI/Panel", ctx =>
        {
            var root = new SceneObject(ctx, "Panel");
            root.Transform.LocalPosition = new Vector3(1, 2, 3);
            // The probe is added before Body and Label exist, so its hook can find "Body/Label"
            // only if it waits for the callback to finish.
            e.AddProbe(root, "panel", p => p.WhenCreated = self =>
            {
                parentSeen = self.Transform.Parent;
                siblingSeen = self.Transform.Find("Body/Label")?.Owner;
            });
            var body = new SceneObject(ctx, "Body", root.Transform);
            new SceneObject(ctx, "Label", body.Transform);
            return root;
        });

        var made = e.Context.Resources.Instantiate("UI/Panel", parent.Transform);

        Assert.NotNull(made);
        Assert.Same(parent.Transform, parentSeen);
        Assert.NotNull(siblingSeen);
        Assert.Equal(new Vector3(1, 2, 3), made.Transform.LocalPosition);
        // The template's local position is kept and the parent's added: 10 + 1 = 11 on x.
        Assert.Equal(new Vector3(11, 2, 3), made.Transform.Position);
    }

    [Fact]
    public void A_template_made_inside_a_creation_hook_is_ready_when_it_returns_and_keeps_the_outer_order()
    {
        using var e = new TestEngine();
        e.Context.Resources.RegisterTemplate("Inner", ctx =>
        {
            var o = new SceneObject(ctx, "inner");
            e.AddProbe(o, "inner");
            return o;
        });
        e.Context.Resources.RegisterTemplate("Outer", ctx =>
        {
            var o = new SceneObject(ctx, "outer");
            e.AddProbe(o, "first", p => p.WhenCreated = _ =>
            {
                // Runs while "second" is still waiting for its own hooks. The nested call must
                // finish the hooks of "inner" before it returns, yet leave those of "second"
                // alone.
                e.Context.Resources.Instantiate("Inner");
                e.Journal.Add("inner returned");
            });
            e.AddProbe(o, "second");
            return o;
        });

        e.Context.Resources.Instantiate("Outer");

        // Each component gets Created and then Enabled before the next one starts, so
        // second.Created follows first.Enabled.
        Assert.Equal(
            new[]
            {
                "first.Created", "inner.Created", "inner.CreatedDone", "inner.Enabled", "inner returned", "first.CreatedDone",
                "first.Enabled", "second.Created", "second.CreatedDone", "second.Enabled",
            },
            e.Take());
    }

    [Fact]
    public void A_template_under_an_inactive_parent_waits_for_activation()
    {
        using var e = new TestEngine();
        var parent = new SceneObject(e.Context, "hidden");
        parent.SetActive(false);
        e.Context.Resources.RegisterTemplate("Thing", ctx =>
        {
            var o = new SceneObject(ctx, "thing");
            e.AddProbe(o, "thing");
            return o;
        });
        e.Context.Resources.Instantiate("Thing", parent.Transform);
        e.Step();
        // Even a full frame brings no hook while the parent is inactive.
        Assert.Empty(e.Take());

        parent.SetActive(true);
        // The journal is read only after this step, so the order is checked across activation and
        // the first frame together.
        e.Step();
        Assert.Equal(new[] { "thing.Created", "thing.CreatedDone", "thing.Enabled", "thing.Start", "thing.Update", "thing.AfterUpdate" }, e.Take());
    }

    [Fact]
    public void A_missing_template_is_one_log_line_naming_the_path_and_no_object()
    {
        using var e = new TestEngine();
        var before = e.World.Objects.Count;

        var made = e.Context.Resources.Instantiate("Prefab/LevelTwo/Level9");

        Assert.Null(made);
        Assert.Equal(before, e.World.Objects.Count);
        // Without a filter this also requires that building the engine logged nothing.
        var line = Assert.Single(e.Context.Log.Recent);
        Assert.Contains("\"Prefab/LevelTwo/Level9\"", line);
        Assert.StartsWith("[error]", line);
    }
}
