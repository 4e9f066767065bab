using System.Globalization;

namespace PunchLeap.Game.SignInCalendar;

/// <summary>The date both sign-in views go by, and the date texts they store.</summary>
/// <remarks>
/// Every date is stored as "yyyy-MM-dd" in the Gregorian calendar, whatever the system's culture, so a file reads the
/// same after the culture changes and no calendar with a narrower range (the Hijri or Persian ones) is ever asked to
/// write a date it cannot hold. Older saves hold day 1 of the card in the culture's short date: those still read.
/// </remarks>
public static class SignInDates
{
    /// <summary>The form of every date the views store.</summary>
    public const string WeekFormat = "yyyy-MM-dd";

    /// <summary>Now, by the running game's one wall clock.</summary>
    public static DateTime Now => EngineContext.Current.WallClock.Now;

    /// <summary>Today's calendar date.</summary>
    public static DateTime Today => Now.Date;

    /// <summary>
    /// Short-date forms no culture writes with the month first, so they read the same wherever they are read: the
    /// dotted day-first dates of much of Europe, and the year-first dates of East Asia.
    /// </summary>
    private static readonly string[] UnambiguousForms = ["d.M.yyyy", "d.M.yy", "yyyy/M/d", "yyyy.M.d", "yyyy-M-d"];

    /// <summary>A date as both views store it ("2026-12-24"), in the Gregorian calendar.</summary>
    public static string ToWeekDate(DateTime date) => date.ToString(WeekFormat, CultureInfo.InvariantCulture);

    /// <summary>Reads a date exactly in its stored form.</summary>
    public static bool TryParseWeekDate(string? text, out DateTime date) =>
        DateTime.TryParseExact(text, WeekFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out date);

    /// <summary>
    /// Reads the card's stored day 1. The stored form first; then, for a save written before dates were stored that
    /// way, the current culture's short date (as it was written), the invariant culture and the forms that read one
    /// way only, so that a system whose culture changed since (a German date read on an American system) still finds
    /// its day 1.
    /// </summary>
    public static bool TryParseDayOne(string? text, out DateTime date)
    {
        date = default;
        if (string.IsNullOrWhiteSpace(text))
        {
            return false;
        }
        var trimmed = text.Trim();
        if (TryParseWeekDate(trimmed, out date)
            || DateTime.TryParse(trimmed, CultureInfo.CurrentCulture, DateTimeStyles.None, out date)
            || DateTime.TryParse(trimmed, CultureInfo.InvariantCulture, DateTimeStyles.None, out date)
            || DateTime.TryParseExact(trimmed, UnambiguousForms, CultureInfo.InvariantCulture, DateTimeStyles.None, out date))
        {
            date = date.Date;
            return true;
        }
        return false;
    }

    /// <summary>
    /// The date <paramref name="days"/> after <paramref name="date"/>, or null past the last or before the first day
    /// the clock can hold: a week that starts on 31 December 9999 has only its first day.
    /// </summary>
    public static DateTime? AddDays(DateTime date, int days) =>
        days <= (DateTime.MaxValue.Date - date.Date).Days && -days <= (date.Date - DateTime.MinValue).Days
            ? date.Date.AddDays(days)
            : null;
}
