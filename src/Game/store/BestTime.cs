namespace PunchLeap.Game.Store;

/// <summary>
/// A level's best time as stored, in seconds, 0 meaning none. The file may hold what no win could have stored (not a
/// number, a negative time, one of centuries): such a time counts as none, so the level selection shows none and the
/// next win replaces it.
/// </summary>
public static class BestTime
{
    /// <summary>A day: far past any real run of a level, and still a time the level card can show.</summary>
    public const float MaxSeconds = 24 * 60 * 60;

    /// <summary>True for a stored time that reads as one: finite, above zero and at most <see cref="MaxSeconds"/>.</summary>
    public static bool IsTime(float seconds) => seconds > 0f && seconds <= MaxSeconds;

    /// <summary>
    /// True for a time the level clock can have measured, which a win stores as it is: any finite time above zero. The
    /// day-long bound is only for telling damaged stored values from real ones.
    /// </summary>
    public static bool CanStore(float seconds) => float.IsFinite(seconds) && seconds > 0f;

    /// <summary>The stored best time under <paramref name="key"/>, or 0 when there is none (or none that is a time).</summary>
    public static float Load(string key)
    {
        var stored = EngineContext.Current.Settings.GetFloat(key, 0f);
        return IsTime(stored) ? stored : 0f;
    }
}
