/*
 * Lets tests watch the order of engine hooks and act from inside them. TestEngine.AddProbe sets
 * the journal, label and callbacks while the component is being added, before the created hook
 * runs, so even that first hook is recorded and can be given an action.
 */
namespace PunchLeap.Engine.Tests.Core;

/// <summary>A behaviour that writes every hook it gets into a shared journal, and runs optional actions in them.</summary>
internal sealed class Probe : Behaviour
{
    public List<string> Journal { get; set; } = new();
    public string Label { get; set; } = "";
    public Action<Probe>? WhenCreated { get; set; }
    public Action<Probe>? WhenStarted { get; set; }
    public Action<Probe>? WhenUpdated { get; set; }
    public Action<Probe>? WhenAfterUpdated { get; set; }
    public int Updates { get; private set; }

    public new float DeltaTime => base.DeltaTime;

    protected internal override void OnCreated()
    {
        Journal.Add(Label + ".Created");
        // Whatever the callback creates is journalled between the Created and CreatedDone lines,
        // which is how tests see nesting. A callback that throws leaves CreatedDone out.
        WhenCreated?.Invoke(this);
        Journal.Add(Label + ".CreatedDone");
    }

    protected internal override void OnEnabled() => Journal.Add(Label + ".Enabled");

    protected internal override void OnDisabled() => Journal.Add(Label + ".Disabled");

    protected internal override void OnDestroyed() => Journal.Add(Label + ".Destroyed");

    protected internal override void OnStart()
    {
        Journal.Add(Label + ".Start");
        WhenStarted?.Invoke(this);
    }

    protected internal override void OnUpdate()
    {
        // Counted before the callback, so an update that throws still counts.
        Updates++;
        Journal.Add(Label + ".Update");
        WhenUpdated?.Invoke(this);
    }

    protected internal override void OnAfterUpdate()
    {
        Journal.Add(Label + ".AfterUpdate");
        WhenAfterUpdated?.Invoke(this);
    }
}
