/*
 * Assembles the bytes of a small big-endian font file so that tests can choose its advances,
 * characters and file tag. Each helper returns the body of one table, and Build lays these bodies
 * out behind a header that records where each one starts. Fields that are not written stay zero.
 * Every mapped character needs an advance of its own after the one for glyph 0, so the advances
 * must outnumber the characters. Characters above 0xFFFF need the format 12 map, because format 4
 * would cut them to 16 bits.
 */
using System.Buffers.Binary;

namespace Quillstones.Desktop.Tests.Backend.Text;

/// <summary>Builds a minimal TrueType file in memory: metrics, advances and a format 4 or 12 character map.</summary>
internal static class TestFont
{
    /// <summary>
    /// Ascent minus descent equals one em here, as the descent is negative below the baseline.
    /// </summary>
    public const int UnitsPerEm = 1000;
    public const int Ascent = 880;
    public const int Descent = -120;

    /// <summary>Glyph advances by glyph id (0 is the missing glyph) and the characters mapped to glyphs 1, 2, ...</summary>
    public static byte[] Build(int[] advances, int[] codepoints, bool format12 = false, bool withGlyf = true, uint tag = 0x00010000)
    {
        var tables = new List<(string Tag, byte[] Data)>
        {
            ("cmap", format12 ? Cmap12(codepoints) : Cmap4(codepoints)),
            ("head", Head()),
            ("hhea", Hhea(advances.Length)),
            ("hmtx", Hmtx(advances)),
            ("maxp", Maxp(advances.Length)),
        };
        // Four zero bytes make the table present without describing an outline; leaving it out
        // gives a file without TrueType shapes.
        if (withGlyf) tables.Add(("glyf", new byte[4]));

        // The header takes 12 bytes plus 16 for each table record, so with six tables the first
        // body starts at 108.
        int offset = 12 + 16 * tables.Count;
        var file = new List<byte>();
        var header = new byte[offset];
        BinaryPrimitives.WriteUInt32BigEndian(header, tag);
        BinaryPrimitives.WriteUInt16BigEndian(header.AsSpan(4), (ushort)tables.Count);
        var body = new List<byte>();
        for (int i = 0; i < tables.Count; i++)
        {
            (string t, byte[] data) = tables[i];
            // This is a view into the header, so writes land there directly. Bytes 4 to 7, the
            // checksum, stay zero.
            Span<byte> rec = header.AsSpan(12 + i * 16, 16);
            for (int c = 0; c < 4; c++) rec[c] = (byte)t[c];
            // Offsets count from the start of the file, hence the header size is added to what the
            // body holds so far.
            BinaryPrimitives.WriteUInt32BigEndian(rec[8..], (uint)(offset + body.Count));
            // The length leaves out the padding that follows, which only brings the next table to
            // a multiple of four.
            BinaryPrimitives.WriteUInt32BigEndian(rec[12..], (uint)data.Length);
            body.AddRange(data);
            while (body.Count % 4 != 0) body.Add(0);
        }
        file.AddRange(header);
        file.AddRange(body);
        return file.ToArray();
    }

    private static byte[] Head()
    {
        var d = new byte[54];
        BinaryPrimitives.WriteUInt16BigEndian(d.AsSpan(18), UnitsPerEm);
        return d;
    }

    private static byte[] Hhea(int metrics)
    {
        var d = new byte[36];
        BinaryPrimitives.WriteInt16BigEndian(d.AsSpan(4), Ascent);
        BinaryPrimitives.WriteInt16BigEndian(d.AsSpan(6), Descent);
        BinaryPrimitives.WriteInt16BigEndian(d.AsSpan(8), 0);
        // This count equals the number of glyphs, so hmtx holds a full entry for each one and none
        // has to reuse the last advance.
        BinaryPrimitives.WriteUInt16BigEndian(d.AsSpan(34), (ushort)metrics);
        return d;
    }

    private static byte[] Hmtx(int[] advances)
    {
        // Each entry is a two-byte advance followed by a two-byte side bearing, which stays zero.
        var d = new byte[advances.Length * 4];
        for (int i = 0; i < advances.Length; i++) BinaryPrimitives.WriteUInt16BigEndian(d.AsSpan(i * 4), (ushort)advances[i]);
        return d;
    }

    private static byte[] Maxp(int glyphs)
    {
        var d = new byte[6];
        // Version 0.5 of this table, the short form that holds just the glyph count.
        BinaryPrimitives.WriteUInt32BigEndian(d, 0x00005000);
        BinaryPrimitives.WriteUInt16BigEndian(d.AsSpan(4), (ushort)glyphs);
        return d;
    }

    /// <summary>One segment per character with a delta, plus the closing 0xFFFF segment.</summary>
    private static byte[] Cmap4(int[] codepoints)
    {
        int segs = codepoints.Length + 1;
        // The fixed fields take 14 bytes and the gap after the end codes 2; each segment adds two
        // bytes to each of four arrays.
        int length = 16 + segs * 8;
        var d = new byte[4 + 8 + length];
        BinaryPrimitives.WriteUInt16BigEndian(d.AsSpan(2), 1);
        BinaryPrimitives.WriteUInt16BigEndian(d.AsSpan(4), 3);
        BinaryPrimitives.WriteUInt16BigEndian(d.AsSpan(6), 1);
        // The subtable follows the 4-byte map header and one 8-byte encoding record.
        BinaryPrimitives.WriteUInt32BigEndian(d.AsSpan(8), 12);
        Span<byte> s = d.AsSpan(12);
        BinaryPrimitives.WriteUInt16BigEndian(s, 4);
        BinaryPrimitives.WriteUInt16BigEndian(s[2..], (ushort)length);
        BinaryPrimitives.WriteUInt16BigEndian(s[6..], (ushort)(segs * 2));
        // With three characters there are four segments, so the arrays start at 14, 24, 32 and 40
        // and end at the length, 48.
        int ends = 14, starts = ends + segs * 2 + 2, deltas = starts + segs * 2, ranges = deltas + segs * 2;
        for (int i = 0; i < segs; i++)
        {
            int cp = i < codepoints.Length ? codepoints[i] : 0xFFFF;
            int glyph = i < codepoints.Length ? i + 1 : 0;
            BinaryPrimitives.WriteUInt16BigEndian(s[(ends + i * 2)..], (ushort)cp);
            BinaryPrimitives.WriteUInt16BigEndian(s[(starts + i * 2)..], (ushort)cp);
            // A reader adds the delta to the character modulo 65536. For 'A' (65) and glyph 1 it
            // is 0xFFC0, and 65 + 0xFFC0 wraps to 1. The closing segment gets 1, which wraps
            // 0xFFFF to glyph 0.
            BinaryPrimitives.WriteUInt16BigEndian(s[(deltas + i * 2)..], (ushort)((glyph - cp) & 0xFFFF));
            if (i == codepoints.Length) BinaryPrimitives.WriteUInt16BigEndian(s[(deltas + i * 2)..], 1);
            // A zero range offset tells the reader to use the delta alone, without a glyph array.
            BinaryPrimitives.WriteUInt16BigEndian(s[(ranges + i * 2)..], 0);
        }
        return d;
    }

    private static byte[] Cmap12(int[] codepoints)
    {
        // A 16-byte header is followed by 12 bytes per group, so four characters take 64.
        int length = 16 + codepoints.Length * 12;
        var d = new byte[12 + length];
        BinaryPrimitives.WriteUInt16BigEndian(d.AsSpan(2), 1);
        BinaryPrimitives.WriteUInt16BigEndian(d.AsSpan(4), 3);
        BinaryPrimitives.WriteUInt16BigEndian(d.AsSpan(6), 10);
        BinaryPrimitives.WriteUInt32BigEndian(d.AsSpan(8), 12);
        Span<byte> s = d.AsSpan(12);
        BinaryPrimitives.WriteUInt16BigEndian(s, 12);
        BinaryPrimitives.WriteUInt32BigEndian(s[4..], (uint)length);
        BinaryPrimitives.WriteUInt32BigEndian(s[12..], (uint)codepoints.Length);
        for (int i = 0; i < codepoints.Length; i++)
        {
            Span<byte> g = s[(16 + i * 12)..];
            // First and last character are the same, so each group maps one character to the glyph
            // id written after them.
            BinaryPrimitives.WriteUInt32BigEndian(g, (uint)codepoints[i]);
            BinaryPrimitives.WriteUInt32BigEndian(g[4..], (uint)codepoints[i]);
            BinaryPrimitives.WriteUInt32BigEndian(g[8..], (uint)(i + 1));
        }
        return d;
    }
}
