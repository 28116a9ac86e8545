/*
 * Checks that web and mail links are allowed, and that other schemes, bare host names and empty
 * text are refused.
 */
namespace Quillstones.Engine.Tests.Net;

public sealed class UrlOpenerTests
{
    [Theory]
    [InlineData("https://example.org/terms", true)]
    [InlineData("http://example.org", true)]
    [InlineData("mailto:help@example.org?subject=Hi&body=Hello%20there", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("; rm -rf ~", false)]
    [InlineData("example.org", false)]
    [InlineData("", false)]
    public void OnlyWebAndMailLinksAreOpened(string url, bool allowed)
    {
        Assert.Equal(allowed, UrlOpener.IsAllowed(url));
        if (!allowed)
        {
            // Open is called for refused addresses only, and must both return false and leave a
            // "Refused" entry in the log.
            var log = new EngineLog { Echo = false };
            Assert.False(UrlOpener.Open(url, log));
            Assert.True(log.Contains("Refused"));
        }
    }
}
