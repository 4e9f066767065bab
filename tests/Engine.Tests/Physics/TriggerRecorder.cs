namespace PunchLeap.Engine.Tests;

/// <summary>Records the trigger contacts its object is told about.</summary>
public sealed class TriggerRecorder : Behaviour
{
    public List<Collider> Entered { get; } = new();

    protected internal override void OnTriggerEntered(Collider other) => Entered.Add(other);
}
