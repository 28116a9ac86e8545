/*
 * Checks that font files are parsed, refused or classified as expected. The parsing tests feed in
 * small fonts built in memory, so each expected glyph id and advance can be read off the arrays
 * passed to the builder. The folder test uses a real temporary directory, and the last test needs
 * only file names.
 */
using Quillstones.Engine.Raylib;

namespace Quillstones.Desktop.Tests.Backend.Text;

public sealed class FontReadingTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void CharacterMapsAndAdvancesAreReadFromBothMapFormats(bool format12)
    {
        int[] codepoints = ['A', 'B', 0xAC00, 0x1F600];
        // Format 4 stores 16-bit codes, so the character above 0xFFFF is left out. The fifth
        // advance then belongs to a glyph that no character maps to.
        if (!format12) codepoints = ['A', 'B', 0xAC00];
        byte[] data = TestFont.Build([500, 600, 700, 1000, 1100], codepoints, format12);

        OpenTypeFont font = OpenTypeFont.Parse("test.ttf", data);

        Assert.Equal(TestFont.UnitsPerEm, font.UnitsPerEm);
        Assert.Equal(TestFont.Ascent, font.Ascent);
        Assert.Equal(TestFont.Descent, font.Descent);
        Assert.Equal(codepoints.Length, font.CodepointCount);
        Assert.Equal(1, font.GlyphIndex('A'));
        // Ids count from 1 in list order, so 0xAC00 is glyph 3 and its advance is the fourth
        // entry, 1000. The unmapped 'Z' falls back to glyph 0 and its 500.
        Assert.Equal(3, font.GlyphIndex(0xAC00));
        Assert.Equal(1000, font.Advance(0xAC00));
        Assert.False(font.HasGlyph('Z'));
        Assert.Equal(500, font.Advance('Z'));
        Assert.Equal(format12, font.HasGlyph(0x1F600));
    }

    [Theory]
    [InlineData(0x74746366u, true, "collection")]
    [InlineData(0x4F54544Fu, false, "CFF")]
    [InlineData(0x12345678u, true, "not a TrueType")]
    public void UnusableFontFilesAreRejectedWithTheReason(uint tag, bool withGlyf, string reason)
    {
        // The tag becomes the first four bytes of the file; the second case also lacks the glyf
        // table.
        byte[] data = TestFont.Build([500, 600], ['A'], withGlyf: withGlyf, tag: tag);

        var e = Assert.Throws<InvalidDataException>(() => OpenTypeFont.Parse("bad.ttf", data));
        Assert.Contains(reason, e.Message);
    }

    [Fact]
    public void AnEmptyFontFolderFailsWithAMessageNamingTheFolder()
    {
        string dir = Directory.CreateTempSubdirectory("qs-fonts").FullName;
        try
        {
            // A file that is not a font must not count, so the folder holds one and loading still
            // has to fail.
            File.WriteAllText(Path.Combine(dir, "readme.txt"), "no fonts here");
            var e = Assert.Throws<FontsMissingException>(() => FontLibrary.LoadDirectory(dir));
            Assert.Contains(dir, e.Message);
            Assert.Contains("assets/fonts", e.Message);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Theory]
    [InlineData("QuillstonesSans-Regular.ttf", false, FontScript.Any)]
    [InlineData("QuillstonesSans-Bold.ttf", true, FontScript.Any)]
    [InlineData("QuillstonesSansJP-Bold.ttf", true, FontScript.Japanese)]
    [InlineData("QuillstonesSansSC-Regular.ttf", false, FontScript.SimplifiedChinese)]
    [InlineData("NotoSansKR-Regular.ttf", false, FontScript.Korean)]
    public void FileNamesTellWeightAndLetterForms(string name, bool bold, FontScript script)
    {
        // Weight and script are told apart independently, and a name without a script mark gives
        // Any.
        Assert.Equal((bold, script), FontFile.Classify(name));
    }
}
