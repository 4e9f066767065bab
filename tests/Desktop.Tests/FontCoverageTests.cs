/*
 * Checks that the font shipped with the game can draw its texts. The coverage tests read the
 * font's character map with TrueTypeCmap and compare it with the characters GameTexts finds under
 * a source directory. The other tests guard the two readers themselves, because a text scanner
 * that misses literals, or a font reader that accepts broken files, would make the coverage result
 * meaningless.
 */
using PunchLeap.Desktop.Text;

namespace PunchLeap.Desktop.Tests;

public class FontCoverageTests
{
    public static TheoryData<string> TextSources() => new() { RepoPaths.GameSources, RepoPaths.CheckScenes };

    [Theory]
    [MemberData(nameof(TextSources))]
    public void The_shipped_font_has_every_character_the_texts_show(string sources)
    {
        var cmap = TrueTypeCmap.ReadCodepoints(File.ReadAllBytes(RepoPaths.Font));
        // Key is a code point and Value the first file showing it, so a failure names both, for
        // example U+91D1 with its character and file.
        var missing = GameTexts.CharactersWithFirstFile(sources)
            .Where(kv => !cmap.Contains(kv.Key))
            .Select(kv => $"U+{kv.Key:X4} '{char.ConvertFromUtf32(kv.Key)}' ({kv.Value})")
            .ToList();
        Assert.True(missing.Count == 0,
            "The text font lacks characters of the game's texts; run tools/make-font.py to cut it again: " + string.Join(", ", missing));
    }

    [Fact]
    public void The_shipped_font_has_printable_ascii()
    {
        var cmap = TrueTypeCmap.ReadCodepoints(File.ReadAllBytes(RepoPaths.Font));
        // 0x20 to 0x7E, 95 characters: GameTexts reports only code points above 0x7E, so the
        // coverage test leaves these out.
        var missing = Enumerable.Range(0x20, 0x7F - 0x20).Where(c => !cmap.Contains(c)).ToList();
        Assert.Empty(missing);
    }

    [Theory]
    [InlineData("var s = \"金币\";", "金币")]
    [InlineData("// 注释 only\nvar s = \"关\";", "关")]
    [InlineData("/* 注释 */ var s = @\"第\"\"关\";", "第关")]
    [InlineData("var s = \"\\u91d1\";", "金")]
    [InlineData("var url = \"http://x\"; // 注释", "")]
    [InlineData("var s = $\"{(zh ? \"金币\" : \"Coins\")}\";", "金币")]
    [InlineData("var s = \"\"\"\n  签到 // 也是文字\n  \"\"\";", "签到也是文字")]
    public void Game_texts_are_read_from_literals_and_not_from_comments(string source, string expected)
    {
        // Both sides become sorted sets of code points, so neither order nor repetition in the
        // source matters.
        var chars = GameTexts.Characters(GameTexts.StripComments(source)).Distinct().Order().ToArray();
        Assert.Equal(expected.EnumerateRunes().Select(r => r.Value).Distinct().Order().ToArray(), chars);
    }

    [Fact]
    public void A_font_collection_is_refused_with_a_clear_reason()
    {
        // The tag alone must trigger the refusal, as the remaining 60 bytes are zero.
        var ttc = new byte[64];
        "ttcf"u8.CopyTo(ttc);
        var e = Assert.Throws<InvalidDataException>(() => TrueTypeCmap.ReadCodepoints(ttc));
        Assert.Contains("collection", e.Message);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(8)]
    [InlineData(40)]
    public void A_truncated_font_is_refused_not_read_past_its_end(int keep)
    {
        var bytes = File.ReadAllBytes(RepoPaths.Font)[..keep];
        Assert.Throws<InvalidDataException>(() => TrueTypeCmap.ReadCodepoints(bytes));
    }
}
