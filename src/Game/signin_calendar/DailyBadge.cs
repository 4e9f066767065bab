namespace PunchLeap.Game.SignInCalendar;

/// <summary>
/// The dot on the menu's daily button: shown exactly while a press on the sign-in card, as it would open now, would
/// sign today in. Looked at again every half second of real time, so a card not yet opened shows the new day's dot
/// when midnight passes with the menu open.
/// </summary>
public sealed class DailyBadge : Behaviour
{
    public const float RecheckSeconds = 0.5f;

    public SceneObject dot = null!;

    private double nextCheck;
    private SignPanel? card;

    protected override void OnStart()
    {
        card = Context.World.FindObjectOfType<SignPanel>(includeInactive: true);
        Refresh();
    }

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
        dot.SetActive(card != null && !card.IsDestroyed && card.OffersToday);
    }
}
