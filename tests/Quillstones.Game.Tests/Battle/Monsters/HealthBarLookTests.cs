/*
 * Looks at health bars as laid out on the canvas, through their CanvasRect. Each test adds
 * monsters at speed 0, steps 1.5 seconds so that the bars are up and placed, and then compares
 * rectangles: between neighbours in a bunch, or between a boss and a plain monster.
 */
using Quillstones.Engine;
using Quillstones.Game.Battle.Monsters;

namespace Quillstones.Game.Tests.Battle.Monsters;

public sealed class HealthBarLookTests
{
    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void MonstersBunchedOnOneSpotShowSeparateBarsNotOneStrip(int count)
    {
        using var battle = new BattleWorld();
        var crowd = new List<MonsterObject>();
        // With no speed the monsters never walk apart, so only the placing of the bars can
        // separate them.
        for (int i = 0; i < count; i++) crowd.Add(battle.AddMonster(100 + i, 1000, 0, speed: 0f));
        battle.StepSeconds(1.5);

        List<Rect> bars = crowd.Select(m => m.sliderHealth!.Owner.GetComponent<Engine.UI.RectTransform>()!.CanvasRect).ToList();
        // Hidden bars could pass the overlap check without proving anything, so being visible is
        // asserted first.
        Assert.All(crowd, m => Assert.True(m.sliderHealth!.Owner.ActiveInHierarchy));
        for (int i = 0; i < bars.Count; i++)
        {
            for (int j = i + 1; j < bars.Count; j++)
                Assert.False(bars[i].Overlaps(bars[j]), $"bars {i} {bars[i]} and {j} {bars[j]} overlap");
        }
    }

    [Fact]
    public void ABossesBarIsWiderAndTallerThanAMonstersAndStandsAboveItsBody()
    {
        using var battle = new BattleWorld();
        MonsterObject monster = battle.AddMonster(201, 1000, 0, speed: 0f);
        MonsterObject boss = battle.AddMonster(202, 1000, 1, speed: 0f);
        battle.StepSeconds(1.5);

        Rect small = monster.sliderHealth!.Owner.GetComponent<Engine.UI.RectTransform>()!.CanvasRect;
        Rect big = boss.sliderHealth!.Owner.GetComponent<Engine.UI.RectTransform>()!.CanvasRect;
        // Only the ratio of widths has a fixed bound, at least twice; for height and position it
        // is enough to be greater.
        Assert.True(big.Width >= small.Width * 2f, $"boss {big.Width} against {small.Width}");
        Assert.True(big.Height > small.Height, $"boss {big.Height} against {small.Height}");
        Assert.True(big.Y > small.Y, "the boss's bar stands higher over its bigger body");
        // On the top lane, right under the top bar rather than behind it.
        Engine.UI.Canvas canvas = battle.Manager.MonsterCanvas!.GetComponent<Engine.UI.Canvas>()!;
        // The top inset is measured down from the canvas's upper edge, so the limit for the bar is
        // the height less that inset.
        float ceiling = canvas.Size.Y - DamageNumbers.Of(battle.World).FieldInsets.Top;
        Assert.True(big.YMax <= ceiling + 0.5f, $"the boss's bar reaches {big.YMax}, the top bar starts at {ceiling}");
    }
}
