namespace PunchLeap.Game.Player;

/// <summary>
/// Mirrors the normalized time of the state it is attached to into a float parameter, so transitions and poses of
/// other states can read how far that state has got.
/// </summary>
public sealed class SetNormalizeTime : StateBehaviour
{
    public string targetParameter = "NormalizedTime";

    public override void OnStateEnter(Animator animator, AnimatorStateInfo state) => animator.SetFloat(targetParameter, 0f);

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo state) =>
        animator.SetFloat(targetParameter, state.NormalizedTime);

    public override void OnStateExit(Animator animator, AnimatorStateInfo state) => animator.SetFloat(targetParameter, 0f);
}
