namespace PunchLeap.Game.SignInCalendar;

/// <summary>One day of the calendar's week as it is stored.</summary>
public sealed class SignInDate
{
    /// <summary>The day's date, "yyyy-MM-dd".</summary>
    public string dateVal = "";

    public bool sign;
}
