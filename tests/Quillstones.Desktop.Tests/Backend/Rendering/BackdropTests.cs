/*
 * Checks the two ways the renderer avoids repainting. BackdropKey tells whether a kept backdrop
 * still fits a frame, and FrameDiff lists the regions in which the commands after the backdrop
 * differ from the last frame. Both work in the same order: compare against what was last taken,
 * then Take the new frame. Most tests build their frames with Frame and vary one argument at a
 * time.
 */
using Quillstones.Engine;
using Quillstones.Engine.Raylib;

namespace Quillstones.Desktop.Tests.Backend.Rendering;

public sealed class BackdropTests
{
    /// <summary>
    /// Shared by all frames, so two lists built separately still refer to the same sprites and
    /// differ only in what a test changes.
    /// </summary>
    private static readonly Sprite Grass = new("grass", 10, 10, () => new ImageData(10, 10));
    private static readonly Sprite Slime = new("slime", 10, 10, () => new ImageData(10, 10));
    private static readonly Rect Area = new(0f, 0f, 1920f, 1080f);

    /// <summary>A meadow of two sprites as the backdrop, a slime and a label over it.</summary>
    private static DrawList Frame(float grassX = 100f, string label = "Best round 3", float slimeX = 800f, Color? tint = null, bool extra = false)
    {
        var list = new DrawList { ClearColor = Color.FromHex("#2E3B2C") };
        list.Sprite(Grass, new Rect(grassX, 200f, 400f, 160f), tint ?? Color.White);
        list.Sprite(Grass, new Rect(1300f, 200f, 400f, 160f), Color.White);
        // Splits the list: the clear colour and the two Grass sprites before this call are the
        // backdrop, while the slime and label after it are what FrameDiff compares.
        list.MarkBackdrop();
        list.Sprite(Slime, new Rect(slimeX, 600f, 100f, 80f), Color.White);
        list.Text(label, new Vector2(30f, 30f), 40f, Color.White);
        // Adds one more command at the end, so the list no longer pairs up one to one with a frame
        // built without it.
        if (extra) list.Sprite(Slime, new Rect(50f, 50f, 10f, 10f), Color.White);
        return list;
    }

    [Theory]
    [InlineData("the same frame", true)]
    [InlineData("a smaller window", false)]
    [InlineData("a backdrop sprite moved", false)]
    [InlineData("a backdrop sprite tinted", false)]
    [InlineData("only what is over the backdrop changed", true)]
    public void TheKeptBackdropIsDrawnAgainOnlyWhenItsCommandsOrTheSizeChange(string change, bool reused)
    {
        // A new key matches nothing until a frame has been taken.
        var key = new BackdropKey();
        DrawList first = Frame();
        Assert.False(key.Matches(first, 1920, 1080));
        key.Take(first, 1920, 1080);

        (DrawList next, int width, int height) = change switch
        {
            "a smaller window" => (Frame(), 800, 450),
            "a backdrop sprite moved" => (Frame(grassX: 101f), 1920, 1080),
            "a backdrop sprite tinted" => (Frame(tint: Color.FromHex("#FF0000")), 1920, 1080),
            "only what is over the backdrop changed" => (Frame(label: "Best round 4", slimeX: 900f, extra: true), 1920, 1080),
            _ => (Frame(), 1920, 1080),
        };
        // Commands after the mark play no part: a new label, a moved slime and an extra sprite
        // together still reuse the backdrop.
        Assert.Equal(reused, key.Matches(next, width, height));
    }

    [Fact]
    public void AnotherClearColourOrNoBackdropIsNotTheKeptOne()
    {
        var key = new BackdropKey();
        key.Take(Frame(), 1920, 1080);
        DrawList other = Frame();
        // The clear colour is not a draw command, yet it shows behind the sprites, so the key has
        // to cover it too.
        other.ClearColor = Color.Black;
        Assert.False(key.Matches(other, 1920, 1080));
        DrawList none = Frame();
        // Clearing leaves a list without a backdrop, which must not pass for the kept one.
        none.Clear();
        Assert.False(key.Matches(none, 1920, 1080));
        // After Reset even a frame equal to the taken one is refused, which forces a fresh
        // backdrop.
        key.Reset();
        Assert.False(key.Matches(Frame(), 1920, 1080));
    }

    [Fact]
    public void AMovedSlimeRedrawsWhereItWasAndWhereItIsAndNothingElse()
    {
        var diff = new FrameDiff();
        var regions = new List<Rect>();
        DrawList first = Frame();
        // False means the frame must be drawn whole, here because no earlier frame was taken. True
        // means that redrawing the listed regions is enough, and an empty list that nothing
        // changed.
        Assert.False(diff.Compare(first, first.BackdropCount, ApproximateTextMeasurer.Instance, Area, regions));
        diff.Take(first, first.BackdropCount);

        DrawList same = Frame();
        Assert.True(diff.Compare(same, same.BackdropCount, ApproximateTextMeasurer.Instance, Area, regions));
        Assert.Empty(regions);

        DrawList moved = Frame(slimeX: 1200f);
        Assert.True(diff.Compare(moved, moved.BackdropCount, ApproximateTextMeasurer.Instance, Area, regions));
        // One region for the place the slime left, which must be repainted to erase it, and one
        // for the place it reached. They lie 300 units apart, so they are not merged.
        Assert.Equal(2, regions.Count);
        // The slime spans y 600 to 680. Each region must reach past both edges yet stay under 100
        // high, so the margin is real but small.
        Assert.All(regions, r => Assert.True(r.Y < 600f && r.YMax > 680f && r.Height < 100f));
        Assert.Contains(regions, r => r.X < 800f && r.XMax > 900f && r.XMax < 1000f);
        Assert.Contains(regions, r => r.X < 1200f && r.X > 1100f && r.XMax > 1300f);
    }

    [Fact]
    public void NearbyChangesShareOneRegionAndAFrameThatNoLongerLinesUpIsDrawnWhole()
    {
        var diff = new FrameDiff();
        var regions = new List<Rect>();
        DrawList first = Frame();
        diff.Take(first, first.BackdropCount);

        // A move of 2 units makes the old span, 800 to 900, overlap the new one, 802 to 902, so
        // one region must cover both.
        DrawList nudged = Frame(slimeX: 802f);
        Assert.True(diff.Compare(nudged, nudged.BackdropCount, ApproximateTextMeasurer.Instance, Area, regions));
        Rect only = Assert.Single(regions);
        Assert.True(only.X < 800f && only.XMax > 902f);

        // Still compared with the first frame, as the nudged one was never taken. The extra
        // command leaves the lists unequal in length, and the answer is a whole redraw.
        DrawList grown = Frame(extra: true);
        Assert.False(diff.Compare(grown, grown.BackdropCount, ApproximateTextMeasurer.Instance, Area, regions));
    }

    [Fact]
    public void AChangedLabelRedrawsItsOldAndNewTextWithOutlineAndShadow()
    {
        var diff = new FrameDiff();
        var regions = new List<Rect>();
        var first = new DrawList();
        first.MarkBackdrop();
        first.Text("Best round 3", new Vector2(30f, 30f), 40f, Color.White, Color.Black, 3f, new Vector2(0f, 8f), Color.Black);
        // A backdrop count of 0 puts the label itself among the compared commands.
        diff.Take(first, 0);

        var next = new DrawList();
        next.Text("Best round 10000", new Vector2(30f, 30f), 40f, Color.White, Color.Black, 3f, new Vector2(0f, 8f), Color.Black);
        Assert.True(diff.Compare(next, 0, ApproximateTextMeasurer.Instance, Area, regions));
        Rect r = Assert.Single(regions);
        // Measured on the new text because it is the longer one; a region sized for the old label
        // would cut off its end.
        float width = ApproximateTextMeasurer.Instance.MeasureWidth("Best round 10000", 40f);
        // The outline is 3 wide, so the region must begin at least that far left of and above the
        // text's corner at 30, 30.
        Assert.True(r.X <= 30f - 3f && r.Y <= 30f - 3f);
        Assert.True(r.XMax >= 30f + width + 3f);
        // The shadow lies 8 lower than the text, so the region has to extend below the line by
        // that much.
        Assert.True(r.YMax >= 30f + ((ITextMeasurer)ApproximateTextMeasurer.Instance).LineHeight(40f) + 8f);
    }

    [Theory]
    [InlineData(0f, 0.5f, 0.5f)]
    [InlineData(45f, 0.5f, 0.5f)]
    [InlineData(30f, 0.5f, 1f)]
    [InlineData(-90f, 0f, 0f)]
    public void ATurnedSpritesBoundsHoldItsCornersAtAnyAngle(float degrees, float pivotX, float pivotY)
    {
        var list = new DrawList();
        var rect = new Rect(500f, 300f, 200f, 100f);
        list.Sprite(Slime, rect, Color.White, degrees, new Vector2(pivotX, pivotY));
        // The bounds come straight from the recorded command; the loop below works out the turned
        // corners on its own and checks them against the result.
        Rect bounds = FrameDiff.Bounds(in list.Commands[0], default, ApproximateTextMeasurer.Instance);

        // Clockwise on screen about the pivot, as the renderer turns it.
        float px = rect.X + pivotX * rect.Width, py = rect.Y + pivotY * rect.Height;
        float a = degrees * MathF.PI / 180f;
        foreach ((float cx, float cy) in new[] { (rect.X, rect.Y), (rect.XMax, rect.Y), (rect.X, rect.YMax), (rect.XMax, rect.YMax) })
        {
            // With y growing downwards this turns clockwise for positive angles. At 45 degrees
            // about the centre (600, 350), the corner (500, 300) lands near (565, 244), well above
            // the unturned top of 300, so the plain rectangle would not do as bounds.
            float x = px + (cx - px) * MathF.Cos(a) - (cy - py) * MathF.Sin(a);
            float y = py + (cx - px) * MathF.Sin(a) + (cy - py) * MathF.Cos(a);
            Assert.InRange(x, bounds.X, bounds.XMax);
            Assert.InRange(y, bounds.Y, bounds.YMax);
        }
    }
}
