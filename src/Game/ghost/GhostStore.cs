using System.Globalization;
using PunchLeap.Game.Course;

namespace PunchLeap.Game.Ghost;

/// <summary>
/// The player's own ghosts: one file a course level in the data directory, beside the settings and never inside
/// them, written atomically as the settings are. A file that cannot be used is left where it is and ignored with one
/// log line; the level then plays without a ghost, and the next run that qualifies writes a sound one over it.
/// </summary>
public static class GhostStore
{
    /// <summary>The file of a course level's ghost, by the level's number (1 to 4).</summary>
    public static string FileName(int level) => "course" + level.ToString(CultureInfo.InvariantCulture) + ".ghost";

    public static string PathOf(EngineContext context, int level) => Path.Combine(context.Options.DataDirectory, FileName(level));

    /// <summary>The stored ghost of a course level, or none (no file, or one that is ignored with one log line).</summary>
    public static GhostTrack? Load(EngineContext context, int level)
    {
        var path = PathOf(context, level);
        var bytes = GhostFile.ReadBytes(path, out var problem);
        if (bytes == null)
        {
            if (problem != null)
            {
                context.Log.Warn($"Ghost of course level {level} at {path} ignored: {problem}");
            }
            return null;
        }
        var track = Check(GhostFile.Decode(bytes, out var why), level, ref why);
        if (track == null)
        {
            context.Log.Warn($"Ghost of course level {level} at {path} ignored: {why}");
        }
        return track;
    }

    /// <summary>
    /// A decoded ghost is only used on the level it was recorded on, laid out as it was: otherwise none, with the
    /// reason in <paramref name="problem"/>.
    /// </summary>
    public static GhostTrack? Check(GhostTrack? track, int level, ref string problem)
    {
        if (track == null)
        {
            return null;
        }
        if (track.Level != level)
        {
            problem = $"it is a ghost of course level {track.Level}, not of level {level}";
            return null;
        }
        return CheckLayout(track, ref problem);
    }

    /// <summary>None, with the reason, when the ghost's level is no course level or is laid out otherwise now.</summary>
    public static GhostTrack? CheckLayout(GhostTrack track, ref string problem)
    {
        if (track.Level < 1 || track.Level > CourseLevels.Count)
        {
            problem = $"it names course level {track.Level}, and the course has levels 1 to {CourseLevels.Count}";
            return null;
        }
        if (track.Layout != CourseLayout.Of(CourseLevels.Get(track.Level)))
        {
            problem = $"it was recorded on another layout of course level {track.Level}";
            return null;
        }
        return track;
    }

    /// <summary>Whether a course level has a ghost file of any kind (sound or not).</summary>
    public static bool Exists(EngineContext context, int level) => DataFile.KindOf(PathOf(context, level)) != null;

    /// <summary>Writes a course level's ghost; a failed write costs only the ghost, with one log line.</summary>
    public static bool Save(EngineContext context, GhostTrack track)
    {
        var path = PathOf(context, track.Level);
        try
        {
            AtomicFile.Write(path, GhostFile.Encode(track));
            context.Log.Info($"Ghost of course level {track.Level} stored ({Level.Timer.GetFormattedTime(track.Time)})");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            context.Log.Warn($"Ghost of course level {track.Level} could not be written to {path}: {e.Message}");
            return false;
        }
    }
}
