/*
 * Checks that the shipped fonts can draw what the game displays, by looking up code points in each
 * font's character map. ShippedTexts supplies the string rows and the fixed texts, with line break
 * markers already left out. The coverage tests for those texts collect all missing characters
 * before failing, so one run shows the full list through Describe.
 */
using System.Globalization;
using System.Text;
using Quillstones.Game.Tests.Fixtures;

namespace Quillstones.Game.Tests.Data;

public sealed class ShippedFontTests
{
    private static readonly string[] Weights = ["Regular", "Bold"];

    // Each family and the String columns it has to draw; the main family also draws the fixed texts.
    public static TheoryData<string, string> FontsAndLanguages()
    {
        // Each weight yields eight cases: four columns for the main family and two each for the
        // Japanese and Chinese families. Two weights make 16.
        var data = new TheoryData<string, string>();
        foreach (var weight in Weights)
        {
            foreach (var language in StringTableRow.Languages)
                data.Add("QuillstonesSans-" + weight + ".ttf", language);
            data.Add("QuillstonesSansJP-" + weight + ".ttf", "JP");
            data.Add("QuillstonesSansJP-" + weight + ".ttf", "EN");
            data.Add("QuillstonesSansSC-" + weight + ".ttf", "CN");
            data.Add("QuillstonesSansSC-" + weight + ".ttf", "EN");
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(FontsAndLanguages))]
    public void EveryCharacterOfTheStringTableHasAGlyphInTheFontThatDrawsIt(string fontFile, string language)
    {
        var cmap = TrueTypeCmap.Load(RepositoryAssets.PathOf("fonts", fontFile));
        // Maps each missing code point to the id of the first row that uses it: TryAdd ignores
        // later rows, and sorting keeps the report stable.
        var missing = new SortedDictionary<int, int>();
        foreach (var row in ShippedTexts.StringRows)
        {
            // A missing text counts as empty here, so it is not reported as a font problem;
            // StringTableTests finds such gaps.
            foreach (var codepoint in ShippedTexts.DisplayedCodepoints(row.Text(language) ?? ""))
            {
                if (!cmap.HasGlyph(codepoint))
                    missing.TryAdd(codepoint, row.Id);
            }
        }

        Assert.True(missing.Count == 0, Describe(fontFile, missing));
    }

    [Theory]
    [InlineData("QuillstonesSans-Regular.ttf")]
    [InlineData("QuillstonesSans-Bold.ttf")]
    public void EveryFixedTextTheCodeShowsHasAGlyphInTheMainFont(string fontFile)
    {
        var cmap = TrueTypeCmap.Load(RepositoryAssets.PathOf("fonts", fontFile));
        var missing = new SortedDictionary<int, int>();
        var fixedTexts = ShippedTexts.FixedTexts();
        // Without this check an empty list would let the loop below pass without testing anything.
        Assert.NotEmpty(fixedTexts);
        // The number is an index into the filtered list, from which blank lines and # lines are
        // already gone, so it is not the line number in the text file.
        for (var line = 0; line < fixedTexts.Count; line++)
        {
            foreach (var codepoint in ShippedTexts.DisplayedCodepoints(fixedTexts[line]))
            {
                if (!cmap.HasGlyph(codepoint))
                    missing.TryAdd(codepoint, line);
            }
        }

        Assert.True(missing.Count == 0, Describe(fontFile, missing));
    }

    [Theory]
    [InlineData("QuillstonesSans-Regular.ttf")]
    [InlineData("QuillstonesSansJP-Bold.ttf")]
    [InlineData("QuillstonesSansSC-Regular.ttf")]
    public void EveryFontCoversAsciiDigitsAndTheGameSymbols(string fontFile)
    {
        var cmap = TrueTypeCmap.Load(RepositoryAssets.PathOf("fonts", fontFile));
        var needed = new List<int>();
        // Covers the 95 printable ASCII characters, from space at 0x20 to the tilde at 0x7E; 0x7F
        // is a control character and has no glyph.
        for (var c = 0x20; c < 0x7F; c++)
            needed.Add(c);
        needed.AddRange("×→★…·~%₩、。！？（）：～".EnumerateRunes().Select(r => r.Value));

        Assert.All(needed, c => Assert.True(cmap.HasGlyph(c), $"{fontFile} lacks U+{c:X4} '{char.ConvertFromUtf32(c)}'"));
    }

    [Fact]
    public void TheGlyphCheckTellsMappedCharactersFromUnmappedOnes()
    {
        var cmap = TrueTypeCmap.Load(RepositoryAssets.PathOf("fonts", "QuillstonesSans-Regular.ttf"));

        // Guards the other tests: a lookup that said yes to everything would make them pass for
        // any font. The last two unmapped values lie above 0xFFFF, so code points beyond 16 bits
        // are tried too.
        Assert.True(cmap.HasGlyph('슬'));
        Assert.True(cmap.HasGlyph('ス'));
        Assert.True(cmap.HasGlyph('莱'));
        // A subset font holds a few hundred characters, not the whole Unicode range.
        Assert.False(cmap.HasGlyph('뷁'));
        Assert.False(cmap.HasGlyph(0x1F600));
        Assert.False(cmap.HasGlyph(0x20000));
        Assert.InRange(cmap.Count, 300, 5000);
    }

    /// <summary>
    /// The number after "first in" is a row id for the string table and a list index for the fixed
    /// texts. It is called even when nothing is missing, because the assert's message is built
    /// beforehand.
    /// </summary>
    private static string Describe(string fontFile, SortedDictionary<int, int> missing)
    {
        var text = new StringBuilder(fontFile).Append(" has no glyph for:");
        foreach (var (codepoint, where) in missing)
            text.Append(CultureInfo.InvariantCulture, $" U+{codepoint:X4} '{char.ConvertFromUtf32(codepoint)}' (first in {where})");
        return text.Append(". Re-run tools/fonts/make_fonts.sh.").ToString();
    }
}
