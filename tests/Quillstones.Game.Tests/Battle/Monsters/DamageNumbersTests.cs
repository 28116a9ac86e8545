/*
 * Covers two small duties of the damage numbers: handing out lanes in rotation, with the turn held
 * per world, and writing the value as text. The lane test only needs a world, while the text test
 * builds a number by hand and calls Init on it.
 */
using System.Globalization;
using Quillstones.Engine;
using Quillstones.Engine.UI;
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
        // Two more than there are lanes, so the turn has to wrap round to the first and second.
        for (int i = 0; i < lanes + 2; i++) taken.Add(first.NextLane());

        float[] expected = [.. DamageNumbers.Lanes, DamageNumbers.Lanes[0], DamageNumbers.Lanes[1]];
        Assert.Equal(expected, taken);
        Assert.Equal(DamageNumbers.Lanes[0], second.NextLane());
    }

    [Theory]
    [InlineData(1234567, "1234567")]
    [InlineData(0, "0")]
    [InlineData(-25, "-25")]
    public void ADamageShowsAsPlainDigitsWhateverTheMachinesCulture(long damage, string text)
    {
        CultureInfo before = CultureInfo.CurrentCulture;
        // Swedish formatting can write a negative with a minus sign other than the ASCII hyphen,
        // which would break the -25 case if the current culture were used.
        CultureInfo.CurrentCulture = new CultureInfo("sv-SE");
        try
        {
            using var host = new HeadlessHost();
            var obj = new SceneObject("DamageText");
            DamageText number = obj.AddComponent<DamageText>();
            number.txDamage = obj.AddComponent<Text>();
            number.Init(damage, PDamageType.Critical);
            Assert.Equal(text, number.txDamage.Value);
            Assert.Equal(PDamageType.Critical, number.shownType);
        }
        finally
        {
            // Restored even when an assertion throws, so that later tests on this thread do not
            // inherit the culture.
            CultureInfo.CurrentCulture = before;
        }
    }
}
