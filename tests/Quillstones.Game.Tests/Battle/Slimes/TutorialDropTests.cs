/*
 * Checks how the tutorial restrains sales and merges and moves its lesson on. Each test builds a
 * board in the "Tuto" scene with a fake lesson, performs a drop while the lesson waits for
 * nothing, then sets the matching flag and drops again. Progress shows in Tutoindex and in the
 * count of OnTuto calls. The two actions differ: a sale is held back until asked for, whereas a
 * merge goes ahead and merely leaves the lesson where it is.
 */
using Quillstones.Engine;
using Quillstones.Game.Battle;
using Quillstones.Game.Data;
using Quillstones.Game.Data.Tables;
using Quillstones.Game.Battle.Slimes;

namespace Quillstones.Game.Tests.Battle.Slimes;

public sealed class TutorialDropTests
{
    private const int Fire = 1, Ice = 2;

    /// <summary>A lesson that waits for one kind of drop and counts the steps it was moved on.</summary>
    private sealed class Lesson : Component, IBattleTuto
    {
        public bool isTutoMerge { get; set; }
        public bool isTutoMine { get; set; }
        public bool isTutoSell { get; set; }
        public int Tutoindex { get; set; }
        public int Shown;
        public int Reminded;
        public void OnTuto() => Shown++;
        public void OnTutoStepReflash() => Reminded++;
    }

    /// <summary>
    /// The caller must dispose the board. The lesson joins after the board is built and is
    /// recognised by its object's name.
    /// </summary>
    private static (MergeBoard Board, Lesson Lesson) Tutorial()
    {
        var board = new MergeBoard(scene: "Tuto");
        Lesson lesson = new SceneObject(board.Battle.World, TowerObject.TutoManagerName).AddComponent<Lesson>();
        return (board, lesson);
    }

    [Fact]
    public void TheTutorialHoldsASaleBackUntilItsStepAsksForOneAndThenMovesOn()
    {
        (MergeBoard board, Lesson lesson) = Tutorial();
        using (board)
        {
            // Starting from zero lets the last check compare the gold with the slime's price
            // alone.
            board.Data.Gold = 0;
            TowerObject slime = board.Place(0, Fire);

            board.Drag(slime, board.SellArea.Position);
            board.AssertAtHome(slime, 0);
            Assert.Equal(0, lesson.Tutoindex);

            lesson.isTutoSell = true;
            board.Drag(slime, board.SellArea.Position);
            // The slime moves under the sell area and the lesson advances at once; the gold is
            // checked only after 0.6 seconds of game time.
            Assert.Same(board.SellArea, slime.Owner.Parent);
            Assert.Equal((1, 1), (lesson.Tutoindex, lesson.Shown));
            board.StepSecondsOfGame(0.6);
            Assert.Equal(JsonManager.Ins.Slime.First(r => r.SlimeID == Fire && r.Level == 1).Price, board.Data.Gold);
        }
    }

    [Fact]
    public void InTheTutorialAHeldSlimeDarkensNothingAndAMergeMovesTheLessonOnOnlyWhenItWaitsForOne()
    {
        (MergeBoard board, Lesson lesson) = Tutorial();
        using (board)
        {
            TowerObject a = board.Place(0, Fire), b = board.Place(1, Fire), c = board.Place(2, Fire);
            board.Place(3, Ice);

            board.PickUp(a);
            // The ice slime on tile 3 cannot merge with the held fire slime, yet it stays lit in
            // the tutorial.
            Assert.False(board.IsDark(3));
            board.Release(board.Tile(1).Position);
            // The merge has begun with two slimes although no lesson asked for it.
            Assert.True(board.Manager.isMerge);
            Assert.Equal(0, lesson.Tutoindex);

            lesson.isTutoMerge = true;
            // The third slime joins the pending merge on tile 1. It is the one that survives, at
            // level 2, while b is removed.
            board.DragToTile(c, 1);
            Assert.Equal(2, c.slimeInfo!.Level);
            Assert.Equal((1, 1), (lesson.Tutoindex, lesson.Shown));
            Assert.False(b.Owner.Exists);
        }
    }
}
