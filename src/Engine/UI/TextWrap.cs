using System.Text;

namespace PunchLeap.Engine;

/// <summary>
/// Breaks a label's text into the lines it shows: at every '\n', and when wrapping at spaces or between Chinese
/// characters so that each line fits the width. The backend measures; this decides where lines break, so every
/// backend and the tests agree.
/// </summary>
public static class TextWrap
{
    /// <summary>
    /// Adds the lines of <paramref name="text"/> to <paramref name="lines"/>. <paramref name="measure"/> gives a text's
    /// width in the same unit as <paramref name="maxWidth"/>. A word longer than a line is broken between characters.
    /// </summary>
    public static void Lines(string text, bool wrap, float maxWidth, Func<string, float> measure, List<string> lines)
    {
        var paragraphs = text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n');
        foreach (var paragraph in paragraphs)
        {
            if (!wrap || maxWidth <= 0 || measure(paragraph) <= maxWidth)
            {
                lines.Add(paragraph);
                continue;
            }
            WrapParagraph(paragraph, maxWidth, measure, lines);
        }
    }

    /// <summary>Whether a line may break before or after this character without a space (CJK scripts).</summary>
    public static bool BreaksAnywhere(char c) =>
        c is >= '\u2E80' and <= '\u9FFF' or >= '\uF900' and <= '\uFAFF' or >= '\uFF00' and <= '\uFFEF' or >= '\u3000' and <= '\u303F';

    private static void WrapParagraph(string paragraph, float maxWidth, Func<string, float> measure, List<string> lines)
    {
        var line = new StringBuilder();
        foreach (var token in Tokens(paragraph))
        {
            var candidate = line.ToString() + token;
            if (line.Length == 0 || measure(candidate.TrimEnd()) <= maxWidth)
            {
                line.Append(token);
                if (measure(line.ToString().TrimEnd()) > maxWidth)
                {
                    BreakLongLine(line, maxWidth, measure, lines);
                }
                continue;
            }
            lines.Add(line.ToString().TrimEnd());
            line.Clear();
            line.Append(token.TrimStart());
            if (measure(line.ToString().TrimEnd()) > maxWidth)
            {
                BreakLongLine(line, maxWidth, measure, lines);
            }
        }
        if (line.Length > 0)
        {
            lines.Add(line.ToString().TrimEnd());
        }
    }

    /// <summary>Moves whole lines off the front of an over-long line, a character at a time, leaving the rest in it.</summary>
    private static void BreakLongLine(StringBuilder line, float maxWidth, Func<string, float> measure, List<string> lines)
    {
        var text = line.ToString();
        line.Clear();
        var start = 0;
        while (start < text.Length)
        {
            var end = start + 1;
            while (end < text.Length && measure(text[start..(end + 1)].TrimEnd()) <= maxWidth)
            {
                end++;
            }
            if (end >= text.Length)
            {
                line.Append(text[start..]);
                return;
            }
            lines.Add(text[start..end].TrimEnd());
            start = end;
            while (start < text.Length && text[start] == ' ')
            {
                start++;
            }
        }
    }

    /// <summary>Words with their trailing spaces, and CJK characters one by one.</summary>
    private static IEnumerable<string> Tokens(string paragraph)
    {
        var start = 0;
        for (var i = 0; i < paragraph.Length; i++)
        {
            var c = paragraph[i];
            if (BreaksAnywhere(c))
            {
                if (i > start)
                {
                    yield return paragraph[start..i];
                }
                yield return paragraph[i..(i + 1)];
                start = i + 1;
            }
            else if (c == ' ' && (i + 1 == paragraph.Length || paragraph[i + 1] != ' '))
            {
                yield return paragraph[start..(i + 1)];
                start = i + 1;
            }
        }
        if (start < paragraph.Length)
        {
            yield return paragraph[start..];
        }
    }
}
