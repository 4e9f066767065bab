namespace PunchLeap.Game.SignInCalendar;

/// <summary>
/// The dot on the menu's daily button: shown while a press on the sign-in card would sign today in. Looked at again
/// every half second of real time, so it also appears when midnight passes with the menu open.
/// </summary>
public sealed class DailyBadge : Behaviour
{
    public const float RecheckSeconds = 0.5f;

    public SceneObject dot = null!;

    private double nextCheck;

    protected override void OnStart() => Refresh();

    protected override void OnUpdate()
    {
        if (Context.Clock.RealtimeSinceStartup >= nextCheck)
        {
            Refresh();
        }
    }

    public void Refresh()
    {
        nextCheck = Context.Clock.RealtimeSinceStartup + RecheckSeconds;
        dot.SetActive(SignPanel.CanSignToday(Context));
    }
}
