using Quillstones.Engine;
using Quillstones.Engine.Raylib;

namespace Quillstones.Desktop.Tests.Backend.Text;

public sealed class FontChoiceTests
{
    // The main family covers Latin, Hangul, kana and one Han character; the Japanese and Chinese
    // families only their own forms of it, with different advances so that a test can tell them apart.
    private const int Han = 0x708E; // 炎
    private static readonly FontLibrary Library = new(
    [
        File("Main-Regular.ttf", [500, 600, 1000, 1000, 1000], ['A', 0xAC00, 0x30B9, Han]),
        File("Main-Bold.ttf", [500, 650, 1000, 1000, 1000], ['A', 0xAC00, 0x30B9, Han]),
        File("MainJP-Regular.ttf", [500, 610, 900, 910], ['A', 0x30B9, Han]),
        File("MainSC-Regular.ttf", [500, 620, 920], ['A', Han]),
    ]);

    private static FontFile File(string name, int[] advances, int[] codepoints)
    {
        (bool bold, FontScript script) = FontFile.Classify(name);
        return new FontFile(OpenTypeFont.Parse(name, TestFont.Build(advances, codepoints)), bold, script);
    }

    [Theory]
    [InlineData("炎スライム", "en", FontFace.Regular, "MainJP-Regular.ttf")]
    [InlineData("불 슬라임", "ja", FontFace.Regular, "Main-Regular.ttf")]
    [InlineData("炎", "zh", FontFace.Regular, "MainSC-Regular.ttf")]
    [InlineData("炎", "ja", FontFace.Regular, "MainJP-Regular.ttf")]
    [InlineData("炎", "ko", FontFace.Regular, "MainSC-Regular.ttf")]
    [InlineData("炎", "en", FontFace.Regular, "MainSC-Regular.ttf")]
    [InlineData("A", "zh", FontFace.Regular, "Main-Regular.ttf")]
    [InlineData("A", "en", FontFace.Bold, "Main-Bold.ttf")]
    [InlineData("炎スライム", "en", FontFace.Bold, "Main-Bold.ttf")]
    public void TextsStartFromTheFaceOfTheirScriptAndTheInterfaceLanguage(string text, string language, FontFace face, string expected)
    {
        Library.Language = language;
        int primary = Library.PrimaryFile(text, face == FontFace.Bold);
        Assert.Equal(expected, Library.File(primary).Font.Name);
    }

    [Fact]
    public void TheGameChangesTheLanguageThroughItsTextMeasurer()
    {
        ITextMeasurer measurer = Library;
        measurer.UseLanguage("ja");
        Assert.Equal("MainJP-Regular.ttf", Library.File(Library.PrimaryFile("炎", bold: false)).Font.Name);
        measurer.UseLanguage("zh");
        Assert.Equal("MainSC-Regular.ttf", Library.File(Library.PrimaryFile("炎", bold: false)).Font.Name);
    }

    [Fact]
    public void ACharacterTheChosenFaceLacksComesFromAFaceThatHasIt()
    {
        Library.Language = "zh";
        int chinese = Library.PrimaryFile("炎", bold: false);

        int hangul = Library.FileFor(0xAC00, chinese);

        Assert.Equal("Main-Regular.ttf", Library.File(hangul).Font.Name);
        Assert.Equal(chinese, Library.FileFor(Han, chinese));
    }

    [Fact]
    public void WidthsSumTheAdvancesOfTheFacesThatDrawEachCharacter()
    {
        Library.Language = "en";
        // "A" 600 + "가" 1000 from the main face, at 1000 units per em.
        Assert.Equal(1.6f * 40f, Library.MeasureWidth("A가", 40f), 3);
        // Japanese text: "ス" 900 and "炎" 910 from the Japanese face.
        Assert.Equal(1.81f * 20f, Library.MeasureWidth("炎ス", 20f), 3);
        Assert.Equal(0f, Library.MeasureWidth("", 20f));
    }

    [Fact]
    public void LinesAreAsTallAsTheFontsAscentAndDescentAndRunsCentreThatBandOnTheirBox()
    {
        Assert.Equal((TestFont.Ascent - TestFont.Descent) / 1000f * 30f, Library.LineHeight(30f), 3);
        // A run's box is one font size tall; the 880/-120 band centred on it puts the baseline at 0.88 of the size.
        Assert.Equal(0.88f * 30f, Library.BaselineOffset(30f), 3);
    }
}
