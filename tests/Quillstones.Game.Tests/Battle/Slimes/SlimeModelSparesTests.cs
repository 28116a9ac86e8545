using Quillstones.Engine;
using Quillstones.Game.Battle;
using Quillstones.Game.Battle.Slimes;
using Quillstones.Game.Tests.Art;

namespace Quillstones.Game.Tests.Battle.Slimes;

public sealed class SlimeModelSparesTests
{
    private const int Fire = 1;
    private const int Ice = 2;

    public enum Leaving { Merged, Sold, GrewALevel }

    /// <summary>Puts level-1 fire slimes off their models and badges the way given; answers the parts that went.</summary>
    private static List<(SceneObject Model, SceneObject Star)> Leave(MergeBoard board, Leaving way)
    {
        switch (way)
        {
            case Leaving.Merged:
            {
                TowerObject first = board.Place(0, Fire), target = board.Place(1, Fire), third = board.Place(2, Fire);
                var parts = new List<(SceneObject, SceneObject)> { Parts(first), Parts(target), Parts(third) };
                board.DragToTile(first, 1);
                board.DragToTile(third, 1);
                Assert.True(board.Battle.StepUntil(() => !first.Exists && !target.Exists, 5), "the merge did not happen");
                Assert.Equal(2, third.slimeInfo!.Level);
                return parts;
            }
            case Leaving.Sold:
            {
                TowerObject slime = board.Place(0, Fire);
                var parts = new List<(SceneObject, SceneObject)> { Parts(slime) };
                board.Drag(slime, board.SellArea.Position);
                Assert.True(board.Battle.StepUntil(() => !slime.Exists, 5), "the sale did not remove the slime");
                return parts;
            }
            default:
            {
                TowerObject slime = board.Place(0, Fire);
                var parts = new List<(SceneObject, SceneObject)> { Parts(slime) };
                board.Battle.StepSeconds(0.3);
                slime.Init(slime.slimeInfo!.SlimeUID, 2, Fire);
                return parts;
            }
        }
    }

    private static (SceneObject, SceneObject) Parts(TowerObject slime) => (slime.Model!, slime.objStar!);

    /// <summary>A level-1 fire slime's model and badge as a new copy shows them, built under a hidden shelf.</summary>
    private static (List<string> Model, List<string> Star) FreshParts()
    {
        var shelf = new SceneObject("Fresh");
        shelf.SetActive(false);
        SceneObject model = Resources.Instantiate(TowerObject.ModelPathOf(Fire, 1), shelf)!;
        SceneObject star = Resources.Instantiate(TowerObject.StarPathOf(1), shelf)!;
        return (ScenePose.Of(model), ScenePose.Of(star));
    }

    [Theory]
    [InlineData(Leaving.Merged)]
    [InlineData(Leaving.Sold)]
    [InlineData(Leaving.GrewALevel)]
    public void ASlimesPartsAreWornByTheNextSlimeOfTheirKindStandingAsBuilt(Leaving way)
    {
        using var board = new MergeBoard();
        TowerObject staying = board.Place(5, Ice);
        (SceneObject stayingModel, SceneObject stayingStar) = Parts(staying);
        List<(SceneObject Model, SceneObject Star)> gone = Leave(board, way);
        Assert.All(gone, p => Assert.False(p.Model.ActiveInHierarchy));
        board.Host.Step();
        board.Host.Step();

        TowerObject next = board.Place(6, Fire);

        Assert.Contains(next.Model!, gone.Select(p => p.Model));
        Assert.Contains(next.objStar!, gone.Select(p => p.Star));
        Assert.Equal((stayingModel, stayingStar), Parts(staying));
        Assert.Same(next.Owner, next.Model!.Parent);
        Assert.Same(next.Owner, next.objStar!.Parent);
        Assert.True(next.Model.ActiveInHierarchy && next.objStar.ActiveInHierarchy);
        Assert.Same(next.Model.GetComponent<SlimeObject>(), next.slimeObject);
        // A merge's cue shook them and a sale's clip shrank the model: they stand as new copies do,
        // the badge below the slime where its template puts it.
        (List<string> freshModel, List<string> freshStar) = FreshParts();
        Assert.Equal(freshModel, ScenePose.Of(next.Model));
        Assert.Equal(freshStar, ScenePose.Of(next.objStar));
        board.Host.Step();
        Assert.Equal(staying.slimeObject!.animator!.CurrentStateName, next.slimeObject!.animator!.CurrentStateName);
    }

    [Fact]
    public void ASlimeBoughtOnKeptPartsAllocatesOnlyItsRootAndNumbers()
    {
        using var board = new MergeBoard();
        // Lives on the board first: the smoke, the lists and the scratch have their size by then.
        long allocated = long.MaxValue;
        for (int i = 0; i < 4; i++)
        {
            Leave(board, Leaving.Sold);
            board.Battle.StepSeconds(5);
            int kept = SlimeModelSpares.Of(board.Battle.World).Count;

            long before = GC.GetAllocatedBytesForCurrentThread();
            TowerObject bought = board.Place(3, Fire);
            allocated = Math.Min(allocated, GC.GetAllocatedBytesForCurrentThread() - before);

            // The model and the badge came off the shelf.
            Assert.Equal(kept - 2, SlimeModelSpares.Of(board.Battle.World).Count);
            Assert.NotNull(bought.Model);
            board.Drag(bought, board.SellArea.Position);
            Assert.True(board.Battle.StepUntil(() => !bought.Exists, 5), "the sale did not remove the slime");
        }

        // The root with its collider and parts and the slime's numbers come to some 1.4 KB; a model and
        // badge built anew would add several more, and each slime's own range scratch two.
        Assert.InRange(allocated, 0, 1536);
    }
}
