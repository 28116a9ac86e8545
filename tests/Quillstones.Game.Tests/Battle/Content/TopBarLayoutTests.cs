/*
 * Fills the battle's top bar with long and short values, starts its animations together and checks
 * on every frame that each item stays inside the bar and ends before the next one starts. Span
 * gives the horizontal range of each item named in Row, and the test compares neighbours in that
 * order. The HUD manager is disabled once the values are set, because its updates would overwrite
 * them.
 */
using Quillstones.Engine;
using Quillstones.Engine.UI;
using Quillstones.Game.Profile;

namespace Quillstones.Game.Tests.Battle.Content;

public sealed class TopBarLayoutTests
{
    /// <summary>
    /// The names run from left to right as on screen. Only neighbours are compared, so a new item
    /// must go in at its true place or the overlap check fails or means nothing.
    /// </summary>
    private static readonly string[] Row =
    [
        "imgLifeIcon", "txLife", "imgRoundIcon", "txRound", "imgTimer", "txTimer", "MonsterCount",
        "objWarring", "imgGoldIcon", "txGold", "btGameSpeed", "btSkip", "btQuest", "btPause",
    ];

    [Theory]
    [InlineData(PGameMode.Overload, "x 100000", "ROUND 999", "99:59", "999/999", "9,999,999", "WARNING")]
    [InlineData(PGameMode.Overload, "x 100000", "ROUND 999", "<color=#FF0000>0:05</color>", "<color=#FF0000>999/999</color>", "9,999,999", "경고")]
    [InlineData(PGameMode.Classic, "x 30", "READY", "0:06", "0/10", "0", "警告")]
    public void TheTopBarsItemsNeverOverlapAtTheirLargestValuesWhileEveryPopPlays(PGameMode mode, string life, string round, string clock, string count, string gold, string warning)
    {
        using var battle = new BattleWorld(mode);
        SceneObject bar = SceneObject.FindByName("TopBar")!;
        var m = battle.Manager;
        m.txLife!.SetText(life);
        m.txRound!.SetText(round);
        m.txTimer!.SetText(clock);
        m.txMonsterCount!.SetText(count);
        m.txGold!.SetText(gold);
        m.objWarring!.SetActive(true);
        m.objWarring.GetChild(0).GetComponent<Text>()!.SetText(warning);
        // The HUD's own updates would rewrite the values; only the animations run from here.
        m.Enabled = false;

        // The animations start before the first measured frame, so their effects on size are
        // measured in combination.
        m.txRound.GetComponent<Animator>()!.Play("Round");
        m.txTimer.GetComponent<Animator>()!.Play("UI_Timer");
        m.imgLifeIcon!.GetComponent<Animator>()!.Play("UI_Feedback");
        m.imgGoldIcon!.Owner.GetComponent<Animator>()!.Play("UI_Feedback");
        m.imgTimer!.GetComponent<Animator>()!.SetBool("Play", true);

        Rect barRect = bar.GetComponent<RectTransform>()!.CanvasRect;
        // A pop may widen an item for a few frames only, so the ranges are measured again after
        // every step.
        for (int frame = 0; frame < 30; frame++)
        {
            battle.Host.Step();
            var spans = Row.Select(name => (name, span: Span(bar.Find(name)!))).ToList();
            foreach ((string name, (float left, float right)) in spans)
            {
                Assert.True(left >= barRect.X && right <= barRect.XMax, $"frame {frame}: {name} [{left}, {right}] leaves the bar");
            }
            // Starting at 1 pairs each item with the one before it: 14 names give 13 pairs.
            for (int i = 1; i < spans.Count; i++)
            {
                (string before, (float _, float end)) = spans[i - 1];
                (string after, (float start, float _)) = spans[i];
                // Items may touch, since equal edges pass.
                Assert.True(end <= start, $"frame {frame}: {before} ends at {end}, after {after} starts at {start}");
            }
        }
    }

    /// <summary>The x range an item covers on the canvas: a text's inked line, anything else its rectangle.</summary>
    private static (float Left, float Right) Span(SceneObject item)
    {
        RectTransform rt = item.GetComponent<RectTransform>()!;
        Rect r = rt.CanvasRect;
        Text? text = item.GetComponent<Text>();
        if (text is null) return (r.X, r.XMax);
        // The layout width is in the text's own units, while the canvas rectangle includes
        // scaling. A rectangle 100 wide that covers 120 on the canvas gives 1.2, so a line of 50
        // counts as 60. A rectangle without width keeps scale 1, which avoids dividing by zero.
        float scale = rt.Rect.Width > 0f ? r.Width / rt.Rect.Width : 1f;
        float ink = text.Layout.Width * scale;
        // The line is not cut to its rectangle, so text that spills out still counts. Centred at
        // 200 with 60 of ink, it covers 170 to 230.
        return text.Alignment switch
        {
            TextAnchor.MiddleCenter or TextAnchor.UpperCenter or TextAnchor.LowerCenter => (r.Center.X - ink / 2f, r.Center.X + ink / 2f),
            TextAnchor.MiddleRight or TextAnchor.UpperRight or TextAnchor.LowerRight => (r.XMax - ink, r.XMax),
            _ => (r.X, r.X + ink),
        };
    }
}
