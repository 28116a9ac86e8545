/*
 * Checks how text is broken into lines and coloured segments, how best fit chooses a font size,
 * and how the result reaches the draw list. The layout tests call SetText before Build, since
 * Build arranges the text that was set. They use the approximate measurer, whose fixed widths make
 * the expected breaks easy to work out: a Latin letter such as "a" is 5.2 wide at size 10.
 */
using Quillstones.Engine.UI;

namespace Quillstones.Engine.Tests.UI;

public sealed class TextLayoutTests
{
    private static string[] Lines(string text, float width, bool rich = false)
    {
        var layout = new TextLayout();
        layout.SetText(text, rich, FontFace.Regular);
        layout.Build(ApproximateTextMeasurer.Instance, 10f, 1f, width);
        // Lines hold only start and end offsets into the plain text, so cutting them out also
        // shows which spaces were left off at a break.
        return layout.Lines.Select(l => layout.Plain[l.Start..l.End]).ToArray();
    }

    /// <summary>
    /// At width 30 five letters take 26 and a sixth would need 31.2, so a long word breaks after
    /// five. Hangul breaks between characters only when a word is too long for the line; where
    /// there is a space, the whole next word moves down. A width of 0 turns wrapping off, and a
    /// newline breaks at any width.
    /// </summary>
    [Theory]
    [InlineData("aaaa aaaa aaaa", 50f, "aaaa aaaa|aaaa")]
    [InlineData("aaaaaaaaaaaa", 30f, "aaaaa|aaaaa|aa")]
    [InlineData("ab\ncd", 500f, "ab|cd")]
    [InlineData("가나다라", 25f, "가나|다라")]
    [InlineData("가나 다라마", 45f, "가나|다라마")]
    [InlineData("你好世界再见", 45f, "你好世界|再见")]
    [InlineData("aaaa   aaaa", 30f, "aaaa|aaaa")]
    [InlineData("one line only", 0f, "one line only")]
    public void WordsWrapAtTheWidthAndLongWordsBreakBetweenCharacters(string text, float width, string expected) =>
        Assert.Equal(expected, string.Join("|", Lines(text, width)));

    [Fact]
    public void WrappingCountsOnlyTheVisibleTextOfRichTags()
    {
        // The same nine visible characters break at 30 and fit at 50, as they would without tags;
        // counting the markup would break the second case too.
        Assert.Equal("aaaa|aaaa", string.Join("|", Lines("<color=#FF0000>aaaa</color> aaaa", 30f, rich: true)));
        Assert.Equal("aaaa aaaa", string.Join("|", Lines("<color=#FF0000>aaaa</color> aaaa", 50f, rich: true)));
    }

    [Fact]
    public void SegmentsSplitAtColourChangesWithTheirOffsets()
    {
        var layout = new TextLayout();
        layout.SetText("ab<color=#FF0000>cd</color>", true, FontFace.Regular);
        layout.Build(ApproximateTextMeasurer.Instance, 10f, 1f, 0f);
        Assert.Equal(new[] { "ab", "cd" }, layout.Segments.Select(s => s.Text.ToString()));
        // The second segment starts after two letters of 5.2, and the line width covers both
        // segments.
        Assert.Equal(10.4f, layout.Segments[1].X, 3);
        Assert.Equal(20.8f, layout.Lines[0].Width, 3);
    }

    [Theory]
    [InlineData("aaaa aaaa aaaa aaaa", 200f, 50f, true)]
    [InlineData("aaaa aaaa aaaa aaaa", 200f, 50f, false)]
    [InlineData("Quillstones", 120f, 200f, false)]
    public void BestFitPicksTheLargestSizeThatFits(string value, float width, float height, bool wrap)
    {
        var ui = new UiFixture();
        Text text = UiStyle.CreateText(ui.Root, "T", value, 30f, TextAnchor.UpperLeft, new Vector2(width, height));
        text.Wrap = wrap;
        text.BestFit = true;
        text.MinFontSize = 8f;
        text.MaxFontSize = 60f;
        ui.Layout();

        float size = text.ResolvedFontSize;
        // The size must lie strictly between the limits, so that the next two checks test a real
        // search result and not a clamped bound.
        Assert.True(size > 8f && size < 60f, $"size {size}");
        Assert.True(Fits(size), $"{size} should fit");
        // Together with the check before it, this pins the chosen size to within one unit of the
        // largest that fits.
        Assert.False(Fits(size + 1f), $"{size + 1} should not fit");

        // Measures with a fresh layout, independent of the Text under test. The line count times
        // the line height must stay within the height and the widest line within the width;
        // without wrapping, 0 is passed so that the text stays on one line.
        bool Fits(float s)
        {
            var layout = new TextLayout();
            layout.SetText(value, false, FontFace.Regular);
            (int lines, float widest) = layout.Measure(ApproximateTextMeasurer.Instance, s, wrap ? width : 0f);
            return lines * ((ITextMeasurer)ApproximateTextMeasurer.Instance).LineHeight(s) <= height && widest <= width;
        }
    }

    [Fact]
    public void BestFitFallsBackToTheMinimumWhenNothingFits()
    {
        var ui = new UiFixture();
        Text text = UiStyle.CreateText(ui.Root, "T", "a very long sentence that cannot fit", 30f, TextAnchor.UpperLeft, new Vector2(40f, 10f));
        text.BestFit = true;
        text.MinFontSize = 12f;
        text.MaxFontSize = 40f;
        ui.Layout();
        // Even at size 12 a single line is taller than the 10 units available, so the minimum is
        // used and the text may overflow.
        Assert.Equal(12f, text.ResolvedFontSize);
    }

    [Theory]
    [InlineData(1920, 1080, 40f)]
    [InlineData(800, 450, 40f * 800f / 1920f)]
    public void TextIsEmittedAtTheFinalPixelSizeCentredInItsRect(int width, int height, float pixelSize)
    {
        var ui = new UiFixture(width, height);
        Text text = UiStyle.CreateText(ui.Root, "T", "<color=#FFD84A>12</color>3", 40f, TextAnchor.MiddleCenter, new Vector2(600f, 200f));
        text.ShadowOffset = new Vector2(2f, -2f);
        DrawList list = ui.Draw();

        DrawCommand[] texts = list.Commands.ToArray().Where(c => c.Kind == DrawKind.Text).ToArray();
        // The colour change splits one line into two draw commands, in reading order and without
        // the tags.
        Assert.Equal(new[] { "12", "3" }, texts.Select(c => list.TextAt(c.TextIndex).ToString()));
        Assert.All(texts, c => Assert.Equal(pixelSize, c.FontSize, 3));
        float scale = width / 1920f;
        // The whole visible line is measured, not just its first segment, because centring applies
        // to the line and the first segment starts at its left edge.
        float lineWidth = ApproximateTextMeasurer.Instance.MeasureWidth("123", 40f) * scale;
        Assert.Equal(width * 0.5f - lineWidth * 0.5f, texts[0].Rect.X, 2);
        float lineHeight = ((ITextMeasurer)ApproximateTextMeasurer.Instance).LineHeight(40f) * scale;
        // The line box is centred on the screen, and the glyphs sit in it with half of the spare
        // line height above them.
        Assert.Equal(height * 0.5f - lineHeight * 0.5f + (lineHeight - pixelSize) * 0.5f, texts[0].Rect.Y, 2);
        Assert.Equal(Color.FromHex("#FFD84A"), texts[0].Color);
        Assert.Equal(UiStyle.TextColor, texts[1].Color);
        Assert.Equal(UiStyle.TextOutlineWidth * scale, texts[0].BorderWidth, 3);
        // The draw command carries the shadow offset in its Pivot, in pixels. The y sign flips
        // from -2 to 2 because screen y points down.
        Assert.Equal(new Vector2(2f * scale, 2f * scale), texts[0].Pivot);
    }
}
