/*
 * Checks the letterbox arithmetic for windows that fit 16:9, are too tall or are too wide.
 */
using Quillstones.Engine.Raylib;

namespace Quillstones.Desktop.Tests.Backend.Hosting;

public sealed class DesktopHostTests
{
    [Theory]
    [InlineData(1920, 1080, 0, 0, 1920, 1080)]
    [InlineData(800, 450, 0, 0, 800, 450)]
    [InlineData(1000, 800, 0, 119, 1000, 562)]
    [InlineData(2560, 1080, 320, 0, 1920, 1080)]
    [InlineData(1366, 768, 0, 0, 1366, 768)]
    public void TheGameAreaIsTheLargestCentred16By9Rectangle(int w, int h, int x, int y, int aw, int ah)
    {
        // For 1000 x 800 the height is 562.5, cut to 562, leaving (800 - 562) / 2 = 119 above.
        Assert.Equal((x, y, aw, ah), DesktopHost.Letterbox(w, h));
    }
}
