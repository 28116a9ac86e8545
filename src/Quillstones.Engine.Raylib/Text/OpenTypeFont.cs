/*
 * Turns the bytes of a font file into lookup tables that text layout can query without touching
 * the file again. Load reads the file and hands it to Parse, which checks the header, records
 * where the needed tables start, reads the metrics and expands the advance widths to one entry per
 * glyph. ReadCmap builds the map from code point to glyph, and the private constructor copies its
 * ASCII part into an array. Later queries go through GlyphIndex, where 0 means that the font lacks
 * the character.
 */
using System.Buffers.Binary;

namespace Quillstones.Engine.Raylib;

/// <summary>
/// The parts of a TrueType/OpenType file that layout needs: vertical metrics, the character map
/// and advance widths. Read once from the file bytes; rasterising is left to stb_truetype.
/// </summary>
public sealed class OpenTypeFont
{
    /// <summary>
    /// Holds non-zero glyph ids only, since ReadCmap drops zeros, so a key's presence means the
    /// character can be drawn.
    /// </summary>
    private readonly Dictionary<int, ushort> _glyphs;
    /// <summary>
    /// Copy of the map's entries below 128, so common text skips the dictionary; 0 marks an
    /// unmapped character.
    /// </summary>
    private readonly ushort[] _ascii = new ushort[128];
    /// <summary>
    /// Advance widths in font units, indexed by glyph id, not by code point.
    /// </summary>
    private readonly ushort[] _advances;

    private OpenTypeFont(string name, byte[] data, int unitsPerEm, int ascent, int descent, int lineGap, Dictionary<int, ushort> glyphs, ushort[] advances)
    {
        Name = name;
        Data = data;
        UnitsPerEm = unitsPerEm;
        Ascent = ascent;
        Descent = descent;
        LineGap = lineGap;
        _glyphs = glyphs;
        _advances = advances;
        foreach ((int cp, ushort g) in glyphs)
            if (cp < 128) _ascii[cp] = g;
    }

    public string Name { get; }

    /// <summary>The whole file; kept for the rasteriser.</summary>
    public byte[] Data { get; }

    public int UnitsPerEm { get; }

    /// <summary>hhea ascender (positive, font units).</summary>
    public int Ascent { get; }

    /// <summary>hhea descender (negative, font units).</summary>
    public int Descent { get; }

    public int LineGap { get; }

    /// <summary>Number of characters the font maps to a glyph.</summary>
    public int CodepointCount => _glyphs.Count;

    public IEnumerable<int> Codepoints => _glyphs.Keys;

    public bool HasGlyph(int codepoint) => GlyphIndex(codepoint) != 0;

    public int GlyphIndex(int codepoint)
    {
        // The cast turns a negative value into a huge one, so it misses the array and falls
        // through to the dictionary, which gives 0.
        if ((uint)codepoint < 128u) return _ascii[codepoint];
        return _glyphs.TryGetValue(codepoint, out ushort g) ? g : 0;
    }

    /// <summary>Advance width of a character in font units (the missing glyph's when unmapped).</summary>
    public int Advance(int codepoint)
    {
        int g = GlyphIndex(codepoint);
        if (_advances.Length == 0) return 0;
        // An unmapped character arrives here as glyph 0. The clamp covers a character map that
        // names a glyph id past the end of the advance table.
        return _advances[Math.Min(g, _advances.Length - 1)];
    }

    public static OpenTypeFont Load(string path) => Parse(Path.GetFileName(path), File.ReadAllBytes(path));

    /// <summary>Reads a single-face font; throws <see cref="InvalidDataException"/> with the reason when it cannot be used.</summary>
    public static OpenTypeFont Parse(string name, byte[] data)
    {
        ReadOnlySpan<byte> d = data;
        if (d.Length < 12) throw new InvalidDataException($"{name}: not a font file.");
        uint tag = U32(d, 0);
        if (tag == 0x74746366) throw new InvalidDataException($"{name}: a font collection (.ttc) cannot be loaded; extract one face as .ttf.");
        // The accepted tags are version 1.0, 'OTTO' and 'true'. 'OTTO' passes here, but such a
        // file is still refused below when it has no glyf table.
        if (tag != 0x00010000 && tag != 0x4F54544F && tag != 0x74727565)
            throw new InvalidDataException($"{name}: not a TrueType/OpenType font.");

        int tables = U16(d, 4);
        int head = -1, hhea = -1, hmtx = -1, cmap = -1, maxp = -1, glyf = -1;
        for (int i = 0; i < tables; i++)
        {
            // The directory starts after the 12-byte header, with 16 bytes per record: tag,
            // checksum, offset, length. The tag and the offset are used here.
            int rec = 12 + i * 16;
            if (rec + 16 > d.Length) throw new InvalidDataException($"{name}: truncated table directory.");
            uint t = U32(d, rec);
            int offset = checked((int)U32(d, rec + 8));
            if (offset < 0 || offset >= d.Length) throw new InvalidDataException($"{name}: table outside the file.");
            switch (t)
            {
                case 0x68656164: head = offset; break; // head
                case 0x68686561: hhea = offset; break; // hhea
                case 0x686D7478: hmtx = offset; break; // hmtx
                case 0x636D6170: cmap = offset; break; // cmap
                case 0x6D617870: maxp = offset; break; // maxp
                case 0x676C7966: glyf = offset; break; // glyf
            }
        }
        if (head < 0 || hhea < 0 || hmtx < 0 || cmap < 0 || maxp < 0)
            throw new InvalidDataException($"{name}: missing a required table (head, hhea, hmtx, cmap, maxp).");
        if (glyf < 0) throw new InvalidDataException($"{name}: has CFF outlines only; the renderer needs TrueType (glyf) outlines.");

        int unitsPerEm = U16(d, head + 18);
        int ascent = S16(d, hhea + 4), descent = S16(d, hhea + 6), lineGap = S16(d, hhea + 8);
        int metrics = U16(d, hhea + 34);
        int numGlyphs = U16(d, maxp + 4);
        // Layout divides by unitsPerEm, so zero is refused. The descent is normally negative, so
        // ascent minus descent is the full height: 800 and -200 give 1000.
        if (unitsPerEm == 0 || ascent - descent <= 0) throw new InvalidDataException($"{name}: bad vertical metrics.");

        // The hmtx table may list fewer widths than there are glyphs; the last width listed then
        // applies to the rest. With 3 metrics and 5 glyphs, glyphs 3 and 4 repeat the width of
        // glyph 2. Metric records are 4 bytes long, with the width in the first two.
        var advances = new ushort[Math.Max(numGlyphs, metrics)];
        ushort last = 0;
        for (int g = 0; g < advances.Length; g++)
        {
            if (g < metrics) last = (ushort)U16(d, hmtx + g * 4);
            advances[g] = last;
        }

        return new OpenTypeFont(name, data, unitsPerEm, ascent, descent, lineGap, ReadCmap(name, d, cmap), advances);
    }

    private static Dictionary<int, ushort> ReadCmap(string name, ReadOnlySpan<byte> d, int cmap)
    {
        int count = U16(d, cmap + 2);
        int best12 = -1, best4 = -1;
        for (int i = 0; i < count; i++)
        {
            int rec = cmap + 4 + i * 8;
            int platform = U16(d, rec), encoding = U16(d, rec + 2);
            // Subtable offsets count from the start of the cmap table, not from the start of the
            // file.
            int sub = cmap + (int)U32(d, rec + 4);
            int format = U16(d, sub);
            // Platform 0 is Unicode; platform 3 is Windows, where encoding 1 is the basic plane
            // and 10 the full range. Other encodings use different character codes and would give
            // wrong glyphs.
            bool unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            if (!unicode) continue;
            if (format == 12 && best12 < 0) best12 = sub;
            else if (format == 4 && best4 < 0) best4 = sub;
        }

        var map = new Dictionary<int, ushort>();
        // Format 12 is preferred because it can map characters above U+FFFF, which format 4
        // cannot. The first usable subtable of either format wins.
        if (best12 >= 0)
        {
            uint groups = U32(d, best12 + 12);
            for (uint i = 0; i < groups; i++)
            {
                int g = best12 + 16 + (int)i * 12;
                uint start = U32(d, g), end = U32(d, g + 4), glyph = U32(d, g + 8);
                // A group maps a run of characters to consecutive glyphs: start 0x4E00 with glyph
                // 500 gives 502 for 0x4E02. The 0x10FFFF bound also ends the loop when a group's
                // end is the largest uint, where cp would wrap round to 0.
                for (uint cp = start; cp <= end && cp <= 0x10FFFF; cp++)
                {
                    uint id = glyph + (cp - start);
                    if (id != 0 && id <= ushort.MaxValue) map[(int)cp] = (ushort)id;
                }
            }
        }
        else if (best4 >= 0)
        {
            int segX2 = U16(d, best4 + 6);
            // Four parallel arrays, one 2-byte entry per segment, follow the 14-byte header; the
            // extra 2 skips the padding between the ends and the starts.
            int ends = best4 + 14, starts = ends + segX2 + 2, deltas = starts + segX2, ranges = deltas + segX2;
            for (int s = 0; s < segX2; s += 2)
            {
                int end = U16(d, ends + s), start = U16(d, starts + s);
                int delta = S16(d, deltas + s), rangeOffset = U16(d, ranges + s);
                // U+FFFF is left out because format 4 uses it for its closing segment.
                for (int cp = start; cp <= end && cp != 0xFFFF; cp++)
                {
                    int id;
                    // The sum wraps modulo 65536. For 'A' (65) with a delta of -29 the glyph is
                    // 36.
                    if (rangeOffset == 0) id = (cp + delta) & 0xFFFF;
                    else
                    {
                        // The range offset counts in bytes from its own slot in the ranges array,
                        // hence "ranges + s" in the sum. The third character of a segment adds 4
                        // more bytes.
                        int at = ranges + s + rangeOffset + (cp - start) * 2;
                        id = U16(d, at);
                        // A zero in the glyph array means missing, so the delta must not turn it
                        // into a real glyph id.
                        if (id != 0) id = (id + delta) & 0xFFFF;
                    }
                    if (id != 0) map[cp] = (ushort)id;
                }
            }
        }
        else throw new InvalidDataException($"{name}: no Unicode character map.");
        return map;
    }

    private static int U16(ReadOnlySpan<byte> d, int at) => BinaryPrimitives.ReadUInt16BigEndian(d.Slice(at, 2));
    private static int S16(ReadOnlySpan<byte> d, int at) => BinaryPrimitives.ReadInt16BigEndian(d.Slice(at, 2));
    private static uint U32(ReadOnlySpan<byte> d, int at) => BinaryPrimitives.ReadUInt32BigEndian(d.Slice(at, 4));
}
