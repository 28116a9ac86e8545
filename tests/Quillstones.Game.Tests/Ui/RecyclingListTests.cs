/*
 * Tests a scrolling list that keeps scene objects only for the rows in view and reuses them
 * through a GameObjectPool. Build makes a host, a scroll view and a recording list; a test then
 * calls SetListCount, steps the host so that the list rebuilds, and compares the active elements
 * with the indices that were filled. The last test drives the pool alone, without a list.
 */
using Quillstones.Engine;
using Quillstones.Engine.UI;
using Quillstones.Game.Data;
using Quillstones.Game.Ui;

namespace Quillstones.Game.Tests.Ui;

public sealed class RecyclingListTests
{
    /// <summary>
    /// Replaces the row filler with one that notes the index. Repeats and order are kept, so Filled
    /// shows which rows were built again as well as which were built at all.
    /// </summary>
    private sealed class RecordingList : ScrollViewContentSizeFilter
    {
        public readonly List<int> Filled = new();

        public override void InitList(SceneObject element, int index) => Filled.Add(index);
    }

    /// <summary>A 600 x 350 viewport over 100-unit rows (3.5 rows visible), laid out by a group the list replaces.</summary>
    private static (HeadlessHost Host, RecordingList List, SceneObject Empty) Build(Action<RectTransform>? layout = null, Vector2? element = null)
    {
        var host = new HeadlessHost();
        Canvas canvas = UiStyle.CreateCanvas("Canvas");
        float border = UiStyle.PanelBorderWidth;
        // The panel border takes room on both sides, so twice its width is added to leave a
        // viewport of exactly 600 x 350.
        ScrollView scroll = UiStyle.CreateScrollView(canvas.Owner, "List", new Vector2(600f + 2 * border, 350f + 2 * border));
        scroll.Inertia = false;
        RectTransform content = scroll.Content!;
        // The list reads its columns and cell size from the group on the content, so a test
        // chooses the arrangement by passing a callback; the default is a single column.
        if (layout is null) content.Owner.AddComponent<VerticalLayoutGroup>();
        else layout(content);

        Vector2 size = element ?? new Vector2(600f, 100f);
        var template = new Template("Test/Row", root => RectTransform.Of(root).SizeDelta = size);
        SceneObject shown = Resources.Instantiate(template, content.Owner)!;
        SceneObject empty = new SceneObject("Empty", scroll.Owner);

        RecordingList list = scroll.Owner.AddComponent<RecordingList>();
        list.m_scrollRect = scroll;
        list.m_element = shown;
        list.m_elementTemplate = template;
        list.m_emptyObject = empty;
        host.Step(3);
        return (host, list, empty);
    }

    [Fact]
    public void AnEmptyListShowsItsEmptyObjectAndNoElements()
    {
        (HeadlessHost host, RecordingList list, SceneObject empty) = Build();
        // The second argument is the row to scroll to, and -1 asks for no scrolling.
        list.SetListCount(0, -1);
        host.Step();
        Assert.True(empty.ActiveSelf);
        Assert.Equal((0, 0), list.m_elementCount);
        Assert.Empty(list.m_activeElements);
    }

    [Fact]
    public void AOneColumnListKeepsOnlyTheVisibleRowsAliveWhileScrolling()
    {
        (HeadlessHost host, RecordingList list, SceneObject empty) = Build();
        list.SetListCount(10, -1);
        host.Step();
        Assert.False(empty.ActiveSelf);
        Assert.Equal((1, 10), list.m_elementCount);
        // The 350-unit viewport shows 3.5 rows: four when a row is flush with an edge, five when
        // rows are cut off at both ends.
        Assert.InRange(list.m_activeElements.Count, 4, 5);
        Assert.Equal([0, 1, 2, 3], list.Filled);

        for (int step = 0; step < 10; step++)
        {
            // Walks from 1, the top, to 0, the bottom. Ten rows leave 1000 - 350 = 650 units to
            // scroll, so each step moves about 72, less than one row.
            list.m_scrollRect!.VerticalNormalizedPosition = 1f - step / 9f;
            host.Step();
            Assert.InRange(list.m_activeElements.Count, 4, 5);
        }
        Assert.Contains(9, list.Filled);
        // Used and reserved objects together stay near the visible number, which shows that rows
        // were reused; one object per row would give ten.
        Assert.InRange(list.m_elementPool!.usingObjects.Count + list.m_elementPool.reserved_count, 4, 6);
    }

    [Fact]
    public void AGridWithThreeFixedColumnsHandsThePastTheEndCellsToTheRowFiller()
    {
        (HeadlessHost host, RecordingList list, _) = Build(content =>
        {
            var grid = content.Owner.AddComponent<GridLayoutGroup>();
            grid.CellSize = new Vector2(100f, 100f);
            grid.Constraint = GridConstraint.FixedColumnCount;
            grid.ConstraintCount = 3;
        });
        list.SetListCount(7, -1);
        host.Step();
        // Seven items in three columns need 7 / 3 rounded up, so three rows. Whole rows are
        // filled, which makes nine calls, and indices 7 and 8 have no item: a row filler must
        // accept an index past the end.
        Assert.Equal((3, 3), list.m_elementCount);
        Assert.Equal([0, 1, 2, 3, 4, 5, 6, 7, 8], list.Filled.Order());
    }

    [Fact]
    public void AFlexibleGridOfTenSquaresHasThreeColumnsAndFourRows()
    {
        (_, RecordingList list, _) = Build(content => content.Owner.AddComponent<GridLayoutGroup>().CellSize = new Vector2(80f, 80f));
        // Ten cells at three per row need four rows. Seven cells of 80 would fit into the width of
        // 600, so the viewport width is not what sets the column count.
        Assert.Equal((3, 4), list.LayoutGrid(10));
    }

    [Fact]
    public void ShrinkingTheListReturnsEveryElementAndRebuildsOnlyTheVisibleOnes()
    {
        (HeadlessHost host, RecordingList list, _) = Build();
        list.SetListCount(10, -1);
        host.Step();
        // Forgets the first build, so that Filled holds only what the shrinking causes.
        list.Filled.Clear();
        list.SetListCount(2, -1);
        host.Step();
        Assert.Equal([0, 1], list.Filled);
        Assert.Equal(2, list.m_activeElements.Count);
        Assert.Equal(2, list.m_elementPool!.usingObjects.Count);
    }

    [Fact]
    public void ADefaultScrollIndexScrollsTheListToThatRow()
    {
        (HeadlessHost host, RecordingList list, _) = Build();
        list.SetListCount(20, 19);
        host.Step();
        Assert.Equal(0f, list.m_scrollRect!.VerticalNormalizedPosition, 3);
        // The index is used up by the scroll and reset to -1, so that later steps do not pull the
        // user back to that row.
        Assert.Equal(-1, list.m_defaultScollIndex);
        Assert.Contains(19, list.Filled);
    }

    [Fact]
    public void PoppingAfterTheLastFreeObjectWasDestroyedLogsAndStillGivesAWorkingObject()
    {
        var host = new HeadlessHost();
        var template = new Template("Test/Thing", _ => { });
        var pool = new GameObjectPool(template, 2, null);
        // Leaves a dead entry at the end of the free list, where Pop looks first. The step lets
        // the destruction complete before Pop meets it.
        SceneObject.Destroy(pool.freeObjectList[^1]);
        host.Step();

        SceneObject? popped = pool.Pop();
        Assert.NotNull(popped);
        Assert.True(popped!.Exists && popped.ActiveSelf);
        Assert.True(((EngineLog)host.World.Log).Contains("GameObjectPool Pop is null.. reserved is null Thing"));
    }
}
