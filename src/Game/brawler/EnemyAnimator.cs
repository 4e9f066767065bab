namespace PunchLeap.Game;

/// <summary>
/// The enemy fighter's state machine: standing and walking blended by "EnemyForward", the three-punch combo on
/// "EnemyAtk", a fighting stance after it, and the two hit reactions on "EnemyHit" and "EnemyHit2". The state names
/// are the player's, so both fighters' combo rules read the same.
/// </summary>
/// <remarks>
/// The attack sequence calls for the next punch 0.7 s and then 0.6 s after the first, in real time. A punch must still
/// be before normalized time 0.8 when the next call comes, so the first two punches last a second; the third is
/// shorter, so the combo has ended (and the stance begun) by the time the next sequence starts 2.3 s after the first
/// call. Each punch leaves for the next at normalized time 0.55 at the earliest, after its blow has landed.
/// </remarks>
public static class EnemyAnimator
{
    public const string Forward = "EnemyForward";
    public const string Turn = "EnemyTurn";
    public const string Combo = "EnemyAtk";
    public const string HitTrigger = "EnemyHit";
    public const string Hit2Trigger = "EnemyHit2";
    public const string NormalizedTime = "NormalizedTime";

    public const string IdleAndRun = "IdleAndRun";
    public const string AtkIdle = "AtkIdle";
    public const string Atk = "Atk";
    public const string Atk2 = "Atk2";
    public const string Atk3 = "Atk3";
    public const string Hit = "Hit";
    public const string Hit2 = "Hit2";

    public const float Punch1Length = 1f;
    public const float Punch2Length = 1f;
    public const float Punch3Length = 0.8f;

    /// <summary>Seconds of the fighting stance after a combo before standing easy again.</summary>
    public const float StanceLength = 1.6f;

    /// <summary>
    /// The definition every enemy shares (an animator keeps its own parameter values). Built once per process:
    /// definitions hold no per-character state.
    /// </summary>
    public static AnimatorController Shared => shared ??= Create();

    private static AnimatorController? shared;

    public static AnimatorController Create()
    {
        var c = new AnimatorController("Enemy")
            .Float(Forward)
            .Float(Turn)
            .Int(Combo)
            .Trigger(HitTrigger)
            .Trigger(Hit2Trigger)
            .Float(NormalizedTime);

        c.State(IdleAndRun, 0.7f, loop: true, pose: FighterPoses.Locomotion, configure: s => s.SpeedByBlend = (0.8f, 1.3f))
            .BlendBy(IdleAndRun, Forward, 1f)
            .State(AtkIdle, StanceLength, loop: true, pose: FighterPoses.Stance)
            .State(Atk, Punch1Length, pose: EnemyPoses.Punch1)
            .State(Atk2, Punch2Length, pose: EnemyPoses.Punch2)
            .State(Atk3, Punch3Length, pose: EnemyPoses.Punch3)
            .State(Hit, 0.5f, pose: FighterPoses.Hit)
            .State(Hit2, 0.5f, pose: FighterPoses.Hit2);

        // A blow interrupts anything, and a second blow restarts the reaction.
        c.AnyState(Hit, t => t.If(HitTrigger).AllowSelf().Blend(0.05f))
            .AnyState(Hit2, t => t.If(Hit2Trigger).AllowSelf().Blend(0.05f));

        c.Transition(IdleAndRun, Atk, t => t.IsEqual(Combo, 1).Blend(0.06f))
            .Transition(AtkIdle, Atk, t => t.IsEqual(Combo, 1).Blend(0.06f))
            .Transition(AtkIdle, IdleAndRun, t => t.Greater(Forward, 0.1f).Blend(0.15f))
            .Transition(AtkIdle, IdleAndRun, t => t.AfterExitTime(1f).Blend(0.3f))
            .Transition(Atk, Atk2, t => t.IsEqual(Combo, 2).AfterExitTime(0.55f).Blend(0.05f))
            .Transition(Atk2, Atk3, t => t.IsEqual(Combo, 3).AfterExitTime(0.55f).Blend(0.05f));
        string[] punches = [Atk, Atk2, Atk3];
        c.Transitions(punches, IdleAndRun, t => t.IsEqual(Combo, 0).Greater(Forward, 0.1f).Blend(0.12f))
            .Transitions(punches, AtkIdle, t => t.IsEqual(Combo, 0).Blend(0.15f));
        string[] hits = [Hit, Hit2];
        c.Transitions(hits, AtkIdle, t => t.IsEqual(Combo, 0).AfterExitTime(1f).Blend(0.15f));

        foreach (var punch in punches)
        {
            c.Behaviour(punch, new SetNormalizeTime());
        }
        return c;
    }
}
