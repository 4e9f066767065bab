namespace PunchLeap.Game.Panels;

/// <summary>
/// Makes a coin display swell for a moment when its count changes (a purchase, a reward), so the player sees where
/// the coins went. The first count shown is not a change.
/// </summary>
public sealed class CoinPulse : Behaviour
{
    public TextLabel? label;
    public float seconds = 0.3f;
    public float swell = 0.14f;

    private RectTransform? rect;
    private string? shown;
    private float left;

    protected override void OnCreated() => rect = GetComponent<RectTransform>();

    protected override void OnUpdate()
    {
        if (label == null || rect == null)
        {
            return;
        }
        if (shown != label.Text)
        {
            left = shown == null ? 0f : seconds;
        }
        shown = label.Text;
        // Real time: the reward may land while a level's clock is stopped behind a panel.
        left = MathF.Max(0f, left - Context.Clock.UnscaledDeltaTime);
        rect.Scale = 1f + swell * MathF.Sin(MathF.PI * left / seconds);
    }
}
