/*
 * Checks where floating damage numbers land on the canvas, using the boxes of their drawn digits.
 * One test piles hits on a single standing monster and compares the boxes pairwise; the other
 * keeps hitting a walking crowd and holds each box against the field left by the insets. Both deal
 * the hits first, step the host so that the numbers are laid out, and only then read the boxes
 * through Shown.
 */
using Quillstones.Engine;
using Quillstones.Engine.UI;
using Quillstones.Game.Battle.Monsters;

namespace Quillstones.Game.Tests.Battle.Monsters;

public sealed class DamageNumberPlacementTests
{
    [Theory]
    [InlineData(4)]
    [InlineData(10)]
    [InlineData(16)]
    public void ABurstOfHitsOnOneMonsterShowsEveryNumberApart(int hits)
    {
        using var battle = new BattleWorld(combat: true);
        MonsterObject monster = battle.AddMonster(1, 1_000_000_000, 1, speed: 0f);
        battle.StepSeconds(1);

        // The hits fall in one frame with no step between them, the hardest case for keeping them
        // apart. Each value differs but has six digits, so the boxes are about equally wide.
        for (int i = 0; i < hits; i++) monster._OnHitDamage(123456 + i, PDamageType.Normal, 0);
        battle.Host.Step();

        List<Rect> inks = Shown(battle);
        Assert.Equal(hits, inks.Count);
        for (int i = 0; i < inks.Count; i++)
        {
            for (int j = i + 1; j < inks.Count; j++)
                Assert.False(inks[i].Overlaps(inks[j]), $"numbers {i} and {j} overlap: " + string.Join(" ", inks.Select(r => $"({r.Center.X:0},{r.Center.Y:0})")));
        }
    }

    [Fact]
    public void NumbersOverACrowdOnTheTopLaneStayInsideTheFieldForTheirWholeFloat()
    {
        using var battle = new BattleWorld(combat: true);
        var crowd = new List<MonsterObject>();
        // Speeds from 0.6 to 0.79 spread the crowd a little as it walks, and the boss kinds cycle
        // through 1, 2 and 3.
        for (int i = 0; i < 20; i++) crowd.Add(battle.AddMonster(i + 1, 1_000_000_000, 1 + i % 3, speed: 0.6f + 0.01f * i));
        battle.StepSeconds(2);

        Canvas canvas = battle.Manager.MonsterCanvas!.GetComponent<Canvas>()!;
        Padding inset = DamageNumbers.Of(battle.World).FieldInsets;
        // The canvas less its insets on all four sides; the check below allows half a unit for
        // rounding.
        var field = new Rect(inset.Left, inset.Bottom, canvas.Size.X - inset.Horizontal, canvas.Size.Y - inset.Vertical);
        int seen = 0;
        for (int frame = 0; frame < 60; frame++)
        {
            foreach (MonsterObject m in crowd) m._OnHitDamage(9_876_543, frame % 5 == 0 ? PDamageType.Critical : PDamageType.Normal, 0);
            battle.Host.Step();
            foreach (Rect ink in Shown(battle))
            {
                seen++;
                Assert.True(ink.X >= field.X - 0.5f && ink.XMax <= field.XMax + 0.5f && ink.Y >= field.Y - 0.5f && ink.YMax <= field.YMax + 0.5f,
                    $"frame {frame}: a number at {ink} leaves the field {field}");
            }
        }
        // Twenty hits in each of 60 frames make 1200, so a higher count shows that numbers were
        // seen again in later frames of their float, and that the loop above did not pass for want
        // of boxes.
        Assert.True(seen > 20 * 60);
    }

    /// <summary>The inked box of every number on screen, from what the UI drew.</summary>
    private static List<Rect> Shown(BattleWorld battle)
    {
        var inks = new List<Rect>();
        var numbers = new List<DamageText>();
        battle.Manager.MonsterCanvas!.GetComponentsInChildren(numbers);
        foreach (DamageText number in numbers)
        {
            // Faded numbers stay in the hierarchy for reuse and must not count as shown.
            if (!number.isUsing || number.txDamage is not { } text) continue;
            Rect r = text.Rect.CanvasRect;
            // The ratio of the canvas width to the local width carries the text's own scaling over
            // to the laid-out size. The box is then centred on the text's rect, which may be
            // larger than the digits.
            float scale = r.Width / text.Rect.Rect.Width;
            float w = text.Layout.Width * scale, h = text.Layout.FontSize * scale;
            inks.Add(new Rect(r.Center.X - w / 2f, r.Center.Y - h / 2f, w, h));
        }
        return inks;
    }
}
