namespace PunchLeap.Game.Fighters;

/// <summary>
/// The parameter names and punch timings of one kind of fighter. Player and enemies share state names but each has
/// its own parameter names, and enemies punch on a fixed real-time rhythm that needs longer punches than a player's
/// button presses.
/// </summary>
public sealed record FighterProfile
{
    public string ControllerName { get; init; } = "Fighter";

    /// <summary>Float: walking speed, blending idle into walk and run.</summary>
    public string ForwardParameter { get; init; } = "Forward";

    /// <summary>The value of <see cref="ForwardParameter"/> at a full run.</summary>
    public float ForwardAtRun { get; init; } = 160f;

    /// <summary>Bool: a walk is asked for; when none, walking is read from the forward float.</summary>
    public string? MoveParameter { get; init; } = "IsMove";

    /// <summary>Float: turn blend, declared for characters that write one.</summary>
    public string? TurnParameter { get; init; }

    /// <summary>Int: the requested combo step, 0 to 3.</summary>
    public string ComboParameter { get; init; } = "Atk";

    public string HitTrigger { get; init; } = "Hit";
    public string Hit2Trigger { get; init; } = "Hit2";

    /// <summary>Bool: in the air; no jump states when none.</summary>
    public string? JumpParameter { get; init; } = "isJump";

    /// <summary>Bool: falling, while <see cref="JumpParameter"/> is true.</summary>
    public string? FallParameter { get; init; } = "isFall";

    /// <summary>Float written by state behaviours that mirror a state's normalized time.</summary>
    public string NormalizedTimeParameter { get; init; } = "NormalizedTime";

    /// <summary>Seconds of the three punches.</summary>
    public float Punch1Length { get; init; } = 0.5f;
    public float Punch2Length { get; init; } = 0.5f;
    public float Punch3Length { get; init; } = 0.65f;

    /// <summary>The poses of the three punches.</summary>
    public PoseFunction Punch1Pose { get; init; } = FighterPoses.Punch1;
    public PoseFunction Punch2Pose { get; init; } = FighterPoses.Punch2;
    public PoseFunction Punch3Pose { get; init; } = FighterPoses.Punch3;

    /// <summary>
    /// The player's fighter: quick punches, so the next press must come within 0.4 s (normalized time 0.8 of a
    /// 0.5 s punch) and a whole three-step combo takes about a second.
    /// </summary>
    public static FighterProfile Player { get; } = new() { ControllerName = "Player" };

    /// <summary>
    /// The brawler's enemy. Its attack calls come 0.7 s and then 0.6 s apart; punches of 1 s keep each call before
    /// normalized time 0.8 of the punch it follows, so a sequence lands all three, and a shorter last punch ends
    /// the combo before the next sequence begins. Its punches wind up longer than the player's, so the blow is seen
    /// coming.
    /// </summary>
    public static FighterProfile Enemy { get; } = new()
    {
        ControllerName = "Enemy",
        ForwardParameter = "EnemyForward",
        ForwardAtRun = 1f,
        MoveParameter = null,
        TurnParameter = "EnemyTurn",
        ComboParameter = "EnemyAtk",
        HitTrigger = "EnemyHit",
        Hit2Trigger = "EnemyHit2",
        JumpParameter = null,
        FallParameter = null,
        Punch1Length = 1f,
        Punch2Length = 1f,
        Punch3Length = 0.8f,
        Punch1Pose = EnemyPoses.Punch1,
        Punch2Pose = EnemyPoses.Punch2,
        Punch3Pose = EnemyPoses.Punch3,
    };
}
