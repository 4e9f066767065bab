using PunchLeap.Engine;

namespace PunchLeap.Engine.Tests.Animation;

/// <summary>Mirrors the state's normalized time into a float: 0 on entry and exit, the time while in the state.</summary>
public sealed class MirrorTimeBehaviour(string parameter) : StateBehaviour
{
    public override void OnStateEnter(Animator animator, AnimatorStateInfo state) => animator.SetFloat(parameter, 0f);

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo state) => animator.SetFloat(parameter, state.NormalizedTime);

    public override void OnStateExit(Animator animator, AnimatorStateInfo state) => animator.SetFloat(parameter, 0f);
}
