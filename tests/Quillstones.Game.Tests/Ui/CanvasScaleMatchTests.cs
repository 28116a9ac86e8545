/*
 * Checks that a canvas scaler is set to follow the screen's height or its width, depending on the
 * screen's shape, and that the component leaves an object without a scaler alone.
 */
using Quillstones.Engine;
using Quillstones.Engine.UI;
using Quillstones.Game.Ui;

namespace Quillstones.Game.Tests.Ui;

public sealed class CanvasScaleMatchTests
{
    /// <summary>
    /// The limit is exact: 2160x1080 is twice as wide as tall and gives 1, while 2159x1080 falls
    /// one pixel short and gives 0.
    /// </summary>
    [Theory]
    [InlineData(2160, 1080, 1f)]
    [InlineData(2159, 1080, 0f)]
    [InlineData(1920, 1080, 0f)]
    [InlineData(800, 450, 0f)]
    [InlineData(3440, 1440, 1f)]
    [InlineData(2000, 1440, 0f)]
    [InlineData(3000, 1000, 1f)]
    public void ScreensAtLeastTwiceAsWideAsTallFollowTheHeight(int width, int height, float match)
    {
        var log = new EngineLog { Echo = false };
        var host = new HeadlessHost(log: log);
        host.World.ScreenWidth = width;
        host.World.ScreenHeight = height;
        // Starting from 0.5 means that both expected values, 0 and 1, must have been set by the
        // component.
        Canvas canvas = UiStyle.CreateCanvas("Canvas", 0, match: 0.5f);
        CanvasScaleMatch matcher = canvas.Owner.AddComponent<CanvasScaleMatch>();
        host.Step();

        Assert.Same(canvas.Owner.GetComponent<CanvasScaler>(), matcher.canvasScaler);
        Assert.Equal(match, matcher.canvasScaler!.MatchWidthOrHeight);
        Assert.True(log.Contains($"ScreenMatch: {width}x{height}"));
        // The canvas then keeps the reference height (match 1) or width (match 0) in canvas units.
        host.World.GetSystem<UiSystem>().Refresh();
        // At 3440x1440, for example, the height becomes 1080 units and the width follows as 2580.
        if (match == 1f) Assert.Equal(1080f, canvas.Size.Y, 2);
        else Assert.Equal(1920f, canvas.Size.X, 2);
    }

    [Fact]
    public void WithoutAScalerItDoesNothing()
    {
        var log = new EngineLog { Echo = false };
        var host = new HeadlessHost(log: log);
        CanvasScaleMatch matcher = new SceneObject("Plain").AddComponent<CanvasScaleMatch>();
        host.Step();
        Assert.Null(matcher.canvasScaler);
        // The missing log line shows that it stopped before reporting a match.
        Assert.False(log.Contains("ScreenMatch"));
    }
}
