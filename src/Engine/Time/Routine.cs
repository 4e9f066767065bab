using System.Collections;

namespace PunchLeap.Engine;

/// <summary>A running stepwise routine; stop it with <see cref="Stop"/>.</summary>
public sealed class Routine
{
    /// <summary>
    /// Innermost body on top; the one below resumes only after it finishes.
    /// </summary>
    internal readonly Stack<IEnumerator> Stack = new();

    internal Routine(Component? owner, SceneObject? ownerObject, IEnumerator body)
    {
        Owner = owner;
        OwnerObject = ownerObject;
        Stack.Push(body);
    }

    /// <summary>A delayed call: no body, only an action. The runner keeps these for reuse, since none is handed out.</summary>
    internal Routine()
    {
    }

    internal Component? Owner { get; set; }
    internal SceneObject? OwnerObject { get; set; }
    internal WaitKind Waiting { get; set; }
    /// <summary>
    /// Compared with game or real seconds, as Waiting selects; frame-based waits use ResumeFrame.
    /// </summary>
    internal double ResumeAt { get; set; }
    internal long ResumeFrame { get; set; }

    /// <summary>For delayed calls: the name and action.</summary>
    internal string? InvokeName { get; set; }
    internal Action? InvokeAction { get; set; }

    public bool IsRunning { get; internal set; } = true;

    /// <summary>
    /// Only clears the flag: a body stopping itself still runs to its next yield.
    /// </summary>
    public void Stop() => IsRunning = false;

    internal enum WaitKind
    {
        NextFrame,
        GameTime,
        RealTime,
        EndOfFrame,
    }
}
