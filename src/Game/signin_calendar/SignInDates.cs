using System.Globalization;

namespace PunchLeap.Game.SignInCalendar;

/// <summary>The date both sign-in views go by, and the date texts they store.</summary>
public static class SignInDates
{
    /// <summary>The form of every date the calendar stores.</summary>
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

    /// <summary>A date as the card stores it: the current culture's short date.</summary>
    public static string ToShortDate(DateTime date) => date.ToString("d", CultureInfo.CurrentCulture);

    /// <summary>
    /// Reads a date the card stored. The current culture first, as it was written; then the invariant culture and
    /// the ISO form and the forms that read one way only, so that a system whose culture changed since (a German date
    /// read on an American system) still finds its day 1.
    /// </summary>
    public static bool TryParseShortDate(string? text, out DateTime date)
    {
        date = default;
        if (string.IsNullOrWhiteSpace(text))
        {
            return false;
        }
        if (DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.AllowWhiteSpaces, out date)
            || DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AllowWhiteSpaces, out date)
            || DateTime.TryParseExact(text.Trim(), WeekFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out date)
            || DateTime.TryParseExact(text.Trim(), UnambiguousForms, CultureInfo.InvariantCulture, DateTimeStyles.None, out date))
        {
            date = date.Date;
            return true;
        }
        return false;
    }

    /// <summary>A date as the calendar stores it ("2026-12-24").</summary>
    public static string ToWeekDate(DateTime date) => date.ToString(WeekFormat, CultureInfo.InvariantCulture);

    /// <summary>Reads a calendar date exactly in its stored form.</summary>
    public static bool TryParseWeekDate(string? text, out DateTime date) =>
        DateTime.TryParseExact(text, WeekFormat, CultureInfo.GetCultureInfo("en-US"), DateTimeStyles.None, out date);
}
