namespace PunchLeap.Game.Fighters;

/// <summary>
/// The ready-made state machine of a fighter (the player's skins and the brawler's enemies): standing and walking,
/// a three-punch combo, a fighting stance after it, two hit reactions and, for the player, jumping and falling.
/// </summary>
/// <remarks>
/// The combo is driven from outside by the combo int (1, 2, 3) and ended by setting it to 0. Each punch leaves for
/// the next at normalized time 0.55 at the earliest (the blow lands first), and otherwise waits at its last pose
/// until the combo int returns to 0, which the character does once it sees the punch past normalized time 1. The
/// stance lasts exactly one pass and then returns to standing by its exit time, so no press is ever read while the
/// stance is past its end (the character would cancel it there). Hit reactions likewise wait for the combo int to be
/// 0 before they end, so a reaction never resumes a punch that was interrupted.
/// </remarks>
public static class FighterAnimator
{
    public const string IdleAndRun = "IdleAndRun";
    public const string AtkIdle = "AtkIdle";
    public const string Atk = "Atk";
    public const string Atk2 = "Atk2";
    public const string Atk3 = "Atk3";
    public const string Hit = "Hit";
    public const string Hit2 = "Hit2";
    public const string Jump = "Jump";
    public const string Fall = "Fall";

    /// <summary>Seconds of the fighting stance held after a combo before standing easy again.</summary>
    public const float StanceLength = 1.6f;

    public static AnimatorController CreatePlayerController() => CreateController(FighterProfile.Player);

    public static AnimatorController CreateEnemyController() => CreateController(FighterProfile.Enemy);

    public static AnimatorController CreateController(FighterProfile? profile = null)
    {
        var p = profile ?? FighterProfile.Player;
        var combo = p.ComboParameter;
        var c = new AnimatorController(p.ControllerName)
            .Float(p.ForwardParameter)
            .Int(combo)
            .Trigger(p.HitTrigger)
            .Trigger(p.Hit2Trigger)
            .Float(p.NormalizedTimeParameter);
        if (p.MoveParameter != null)
        {
            c.Bool(p.MoveParameter);
        }
        if (p.TurnParameter != null)
        {
            c.Float(p.TurnParameter);
        }
        var jumps = p.JumpParameter != null && p.FallParameter != null;
        if (jumps)
        {
            c.Bool(p.JumpParameter!).Bool(p.FallParameter!);
        }

        c.State(IdleAndRun, 0.7f, loop: true, pose: FighterPoses.Locomotion, configure: s => s.SpeedByBlend = (0.8f, 1.35f))
            .BlendBy(IdleAndRun, p.ForwardParameter, p.ForwardAtRun)
            .State(AtkIdle, StanceLength, loop: true, pose: FighterPoses.Stance)
            .State(Atk, p.Punch1Length, pose: p.Punch1Pose)
            .State(Atk2, p.Punch2Length, pose: p.Punch2Pose)
            .State(Atk3, p.Punch3Length, pose: p.Punch3Pose)
            .State(Hit, 0.5f, pose: FighterPoses.Hit)
            .State(Hit2, 0.5f, pose: FighterPoses.Hit2);
        if (jumps)
        {
            c.State(Jump, 0.5f, pose: FighterPoses.Jump).State(Fall, 0.6f, loop: true, pose: FighterPoses.Fall);
        }

        void Moving(AnimatorTransition t)
        {
            if (p.MoveParameter != null)
            {
                t.If(p.MoveParameter);
            }
            else
            {
                t.Greater(p.ForwardParameter, p.ForwardAtRun * 0.1f);
            }
        }

        // Reactions first: a blow interrupts anything, and a second blow restarts the reaction.
        c.AnyState(Hit, t => t.If(p.HitTrigger).AllowSelf().Blend(0.05f))
            .AnyState(Hit2, t => t.If(p.Hit2Trigger).AllowSelf().Blend(0.05f));

        string[] grounded = [IdleAndRun, AtkIdle, Atk, Atk2, Atk3];
        if (jumps)
        {
            c.Transitions(grounded, Jump, t => t.If(p.JumpParameter!).Blend(0.08f));
        }

        c.Transition(IdleAndRun, Atk, t => t.IsEqual(combo, 1).Blend(0.06f))
            .Transition(AtkIdle, Atk, t => t.IsEqual(combo, 1).Blend(0.06f))
            .Transition(AtkIdle, IdleAndRun, t => { Moving(t); t.Blend(0.15f); })
            .Transition(AtkIdle, IdleAndRun, t => t.AfterExitTime(1f).Blend(0.3f))
            .Transition(Atk, Atk2, t => t.IsEqual(combo, 2).AfterExitTime(0.55f).Blend(0.05f))
            .Transition(Atk2, Atk3, t => t.IsEqual(combo, 3).AfterExitTime(0.55f).Blend(0.05f));
        string[] punches = [Atk, Atk2, Atk3];
        c.Transitions(punches, IdleAndRun, t => { t.IsEqual(combo, 0); Moving(t); t.Blend(0.12f); })
            .Transitions(punches, AtkIdle, t => t.IsEqual(combo, 0).Blend(0.15f));
        string[] hits = [Hit, Hit2];
        c.Transitions(hits, AtkIdle, t => t.IsEqual(combo, 0).AfterExitTime(1f).Blend(0.15f));

        if (jumps)
        {
            c.Transition(Jump, IdleAndRun, t => t.IfNot(p.JumpParameter!).Blend(0.06f))
                .Transition(Jump, Fall, t => t.If(p.FallParameter!).Blend(0.15f))
                .Transition(Fall, IdleAndRun, t => t.IfNot(p.JumpParameter!).Blend(0.06f));
        }
        return c;
    }
}
