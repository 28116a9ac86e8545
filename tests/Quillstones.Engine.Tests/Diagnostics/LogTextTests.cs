/*
 * Tests that outside text stays on one log line, with control characters and backslashes escaped,
 * and that long text is cut with a count of what was dropped.
 */
namespace Quillstones.Engine.Tests.Diagnostics;

public sealed class LogTextTests
{
    [Theory]
    [InlineData("device-1234", "device-1234")]
    [InlineData("two\nlines\r\tand\\", "two\\nlines\\r\\tand\\\\")]
    [InlineData("bell\u0007esc\u001b[31m", "bell\\u0007esc\\u001b[31m")]
    [InlineData("슬라임 🐸", "슬라임 🐸")]
    [InlineData(null, "(null)")]
    public void OutsideTextCannotForgeALogLine(string? text, string logged)
    {
        Assert.Equal(logged, LogText.Outside(text));
    }

    [Fact]
    public void AHugePayloadIsCutAndSaysHowMuchWasLeftOut()
    {
        string logged = LogText.Outside(new string('x', 1_000_000), maxLength: 10);
        Assert.Equal("xxxxxxxxxx… (999990 more characters)", logged);
    }

    [Fact]
    public void TheCutNeverSplitsACharacterInTwo()
    {
        // The frog takes two UTF-16 units, at indexes 2 and 3. A cut at 3 would split it, so the
        // cut moves back to 2 and 6 - 2 = 4 units are left out.
        string logged = LogText.Outside("ab🐸cd", maxLength: 3);
        Assert.Equal("ab… (4 more characters)", logged);
    }
}
