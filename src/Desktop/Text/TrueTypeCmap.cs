/*
 * Collects the code points for which a font's bytes name a glyph other than glyph 0.
 * ReadCodepoints has FindTable cut the cmap table out of the font, ranks its subtables and hands
 * the best one to ReadFormat4 or ReadFormat12. Those return the set in ascending order. Reads of
 * multi-byte numbers go through U16 and U32, which check bounds first, and no state is kept
 * between calls.
 */
using System.Buffers.Binary;

namespace PunchLeap.Desktop.Text;

/// <summary>
/// The characters a TrueType font really has, read from its cmap table (formats 4 and 12). raylib substitutes a
/// fallback for missing glyphs without saying so, so coverage has to be read from the file itself.
/// </summary>
public static class TrueTypeCmap
{
    /// <summary>Every code point mapped to a real glyph (not glyph 0).</summary>
    /// <exception cref="InvalidDataException">The data is not a TrueType/OpenType font with a usable cmap.</exception>
    public static SortedSet<int> ReadCodepoints(ReadOnlySpan<byte> font)
    {
        var cmap = FindTable(font, "cmap");
        var count = U16(cmap, 2);
        var best = -1;
        var bestRank = -1;
        for (var i = 0; i < count; i++)
        {
            // Records of 8 bytes follow a 4-byte header, so record 2 starts at byte 20. The offset
            // stored in a record counts from the start of the cmap table, not of the font.
            var record = 4 + i * 8;
            var platform = U16(cmap, record);
            var encoding = U16(cmap, record + 2);
            var offset = checked((int)U32(cmap, record + 4));
            if (offset + 2 > cmap.Length)
            {
                throw new InvalidDataException("cmap subtable lies outside the table");
            }
            var format = U16(cmap, offset);
            // Full-repertoire tables first; a BMP-only table is enough for this game's texts.
            var rank = (platform, encoding, format) switch
            {
                (3, 10, 12) or (0, 4, 12) or (0, 6, 12) => 3,
                (3, 1, 4) or (0, 3, 4) => 2,
                (0, _, 4) => 1,
                _ => -1,
            };
            // The strict comparison keeps the first of equally ranked subtables, and rank -1 can
            // never win because bestRank starts there.
            if (rank > bestRank)
            {
                bestRank = rank;
                best = offset;
            }
        }
        if (best < 0)
        {
            throw new InvalidDataException("the font has no Unicode cmap of format 4 or 12");
        }
        // Both readers use offsets relative to their subtable, so the slice must begin at its
        // format field.
        var table = cmap[best..];
        return U16(table, 0) == 12 ? ReadFormat12(table) : ReadFormat4(table);
    }

    private static SortedSet<int> ReadFormat4(ReadOnlySpan<byte> t)
    {
        var set = new SortedSet<int>();
        // The field holds twice the segment count.
        var segCount = U16(t, 6) / 2;
        var ends = 14;
        // The extra 2 skips a padding word after the end codes. With 3 segments the arrays begin
        // at 14, 22, 28 and 34.
        var starts = ends + segCount * 2 + 2;
        var deltas = starts + segCount * 2;
        var rangeOffsets = deltas + segCount * 2;
        for (var s = 0; s < segCount; s++)
        {
            int end = U16(t, ends + s * 2);
            int start = U16(t, starts + s * 2);
            var delta = (short)U16(t, deltas + s * 2);
            var rangeOffsetAt = rangeOffsets + s * 2;
            int rangeOffset = U16(t, rangeOffsetAt);
            // 0xFFFF is left out because the closing segment uses it as an end marker. A segment
            // whose start exceeds its end adds nothing.
            for (var c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (rangeOffset == 0)
                {
                    // The sum wraps at 16 bits: character 5 with delta -6 gives glyph 0xFFFF.
                    glyph = (c + delta) & 0xFFFF;
                }
                else
                {
                    // The range offset counts bytes from its own position: at 34, with offset 6
                    // and the segment's third character, the glyph is read at 44.
                    var at = rangeOffsetAt + rangeOffset + (c - start) * 2;
                    glyph = U16(t, at);
                    // Zero here already means missing; adding the delta would make it look like a
                    // real glyph.
                    if (glyph != 0)
                    {
                        glyph = (glyph + delta) & 0xFFFF;
                    }
                }
                if (glyph != 0)
                {
                    set.Add(c);
                }
            }
        }
        return set;
    }

    private static SortedSet<int> ReadFormat12(ReadOnlySpan<byte> t)
    {
        var set = new SortedSet<int>();
        var groups = U32(t, 12);
        for (var g = 0u; g < groups; g++)
        {
            var at = checked((int)(16 + g * 12));
            var start = U32(t, at);
            var end = U32(t, at + 4);
            var glyph = U32(t, at + 8);
            // The upper limit also keeps the cast to int exact and the loop counter from wrapping.
            if (end < start || end > 0x10FFFF)
            {
                throw new InvalidDataException("bad cmap group");
            }
            // Glyphs rise in step with characters, so a group starting at glyph 0 loses only its
            // first character.
            for (var c = start; c <= end; c++, glyph++)
            {
                if (glyph != 0)
                {
                    set.Add((int)c);
                }
            }
        }
        return set;
    }

    private static ReadOnlySpan<byte> FindTable(ReadOnlySpan<byte> font, string tag)
    {
        if (font.Length < 12)
        {
            throw new InvalidDataException("too short for a font");
        }
        var version = U32(font, 0);
        if (version == 0x74746366)
        {
            throw new InvalidDataException("a font collection (.ttc), not a single font; raylib cannot read it");
        }
        if (version != 0x00010000 && version != 0x4F54544F && version != 0x74727565)
        {
            throw new InvalidDataException("not a TrueType or OpenType font");
        }
        var tables = U16(font, 4);
        for (var i = 0; i < tables; i++)
        {
            var record = 12 + i * 16;
            if (record + 16 > font.Length)
            {
                throw new InvalidDataException("font table directory is truncated");
            }
            if (font[record] == tag[0] && font[record + 1] == tag[1] && font[record + 2] == tag[2] && font[record + 3] == tag[3])
            {
                var offset = checked((int)U32(font, record + 8));
                var length = checked((int)U32(font, record + 12));
                // Four bytes are the least that hold the subtable count ReadCodepoints reads at
                // byte 2.
                if (offset < 0 || length < 4 || offset + length > font.Length)
                {
                    throw new InvalidDataException($"the {tag} table lies outside the file");
                }
                return font.Slice(offset, length);
            }
        }
        throw new InvalidDataException($"the font has no {tag} table");
    }

    /// <summary>
    /// Font numbers are big-endian. The check turns a short table into InvalidDataException, where
    /// slicing would raise an argument error.
    /// </summary>
    private static ushort U16(ReadOnlySpan<byte> data, int at)
    {
        if (at < 0 || at + 2 > data.Length)
        {
            throw new InvalidDataException("font table is truncated");
        }
        return BinaryPrimitives.ReadUInt16BigEndian(data[at..]);
    }

    private static uint U32(ReadOnlySpan<byte> data, int at)
    {
        if (at < 0 || at + 4 > data.Length)
        {
            throw new InvalidDataException("font table is truncated");
        }
        return BinaryPrimitives.ReadUInt32BigEndian(data[at..]);
    }
}
