/*
 * Checks that a Text given a number or raw characters shows and measures the same as one given the
 * finished string, and that changing it every frame costs no managed memory. The tests switch one
 * Text between its setters, then read its value, its layout or the drawn strings. The Drawn helper
 * turns a draw list into those strings.
 */
using Quillstones.Engine.UI;

namespace Quillstones.Engine.Tests.UI;

public sealed class NumberTextTests
{
    /// <summary>
    /// The smallest long is included because its magnitude does not fit in a long, so negating it
    /// before taking the digits would overflow. A null format gives plain digits without grouping.
    /// </summary>
    [Theory]
    [InlineData(1234567L, "#,##0", "1,234,567")]
    [InlineData(-25L, null, "-25")]
    [InlineData(0L, "#,##0", "0")]
    [InlineData(long.MinValue, null, "-9223372036854775808")]
    public void ANumberIsDrawnAndLaidOutAsItsTextWouldBe(long value, string? format, string expected)
    {
        var ui = new UiFixture();
        Text number = UiStyle.CreateText(ui.Root, "Number", "", 40f);
        Text written = UiStyle.CreateText(ui.Root, "Written", expected, 40f);
        number.SetNumber(value, format);

        Assert.Equal(expected, number.Value);
        Assert.Equal(written.Layout.Width, number.Layout.Width);
        Assert.Equal(written.GetPreferredSize(0), number.GetPreferredSize(0));
        DrawList list = ui.Draw();
        Assert.Contains(expected, Drawn(list));
    }

    [Fact]
    public void ANumberAndATextTakeTurnsWithoutShowingAStaleOne()
    {
        var ui = new UiFixture();
        Text text = UiStyle.CreateText(ui.Root, "T", "<color=#FF0000>red</color>", 40f);
        text.SetNumber(12);
        // The whole list is compared, so a string left over from the earlier content would show up
        // as an extra entry.
        Assert.Equal(["12"], Drawn(ui.Draw()));
        text.SetNumber(345678);
        Assert.Equal(["345678"], Drawn(ui.Draw()));
        text.SetChars("9:05");
        Assert.Equal("9:05", text.Value);
        // This is the same string the text was created with. A setter that only compared it with
        // the last string it received would skip the change and leave the characters on screen.
        text.SetText("<color=#FF0000>red</color>");
        Assert.Equal(["red"], Drawn(ui.Draw()));
        text.SetNumber(7);
        Assert.Equal(["7"], Drawn(ui.Draw()));
    }

    [Fact]
    public void ACounterThatChangesEveryFrameAllocatesNothing()
    {
        var ui = new UiFixture();
        SceneObject bar = UiStyle.CreatePanel(ui.Root, "Bar", new Vector2(900f, 120f)).Owner;
        // The group makes the counters part of a layout, so the measured frames include whatever
        // layout work a changed text causes.
        bar.AddComponent<HorizontalLayoutGroup>();
        Text gold = UiStyle.CreateText(bar, "Gold", "0", 40f);
        Text clock = UiStyle.CreateText(bar, "Clock", "0:00", 40f);
        var list = new DrawList();
        long value = 0;
        // One buffer and one draw list serve all frames; creating either inside Frame would show
        // up as allocation.
        char[] buffer = new char[4];
        void Frame()
        {
            value += 7919;
            gold.SetNumber(value, "#,##0");
            // The value grows by 7919 a frame, so this division gives the frame number. The
            // remainder by 600 keeps the minutes to one digit: frame 125 is written as 2:05.
            long seconds = value / 7919 % 600;
            buffer[0] = (char)('0' + seconds / 60);
            buffer[1] = ':';
            buffer[2] = (char)('0' + seconds % 60 / 10);
            buffer[3] = (char)('0' + seconds % 10);
            clock.SetChars(buffer);
            ui.Host.Step();
            ui.World.Compose(list);
        }
        // Warm-up frames keep first-use costs, such as compiling and growing buffers, out of the
        // measurement.
        for (int i = 0; i < 5; i++) Frame();

        // As in the idle screen's test: the quietest of three windows is judged.
        long allocated = long.MaxValue;
        // The number grows from five digits to seven during the first two windows, and a buffer
        // may grow with it. The loop ends at the first window that allocates nothing, and the
        // smallest result counts.
        for (int window = 0; window < 3 && allocated > 0; window++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 120; i++) Frame();
            allocated = Math.Min(allocated, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, allocated);
        // The last value must really be shown, so a Text that skipped its updates to save memory
        // would fail. Formatting the expected string allocates, which is why it comes after the
        // measurement.
        Assert.Equal(value.ToString("#,##0", System.Globalization.CultureInfo.InvariantCulture), gold.Value);
    }

    private static List<string> Drawn(DrawList list)
    {
        var texts = new List<string>();
        foreach (DrawCommand c in list.Commands)
            if (c.Kind == DrawKind.Text) texts.Add(list.TextAt(c.TextIndex).ToString());
        return texts;
    }
}
