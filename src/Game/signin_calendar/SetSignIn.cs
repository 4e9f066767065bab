namespace PunchLeap.Game.SignInCalendar;

/// <summary>Listens to the calendar's sign-in event and notes each sign-in in the log.</summary>
public sealed class SetSignIn : Behaviour
{
    /// <summary>Called with the day number and whether that day was today (a sign-in) or earlier (a make-up).</summary>
    public void onShow(int value, bool isSignIn) =>
        Context.Log.Info("第 " + value + " 天" + (isSignIn ? "签到" : "补签") + "成功");
}
