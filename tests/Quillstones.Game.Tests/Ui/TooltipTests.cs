/*
 * Tests how a tooltip card sizes itself to its content. Card builds an empty tooltip on a fresh
 * host; the tests fill in title, rows, body and price, and read Size right after the setters,
 * without a step. Where actual rects are compared, the card is first shown with ShowBeside and the
 * host is stepped so that the layout is done.
 */
using Quillstones.Engine;
using Quillstones.Engine.UI;
using Quillstones.Game.Ui;

namespace Quillstones.Game.Tests.Ui;

public sealed class TooltipTests
{
    private static readonly Rect Bounds = new(10f, 10f, 1900f, 1060f);

    private static (HeadlessHost Host, Tooltip Tip) Card()
    {
        var host = new HeadlessHost();
        Canvas canvas = UiStyle.CreateCanvas("Canvas");
        Tooltip tip = Tooltip.Create(canvas.Owner, "Tooltip", "UI/Icon/Gold");
        return (host, tip);
    }

    /// <summary>
    /// Measures the text afresh with the label's own font, size and rich text setting. This gives
    /// the width of the glyphs, which the label's rect does not tell because it may be wider.
    /// </summary>
    private static float Ink(Text text)
    {
        var layout = new TextLayout();
        layout.SetText(text.Value, text.RichText, text.Bold ? FontFace.Bold : FontFace.Regular);
        return layout.Measure(text.World.TextMeasurer, text.FontSize, 0f).Width;
    }

    [Theory]
    [InlineData("Health", "2,000,000,000 / 2,000,000,000")]
    [InlineData("Attack speed", "1.0")]
    [InlineData("攻撃力", "9,999,999 (+999,999)")]
    public void ACaptionAndItsValueNeverMeet(string caption, string value)
    {
        (HeadlessHost host, Tooltip tip) = Card();
        tip.SetTitle("Monster", null);
        tip.SetRow(0, caption, value, Color.White);
        tip.SetRowCount(1);
        tip.ShowBeside(new Rect(900f, 500f, 60f, 60f), Bounds, TooltipSide.Right);
        host.Step();

        float inner = tip.Size.X - 2f * Tooltip.Padding;
        // Caption and value fill the same rect, as the next assertion confirms, so their rects
        // cannot show a collision. They stay apart only if the two text widths together are less
        // than the card's inner width.
        Assert.True(Ink(tip.Caption(0)) + Ink(tip.Value(0)) < inner, $"{caption} and {value} meet in {inner}");
        Assert.Equal(tip.Caption(0).Rect.CanvasRect, tip.Value(0).Rect.CanvasRect);
    }

    [Fact]
    public void ACardDoesNotShrinkUnderAChangingNumberUntilItIsCleared()
    {
        (HeadlessHost host, Tooltip tip) = Card();
        tip.SetTitle("Boss", null);
        tip.SetRowCount(1);
        tip.SetRow(0, "Health", "1,234,567,890 / 1,234,567,890", Color.White);
        float wide = tip.Size.X;

        tip.SetRow(0, "Health", "7 / 1,234,567,890", Color.White);
        // The shorter number needs less room, but the card keeps its widest size so that it does
        // not jitter while the value changes.
        Assert.Equal(wide, tip.Size.X);

        // Clearing drops the remembered width. The title and rows have to be set again, and the
        // card then fits the short value.
        tip.Clear();
        tip.SetTitle("Boss", null);
        tip.SetRowCount(1);
        tip.SetRow(0, "Health", "7 / 9", Color.White);
        Assert.True(tip.Size.X < wide);
        host.Step();
    }

    [Fact]
    public void EmptyPartsTakeNoRoomAndALongerTextMakesATallerCard()
    {
        (HeadlessHost host, Tooltip tip) = Card();
        tip.SetTitle("Pause", null);
        float titleOnly = tip.Size.Y;
        tip.SetBody("Stops the battle.");
        float oneLine = tip.Size.Y;
        // Long enough to wrap, so the extra height comes from more lines and not from a wider card
        // alone.
        tip.SetBody("Stops the battle. Change the sound, restart the battle from its first round or leave it for the lobby from here.");
        float lines = tip.Size.Y;
        tip.SetPrice("40", refused: true, coin: true);
        float priced = tip.Size.Y;
        tip.ShowBeside(new Rect(900f, 500f, 60f, 60f), Bounds, TooltipSide.Below);
        host.Step();

        Assert.True(titleOnly < oneLine && oneLine < lines && lines < priced, $"{titleOnly} {oneLine} {lines} {priced}");
        // The warning and the rows were not set, so their objects must be inactive and take no
        // height.
        Assert.False(tip.Warning.Owner.ActiveSelf);
        Assert.False(tip.Caption(0).Owner.ActiveSelf);
        Assert.Equal(UiStyle.WarningColor, tip.Price.Color);
        // Every shown part lies inside the card.
        Rect card = tip.Rect.CanvasRect;
        // Only the parts that were filled are checked; the step above has to run first, because
        // their rects come from the layout.
        foreach (Text part in new[] { tip.Title, tip.Body, tip.Price })
        {
            Rect r = part.Rect.CanvasRect;
            Assert.True(r.X >= card.X && r.XMax <= card.XMax && r.Y >= card.Y && r.YMax <= card.YMax, $"{part.Owner.Name} {r} leaves {card}");
        }
    }
}
