/*
 * Checks which hooks objects and behaviours receive when they are switched on and off, directly,
 * through a parent or by reparenting. Probes spawned by TestEngine write their hooks into one
 * shared journal, and Take returns and empties it, so each assertion sees only what happened since
 * the previous Take. Tests therefore take the start-up lines away before the change they examine.
 * Switching an object calls its Disabled and Enabled hooks at once, while Start and the update
 * hooks need a step.
 */
namespace PunchLeap.Engine.Tests.Core;

public class ActiveFlagTests
{
    [Fact]
    public void Deactivating_a_parent_disables_the_subtree_and_reactivating_restores_only_active_children()
    {
        using var e = new TestEngine();
        var root = e.Spawn("root");
        var child = e.Spawn("child", root.Transform);
        var hiddenChild = e.Spawn("hidden", root.Transform);
        // Switched off by its own flag, so the parent coming back later must not bring it back.
        hiddenChild.Owner.SetActive(false);
        e.Step();
        e.Take();

        root.Owner.SetActive(false);
        Assert.Equal(new[] { "root.Disabled", "child.Disabled" }, e.Take());
        Assert.False(child.Owner.ActiveInHierarchy);
        // The child's own flag is untouched by the parent; it is what decides that the child
        // returns with the parent.
        Assert.True(child.Owner.ActiveSelf);
        e.Step();
        Assert.Empty(e.Take());

        root.Owner.SetActive(true);
        Assert.Equal(new[] { "root.Enabled", "child.Enabled" }, e.Take());
        Assert.False(hiddenChild.Owner.ActiveInHierarchy);
    }

    /// <summary>A behaviour that, switched off, switches another object off and destroys one of its own siblings.</summary>
    private sealed class Knock : Behaviour
    {
        public SceneObject? Other;
        public SceneObject? Sibling;

        protected internal override void OnDisabled()
        {
            Other?.SetActive(false);
            Sibling?.Destroy();
        }
    }

    /// <summary>
    /// A hook called while a tree is switched off may switch another tree off (a walk inside the walk) and change the
    /// lists being walked: every object still gets its hook once, in order, and the trees come back as they were.
    /// </summary>
    [Fact]
    public void A_hook_that_switches_another_tree_off_during_a_switch_off_leaves_every_hook_called_once()
    {
        using var e = new TestEngine();
        var a = e.Spawn("a");
        var other = e.Spawn("b");
        var b1 = e.Spawn("b1", other.Transform);
        var b2 = e.Spawn("b2", other.Transform);
        var knock = e.Spawn("a1", a.Transform);
        var a2 = e.Spawn("a2", a.Transform);
        var a3 = e.Spawn("a3", a.Transform);
        // Added after the probe on the same object, so a1 writes its own line before Knock
        // switches the other tree off.
        knock.Owner.AddComponent<Knock>(k =>
        {
            k.Other = other.Owner;
            k.Sibling = a3.Owner;
        });
        e.Step();
        e.Take();

        a.Owner.SetActive(false);
        // The walk through b runs to its end inside a1's hook, then the outer walk goes on with
        // a2. The destroyed a3 still gets its Disabled hook, because destruction is only completed
        // in the next step.
        Assert.Equal(new[] { "a.Disabled", "a1.Disabled", "b.Disabled", "b1.Disabled", "b2.Disabled", "a2.Disabled", "a3.Disabled" }, e.Take());
        e.Step();
        var step = e.Take();
        Assert.DoesNotContain(step, l => l.EndsWith(".Update", StringComparison.Ordinal));
        Assert.Contains("a3.Destroyed", step);

        a.Owner.SetActive(true);
        // The destroyed a3 is gone, and b stays off because Knock cleared that tree's own flag,
        // which a does not control.
        Assert.Equal(new[] { "a.Enabled", "a1.Enabled", "a2.Enabled" }, e.Take());
        Assert.True(a3.Owner.IsDestroyed);
        Assert.False(b1.Owner.ActiveInHierarchy);
        other.Owner.SetActive(true);
        Assert.Equal(new[] { "b.Enabled", "b1.Enabled", "b2.Enabled" }, e.Take());
    }

    [Fact]
    public void A_component_on_an_inactive_object_is_created_when_the_object_first_becomes_active()
    {
        using var e = new TestEngine();
        var o = new SceneObject(e.Context, "o");
        // Must come before the probe is added: on an active object the creation hooks would run
        // straight away.
        o.SetActive(false);
        e.AddProbe(o, "p");
        e.Step();
        Assert.Empty(e.Take());
        o.SetActive(true);
        e.Step();
        Assert.Equal(new[] { "p.Created", "p.CreatedDone", "p.Enabled", "p.Start", "p.Update", "p.AfterUpdate" }, e.Take());
    }

    [Fact]
    public void Switching_a_behaviour_off_stops_its_steps_and_on_again_resumes_without_a_second_start()
    {
        using var e = new TestEngine();
        var p = e.Spawn("p");
        e.Step();
        e.Take();
        // This is the behaviour's own switch; its object stays active.
        p.Enabled = false;
        e.Step();
        Assert.Equal(new[] { "p.Disabled" }, e.Take());
        p.Enabled = true;
        e.Step();
        // Start is missing from the list because it already ran in the first step and runs once
        // per behaviour.
        Assert.Equal(new[] { "p.Enabled", "p.Update", "p.AfterUpdate" }, e.Take());
    }

    [Fact]
    public void Reparenting_under_an_inactive_object_deactivates()
    {
        using var e = new TestEngine();
        var hidden = new SceneObject(e.Context, "hidden");
        hidden.SetActive(false);
        var p = e.Spawn("p");
        e.Take();
        p.Transform.SetParent(hidden.Transform);
        // No step is taken between the move and the check, so SetParent itself has to call the
        // hook.
        Assert.Equal(new[] { "p.Disabled" }, e.Take());
        p.Transform.SetParent(null);
        Assert.Equal(new[] { "p.Enabled" }, e.Take());
    }

    [Fact]
    public void Deactivating_stops_the_routines_of_the_object_but_not_its_delayed_calls()
    {
        using var e = new TestEngine();
        var p = e.Spawn("p");
        var routineDone = false;
        var invoked = false;
        p.StartRoutine(Later(() => routineDone = true));
        p.Invoke("Later", () => invoked = true, 0.1f);
        p.Owner.SetActive(false);
        // Twenty frames of 1/60 second make about 0.33 seconds, well past both 0.1 second waits,
        // so a routine still alive would have finished.
        e.Steps(20);
        Assert.False(routineDone);
        Assert.True(invoked);
    }

    /// <summary>
    /// Runs to its wait as soon as it is started, and calls the action only if it is resumed after
    /// that.
    /// </summary>
    private static System.Collections.IEnumerator Later(Action then)
    {
        yield return Wait.Seconds(0.1f);
        then();
    }
}
