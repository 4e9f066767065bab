namespace PunchLeap.Engine;

/// <summary>
/// Logic attached to an animation state: runs when the state is entered, each step in it, and on leaving. One
/// instance serves every animator whose controller holds the state, so per-character data belongs on the animator.
/// </summary>
public abstract class StateBehaviour
{
    /// <summary>Runs in the animation step in which the state becomes current (after the old state's exit).</summary>
    public virtual void OnStateEnter(Animator animator, AnimatorStateInfo state)
    {
    }

    /// <summary>Runs once in every animation step while the state is current, the step it was entered included.</summary>
    public virtual void OnStateUpdate(Animator animator, AnimatorStateInfo state)
    {
    }

    /// <summary>Runs in the animation step in which a transition leaves the state, before the next state's enter.</summary>
    public virtual void OnStateExit(Animator animator, AnimatorStateInfo state)
    {
    }
}
