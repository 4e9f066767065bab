using System.Numerics;
using System.Text;

namespace PunchLeap.Engine;

/// <summary>
/// Looks at the laid-out UI the way a player's eyes do: which buttons and texts are on screen and where the pointer
/// would have to go to reach one. The test host and the tools use these; the game does not.
/// </summary>
public static class UiQueries
{
    /// <summary>
    /// The visible button whose object is named <paramref name="nameOrText"/>, or else the one showing that text in a
    /// label of its subtree; the top-most when several match. Null when none does.
    /// </summary>
    public static Button? FindVisibleButton(this UiSystem ui, string nameOrText)
    {
        var buttons = ui.VisibleButtons;
        for (var i = buttons.Count - 1; i >= 0; i--)
        {
            if (buttons[i].Owner.Name == nameOrText)
            {
                return buttons[i];
            }
        }
        var wanted = Normalize(nameOrText);
        for (var i = buttons.Count - 1; i >= 0; i--)
        {
            foreach (var label in buttons[i].Owner.GetComponentsInChildren<TextLabel>())
            {
                if (label.Enabled && Normalize(label.Text) == wanted)
                {
                    return buttons[i];
                }
            }
        }
        return null;
    }

    /// <summary>
    /// A window point where a press reaches <paramref name="handler"/> (its centre when free, else the first free
    /// point of a grid over its rect); false when it is hidden or covered everywhere.
    /// </summary>
    public static bool TryFindPressPoint(this UiSystem ui, Component handler, out Vector2 point)
    {
        point = default;
        var rect = handler.GetComponent<RectTransform>();
        if (rect == null || !handler.IsActiveAndEnabled)
        {
            return false;
        }
        var r = rect.ScreenRect;
        if (r.Width <= 0 || r.Height <= 0)
        {
            return false;
        }
        if (ReferenceEquals(ui.HandlerAt(r.Center), handler))
        {
            point = r.Center;
            return true;
        }
        const int steps = 8;
        for (var iy = 0; iy <= steps; iy++)
        {
            for (var ix = 0; ix <= steps; ix++)
            {
                var p = new Vector2(r.X + r.Width * (0.05f + 0.9f * ix / steps), r.Y + r.Height * (0.05f + 0.9f * iy / steps));
                if (ReferenceEquals(ui.HandlerAt(p), handler))
                {
                    point = p;
                    return true;
                }
            }
        }
        return false;
    }

    /// <summary>The texts of the visible labels with something to show, in draw order.</summary>
    public static List<string> VisibleTexts(this UiSystem ui)
    {
        var texts = new List<string>();
        foreach (var item in ui.DrawList)
        {
            if (item.Graphic is TextLabel label && label.Text.Length > 0 && item.Color.A > 0)
            {
                texts.Add(label.Text);
            }
        }
        return texts;
    }

    /// <summary>The texts shown inside one element's subtree, for messages and assertions.</summary>
    public static List<string> TextsUnder(SceneObject root)
    {
        var texts = new List<string>();
        foreach (var label in root.GetComponentsInChildren<TextLabel>())
        {
            if (label.Enabled && label.Text.Length > 0)
            {
                texts.Add(label.Text);
            }
        }
        return texts;
    }

    /// <summary>One line per visible button: its object name, its texts, and whether a press reaches it.</summary>
    public static string DescribeVisibleButtons(this UiSystem ui)
    {
        var sb = new StringBuilder();
        foreach (var button in ui.VisibleButtons)
        {
            var texts = TextsUnder(button.Owner);
            sb.Append("  ").Append(button.Owner.Name);
            if (texts.Count > 0)
            {
                sb.Append(" \"").Append(string.Join("\" \"", texts)).Append('"');
            }
            if (!button.Interactable)
            {
                sb.Append(" (not interactable)");
            }
            else if (!ui.TryFindPressPoint(button, out _))
            {
                sb.Append(" (covered)");
            }
            sb.Append('\n');
        }
        return sb.Length == 0 ? "  (none)\n" : sb.ToString();
    }

    private static string Normalize(string text) => string.Join(' ', text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries));
}
