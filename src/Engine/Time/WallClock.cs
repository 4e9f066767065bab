namespace PunchLeap.Engine;

/// <summary>
/// The date and time of day a game process sees: the one source of "now" for the log's timestamps, file stamps and
/// every date-driven rule of the game. It reads the system clock (local time) until a host sets it.
/// </summary>
/// <remarks>
/// Nothing else in the program reads the system's date or time, so a host can put the whole game on any day: the
/// headless host sets a date, then moves it forward or back by days or across midnight, and the game sees exactly
/// that. Once set, the clock stands still at the set time and moves only when advanced, so a test at 23:59:59 is
/// not overtaken by the real midnight. Advancing a clock that was never set shifts the running system time.
/// </remarks>
public sealed class WallClock
{
    private DateTime? standing;
    private TimeSpan offset;

    /// <summary>The local date and time of day.</summary>
    public DateTime Now => standing ?? DateTime.Now + offset;

    /// <summary>The local date, at midnight.</summary>
    public DateTime Today => Now.Date;

    /// <summary>True while the clock follows the system clock unchanged.</summary>
    public bool IsSystemTime => standing == null && offset == TimeSpan.Zero;

    /// <summary>From now on the clock reads <paramref name="now"/> (a date alone is its midnight) until set or advanced again.</summary>
    public void Set(DateTime now) => standing = DateTime.SpecifyKind(now, DateTimeKind.Local);

    /// <summary>Moves the clock by <paramref name="delta"/>; a negative one moves it back.</summary>
    public void Advance(TimeSpan delta)
    {
        if (standing is DateTime s)
        {
            standing = s + delta;
        }
        else
        {
            offset += delta;
        }
    }

    /// <summary>Back to the system clock.</summary>
    public void Reset()
    {
        standing = null;
        offset = TimeSpan.Zero;
    }
}
