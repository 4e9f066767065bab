namespace PunchLeap.Game.Ghost;

/// <summary>
/// A ghost handed to this run from outside (a friend's file, given on the command line): raced on its level in
/// place of the player's own, every attempt of the run, in a colour of its own.
/// </summary>
public sealed class FriendGhost
{
    public GhostTrack? Track { get; set; }

    public static FriendGhost Current => EngineContext.Current.Single(() => new FriendGhost());
}
