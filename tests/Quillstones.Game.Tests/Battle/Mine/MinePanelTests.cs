/*
 * Checks that the mine panel in the scene fits the Mining table and the board behind it, and that
 * it starts in the right state. The tests start a battle and read the panel without changing it.
 */
using Quillstones.Engine;
using Quillstones.Engine.UI;
using Quillstones.Game.Data;
using Quillstones.Game.Data.Tables;
using Quillstones.Game.Battle.Mine;

namespace Quillstones.Game.Tests.Battle.Mine;

public sealed class MinePanelTests
{
    [Fact]
    public void ThePanelHasAPictureForEverySlotAFigureForEveryWorkerAndAPileForEveryPileIndex()
    {
        using BattleWorld battle = MineBattle.Start();
        MineManager mine = battle.Mine();
        int slots = JsonManager.Ins.Mining.Count;
        // PileIndex is zero-based, so the pile count is one more than the highest index: 7 workers
        // give index 3, which needs 4 piles.
        int piles = MineManager.PileIndex(slots) + 1;

        Assert.True(mine.mineSlimeRoom.Count >= slots);
        Assert.True(mine.MineSlimeObjects.Count >= slots);
        Assert.True(mine.objGolds.Count >= piles);
        Assert.All(mine.MineSlimeObjects, w => Assert.True(w.objSlimeGolds.Count >= piles));
        Assert.Same(mine, battle.Manager.mineManager);
    }

    [Fact]
    public void APointerOverTheMinePanelFindsTheMineTileOnTheBoard()
    {
        using BattleWorld battle = MineBattle.Start();
        Rect panel = battle.Mine().Owner.GetComponent<RectTransform>()!.ScreenRect;

        var corners = new[]
        {
            new Vector2(panel.X + panel.Width * 0.5f, panel.Y + panel.Height * 0.5f),
            new Vector2(panel.X + 8f, panel.Y + 8f),
            new Vector2(panel.X + panel.Width - 8f, panel.Y + panel.Height - 8f),
        };
        // The points are the centre and two opposite corners, 8 units inside the edge, so a mine
        // tile that covers only part of the panel would be missed by at least one ray.
        foreach (Vector2 point in corners)
        {
            Assert.True(Physics.Raycast(point, out RaycastHit hit), $"nothing at {point}");
            Assert.Equal(MineManager.MineTileTag, hit.Object.Tag);
        }
    }

    [Fact]
    public void TheTitleShowsTheMineLevelAndTheFirstSlotIsOpenWhenTheBattleStarts()
    {
        using BattleWorld battle = MineBattle.Start();
        MineManager mine = battle.Mine();

        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, JsonManager.Ins.getString(51), 1), mine.txTitle!.Value);
        Assert.Equal([true, false, false, false, false, false, false], mine.OpenPictures());
        // Without a worker there is no gold per round to show, so the badge is hidden and its text
        // empty.
        Assert.False(mine.imgMineGold!.ActiveSelf);
        Assert.Equal("", mine.txMineGold!.Value);
    }
}
