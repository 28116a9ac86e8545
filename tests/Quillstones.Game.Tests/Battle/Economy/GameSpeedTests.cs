/*
 * Checks one press of the speed control without a world: half a step up, or back to 1 where that
 * would pass the unlocked maximum, with labels counting steps, so 1.5 reads x2.
 */
using Quillstones.Game.Battle.Economy;

namespace Quillstones.Game.Tests.Battle.Economy;

public sealed class GameSpeedTests
{
    [Theory]
    [InlineData(0.5f, 1.5f, 1f, "x1")]
    [InlineData(1f, 1.5f, 1.5f, "x2")]
    [InlineData(1.5f, 1.5f, 1f, "x1")]
    [InlineData(1.5f, 2f, 2f, "x3")]
    [InlineData(2f, 2.5f, 2.5f, "x4")]
    [InlineData(2.5f, 2.5f, 1f, "x1")]
    public void APressGoesHalfAStepUpAndBackToNormalPastTheHighestUnlocked(float speed, float max, float next, string label)
    {
        float after = GameSpeed.Next(speed, max);
        Assert.Equal(next, after);
        Assert.Equal(label, GameSpeed.Label(after));
    }
}
