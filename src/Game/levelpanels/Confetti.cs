using PunchLeap.Game.Content;
using PunchLeap.Game.Options;

namespace PunchLeap.Game.LevelPanels;

/// <summary>
/// Confetti raining over the whole screen for a few seconds: the cheer of a won level. Over a panel it falls behind the
/// panel's card, so it never crosses the numbers on it. It catches no presses and goes by itself.
/// </summary>
public sealed class Confetti : Behaviour
{
    private static readonly Color[] Colors =
    [
        Color.Hex("#FF5A5F"), Color.Hex("#FFC83D"), Color.Hex("#4CCB5A"), Color.Hex("#3EA6FF"), Color.Hex("#B38AD6"), Color.Hex("#FF8A1F"),
    ];

    /// <summary>Seconds the rain lasts; the pieces fade over the last part of it.</summary>
    public float seconds = 3.2f;

    private readonly List<(RectTransform Rect, Image Look, float X, float Speed, float Sway, float Phase)> pieces = new();
    private float age;

    /// <summary>How opaque the pieces are at most: less for a player who asked for fewer flashes.</summary>
    public float opacity = 1f;

    /// <summary>
    /// Starts a rain of confetti behind the card of the panel <paramref name="panel"/>: over its dimmed backdrop, under
    /// everything else on it.
    /// </summary>
    public static Confetti SpawnBehind(Transform panel, int count = 72, float seconds = 3.2f)
    {
        var confetti = Spawn(panel, count);
        confetti.seconds = seconds;
        var over = panel.Children.Where(c => c != confetti.Transform && c.Owner.Name != "Backdrop").ToList();
        foreach (var child in over)
        {
            child.SetAsLastSibling();
        }
        return confetti;
    }

    /// <summary>Starts a rain of confetti on the canvas under <paramref name="canvas"/>, drawn over what is already there.</summary>
    public static Confetti Spawn(Transform canvas, int count = 72)
    {
        var layer = UiKit.Fill(canvas, "Confetti");
        var confetti = layer.AddComponent<Confetti>();
        // Fewer flashes: a third of the pieces, half as bright.
        if (Accessibility.FlashScale < 1f)
        {
            count = Math.Max(1, count / 3);
            confetti.opacity = 0.5f;
        }
        for (var i = 0; i < count; i++)
        {
            // Spread by the golden ratio rather than drawn at random: play's random numbers are left alone.
            var x = (i * 0.618034f) % 1f;
            var size = i % 3 == 0 ? new Vector2(12f, 12f) : new Vector2(16f, 9f);
            var piece = UiKit.Node(layer.Transform, "Piece", size, default, UiKit.TopLeft);
            var look = piece.AddComponent<Image>(im =>
            {
                im.Color = Colors[i % Colors.Length];
                im.CornerRadius = i % 3 == 0 ? 6f : 2f;
                im.RaycastTarget = false;
            });
            var speed = 230f + 190f * ((i * 0.381966f) % 1f);
            var start = -30f - 520f * ((i * 0.7548777f) % 1f);
            confetti.pieces.Add((piece.Rect(), look, x, speed, 18f + 22f * ((i * 0.5698403f) % 1f), start));
        }
        return confetti;
    }

    /// <summary>Runs every frame on real time, so the rain falls on over a paused game.</summary>
    protected override void OnUpdate()
    {
        age += Context.Clock.UnscaledDeltaTime;
        var rect = GetComponent<RectTransform>();
        var width = rect != null && rect.ScreenRect.Width > 0f ? rect.ScreenRect.Width / rect.PixelsPerUnit : 1280f;
        var fade = Math.Clamp((seconds - age) / 0.8f, 0f, 1f) * opacity;
        for (var i = 0; i < pieces.Count; i++)
        {
            var (piece, look, x, speed, sway, start) = pieces[i];
            var y = start + speed * age;
            piece.AnchoredPosition = new Vector2(x * width + MathF.Sin(age * 3f + i) * sway, y);
            look.Color = look.Color.WithAlpha(fade);
        }
        if (age >= seconds)
        {
            Owner.Destroy();
        }
    }
}
