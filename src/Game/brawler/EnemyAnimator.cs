using PunchLeap.Game.Fighters;
using PunchLeap.Game.Player;

namespace PunchLeap.Game.Brawler;

/// <summary>
/// The enemy fighter's animation: the fighter state machine on the enemy's own parameter names ("EnemyForward",
/// "EnemyTurn", "EnemyAtk", "EnemyHit", "EnemyHit2"), with the state names the player's combo rules read, and the
/// punches' normalized time mirrored for the feel of a blow.
/// </summary>
public static class EnemyAnimator
{
    public const string Forward = "EnemyForward";
    public const string Turn = "EnemyTurn";
    public const string Combo = "EnemyAtk";
    public const string HitTrigger = "EnemyHit";
    public const string Hit2Trigger = "EnemyHit2";

    public const string IdleAndRun = FighterAnimator.IdleAndRun;
    public const string AtkIdle = FighterAnimator.AtkIdle;
    public const string Atk = FighterAnimator.Atk;
    public const string Atk2 = FighterAnimator.Atk2;
    public const string Atk3 = FighterAnimator.Atk3;

    private static AnimatorController? shared;

    /// <summary>
    /// The definition every enemy shares: a definition holds no per-character state, each animator keeps its own
    /// parameter values. Made once per process, on first use.
    /// </summary>
    public static AnimatorController Shared => shared ??= Create();

    private static AnimatorController Create()
    {
        var c = FighterAnimator.CreateEnemyController();
        foreach (var punch in new[] { Atk, Atk2, Atk3 })
        {
            c.Behaviour(punch, new SetNormalizeTime());
        }
        return c;
    }
}
