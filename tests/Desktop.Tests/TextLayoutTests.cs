/*
 * Checks the line breaking of TextLayout.Break with a fixed advance of 10 per character, so each
 * expected break can be worked out by counting. Break fills a list with lines given as start, end
 * and width, where the positions index the list of code points, not the string's chars.
 */
using PunchLeap.Desktop.Text;

namespace PunchLeap.Desktop.Tests;

public sealed class TextLayoutTests
{
    /// <summary>Every character 10 pixels wide, so widths read as character counts.</summary>
    private readonly struct Tens : IAdvances
    {
        public float Of(int codepoint) => 10f;
    }

    /// <summary>
    /// A width of 0 sets no limit, and an exact fit stays whole: 11 characters make 110. At 35
    /// three characters fit, so a ten-letter word is cut into 3, 3, 3 and 1.
    /// </summary>
    [Theory]
    [InlineData("hello world", 60, "hello|world")]
    [InlineData("hello world", 0, "hello world")]
    [InlineData("hello world", 110, "hello world")]
    [InlineData("hello  world", 60, "hello|world")]
    [InlineData("abcdef", 60, "abcdef")]
    [InlineData("abcdefghij", 35, "abc|def|ghi|j")]
    [InlineData("a\nb", 0, "a|b")]
    [InlineData("a\n\nb", 100, "a||b")]
    [InlineData("恭喜过关金币", 35, "恭喜过|关金币")]
    [InlineData("Level 1 第一关", 95, "Level 1 第|一关")]
    [InlineData("go 金币x", 45, "go 金|币x")]
    [InlineData("one two three", 75, "one two|three")]
    public void Lines_break_at_spaces_and_before_cjk_characters(string text, float maxWidth, string expected)
    {
        var runes = text.EnumerateRunes().Select(r => r.Value).ToList();
        var lines = new List<TextLine>();
        TextLayout.Break(runes, new Tens(), maxWidth, lines);
        var got = string.Join("|", lines.Select(l => string.Concat(runes.Skip(l.Start).Take(l.End - l.Start).Select(char.ConvertFromUtf32))));
        Assert.Equal(expected, got);
        foreach (var l in lines)
        {
            Assert.Equal((l.End - l.Start) * 10f, l.Width);
            // A single character may be wider than the limit, since it cannot be split further.
            Assert.True(maxWidth == 0 || l.Width <= maxWidth || l.End - l.Start == 1, $"line of width {l.Width} over {maxWidth}");
        }
    }

    [Fact]
    public void Trailing_spaces_do_not_count_for_alignment()
    {
        var runes = "ab   ".EnumerateRunes().Select(r => r.Value).ToList();
        var lines = new List<TextLine>();
        TextLayout.Break(runes, new Tens(), 0, lines);
        Assert.Equal(new TextLine(0, 2, 20f), Assert.Single(lines));
    }
}
