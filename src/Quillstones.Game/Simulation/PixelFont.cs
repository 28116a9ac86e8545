namespace Quillstones.Game.Simulation;

/// <summary>
/// A 5 x 7 pixel font for the report's charts: capitals, digits and the punctuation of axis labels
/// (small letters draw as capitals). Each glyph is 35 bits, row by row from the top, the leftmost
/// pixel first.
/// </summary>
public static class PixelFont
{
    public const int GlyphWidth = 5;
    public const int GlyphHeight = 7;

    /// <summary>Columns from one glyph's left edge to the next one's, in font pixels.</summary>
    public const int Advance = GlyphWidth + 1;

    /// <summary>True where the glyph of <paramref name="c"/> has ink at column x, row y (0, 0 the top left).</summary>
    public static bool Ink(char c, int x, int y)
    {
        if ((uint)x >= GlyphWidth || (uint)y >= GlyphHeight) return false;
        long bits = Glyph(char.ToUpperInvariant(c));
        return ((bits >> (GlyphWidth * GlyphHeight - 1 - (y * GlyphWidth + x))) & 1) != 0;
    }

    /// <summary>Width in pixels of a line of text at a scale (no spacing after the last glyph).</summary>
    public static int Measure(string text, int scale) => text.Length == 0 ? 0 : (text.Length * Advance - 1) * scale;

    private static long Glyph(char c) => c switch
    {
        ' ' => 0L,
        'A' => 0x3A31FC631L,
        'B' => 0x7A31F463EL,
        'C' => 0x3A308422EL,
        'D' => 0x7A318C63EL,
        'E' => 0x7E10F421FL,
        'F' => 0x7E10F4210L,
        'G' => 0x3A30BC62FL,
        'H' => 0x4631FC631L,
        'I' => 0x38842108EL,
        'J' => 0x1C4210A4CL,
        'K' => 0x4654C5251L,
        'L' => 0x42108421FL,
        'M' => 0x4775AC631L,
        'N' => 0x4639ACE31L,
        'O' => 0x3A318C62EL,
        'P' => 0x7A31F4210L,
        'Q' => 0x3A318D64DL,
        'R' => 0x7A31F5251L,
        'S' => 0x3E107043EL,
        'T' => 0x7C8421084L,
        'U' => 0x46318C62EL,
        'V' => 0x46318C544L,
        'W' => 0x4631AD6AAL,
        'X' => 0x462A22A31L,
        'Y' => 0x462A21084L,
        'Z' => 0x7C222221FL,
        '0' => 0x3A33AE62EL,
        '1' => 0x11842108EL,
        '2' => 0x3A211111FL,
        '3' => 0x78217043EL,
        '4' => 0x08CA97C42L,
        '5' => 0x7E1E0862EL,
        '6' => 0x1910F462EL,
        '7' => 0x7C2222108L,
        '8' => 0x3A317462EL,
        '9' => 0x3A317844CL,
        '.' => 0x00000018CL,
        ',' => 0x000003088L,
        '-' => 0x000070000L,
        ':' => 0x018C03180L,
        '/' => 0x042222210L,
        '(' => 0x088842082L,
        ')' => 0x208210888L,
        '%' => 0x672222273L,
        '=' => 0x001F07C00L,
        '+' => 0x0084F9080L,
        '?' => 0x3A2111004L,
        _ => Glyph('?'),
    };
}
