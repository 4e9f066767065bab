namespace PunchLeap.Desktop.Text;

/// <summary>
/// Greedy line breaking: '\n' always breaks; Latin words break at spaces (which then vanish at the line's end); CJK
/// characters may break before any of them; a word longer than the line is cut where it overflows.
/// </summary>
internal static class TextLayout
{
    public static void Break<TAdvances>(IReadOnlyList<int> runes, TAdvances advances, float maxWidth, List<TextLine> lines)
        where TAdvances : IAdvances
    {
        lines.Clear();
        var start = 0;
        var width = 0f;
        var lastBreak = -1;
        var widthAtBreak = 0f;
        for (var i = 0; i < runes.Count; i++)
        {
            var cp = runes[i];
            if (cp == '\n')
            {
                lines.Add(Trimmed(runes, advances, start, i, width));
                start = i + 1;
                width = 0f;
                lastBreak = -1;
                continue;
            }
            var advance = advances.Of(cp);
            // Half a pixel of slack keeps rounding from pushing a text that fits exactly onto two lines.
            if (maxWidth > 0f && width + advance > maxWidth + 0.5f && i > start && cp != ' ')
            {
                if (IsBreakAnywhere(cp))
                {
                    // A CJK character may always start the next line.
                    lines.Add(Trimmed(runes, advances, start, i, width));
                    start = i;
                    width = 0f;
                }
                else if (lastBreak > start)
                {
                    lines.Add(Trimmed(runes, advances, start, lastBreak, widthAtBreak));
                    start = lastBreak;
                    while (start < i && runes[start] == ' ')
                    {
                        start++;
                    }
                    width = 0f;
                    for (var k = start; k < i; k++)
                    {
                        width += advances.Of(runes[k]);
                    }
                }
                else
                {
                    lines.Add(Trimmed(runes, advances, start, i, width));
                    start = i;
                    width = 0f;
                }
                lastBreak = -1;
            }
            if (cp == ' ' || (IsBreakAnywhere(cp) && i > start))
            {
                lastBreak = i;
                widthAtBreak = width;
            }
            width += advance;
        }
        lines.Add(Trimmed(runes, advances, start, runes.Count, width));
    }

    private static TextLine Trimmed<TAdvances>(IReadOnlyList<int> runes, TAdvances advances, int start, int end, float width)
        where TAdvances : IAdvances
    {
        var e = end;
        while (e > start && runes[e - 1] == ' ')
        {
            e--;
            width -= advances.Of(' ');
        }
        return new TextLine(start, e, MathF.Max(0f, width));
    }

    public static bool IsBreakAnywhere(int cp) =>
        cp is >= 0x2E80 and <= 0x9FFF or >= 0xF900 and <= 0xFAFF or >= 0xFF00 and <= 0xFFEF or >= 0x3000 and <= 0x303F;
}
