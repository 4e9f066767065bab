/*
 * Holds the wait state of one routine or delayed call, which RoutineRunner checks on each pass to
 * decide whether to resume it.
 */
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

    internal Component? Owner { get; }
    internal SceneObject? OwnerObject { get; }
    internal WaitKind Waiting { get; set; }
    /// <summary>
    /// Compared with game or real seconds, as Waiting selects; frame-based waits use ResumeFrame.
    /// </summary>
    internal double ResumeAt { get; set; }
    internal long ResumeFrame { get; set; }

    /// <summary>For delayed calls: the name and action.</summary>
    internal string? InvokeName { get; init; }
    /// <summary>
    /// When non-null, the runner calls this once instead of stepping the stack.
    /// </summary>
    internal Action? InvokeAction { get; init; }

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
