using System.Collections;

namespace PunchLeap.Engine;

/// <summary>
/// Runs stepwise routines and delayed calls. Routines resume at the frame's routine step (game-time and real-time waits
/// whose time is up, and next-frame waits) or at its very end (end-of-frame waits).
/// </summary>
public sealed class RoutineRunner
{
    private readonly EngineContext context;
    private readonly List<Routine> routines = new(64);
    private readonly List<Routine> added = new(64);
    private readonly Stack<Routine> spareCalls = new(SpareCalls);

    /// <summary>Delayed calls made with the runner: each knock-out holds two for a while, and makes none of its own.</summary>
    private const int SpareCalls = 32;
    private bool inEndOfFrame;

    internal RoutineRunner(EngineContext context)
    {
        this.context = context;
        for (var i = 0; i < SpareCalls; i++)
        {
            spareCalls.Push(new Routine());
        }
    }

    public int Count => routines.Count + added.Count;

    public Routine Start(Component owner, IEnumerator body)
    {
        var r = new Routine(owner, owner.Owner, body);
        // A routine runs to its first yield at once, like a call; one that ends before yielding is over already.
        if (Advance(r))
        {
            added.Add(r);
        }
        else
        {
            r.IsRunning = false;
        }
        return r;
    }

    internal void Invoke(Component owner, string name, Action action, float seconds)
    {
        var r = Call(owner, owner.Owner, name, action);
        r.Waiting = Routine.WaitKind.GameTime;
        r.ResumeAt = context.Clock.Time + Math.Max(0f, seconds);
    }

    /// <summary>
    /// Calls <paramref name="action"/> at the end of this frame, after drawing (at the end of the next frame when asked
    /// for during the end-of-frame pass), as a routine that first waits for the end of the frame would.
    /// </summary>
    internal void InvokeAtEndOfFrame(Component owner, string name, Action action)
    {
        var r = Call(owner, owner.Owner, name, action);
        r.Waiting = Routine.WaitKind.EndOfFrame;
        r.ResumeFrame = inEndOfFrame ? context.Clock.FrameCount + 1 : context.Clock.FrameCount;
    }

    internal void InvokeOnObject(SceneObject owner, Action action, float seconds)
    {
        var r = Call(null, owner, "", action);
        r.Waiting = Routine.WaitKind.GameTime;
        r.ResumeAt = context.Clock.Time + Math.Max(0f, seconds);
    }

    /// <summary>A delayed call, from the kept ones where there is one: a knock-out's calls make no garbage.</summary>
    private Routine Call(Component? owner, SceneObject ownerObject, string name, Action action)
    {
        var r = spareCalls.Count > 0 ? spareCalls.Pop() : new Routine();
        r.Owner = owner;
        r.OwnerObject = ownerObject;
        r.InvokeName = name;
        r.InvokeAction = action;
        r.IsRunning = true;
        added.Add(r);
        return r;
    }

    internal bool IsInvoking(Component owner, string name)
    {
        foreach (var r in routines)
        {
            if (r.IsRunning && r.Owner == owner && r.InvokeName == name)
            {
                return true;
            }
        }
        foreach (var r in added)
        {
            if (r.IsRunning && r.Owner == owner && r.InvokeName == name)
            {
                return true;
            }
        }
        return false;
    }

    internal void CancelInvoke(Component owner, string name)
    {
        foreach (var r in routines)
        {
            if (r.Owner == owner && r.InvokeName == name)
            {
                r.Stop();
            }
        }
        foreach (var r in added)
        {
            if (r.Owner == owner && r.InvokeName == name)
            {
                r.Stop();
            }
        }
    }

    /// <summary>Stops the routines of a component, but not its delayed calls (those outlive a disable).</summary>
    internal void StopAll(Component owner)
    {
        foreach (var r in routines)
        {
            if (r.Owner == owner && r.InvokeAction == null)
            {
                r.Stop();
            }
        }
        foreach (var r in added)
        {
            if (r.Owner == owner && r.InvokeAction == null)
            {
                r.Stop();
            }
        }
    }

    internal void StopAllOnObject(SceneObject o)
    {
        foreach (var r in routines)
        {
            if (r.OwnerObject == o)
            {
                r.Stop();
            }
        }
        foreach (var r in added)
        {
            if (r.OwnerObject == o)
            {
                r.Stop();
            }
        }
    }

    /// <summary>The frame's routine step: resumes every routine whose wait is over.</summary>
    internal void RunDue() => Run(endOfFrame: false);

    /// <summary>The frame's last step: resumes routines waiting for the end of the frame.</summary>
    internal void RunEndOfFrame() => Run(endOfFrame: true);

    private void Run(bool endOfFrame)
    {
        inEndOfFrame = endOfFrame;
        routines.AddRange(added);
        added.Clear();
        var clock = context.Clock;
        var count = routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = routines[i];
            if (!r.IsRunning || IsOwnerGone(r))
            {
                r.IsRunning = false;
                continue;
            }
            bool due = r.Waiting switch
            {
                Routine.WaitKind.EndOfFrame => endOfFrame && r.ResumeFrame <= clock.FrameCount,
                Routine.WaitKind.NextFrame => !endOfFrame && r.ResumeFrame <= clock.FrameCount,
                Routine.WaitKind.GameTime => !endOfFrame && clock.Time >= r.ResumeAt - 1e-9,
                Routine.WaitKind.RealTime => !endOfFrame && clock.RealtimeSinceStartup >= r.ResumeAt - 1e-9,
                _ => false,
            };
            if (!due)
            {
                continue;
            }
            if (r.InvokeAction != null)
            {
                r.IsRunning = false;
                try
                {
                    r.InvokeAction();
                }
                catch (Exception e)
                {
                    context.HookFailures.Report((object?)r.Owner ?? r, "delayed call " + r.InvokeName, e);
                }
                continue;
            }
            if (!Advance(r))
            {
                r.IsRunning = false;
            }
        }
        RemoveEnded();
        inEndOfFrame = false;
    }

    /// <summary>Drops the routines that are over, in order; ended delayed calls are kept for the next ones.</summary>
    private void RemoveEnded()
    {
        var kept = 0;
        for (var i = 0; i < routines.Count; i++)
        {
            var r = routines[i];
            if (r.IsRunning)
            {
                routines[kept++] = r;
            }
            else if (r.InvokeAction != null)
            {
                r.Owner = null;
                r.OwnerObject = null;
                r.InvokeName = null;
                r.InvokeAction = null;
                spareCalls.Push(r);
            }
        }
        routines.RemoveRange(kept, routines.Count - kept);
    }

    private static bool IsOwnerGone(Routine r)
    {
        if (r.OwnerObject != null && r.OwnerObject.IsDestroyed)
        {
            return true;
        }
        return r.Owner != null && r.Owner.IsDestroyed;
    }

    /// <summary>Steps a routine to its next wait; false when it has finished.</summary>
    private bool Advance(Routine r)
    {
        var clock = context.Clock;
        while (r.Stack.Count > 0)
        {
            if (!r.IsRunning)
            {
                return false;
            }
            var top = r.Stack.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                // A routine that threw cannot be resumed: it ends here, and whatever waits on it goes on.
                context.HookFailures.Report((object?)r.Owner ?? r, "routine " + top.GetType().Name, e);
                return false;
            }
            if (!more)
            {
                r.Stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case null:
                    r.Waiting = Routine.WaitKind.NextFrame;
                    r.ResumeFrame = clock.FrameCount + 1;
                    return true;
                case Wait.GameSeconds g:
                    r.Waiting = Routine.WaitKind.GameTime;
                    r.ResumeAt = clock.Time + g.Duration;
                    return true;
                case Wait.RealSecondsWait w:
                    r.Waiting = Routine.WaitKind.RealTime;
                    r.ResumeAt = clock.RealtimeSinceStartup + w.Duration;
                    return true;
                case Wait.EndOfFrameWait:
                    // Asked for during the end-of-frame pass itself: that is next frame's end, not next frame's
                    // routine step, so a routine that waits for the end of every frame stays at the end.
                    r.Waiting = Routine.WaitKind.EndOfFrame;
                    r.ResumeFrame = inEndOfFrame ? clock.FrameCount + 1 : clock.FrameCount;
                    return true;
                case IEnumerator nested:
                    r.Stack.Push(nested);
                    continue;
                case Routine other:
                    r.Stack.Push(WaitFor(other));
                    continue;
                default:
                    r.Waiting = Routine.WaitKind.NextFrame;
                    r.ResumeFrame = clock.FrameCount + 1;
                    return true;
            }
        }
        return false;
    }

    private static IEnumerator WaitFor(Routine other)
    {
        while (other.IsRunning)
        {
            yield return null;
        }
    }
}
