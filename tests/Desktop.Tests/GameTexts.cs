/*
 * Collects the characters that the font must cover. CharactersWithFirstFile walks a directory,
 * strips comments from C# sources with StripComments, takes JSON as it is, and passes the text to
 * Characters, which yields code points from raw text and from escapes. StripComments is a small
 * scanner rather than a parser: it knows just enough about literals to tell a comment from a
 * string that looks like one.
 */
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace PunchLeap.Desktop.Tests;

/// <summary>
/// The characters the game can show: every non-ASCII character outside comments in its C# sources and in its JSON
/// data, \u escapes decoded. The same rule as tools/make-font.py, which cuts the font from them.
/// </summary>
internal static partial class GameTexts
{
    public static SortedDictionary<int, string> CharactersWithFirstFile(string gameDirectory)
    {
        var found = new SortedDictionary<int, string>();
        // Ordinal order makes the reported first file the same on every machine, since TryAdd
        // below keeps the earliest one.
        foreach (var path in Directory.EnumerateFiles(gameDirectory, "*.*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            var rel = Path.GetRelativePath(gameDirectory, path);
            // Build output is skipped only directly below the given directory; a deeper folder
            // named bin or obj is still read.
            if (rel.StartsWith("bin" + Path.DirectorySeparatorChar, StringComparison.Ordinal)
                || rel.StartsWith("obj" + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            {
                continue;
            }
            string text;
            if (path.EndsWith(".cs", StringComparison.Ordinal))
            {
                text = StripComments(File.ReadAllText(path, Encoding.UTF8));
            }
            else if (path.EndsWith(".json", StringComparison.Ordinal))
            {
                text = File.ReadAllText(path, Encoding.UTF8);
            }
            else
            {
                continue;
            }
            foreach (var cp in Characters(text))
            {
                found.TryAdd(cp, rel);
            }
        }
        return found;
    }

    /// <summary>
    /// Yields lazily and may repeat a code point; raw characters come first, then decoded escapes.
    /// </summary>
    public static IEnumerable<int> Characters(string text)
    {
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value > 0x7E && Visible(rune))
            {
                yield return rune.Value;
            }
        }
        foreach (Match m in Escape().Matches(text))
        {
            // Group 1 holds the four-digit form and group 2 the eight-digit one; exactly one of
            // them matches.
            var hex = m.Groups[1].Success ? m.Groups[1].Value : m.Groups[2].Value;
            var cp = int.Parse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture);
            // Eight digits can exceed the Unicode range or wrap to a negative int (FFFFFFFF
            // becomes -1). IsValid must come before new Rune, which throws on such values and on
            // surrogates.
            if (cp > 0x7E && Rune.IsValid(cp) && Visible(new Rune(cp)))
            {
                yield return cp;
            }
        }
    }

    private static bool Visible(Rune r)
    {
        var cat = Rune.GetUnicodeCategory(r);
        return !Rune.IsWhiteSpace(r) && cat is not (UnicodeCategory.Control or UnicodeCategory.Format
            or UnicodeCategory.Surrogate or UnicodeCategory.PrivateUse or UnicodeCategory.OtherNotAssigned);
    }

    /// <summary>Drops // and /* */ comments and keeps literals whole (a "//" inside a string is not a comment).</summary>
    public static string StripComments(string text)
    {
        var sb = new StringBuilder(text.Length);
        var i = 0;
        var n = text.Length;
        while (i < n)
        {
            var c = text[i];
            var next = i + 1 < n ? text[i + 1] : '\0';
            if (c == '/' && next == '/')
            {
                // Stops at the newline without consuming it, so the next pass copies it and lines
                // stay apart.
                while (i < n && text[i] != '\n')
                {
                    i++;
                }
            }
            else if (c == '/' && next == '*')
            {
                var end = text.IndexOf("*/", i + 2, StringComparison.Ordinal);
                i = end < 0 ? n : end + 2;
            }
            else if (c is '"' or '\'')
            {
                // Raw strings are tested first; otherwise the first two quotes would pass for an
                // empty literal.
                if (string.CompareOrdinal(text, i, "\"\"\"", 0, 3) == 0)
                {
                    var end = text.IndexOf("\"\"\"", i + 3, StringComparison.Ordinal);
                    end = end < 0 ? n : end + 3;
                    sb.Append(text, i, end - i);
                    i = end;
                    continue;
                }
                // The prefix was already copied as ordinary text, so the scanner looks back for @,
                // @$ or $@. It decides whether a backslash or a doubled quote is the escape.
                var verbatim = (i > 0 && text[i - 1] == '@') || (i > 1 && (text.Substring(i - 2, 2) is "@$" or "$@"));
                var j = i + 1;
                while (j < n)
                {
                    if (verbatim && text[j] == '"' && j + 1 < n && text[j + 1] == '"')
                    {
                        // In a verbatim string a doubled quote is content: both are passed over
                        // and the literal goes on.
                        j += 2;
                        continue;
                    }
                    if (!verbatim && text[j] == '\\')
                    {
                        j += 2;
                        continue;
                    }
                    // A newline also ends an ordinary literal, so an unpaired quote affects its
                    // own line only.
                    if (text[j] == c || (text[j] == '\n' && !verbatim))
                    {
                        break;
                    }
                    j++;
                }
                // A backslash as the last character takes j to n + 1, hence the clamp before
                // copying.
                var stop = Math.Min(n, j + 1);
                sb.Append(text, i, stop - i);
                i = stop;
            }
            else
            {
                sb.Append(c);
                i++;
            }
        }
        return sb.ToString();
    }

    [GeneratedRegex(@"\\u([0-9a-fA-F]{4})|\\U([0-9a-fA-F]{8})")]
    private static partial Regex Escape();
}
