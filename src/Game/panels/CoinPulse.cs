namespace PunchLeap.Game.Panels;

/// <summary>
/// Makes a coin display swell for a moment when its count changes (a purchase, a reward), so the player sees where
/// the coins went. The first count shown is not a change. A count too long for the pill at its full size (a balance
/// in the billions, or a negative one from an edited save) is drawn smaller on one line instead of breaking in two.
/// </summary>
public sealed class CoinPulse : Behaviour
{
    public TextLabel? label;
    public float seconds = 0.3f;
    public float swell = 0.14f;

    /// <summary>The label's size for a count that fits, and the width the count has; set by the template.</summary>
    public float fullSize = 36f;
    public float width = 170f;

    /// <summary>
    /// A digit's width as a share of the font size, with room to spare: the text font's figures and minus sign are
    /// narrower than this.
    /// </summary>
    public const float FigureWidth = 0.62f;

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
            label.FontSize = FontSizeFor(label.Text.Length);
        }
        shown = label.Text;
        // Real time: the reward may land while a level's clock is stopped behind a panel.
        left = MathF.Max(0f, left - Context.Clock.UnscaledDeltaTime);
        rect.Scale = 1f + swell * MathF.Sin(MathF.PI * left / seconds);
    }

    /// <summary>The size at which <paramref name="characters"/> figures fit the count's width, at most the full size.</summary>
    public float FontSizeFor(int characters) =>
        characters <= 0 ? fullSize : MathF.Min(fullSize, width / (characters * FigureWidth));
}
