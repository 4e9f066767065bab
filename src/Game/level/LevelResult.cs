namespace PunchLeap.Game.Level;

/// <summary>
/// What a won level came to, worked out once by the level flow as it stores the win, and shown as it is by the win
/// panel. Nothing reads it back from the stored settings afterwards, so what the player sees is what was decided.
/// </summary>
/// <param name="Mode">The mode the level belongs to.</param>
/// <param name="Level">The 0-based index of the level won.</param>
/// <param name="Time">The winning time in seconds of game time.</param>
/// <param name="PreviousBest">The best time stored before this win, 0 for none.</param>
/// <param name="IsNewBest">True only when this time beats the previous best (or there was none): a tie is not a new best.</param>
/// <param name="Stars">The stars the time earns against the level's par.</param>
/// <param name="Unlocked">The level index this win unlocked, or none when it unlocked nothing new.</param>
public sealed record LevelResult(GameMode Mode, int Level, float Time, float PreviousBest, bool IsNewBest, int Stars, int? Unlocked)
{
    /// <summary>The level's best time after this win.</summary>
    public float Best => IsNewBest ? Time : PreviousBest;
}
