namespace PunchLeap.Game.Ghost;

/// <summary>
/// A ghost handed to this run from outside (a friend's file, given on the command line): raced on its level in
/// place of the player's own, every attempt of the run, in a colour of its own.
/// </summary>
public sealed class FriendGhost
{
    public GhostTrack? Track { get; set; }

    public static FriendGhost Current => EngineContext.Current.Single(() => new FriendGhost());

    /// <summary>
    /// Reads a ghost file handed over from outside. None, with one line for the player in <paramref name="refusal"/>,
    /// when it is missing, not a file, not a ghost, for another format, or for a course level that is not laid out
    /// as it was when the ghost ran.
    /// </summary>
    public static GhostTrack? Read(string path, out string refusal)
    {
        refusal = "";
        var bytes = GhostFile.ReadBytes(path, out var problem);
        if (bytes == null)
        {
            refusal = problem == null ? $"there is no file {path}" : $"{path} cannot be read: {problem}";
            return null;
        }
        var track = GhostFile.Decode(bytes, out var why);
        if (track != null)
        {
            track = GhostStore.CheckLayout(track, ref why);
        }
        if (track == null)
        {
            refusal = $"{path} is refused: {why}";
        }
        return track;
    }
}
