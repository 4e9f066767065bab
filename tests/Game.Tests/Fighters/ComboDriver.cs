using PunchLeap.Engine;
using PunchLeap.Game.Fighters;

namespace PunchLeap.Game.Tests.Fighters;

/// <summary>
/// The fighter's combo rules as a character applies them: a press starts or advances the combo from the states and
/// times that allow it; past the end of any state but standing the combo is over.
/// </summary>
public sealed class ComboDriver(Animator animator, string comboParameter)
{
    public int HitCount { get; private set; }

    /// <summary>One attack press; true when it advanced the combo.</summary>
    public bool Press()
    {
        var s = animator.GetCurrentStateInfo();
        var next = s.Name switch
        {
            FighterAnimator.AtkIdle or FighterAnimator.IdleAndRun when HitCount == 0 => 1,
            FighterAnimator.Atk when HitCount == 1 && s.NormalizedTime < 0.8f => 2,
            FighterAnimator.Atk2 when HitCount == 2 && s.NormalizedTime < 0.8f => 3,
            _ => 0,
        };
        if (next == 0)
        {
            return false;
        }
        animator.SetInteger(comboParameter, next);
        HitCount = next;
        return true;
    }

    /// <summary>The per-frame end of a combo.</summary>
    public void Expire()
    {
        var s = animator.GetCurrentStateInfo();
        if (s.Name != FighterAnimator.IdleAndRun && s.NormalizedTime > 1f)
        {
            animator.SetInteger(comboParameter, 0);
            HitCount = 0;
        }
    }
}
