using System.Globalization;
using Quillstones.Engine;
using Quillstones.Game.Battle.Monsters;

namespace Quillstones.Game.Tests.Battle.Monsters;

public sealed class DamageNumbersTests
{
    [Fact]
    public void NumbersTakeTheLanesInTurnAndEachWorldKeepsItsOwnTurn()
    {
        DamageNumbers first = DamageNumbers.Of(new HeadlessHost().World);
        DamageNumbers second = DamageNumbers.Of(new HeadlessHost().World);
        int lanes = DamageNumbers.Lanes.Length;

        var taken = new List<float>();
        for (int i = 0; i < lanes + 2; i++) taken.Add(first.NextLane());

        float[] expected = [.. DamageNumbers.Lanes, DamageNumbers.Lanes[0], DamageNumbers.Lanes[1]];
        Assert.Equal(expected, taken);
        Assert.Equal(DamageNumbers.Lanes[0], second.NextLane());
    }

    [Theory]
    [InlineData(1234567, "1234567")]
    [InlineData(0, "0")]
    [InlineData(-25, "-25")]
    public void ADamageShowsAsPlainDigitsWhateverTheMachinesCultureAndIsMadeOnce(long damage, string text)
    {
        CultureInfo before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = new CultureInfo("sv-SE");
        try
        {
            DamageNumbers numbers = DamageNumbers.Of(new HeadlessHost().World);
            string made = numbers.TextOf(damage);
            Assert.Equal(text, made);
            Assert.Same(made, numbers.TextOf(damage));
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }
}
