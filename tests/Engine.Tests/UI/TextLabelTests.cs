/*
 * Checks that TextLabel accepts text as a string or as characters, and that Version goes up when
 * the content really changes. No canvas is needed, since the label is used on its own.
 */
namespace PunchLeap.Engine.Tests.UI;

public class TextLabelTests
{
    [Fact]
    public void Text_set_from_characters_reads_back_as_the_same_string_and_counts_as_one_change()
    {
        var label = new TextLabel { Text = "00:00:00" };
        var version = label.Version;

        // Both texts are as long as the first one, so a change has to be found by content, not by
        // length.
        label.SetText("00:01:25".AsSpan());
        label.SetText("00:01:25".AsSpan());

        Assert.Equal(version + 1, label.Version);
        Assert.Equal("00:01:25", label.Chars.ToString());
        Assert.Equal("00:01:25", label.Text);
        // The string is built once and handed out again on later reads.
        Assert.Same(label.Text, label.Text);
    }

    [Fact]
    public void A_string_set_after_characters_replaces_them_and_a_longer_text_grows_the_buffer()
    {
        var label = new TextLabel();
        label.SetText("short".AsSpan());
        label.Text = "from a string";
        Assert.Equal("from a string", label.Chars.ToString());

        var longer = new string('x', 100);
        label.SetText(longer.AsSpan());
        Assert.Equal(longer, label.Text);

        var version = label.Version;
        // Setting the text it already has leaves Version alone, while null is stored as an empty
        // text.
        label.Text = label.Text;
        Assert.Equal(version, label.Version);
        label.Text = null!;
        Assert.Equal("", label.Text);
    }
}
