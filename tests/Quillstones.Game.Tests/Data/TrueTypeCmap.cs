/*
 * Collects the Unicode characters for which a font file has a glyph. Parse finds the cmap table
 * through the font's table directory, walks its subtables and hands each Unicode one to the reader
 * for its format. Both readers add to the same set, so the result is the union of the subtables.
 * All numbers are read through U16 and U32, which are big-endian and throw when an offset runs
 * past the data.
 */
using System.Buffers.Binary;

namespace Quillstones.Game.Tests.Data;

/// <summary>
/// The characters a TrueType/OpenType file maps to a glyph, read from its cmap table
/// (Unicode subtables of format 4 and 12).
/// </summary>
internal sealed class TrueTypeCmap
{
    private readonly HashSet<int> _codepoints;

    private TrueTypeCmap(HashSet<int> codepoints) => _codepoints = codepoints;

    public int Count => _codepoints.Count;

    public bool HasGlyph(int codepoint) => _codepoints.Contains(codepoint);

    public static TrueTypeCmap Load(string path) => Parse(File.ReadAllBytes(path));

    public static TrueTypeCmap Parse(ReadOnlySpan<byte> font)
    {
        var tableCount = U16(font, 4);
        var cmapOffset = -1;
        for (var i = 0; i < tableCount; i++)
        {
            // The directory starts after a 12-byte header and has 16 bytes per table: a 4-byte
            // tag, a checksum, the offset at +8 and the length.
            var record = 12 + 16 * i;
            // The checked cast throws on an offset above int.MaxValue; unchecked it would turn
            // negative and look like a missing table.
            if (font.Slice(record, 4).SequenceEqual("cmap"u8))
                cmapOffset = checked((int)U32(font, record + 8));
        }

        if (cmapOffset < 0)
            throw new InvalidDataException("The font has no cmap table.");

        var codepoints = new HashSet<int>();
        var subtableCount = U16(font, cmapOffset + 2);
        for (var i = 0; i < subtableCount; i++)
        {
            var record = cmapOffset + 4 + 8 * i;
            var platform = U16(font, record);
            var encoding = U16(font, record + 2);
            // Platform 0 is Unicode; platform 3 is Windows, where encoding 1 covers the basic
            // plane and 10 all of Unicode. Other subtables use codes that are not Unicode code
            // points and would put wrong characters into the set.
            var unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            if (!unicode)
                continue;

            // Subtable offsets count from the start of the cmap table, not of the file.
            var subtable = cmapOffset + checked((int)U32(font, record + 4));
            // Subtables in other formats add nothing and raise no error.
            switch (U16(font, subtable))
            {
                case 4:
                    ReadFormat4(font, subtable, codepoints);
                    break;
                case 12:
                    ReadFormat12(font, subtable, codepoints);
                    break;
            }
        }

        return new TrueTypeCmap(codepoints);
    }

    private static void ReadFormat4(ReadOnlySpan<byte> font, int table, HashSet<int> codepoints)
    {
        // The font stores twice the segment count, hence the halving.
        var segments = U16(font, table + 6) / 2;
        var endCodes = table + 14;
        // The extra 2 skips a padding field between the end codes and the start codes.
        var startCodes = endCodes + 2 * segments + 2;
        var deltas = startCodes + 2 * segments;
        var rangeOffsets = deltas + 2 * segments;
        for (var s = 0; s < segments; s++)
        {
            int end = U16(font, endCodes + 2 * s);
            int start = U16(font, startCodes + 2 * s);
            var delta = (short)U16(font, deltas + 2 * s);
            var rangeOffsetAt = rangeOffsets + 2 * s;
            int rangeOffset = U16(font, rangeOffsetAt);
            // 0xFFFF is left out because the closing segment uses it as an end mark. As c is an
            // int, it can pass 0xFFFF without wrapping round.
            for (var c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (rangeOffset == 0)
                {
                    // Glyph numbers wrap at 65536. Character 65 with a delta of -29 gives glyph
                    // 36.
                    glyph = (c + delta) & 0xFFFF;
                }
                else
                {
                    // The range offset counts bytes from its own position in the table. With an
                    // offset of 8, the third character of the segment is read at rangeOffsetAt + 8
                    // + 4. A stored 0 means no glyph, so the delta must not be added to it.
                    glyph = U16(font, rangeOffsetAt + rangeOffset + 2 * (c - start));
                    if (glyph != 0)
                        glyph = (glyph + delta) & 0xFFFF;
                }

                if (glyph != 0)
                    codepoints.Add(c);
            }
        }
    }

    private static void ReadFormat12(ReadOnlySpan<byte> font, int table, HashSet<int> codepoints)
    {
        var groups = checked((int)U32(font, table + 12));
        for (var g = 0; g < groups; g++)
        {
            // Groups follow a 16-byte header and take 12 bytes each: first character, last
            // character and first glyph.
            var group = table + 16 + 12 * g;
            var start = checked((int)U32(font, group));
            var end = checked((int)U32(font, group + 4));
            var firstGlyph = U32(font, group + 8);
            for (var c = start; c <= end; c++)
            {
                // Glyphs count up along with the characters and glyph 0 stands for a missing one.
                // In a group whose first glyph is 0, only the first character is left out.
                if (firstGlyph + (uint)(c - start) != 0)
                    codepoints.Add(c);
            }
        }
    }

    private static ushort U16(ReadOnlySpan<byte> data, int offset) =>
        BinaryPrimitives.ReadUInt16BigEndian(data.Slice(offset, 2));

    private static uint U32(ReadOnlySpan<byte> data, int offset) =>
        BinaryPrimitives.ReadUInt32BigEndian(data.Slice(offset, 4));
}
