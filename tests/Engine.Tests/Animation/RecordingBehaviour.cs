using PunchLeap.Engine;

namespace PunchLeap.Engine.Tests.Animation;

/// <summary>Writes each hook it receives into a shared journal, like "enter A", "update A", "exit A".</summary>
public sealed class RecordingBehaviour(List<string> journal) : StateBehaviour
{
    public override void OnStateEnter(Animator animator, AnimatorStateInfo state) => journal.Add("enter " + state.Name);

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo state) => journal.Add("update " + state.Name);

    public override void OnStateExit(Animator animator, AnimatorStateInfo state) => journal.Add("exit " + state.Name);
}
