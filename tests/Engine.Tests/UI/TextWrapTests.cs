/*
 * Checks how TextWrap.Lines splits text, using a measure of 10 units per character, so a width of
 * 40 holds exactly four characters.
 */
namespace PunchLeap.Engine.Tests.UI;

public class TextWrapTests
{
    /// <summary>
    /// "Hello world" measures 110, so it stays whole at 110 and breaks at 60. Breaking at a space
    /// drops the space, and a word wider than the line is cut.
    /// </summary>
    [Theory]
    [InlineData("Hello world", true, 60f, new[] { "Hello", "world" })]
    [InlineData("Hello world", false, 60f, new[] { "Hello world" })]
    [InlineData("Hello world", true, 110f, new[] { "Hello world" })]
    [InlineData("Beat every rival to win", true, 100f, new[] { "Beat every", "rival to", "win" })]
    [InlineData("Line one\nLine two", false, 0f, new[] { "Line one", "Line two" })]
    [InlineData("a\r\n\nb", true, 100f, new[] { "a", "", "b" })]
    [InlineData("你好世界朋友", true, 40f, new[] { "你好世界", "朋友" })]
    [InlineData("金币 Coins 1000", true, 80f, new[] { "金币 Coins", "1000" })]
    [InlineData("abcdefghij", true, 40f, new[] { "abcd", "efgh", "ij" })]
    [InlineData("go abcdefghij", true, 40f, new[] { "go", "abcd", "efgh", "ij" })]
    public void Lines_break_at_line_breaks_and_wrap_to_the_width(string text, bool wrap, float width, string[] expected)
    {
        var lines = new List<string>();
        TextWrap.Lines(text, wrap, width, s => s.Length * 10f, lines);
        Assert.Equal(expected, lines);
    }
}
