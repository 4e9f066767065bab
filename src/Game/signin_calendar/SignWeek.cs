namespace PunchLeap.Game.SignInCalendar;

/// <summary>
/// The sign-in card's week as storage holds it: the count of same-day sign-ins, where today falls in the week, and the
/// day states. One reading serves the card and the menu's badge, so the two never disagree about whether today can be
/// signed.
/// </summary>
public sealed class SignWeek
{
    public int Count { get; private init; }

    /// <summary>Whether the first sign-in happened and its date reads.</summary>
    public bool Started { get; private init; }

    /// <summary>The count says the week started, but its stored day 1 is not a date.</summary>
    public bool DayOneUnreadable { get; private init; }

    public DateTime DayOne { get; private init; }

    /// <summary>Today's index in the week, at most 7; negative when the clock stands before day 1.</summary>
    public int DiffDay { get; private init; }

    /// <summary>The day states, past unsigned days marked missed.</summary>
    public int[] Records { get; } = new int[SignPanel.Days];

    public bool OffersToday => Offers(Count, DiffDay, DayOneUnreadable, Records);

    /// <summary>
    /// Reads the week. <paramref name="daysSince"/> gives the whole calendar days from a date to today: the card asks
    /// the service, which logs the count; the badge, which asks twice a second, counts quietly.
    /// </summary>
    public static SignWeek Read(StoredSettings settings, Func<DateTime, int> daysSince)
    {
        var count = ReadCount(settings);
        var started = false;
        var unreadable = false;
        var dayOne = default(DateTime);
        var diffDay = 0;
        if (count >= 1)
        {
            if (SignInDates.TryParseDayOne(settings.GetString(SignPanel.DayKey, ""), out dayOne))
            {
                started = true;
                diffDay = Math.Min(daysSince(dayOne), SignPanel.Days);
            }
            else
            {
                unreadable = true;
            }
        }
        var week = new SignWeek { Count = count, Started = started, DayOneUnreadable = unreadable, DayOne = dayOne, DiffDay = diffDay };
        for (var i = 0; i < SignPanel.Days; i++)
        {
            var state = settings.GetInt(SignPanel.RecordKey + i, SignPanel.NotSigned);
            // Only the three states mean anything; any other number is a day not signed, and is stored as such with
            // the next save.
            if (state is < SignPanel.NotSigned or > SignPanel.Signed)
            {
                state = SignPanel.NotSigned;
            }
            if (started && i < diffDay && state != SignPanel.Signed)
            {
                state = SignPanel.Missed;
            }
            week.Records[i] = state;
        }
        return week;
    }

    /// <summary>The stored count of same-day sign-ins; a negative one (damaged storage) counts as none.</summary>
    public static int ReadCount(StoredSettings settings) => Math.Max(0, settings.GetInt(SignPanel.CountKey, 0));

    /// <summary>Whether a press would sign today in, for a card in the given state.</summary>
    public static bool Offers(int count, int diffDay, bool dayOneUnreadable, IReadOnlyList<int> records)
    {
        if (count >= 1 && (diffDay <= 0 || dayOneUnreadable))
        {
            return false;
        }
        return diffDay is >= 0 and < SignPanel.Days && records[diffDay] == SignPanel.NotSigned;
    }
}
