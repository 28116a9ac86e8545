/*
 * Covers the two ways a slime leaves the board by being dropped: on the sell area and on a mine
 * slot. In both, the drop takes effect at once, freeing the tile and stopping the attack, while
 * the slime stays in towerObjects until a delay has passed. The tests therefore check the state
 * right after the drag and again just before and after each deadline. They also cover a sale that
 * breaks up a pending merge and a mine that refuses the slime.
 */
using Quillstones.Engine;
using Quillstones.Game.Battle;
using Quillstones.Game.Data;
using Quillstones.Game.Data.Tables;
using Quillstones.Game.Battle.Mine;
using Quillstones.Game.Profile;
using Quillstones.Game.Battle.Slimes;

namespace Quillstones.Game.Tests.Battle.Slimes;

public sealed class SellAndMineTests
{
    private const int Fire = 1;

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    public void ASalePaysThePriceAfterThreeTenthsOfASecondAndRemovesTheSlimeAfterFiftyFiveHundredths(float speed)
    {
        // Short frames of 5 ms keep the windows around each deadline narrow.
        const double frameSeconds = 1.0 / 200.0;
        using var board = new MergeBoard(frameSeconds: frameSeconds);
        board.Data.Gold = 0;
        board.Manager.gameSpeed = speed;
        TowerObject slime = board.Place(0, Fire, level: 2);
        int price = JsonManager.Ins.Slime.First(r => r.SlimeID == Fire && r.Level == 2).Price;
        // Sounds from placing the slime are dropped, so a Sell sound found later belongs to this
        // sale.
        board.Battle.SoundsAsked.Clear();

        board.Drag(slime, board.SellArea.Position);
        double sold = board.Battle.Time;

        Assert.Same(board.SellArea, slime.Owner.Parent);
        Assert.Equal(TowerObject.SellSeat, slime.Owner.LocalPosition);
        Assert.False(board.Build(0).isBuild);
        Assert.False(slime.isAttack);
        Assert.Equal("Sell", slime.slimeObject!.animator!.CurrentStateName);
        Assert.True(slime.objStar is null);
        Assert.Contains(slime, board.Data.towerObjects);

        // Game speed shortens both delays: at speed 2 they are 0.15 and 0.275 seconds. Speeds
        // below 1 do not lengthen them.
        double pay = 0.3 / Math.Max(speed, 1f), remove = 0.55 / Math.Max(speed, 1f);
        // The battle time passed in one step, 0.01 at speed 2. Each deadline is checked 1.5 steps
        // before and half a step after, so an event may come slightly early but no later than the
        // first step past the deadline.
        double frame = speed * frameSeconds;
        board.Battle.StepUntil(() => board.Battle.Time >= sold + pay - 1.5 * frame);
        Assert.Equal(0, board.Data.Gold);
        Assert.DoesNotContain("Audio/SFX/Sell", board.Battle.SoundsAsked);
        board.Battle.StepUntil(() => board.Battle.Time >= sold + pay + 0.5 * frame);
        Assert.Equal(price, board.Data.Gold);
        Assert.Contains("Audio/SFX/Sell", board.Battle.SoundsAsked);
        // The predicate looks only at direct children of the canvas and wants exactly one coin
        // icon, so a sale that paid its effect twice would fail.
        Assert.Single(board.Manager.MainCanvas!.Children, c => c.GetComponent<UIIconAnimation>() is { IconType: PUIIconType.SlimeSell });

        board.Battle.StepUntil(() => board.Battle.Time >= sold + remove - 1.5 * frame);
        Assert.Contains(slime, board.Data.towerObjects);
        Assert.True(slime.Owner.Exists);
        board.Battle.StepUntil(() => board.Battle.Time >= sold + remove + 0.5 * frame);
        Assert.DoesNotContain(slime, board.Data.towerObjects);
        Assert.False(slime.Owner.Exists);
    }

    [Fact]
    public void SellingTheThirdPartnerCancelsThePendingMerge()
    {
        using var board = new MergeBoard();
        TowerObject first = board.Place(0, Fire), target = board.Place(1, Fire), third = board.Place(2, Fire);
        board.DragToTile(first, 1);

        // The third was never dropped on the waiting pair, yet selling it ends the merge, and both
        // waiting slimes go back to their own tiles.
        board.Drag(third, board.SellArea.Position);

        board.AssertAtHome(first, 0);
        board.AssertAtHome(target, 1);
        board.AssertIdle();
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void ASlimeDroppedOnTheMineIsHandedOverOnlyWhenTheMineTakesIt(int level, bool takes)
    {
        // The slot entry is added to the save before the battle starts, so that the mine has it
        // when it is set up.
        using var board = new MergeBoard(beforeStart: _ => NUserInfo.Ins.saveInfo.resourceInfo.Add(
            new NGResourceInfo((int)ResourceType.MineSlot, -1, -1, 3, 0, 0, DateTime.MinValue)));
        var mine = (MineManager)board.Manager.mineManager!;
        // The mine is refreshed before the slot is looked up by its tag.
        mine.OnMineReflash();
        SceneObject slot = SceneObject.FindWithTag(TowerObject.MineTileTag)!;
        TowerObject slime = board.Place(3, Fire, level);

        board.Drag(slime, slot.Position);

        // Level 2 is refused: the slime returns to tile 3 and nothing is being mined.
        if (!takes)
        {
            board.AssertAtHome(slime, 3);
            Assert.Equal(0, mine.GetMiningCount());
            return;
        }
        Assert.Same(slot, slime.Owner.Parent);
        Assert.True(Vector3.Distance(slot.Position, slime.Owner.Position) < 0.05f);
        Assert.False(board.Build(3).isBuild);
        Assert.False(slime.isAttack);
        Assert.Null(slime.objStar);
        Assert.Equal(1, mine.GetMiningCount());
        // Still listed after 0.5 seconds of game time and gone after 0.6, so the removal lies
        // between the two.
        board.StepSecondsOfGame(0.5);
        Assert.Contains(slime, board.Data.towerObjects);
        board.StepSecondsOfGame(0.1);
        Assert.DoesNotContain(slime, board.Data.towerObjects);
        Assert.False(slime.Owner.Exists);
    }
}
