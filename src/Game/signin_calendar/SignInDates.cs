using System.Globalization;

namespace PunchLeap.Game;

/// <summary>The date both sign-in views go by, and the date texts they store.</summary>
public static class SignInDates
{
    /// <summary>The form of every date the calendar stores.</summary>
    public const string WeekFormat = "yyyy-MM-dd";

    /// <summary>Now, by the running game's one wall clock.</summary>
    public static DateTime Now => EngineContext.Current.WallClock.Now;

    /// <summary>Today's calendar date.</summary>
    public static DateTime Today => Now.Date;

    /// <summary>A date as the card stores it: the current culture's short date.</summary>
    public static string ToShortDate(DateTime date) => date.ToString("d", CultureInfo.CurrentCulture);

    /// <summary>
    /// Reads a date the card stored. The current culture first, as it was written; then the invariant culture and
    /// the ISO form, so that a system whose culture changed since (a Chinese date read on a German system) still
    /// finds its day 1.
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
            || DateTime.TryParseExact(text.Trim(), WeekFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out date))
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
