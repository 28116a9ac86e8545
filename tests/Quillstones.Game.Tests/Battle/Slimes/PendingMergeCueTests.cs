/*
 * Checks the cue shown while two slimes wait for a third: their models stand side by side under a
 * sign, and everything goes back once the merge is cancelled or completed. The cue moves only
 * models and stars, never the slimes' roots, which the merge rules use. Each test drags on a
 * MergeBoard and steps the host once before it looks, so that the cue can catch up with the state
 * of the merge.
 */
using Quillstones.Engine;
using Quillstones.Game.Battle.Slimes;

namespace Quillstones.Game.Tests.Battle.Slimes;

public sealed class PendingMergeCueTests
{
    private const int Fire = 1, HeroFire = 101;

    /// <summary>
    /// Heroes and plain slimes of one element are partners, in any mix listed here.
    /// </summary>
    [Theory]
    [InlineData(Fire, Fire)]
    [InlineData(HeroFire, Fire)]
    [InlineData(HeroFire, HeroFire)]
    public void TwoPartnersWaitingForAThirdStandApartUnderAPlusOneSign(int dropped, int waiting)
    {
        using var board = new MergeBoard();
        TowerObject first = board.Place(0, dropped), target = board.Place(1, waiting);
        board.Place(2, Fire);

        board.DragToTile(first, 1);
        board.Host.Step();

        Assert.True(board.Manager.isMerge);
        Assert.True(Sign(board).ActiveInHierarchy);
        Vector3 a = first.Model!.Position, b = target.Model!.Position, tile = board.Tile(1).Position;
        // Side by side, one on each half of the tile, not one over the other.
        Assert.True(MathF.Abs(a.X - b.X) >= 2f * PendingMergeCue.Spread - 0.01f, $"models at {a} and {b}");
        // The middle between the models must be the centre of the tile and their heights equal, so
        // neither slime is favoured.
        Assert.True(MathF.Abs((a.X + b.X) * 0.5f - tile.X) < 0.01f && MathF.Abs(a.Y - b.Y) < 0.01f);
        // Each star stays under its own slime.
        Assert.True(MathF.Abs(first.objStar!.Position.X - a.X) < 0.01f);
        Assert.True(MathF.Abs(target.objStar!.Position.X - b.X) < 0.01f);
        // The rules keep their own places: the slimes' roots did not move.
        Assert.Equal(Vector3.Zero, target.Owner.LocalPosition);
    }

    [Fact]
    public void ACancelledMergePutsEachModelAndStarBackOnItsSlimeAndTakesTheSignDown()
    {
        using var board = new MergeBoard();
        TowerObject first = board.Place(0, Fire), target = board.Place(1, Fire), third = board.Place(2, Fire);
        // The star has a resting place of its own, so it is noted before the merge moves it.
        Vector3 star = target.objStar!.LocalPosition;
        board.DragToTile(first, 1);
        board.Host.Step();

        // A tap on the empty board cancels the merge.
        board.Host.TapAtWorld(board.Tile(10).Position);
        board.Host.Step();

        board.AssertIdle();
        Assert.False(Sign(board).ActiveInHierarchy);
        foreach (TowerObject slime in new[] { first, target, third })
        {
            // Offset zero and scale one are the resting state of a model; anything else would be
            // left over from the cue.
            Assert.Equal(Vector3.Zero, slime.Model!.LocalPosition);
            Assert.Equal(Vector3.One, slime.Model.LocalScale);
        }
        Assert.Equal(star, target.objStar!.LocalPosition);
    }

    [Fact]
    public void TheMergedSlimeStandsWholeAndAloneOnceTheThirdArrives()
    {
        using var board = new MergeBoard();
        TowerObject first = board.Place(0, Fire), third = board.Place(2, Fire);
        board.Place(1, Fire);
        board.DragToTile(first, 1);
        board.Host.Step();
        board.DragToTile(third, 1);
        board.Host.Step();

        Assert.False(board.Manager.isMerge);
        Assert.False(Sign(board).ActiveInHierarchy);
        // The slime dragged last survives, although it was never part of the waiting pair, so it
        // must not take over their shift or scale.
        Assert.True(third.Exists, "the third is the survivor");
        Assert.NotNull(third.Model);
        Assert.Equal(Vector3.Zero, third.Model!.LocalPosition);
        Assert.Equal(Vector3.One, third.Model.LocalScale);
    }

    /// <summary>
    /// The cue is a component of the main canvas and owns the sign. The object is returned so that
    /// tests can ask whether it is visible, counting its parents too.
    /// </summary>
    private static SceneObject Sign(MergeBoard board) => board.Manager.MainCanvas!.GetComponent<PendingMergeCue>()!.sign!.Owner;
}
