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

    /// <summary>
    /// Runs once, at the first start step after the behaviour was first enabled on an active object, so before its first
    /// per-frame step: in the same frame for the objects of a scene load, in the next frame for objects made later.
    /// </summary>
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

    /// <summary>
    /// Runs at the frame's physics step, before the per-frame step, once for each entry: a body entered a trigger
    /// collider on this object, or this object's body entered a trigger. Not while the time scale is 0.
    /// </summary>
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

    /// <summary>
    /// Calls <paramref name="action"/> at the end of this frame under the name <paramref name="name"/>, as a routine that
    /// waits for the end of the frame would, without a routine object: a delayed call of its own, outliving a disable.
    /// </summary>
    public void InvokeAtEndOfFrame(string name, Action action) => Context.Routines.InvokeAtEndOfFrame(this, name, action);

    public bool IsInvoking(string name) => Context.Routines.IsInvoking(this, name);

    public void CancelInvoke(string name) => Context.Routines.CancelInvoke(this, name);
}
