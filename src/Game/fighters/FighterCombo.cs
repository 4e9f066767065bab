using System.Collections;
using PunchLeap.Game.Content;

namespace PunchLeap.Game.Fighters;

/// <summary>
/// The three-step punch combo, one set of rules for the character and every enemy: a punch starts from standing,
/// walking or the stance; each further step counts only while the current punch is less than 80 % through; and a
/// punch state played to its end closes the combo.
/// </summary>
public static class FighterCombo
{
    /// <summary>How far through a punch the next step may still be asked for.</summary>
    public const float ChainBefore = 0.8f;

    /// <summary>The step an attack press starts in <paramref name="state"/> after <paramref name="hitCount"/> steps; 0 when it starts none.</summary>
    public static int NextStep(AnimatorStateInfo state, int hitCount)
    {
        if ((state.IsName(FighterAnimator.AtkIdle) || state.IsName(FighterAnimator.IdleAndRun)) && hitCount == 0)
        {
            return 1;
        }
        if (state.IsName(FighterAnimator.Atk) && hitCount == 1 && state.NormalizedTime < ChainBefore)
        {
            return 2;
        }
        if (state.IsName(FighterAnimator.Atk2) && hitCount == 2 && state.NormalizedTime < ChainBefore)
        {
            return 3;
        }
        return 0;
    }

    /// <summary>The sound of a step: the last blow of the combo sounds heavier.</summary>
    public static string Sound(int step) => step == 3 ? GameSounds.Punch2 : GameSounds.Punch;

    /// <summary>Whether the combo is over: a state other than standing and walking has played through.</summary>
    public static bool HasEnded(AnimatorStateInfo state) => !state.IsName(FighterAnimator.IdleAndRun) && state.NormalizedTime > 1f;

    /// <summary>
    /// At the end of the current frame, switches a fighter's animation and its controller off or on again: a fighter
    /// that dies or revives mid-frame finishes that frame as it was.
    /// </summary>
    public static IEnumerator SwitchAtEndOfFrame(Behaviour fighter, Animator? animator, bool on)
    {
        yield return Wait.EndOfFrame;
        Switch(fighter, animator, on);
    }

    /// <summary>Switches a fighter's animation and its controller off or on now.</summary>
    public static void Switch(Behaviour fighter, Animator? animator, bool on)
    {
        if (animator != null)
        {
            animator.Enabled = on;
        }
        fighter.Enabled = on;
    }
}
