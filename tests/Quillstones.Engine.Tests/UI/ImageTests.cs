/*
 * Checks the draw commands that images and panels produce, and how a position set in canvas units
 * survives layout. Canvas sizes are written for a 1920 unit width, so on an 800 pixel screen
 * everything shrinks by 800 / 1920 = 5/12. Canvas y grows upward from the bottom-left, while draw
 * rectangles have y growing downward from the top.
 */
using Quillstones.Engine.UI;

namespace Quillstones.Engine.Tests.UI;

public sealed class ImageTests
{
    /// <summary>
    /// The 2:1 shape makes aspect fitting visible in a square box, and the border of 10 gives
    /// slicing something to keep.
    /// </summary>
    private static readonly Sprite Wide = new("wide", 100, 50, () => new ImageData(100, 50), border: new Border(10f, 10f, 10f, 10f));

    /// <summary>A 400 x 200 image at the canvas's bottom-left corner on an 800 x 450 screen (scale 5/12).</summary>
    private static (UiFixture Ui, Image Image) At800()
    {
        var ui = new UiFixture(800, 450);
        // 480 x 240 units times 5/12 is 200 x 100 pixels, reaching from y = 350 down to the
        // screen's bottom at 450.
        return (ui, ui.Box("I", Vector2.Zero, new Vector2(480f, 240f)));
    }

    /// <summary>
    /// Fails unless exactly one command is drawn, so a stray extra one is caught too.
    /// </summary>
    private static DrawCommand Only(UiFixture ui) => Assert.Single(ui.Draw().Commands.ToArray());

    /// <summary>
    /// Horizontal 0.25 leaves 200 * 0.25 = 50 pixels of width from x = 0. Vertical 0.5 leaves 50 of
    /// height, and y moves from 350 to 400 so that the bottom edge stays put.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0.25f, 0f, 350f, 50f, 100f)]
    [InlineData(FillMethod.Vertical, 0.5f, 0f, 400f, 200f, 50f)]
    public void PlainFillsShrinkTheRectFromTheLeftOrTheBottom(FillMethod method, float amount, float x, float y, float w, float h)
    {
        (UiFixture ui, Image image) = At800();
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillAmount = amount;
        DrawCommand c = Only(ui);
        Assert.Equal(DrawKind.RoundedRect, c.Kind);
        Assert.Equal(x, c.Rect.X, 3);
        Assert.Equal(y, c.Rect.Y, 3);
        Assert.Equal(w, c.Rect.Width, 3);
        Assert.Equal(h, c.Rect.Height, 3);
    }

    [Fact]
    public void ARadialFillOfAPlainColourIsAFilledWhiteSprite()
    {
        (UiFixture ui, Image image) = At800();
        image.Color = Color.Red;
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Radial360;
        image.FillAmount = 0.3f;
        DrawCommand c = Only(ui);
        // A radial fill cannot be drawn as a smaller rectangle, so the plain image borrows the
        // white sprite and passes the fill amount and method on to the command.
        Assert.Same(UiSprites.White, c.Sprite);
        Assert.Equal((0.3f, FillMethod.Radial360, Color.Red), (c.Fill, c.FillMethod, c.Color));
    }

    [Fact]
    public void ASlicedSpriteKeepsItsBorderAtTheCanvasScale()
    {
        (UiFixture ui, Image image) = At800();
        image.Sprite = Wide;
        image.Type = ImageType.Sliced;
        DrawCommand c = Only(ui);
        Assert.True(c.NineSlice);
        // The border must shrink with the canvas: 10 units become about 4.17 pixels.
        Assert.Equal(800f / 1920f, c.SliceScale, 4);
        Assert.Equal(new Rect(0f, 350f, 200f, 100f), c.Rect);
    }

    [Fact]
    public void PreserveAspectFitsTheSpriteCentredInTheRect()
    {
        var ui = new UiFixture();
        Image image = ui.Box("I", Vector2.Half, new Vector2(200f, 200f));
        image.Sprite = Wide;
        image.PreserveAspect = true;
        // The square box covers (860, 440) to (1060, 640). A 2:1 sprite fills its width at 200 x
        // 100, and the spare 100 is split evenly, giving y = 440 + 50 = 490.
        Assert.Equal(new Rect(860f, 490f, 200f, 100f), Only(ui).Rect);
    }

    [Fact]
    public void PanelsAreRoundedWithTheStyleBorderScaledToTheScreen()
    {
        var ui = new UiFixture(800, 450);
        UiStyle.CreatePanel(ui.Root, "P", new Vector2(960f, 540f));
        DrawCommand c = Only(ui);
        Assert.Equal(UiStyle.CornerRadius * 800f / 1920f, c.Radius, 3);
        Assert.Equal(UiStyle.PanelBorderWidth * 800f / 1920f, c.BorderWidth, 3);
        Assert.Equal(0.92f, c.Color.A, 3);
        Assert.Equal(Color.FromHex("#8FA7D9"), c.BorderColor);
    }

    [Fact]
    public void SettingThePositionPutsThePivotAtACanvasPoint()
    {
        var ui = new UiFixture();
        Image parent = ui.Box("Parent", Vector2.Zero, new Vector2(400f, 400f), new Vector2(100f, 100f));
        // With the parent offset and doubled in scale, the setter has to convert the canvas point
        // into the parent's space; a plain copy would land elsewhere.
        parent.Owner.LocalScale = new Vector3(2f, 2f, 1f);
        Image icon = ui.Box("Icon", Vector2.Half, new Vector2(20f, 20f), parent: parent.Owner);
        // The layout runs first so that the parent's place is known when the position is set.
        ui.Layout();
        icon.Rect.Position = new Vector2(1500f, 900f);
        Assert.Equal(new Vector2(1500f, 900f), icon.Rect.Position);
        // A second layout recomputes the place from the stored values, which shows that the
        // position was really kept.
        ui.Layout();
        Vector2 p = icon.Rect.Position;
        Assert.Equal(1500f, p.X, 3);
        Assert.Equal(900f, p.Y, 3);
    }
}
