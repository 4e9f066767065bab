using System.Collections;

namespace PunchLeap.Engine;

/// <summary>
/// A scripted component: the game's logic lives in subclasses. See <see cref="Component"/> for the order of the hooks;
/// the whole frame is laid out in <see cref="EngineLoop"/>.
/// </summary>
public abstract class Behaviour : Component
{
    internal bool Started { get; set; }
    internal bool StartQueued { get; set; }

    /// <summary>Runs once before the first per-frame step, at the start point of the frame after creation.</summary>
    protected internal virtual void OnStart()
    {
    }

    /// <summary>Runs every frame while enabled and active, after physics and before routines resume.</summary>
    protected internal virtual void OnUpdate()
    {
    }

    /// <summary>Runs every frame after every behaviour's per-frame step, routine and animation (cameras follow here).</summary>
    protected internal virtual void OnAfterUpdate()
    {
    }

    /// <summary>Runs when another body enters a trigger collider on this object, or this body enters a trigger.</summary>
    protected internal virtual void OnTriggerEntered(Collider other)
    {
    }

    /// <summary>Scaled frame time in seconds (0 while the time scale is 0).</summary>
    protected float DeltaTime => Context.Clock.DeltaTime;

    /// <summary>
    /// Starts a routine that runs on this behaviour's object. It may yield <see cref="Wait.Seconds"/> (game time),
    /// <see cref="Wait.RealSeconds"/>, <see cref="Wait.EndOfFrame"/>, another enumerator, or null (next frame).
    /// It stops when the object is deactivated or destroyed.
    /// </summary>
    public Routine StartRoutine(IEnumerator routine) => Context.Routines.Start(this, routine);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => Context.Routines.StopAll(this);

    /// <summary>
    /// Calls <paramref name="action"/> after <paramref name="seconds"/> of game time under the name
    /// <paramref name="name"/>. It runs even when this behaviour is switched off, and not once its object is destroyed.
    /// </summary>
    public void Invoke(string name, Action action, float seconds) => Context.Routines.Invoke(this, name, action, seconds);

    public bool IsInvoking(string name) => Context.Routines.IsInvoking(this, name);

    public void CancelInvoke(string name) => Context.Routines.CancelInvoke(this, name);

    internal void RunStart() => OnStart();

    internal void RunUpdate() => OnUpdate();

    internal void RunAfterUpdate() => OnAfterUpdate();

    internal void RunTriggerEntered(Collider other) => OnTriggerEntered(other);
}
