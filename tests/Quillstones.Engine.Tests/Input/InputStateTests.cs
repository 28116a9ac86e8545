/*
 * Tests how InputState tells a fresh press from a held key. BeginFrame opens a new frame, SetKey
 * reports key states within it, and FirstKeyPressed picks one key among those that went down
 * since.
 */
namespace Quillstones.Engine.Tests.Input;

public sealed class InputStateTests
{
    /// <summary>
    /// In the second pair Q is set before Escape, yet Escape is expected: key order decides, not
    /// the order of the calls.
    /// </summary>
    [Theory]
    [InlineData(new Key[0], new Key[0], Key.None)]
    [InlineData(new[] { Key.Q }, new Key[0], Key.Q)]
    [InlineData(new[] { Key.Q, Key.Escape }, new Key[0], Key.Escape)]
    [InlineData(new[] { Key.D7 }, new[] { Key.D7 }, Key.D7)]
    [InlineData(new[] { Key.LeftShift }, new Key[0], Key.LeftShift)]
    public void TheFirstKeyPressedIsTheEarliestInKeyOrderThatWentDownThisFrame(Key[] down, Key[] upAgain, Key expected)
    {
        var input = new InputState();
        input.BeginFrame();
        foreach (Key key in down) input.SetKey(key, true);
        // Pressed and released between two frames still counts as pressed, as the window reports it.
        foreach (Key key in upAgain) input.SetKey(key, false);
        Assert.Equal(expected, input.FirstKeyPressed());
    }

    [Fact]
    public void AKeyHeldFromAnEarlierFrameIsNotPressedAgain()
    {
        var input = new InputState();
        input.SetKey(Key.W, true);
        Assert.Equal(Key.W, input.FirstKeyPressed());

        input.BeginFrame();
        // Reporting a key that is already down is no new press, so W stays silent here and A is
        // found below although W is still held.
        input.SetKey(Key.W, true);
        Assert.Equal(Key.None, input.FirstKeyPressed());

        input.SetKey(Key.A, true);
        Assert.Equal(Key.A, input.FirstKeyPressed());
    }
}
