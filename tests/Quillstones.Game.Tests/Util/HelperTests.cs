/*
 * Checks the list extensions, the scene-tree search and destroy helpers, and two geometry helpers.
 * Tests that build scene objects create a HeadlessHost first, because a new host makes its world
 * the current one and the objects are made in it. The destroy tests step that host before they
 * look at the children. Tree builds the shared hierarchy for the search tests, and DestroyOrder
 * records the order in which objects go away.
 */
using Quillstones.Engine;
using Quillstones.Game.Util;

namespace Quillstones.Game.Tests.Util;

public sealed class HelperTests
{
    /// <summary>
    /// Writes its owner's name to a shared list as it is destroyed. Log has to be set right after
    /// AddComponent, since OnDestroy dereferences it without a null check.
    /// </summary>
    private sealed class DestroyOrder : Component
    {
        public List<string>? Log;
        protected override void OnDestroy() => Log!.Add(Owner.Name);
    }

    [Fact]
    public void FrontAndBackReadAndPopRemovesFromEachEnd()
    {
        var list = new List<int> { 1, 2, 3, 4 };
        Assert.Equal((1, 4), (list.Front(), list.Back()));
        Assert.Equal(4, list.PopBack());
        Assert.Equal(1, list.PopFront());
        Assert.Equal([2, 3], list);
        Assert.False(list.IsEmpty());
        // The list holds 2 and 3 here, so two more pops reach the empty case.
        list.PopBack();
        list.PopBack();
        Assert.True(list.IsEmpty());
        // The cast gives the null a type, so that the extension method is found; a null list
        // counts as empty.
        Assert.True(((List<int>?)null).IsEmpty());
    }

    public static TheoryData<Func<List<int>, int>> EmptyTakes => new()
    {
        l => l.Back(), l => l.Front(), l => l.PopBack(), l => l.PopFront(),
    };

    [Theory]
    [MemberData(nameof(EmptyTakes))]
    public void TakingFromAnEmptyListThrowsAClearError(Func<List<int>, int> take)
    {
        var e = Assert.Throws<InvalidOperationException>(() => take(new List<int>()));
        // The comparison is case-sensitive, so the message must hold "empty" in lower case.
        Assert.Contains("empty", e.Message);
    }

    /// <summary>
    /// The rows cover a cut, a cut to nothing, an unchanged size, growth and growth from empty. {1}
    /// resized to 4 keeps its 1 and gains three zeros, the default of int.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 2, 3 }, 1, new[] { 1 })]
    [InlineData(new[] { 1, 2, 3 }, 0, new int[0])]
    [InlineData(new[] { 1, 2, 3 }, 3, new[] { 1, 2, 3 })]
    [InlineData(new[] { 1 }, 4, new[] { 1, 0, 0, 0 })]
    [InlineData(new int[0], 2, new[] { 0, 0 })]
    public void ResizeTruncatesOrGrowsWithDefaults(int[] start, int size, int[] expected)
    {
        var list = new List<int>(start);
        ListExtras.Resize(list, size);
        Assert.Equal(expected, list);
    }

    [Fact]
    public void ResizeWithAMakerGivesEachNewPlaceItsOwnElement()
    {
        var list = new List<List<int>>();
        list.Resize(3, () => new List<int>());
        Assert.Equal(3, list.Count);
        // One list shared by all three places would pass the count check, so identity is compared
        // as well.
        Assert.NotSame(list[0], list[1]);
        Assert.Throws<ArgumentOutOfRangeException>(() => list.Resize(-1));
    }

    /// <summary>
    /// Two objects are named Slime and differ only in Tag. The deep one sits under an inactive
    /// object in the first branch, so a depth-first search meets it first, while a breadth-first
    /// one would meet the shallow one.
    /// </summary>
    private static SceneObject Tree()
    {
        // Board ─┬ Tile0 ─ Deep ─ Slime (inactive branch)
        //        ├ Slime
        //        └ Tile1
        var board = new SceneObject("Board");
        var tile0 = new SceneObject("Tile0", board);
        var deep = new SceneObject("Deep", tile0);
        deep.SetActive(false);
        var deepSlime = new SceneObject("Slime", deep) { Tag = "deep" };
        _ = deepSlime;
        new SceneObject("Slime", board).Tag = "shallow";
        new SceneObject("Tile1", board);
        return board;
    }

    [Fact]
    public void FindAllAnswersTheRootItselfWhenItsNameMatches()
    {
        _ = new HeadlessHost();
        SceneObject board = Tree();
        Assert.Same(board, TransformHelper.FindAll(board, "Board"));
    }

    [Fact]
    public void FindAllSearchesDepthFirstInChildOrderIncludingInactiveObjects()
    {
        _ = new HeadlessHost();
        SceneObject board = Tree();
        // The walk goes Board, Tile0, Deep, Slime, so "deep" comes back although its parent is
        // inactive.
        Assert.Equal("deep", TransformHelper.FindAll(board, "Slime")!.Tag);
        Assert.Equal("Tile1", TransformHelper.FindAll(board, "Tile1")!.Name);
        Assert.Null(TransformHelper.FindAll(board, "Missing"));
        Assert.Null(TransformHelper.FindAll(null, "Board"));
    }

    [Fact]
    public void DestroyingAllChildrenGoesLastChildFirstAndLeavesTheParent()
    {
        var host = new HeadlessHost();
        var order = new List<string>();
        var parent = new SceneObject("Content");
        foreach (string n in new[] { "a", "b", "c" })
            new SceneObject(n, parent).AddComponent<DestroyOrder>().Log = order;

        TransformHelper.DestoryAllChild(parent);
        host.Step();

        Assert.Equal(["c", "b", "a"], order);
        Assert.Equal(0, parent.ChildCount);
        Assert.True(parent.Exists);

        // The first helper emptied the parent, so the second gets a child of its own to remove.
        new SceneObject("d", parent);
        GameUtil.ChildAllDestroy(parent);
        host.Step();
        Assert.Equal(0, parent.ChildCount);
    }

    [Fact]
    public void ChildContainDestroyRemovesOnlyTheChildrenWhoseNameContainsTheText()
    {
        var host = new HeadlessHost();
        var parent = new SceneObject("Effects");
        foreach (string n in new[] { "HitEffect(Clone)", "Keep", "FireHit(Clone)", "hit" })
            new SceneObject(n, parent);

        GameUtil.ChildContainDestroy(parent, "Hit");
        host.Step();

        // The match is a case-sensitive substring test: "Hit" is found in "HitEffect(Clone)" and
        // "FireHit(Clone)" but not in "hit". The survivors keep their order.
        Assert.Equal(["Keep", "hit"], parent.Children.Select(c => c.Name));
    }

    /// <summary>
    /// The helper compares |dx| + |dy| + |dz| with the limit, and equality counts as near. From
    /// (0,0,0) to (1,1,0) the sum is 2, so 1.99 fails, though the straight-line distance of about
    /// 1.41 would pass.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 1f, 1f, 0f, 2f, true)]
    [InlineData(0f, 0f, 0f, 1f, 1f, 0f, 1.99f, false)]
    [InlineData(0f, 0f, 0f, -1f, 0.5f, 0.5f, 2f, true)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, 0f, true)]
    [InlineData(0f, 0f, 0f, 1.2f, 0f, 0f, 1f, false)]
    public void PosNearCheckComparesTheSumOfTheAxisDistances(float ax, float ay, float az, float bx, float by, float bz, float near, bool expected)
    {
        Assert.Equal(expected, GameUtil.PosNearCheck(new Vector3(ax, ay, az), new Vector3(bx, by, bz), near));
    }

    /// <summary>
    /// Angles run counter-clockwise from the positive x axis, from -135 to 180 in these rows. From
    /// (1,1) to (0,0) both differences are -1, which gives -135 and not 45.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 0f, 0f)]
    [InlineData(0f, 0f, 0f, 1f, 90f)]
    [InlineData(0f, 0f, -1f, 0f, 180f)]
    [InlineData(0f, 0f, 0f, -1f, -90f)]
    [InlineData(2f, 2f, 3f, 3f, 45f)]
    [InlineData(1f, 1f, 0f, 0f, -135f)]
    public void GetAngleIsTheDirectionFromStartToEndInDegrees(float sx, float sy, float ex, float ey, float expected)
    {
        // The z values differ on purpose, so an angle that took depth into account would show; the
        // result is compared to three decimals.
        Assert.Equal(expected, GameUtil.GetAngle(new Vector3(sx, sy, 5f), new Vector3(ex, ey, -3f)), 3);
    }
}
