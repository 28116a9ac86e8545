/*
 * Checks how rich text markup is split into plain text and styled spans, and what happens to tags
 * that are malformed, unclosed or unknown. Parse returns the text without its recognised tags and
 * fills the given list with spans, whose offsets refer to that plain text.
 */
using Quillstones.Engine.UI;

namespace Quillstones.Engine.Tests.UI;

public sealed class RichTextTests
{
    /// <summary>Spans written as "text|colour" with colour "-" for the text's own colour, joined by " / ".</summary>
    [Theory]
    [InlineData("plain", "plain", "plain|-")]
    [InlineData("<color=#FF0000>red</color> tail", "red tail", "red|FF0000FF /  tail|-")]
    [InlineData("a<color=#00FF00>b<color=#0000FF80>c</color>d</color>e", "abcde", "a|- / b|00FF00FF / c|0000FF80 / d|00FF00FF / e|-")]
    [InlineData("<color=\"#FF0000\">q</color>", "q", "q|FF0000FF")]
    [InlineData("<color=#12>x</color>y", "xy", "x|- / y|-")]
    [InlineData("<color=#00FF00>a<color=nope>b</color>c</color>", "abc", "a|00FF00FF / b|00FF00FF / c|00FF00FF")]
    [InlineData("<color=#FF0000>never closed", "never closed", "never closed|FF0000FF")]
    [InlineData("stray</color> end", "stray</color> end", "stray</color> end|-")]
    [InlineData("<size=40>big</size> <3", "<size=40>big</size> <3", "<size=40>big</size> <3|-")]
    public void ColourTagsNestCloseAndDegradeAsDocumented(string source, string plain, string expected)
    {
        var spans = new List<StyledSpan>();
        // A colour that cannot be read still uses up its tag and its closing tag, and its text
        // takes the enclosing colour. An opening tag without an end runs to the end of the text,
        // while a closing tag without an opening and unknown tags stay as literal text.
        string text = RichText.Parse(source, FontFace.Regular, spans);
        Assert.Equal(plain, text);
        // Cutting the spans out of the returned text makes a wrong offset show up as wrong words.
        // Colours without an alpha part come out as FF.
        string shown = string.Join(" / ", spans.Select(s => text.Substring(s.Start, s.Length) + "|" + (s.Color is { } c ? $"{c.R8:X2}{c.G8:X2}{c.B8:X2}{c.A8:X2}" : "-")));
        Assert.Equal(expected, shown);
    }

    [Fact]
    public void BoldTagsSwitchTheFaceAndNestWithColours()
    {
        var spans = new List<StyledSpan>();
        string text = RichText.Parse("n<b>B<color=#FF0000>R</color></b>n", FontFace.Regular, spans);
        Assert.Equal("nBRn", text);
        // The colour tag inside the bold one starts a new span but must keep the bold face, hence
        // two bold entries in a row.
        Assert.Equal(new[] { FontFace.Regular, FontFace.Bold, FontFace.Bold, FontFace.Regular }, spans.Select(s => s.Face));
        Assert.Equal(Color.FromHex("#FF0000"), spans[2].Color);
    }

    [Fact]
    public void StripLeavesWhatThePlayerReads() =>
        Assert.Equal("0:05 left", RichText.Strip("<color=#FF0000>0:05</color> left"));
}
