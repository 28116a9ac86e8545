/*
 * Checks where layout groups, a content size fitter and a forced rebuild put rectangles, and when
 * the UI runs a layout pass at all. The tests build a panel on the 1920 x 1080 canvas, add a group
 * and children, run layout through the fixture or by stepping the host, then compare rectangles
 * with hand-worked numbers. Canvas y points up, so a child further down a column has a smaller Y,
 * and the top edge is YMax. The pass-count tests first let the scene settle, because they compare
 * the counter before and after a single change.
 */
using Quillstones.Engine.UI;

namespace Quillstones.Engine.Tests.UI;

public sealed class LayoutGroupTests
{
    /// <summary>A 400 x 600 panel in the middle of the canvas: its rect is (760, 240)-(1160, 840).</summary>
    private static (UiFixture Ui, Image Panel) Panel(float width = 400f, float height = 600f)
    {
        var ui = new UiFixture();
        return (ui, ui.Box("Panel", Vector2.Half, new Vector2(width, height)));
    }

    /// <summary>
    /// With no group to move it, a child sits centred on the panel by its own anchors: the default
    /// 100 x 50 gives (910, 515). Several tests use that position to show that a group did not
    /// place the child.
    /// </summary>
    private static RectTransform Child(Image panel, string name, float w = 100f, float h = 50f) =>
        UiStyle.CreateRect(panel.Owner, name, new Vector2(w, h));

    /// <summary>
    /// The padding below leaves an inner area from (770, 280) to (1140, 810), and two 50-unit
    /// children with a gap of 5 form a block 105 high. For MiddleCenter the block is centred on y
    /// 545, so its top is 597.5 and the children start at 547.5 and 492.5. For LowerCenter the
    /// second child rests on the bottom padding at 280.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 770f, 760f, 705f)]
    [InlineData(TextAnchor.UpperRight, 1040f, 760f, 705f)]
    [InlineData(TextAnchor.MiddleCenter, 905f, 547.5f, 492.5f)]
    [InlineData(TextAnchor.LowerCenter, 905f, 335f, 280f)]
    public void AVerticalGroupStacksChildrenInsideItsPaddingWithSpacingAndAlignment(TextAnchor alignment, float x0, float y0, float y1)
    {
        (UiFixture ui, Image panel) = Panel();
        VerticalLayoutGroup group = panel.Owner.AddComponent<VerticalLayoutGroup>();
        // The arguments run left, right, top, bottom: UpperRight ends at 1160 - 20, and the upper
        // cases start 30 below 840.
        group.Padding = new Padding(10f, 20f, 30f, 40f);
        group.Spacing = 5f;
        group.ChildAlignment = alignment;
        // Both expand flags are off so that the children keep their block together and the
        // alignment alone decides where it goes.
        group.ChildForceExpandWidth = false;
        group.ChildForceExpandHeight = false;
        RectTransform a = Child(panel, "A"), b = Child(panel, "B");
        ui.Layout();

        Assert.Equal(new Rect(x0, y0, 100f, 50f), a.Rect);
        Assert.Equal(y1, b.Rect.Y, 3);
        Assert.Equal(x0, b.Rect.X, 3);
    }

    /// <summary>
    /// The height to share is 600 - 70 padding - 10 spacing - 150 preferred = 370. With expansion a
    /// child's weight is at least 1, so the weights are 1, 2, 1 and one share is 92.5, giving
    /// 142.5, 235 and 142.5. Without it the weights are 0, 2, 0 and the middle child takes it all:
    /// 50 + 370 = 420.
    /// </summary>
    [Theory]
    [InlineData(true, 142.5f, 235f, 142.5f)]
    [InlineData(false, 50f, 420f, 50f)]
    public void ControlledChildrenShareTheSurplusByFlexibleSizeAndForceExpand(bool expand, float h0, float h1, float h2)
    {
        (UiFixture ui, Image panel) = Panel();
        VerticalLayoutGroup group = panel.Owner.AddComponent<VerticalLayoutGroup>();
        group.Padding = new Padding(10f, 20f, 30f, 40f);
        group.Spacing = 5f;
        group.ControlChildWidth = true;
        group.ControlChildHeight = true;
        group.ChildForceExpandHeight = expand;
        RectTransform[] kids = { Child(panel, "A"), Child(panel, "B"), Child(panel, "C") };
        foreach (RectTransform k in kids) k.Owner.AddComponent<LayoutElement>().PreferredHeight = 50f;
        // Only the middle child has a flexible size of its own; its weight stays 2 under expansion
        // instead of rising to 3.
        kids[1].Owner.GetComponent<LayoutElement>()!.FlexibleHeight = 2f;
        ui.Layout();

        Assert.Equal(new[] { h0, h1, h2 }, kids.Select(k => MathF.Round(k.Rect.Height, 3)));
        // The width is 400 less the side padding of 10 and 20.
        Assert.All(kids, k => Assert.Equal(370f, k.Rect.Width, 3));
        Assert.Equal(840f - 30f, kids[0].Rect.YMax, 3);
        Assert.Equal(kids[0].Rect.Y - 5f, kids[1].Rect.YMax, 3);
    }

    [Fact]
    public void AHorizontalGroupShrinksChildrenFromPreferredTowardsMinimum()
    {
        (UiFixture ui, Image panel) = Panel(300f, 100f);
        HorizontalLayoutGroup group = panel.Owner.AddComponent<HorizontalLayoutGroup>();
        group.ControlChildWidth = true;
        group.ChildForceExpandWidth = false;
        RectTransform[] kids = { Child(panel, "A"), Child(panel, "B"), Child(panel, "C") };
        // Three preferred widths need 450 but the panel has 300, while the minimums need 150. The
        // spare 150 covers half of the 300 between minimum and preferred, so each child gets 50 +
        // 0.5 * 100 = 100.
        foreach (RectTransform k in kids)
        {
            LayoutElement le = k.Owner.AddComponent<LayoutElement>();
            le.MinWidth = 50f;
            le.PreferredWidth = 150f;
        }
        ui.Layout();

        Assert.Equal(new[] { 810f, 910f, 1010f }, kids.Select(k => MathF.Round(k.Rect.X, 3)));
        Assert.All(kids, k => Assert.Equal(100f, k.Rect.Width, 3));
    }

    /// <summary>
    /// With three columns the block is 320 x 280 in a 400 x 400 panel, leaving 80 and 120 free. The
    /// fifth cell is one step in and one down, at (110, 100); centring adds 40 to x, and LowerRight
    /// adds 80 and 120. Flexible also finds three columns, since four would need 430. Two fixed
    /// rows need four columns for seven cells, so the fifth cell opens the second row at x 0.
    /// </summary>
    [Theory]
    [InlineData(GridConstraint.FixedColumnCount, 3, TextAnchor.UpperLeft, 110f, 100f)]
    [InlineData(GridConstraint.FixedColumnCount, 3, TextAnchor.UpperCenter, 150f, 100f)]
    [InlineData(GridConstraint.FixedColumnCount, 3, TextAnchor.LowerRight, 190f, 220f)]
    [InlineData(GridConstraint.Flexible, 1, TextAnchor.UpperLeft, 110f, 100f)]
    [InlineData(GridConstraint.FixedRowCount, 2, TextAnchor.UpperLeft, 0f, 100f)]
    public void AGridFillsRowsOfCellsAndAlignsTheBlock(GridConstraint constraint, int count, TextAnchor alignment, float x4, float y4)
    {
        (UiFixture ui, Image panel) = Panel(400f, 400f);
        GridLayoutGroup grid = panel.Owner.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(100f, 80f);
        grid.Spacing = new Vector2(10f, 20f);
        grid.Constraint = constraint;
        grid.ConstraintCount = count;
        grid.ChildAlignment = alignment;
        var kids = new List<RectTransform>();
        // The children are made 10 x 10 so that the later size check shows the grid imposing its
        // cell size.
        for (int i = 0; i < 7; i++) kids.Add(Child(panel, "Cell" + i, 10f, 10f));
        ui.Layout();

        // The fifth cell: row 1, column 1 of three columns; row 1, column 0 of four (two rows).
        Rect panelRect = panel.Rect.Rect;
        Rect r = kids[4].Rect;
        Assert.Equal(new Vector2(100f, 80f), kids[4].Size);
        // The offsets are measured from the panel's top-left corner, so the y value counts
        // downwards, against the canvas axis.
        Assert.Equal(x4, r.X - panelRect.X, 3);
        Assert.Equal(y4, panelRect.YMax - r.YMax, 3);
    }

    [Fact]
    public void AGridWithThreeFixedColumnsPutsSevenEntriesOnThreeRows()
    {
        (UiFixture ui, Image panel) = Panel(400f, 400f);
        GridLayoutGroup grid = panel.Owner.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(100f, 80f);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 3;
        grid.Padding = Padding.All(8f);
        ContentSizeFitter fitter = panel.Owner.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = FitMode.PreferredSize;
        fitter.VerticalFit = FitMode.PreferredSize;
        for (int i = 0; i < 7; i++) Child(panel, "Cell" + i);
        ui.Layout();
        // Seven cells in three columns make three rows: 3 * 100 + 16 = 316 wide and 3 * 80 + 16 =
        // 256 high. No spacing is set, so the gaps add nothing.
        Assert.Equal(new Vector2(316f, 256f), panel.Rect.Size);
    }

    [Fact]
    public void AContentSizeFitterTakesTheGroupsPreferredSize()
    {
        (UiFixture ui, Image panel) = Panel();
        // The anchored position stays at the canvas centre, so a top pivot puts the panel's top
        // edge at y 540 and the fitted height of 325 extends downwards from there.
        panel.Rect.Pivot = new Vector2(0.5f, 1f);
        VerticalLayoutGroup group = panel.Owner.AddComponent<VerticalLayoutGroup>();
        group.Padding = new Padding(10f, 10f, 30f, 40f);
        group.Spacing = 5f;
        group.ControlChildHeight = true;
        group.ChildForceExpandHeight = false;
        panel.Owner.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        for (int i = 0; i < 4; i++) Child(panel, "Row" + i).Owner.AddComponent<LayoutElement>().PreferredHeight = 60f;
        ui.Layout();

        Assert.Equal(30f + 40f + 4 * 60f + 3 * 5f, panel.Rect.Size.Y, 3);
        // Only the vertical fit is set, so the width must keep its 400.
        Assert.Equal(400f, panel.Rect.Size.X, 3);
        // The pivot at the top keeps the top edge where it was.
        Assert.Equal(540f, panel.Rect.Rect.YMax, 3);
    }

    [Fact]
    public void AFittedTextTakesItsMeasuredWidthAndWrappedHeight()
    {
        var ui = new UiFixture();
        // The starting 10 x 10 rect is far too small for the words, so the fitter has to replace
        // both sides.
        Text text = UiStyle.CreateText(ui.Root, "T", "Merge slimes", 20f, TextAnchor.UpperLeft, new Vector2(10f, 10f));
        ContentSizeFitter fitter = text.Owner.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = FitMode.PreferredSize;
        fitter.VerticalFit = FitMode.PreferredSize;
        ui.Layout();

        // The fitted width is the measured width rounded up to a whole unit, and at that width the
        // text still stands on one line, 25 high at size 20.
        Assert.Equal(MathF.Ceiling(ApproximateTextMeasurer.Instance.MeasureWidth("Merge slimes", 20f)), text.Rect.Size.X, 3);
        Assert.Equal(25f, text.Rect.Size.Y, 3);
    }

    [Fact]
    public void IgnoredAndInactiveChildrenTakeNoSlot()
    {
        (UiFixture ui, Image panel) = Panel();
        VerticalLayoutGroup group = panel.Owner.AddComponent<VerticalLayoutGroup>();
        group.ChildForceExpandHeight = false;
        RectTransform a = Child(panel, "A"), ignored = Child(panel, "Ignored"), hidden = Child(panel, "Hidden"), b = Child(panel, "B");
        ignored.Owner.AddComponent<LayoutElement>().IgnoreLayout = true;
        hidden.Owner.SetActive(false);
        ui.Layout();

        // With no spacing, B lies exactly one 50-unit row under A; a slot kept for either child
        // between them would push it lower.
        Assert.Equal(a.Rect.Y - 50f, b.Rect.Y, 3);
        // An ignored child keeps the place its own anchors give it, centred on the panel.
        Assert.Equal(new Rect(910f, 515f, 100f, 50f), ignored.Rect);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void ShowingOrResizingAnObjectAsksForALayoutPassOnlyUnderALayoutGroupAndPlacesItEitherWay(bool grouped, bool resize)
    {
        (UiFixture ui, Image panel) = Panel();
        if (grouped) panel.Owner.AddComponent<VerticalLayoutGroup>().ChildForceExpandHeight = false;
        RectTransform a = Child(panel, "A"), b = Child(panel, "B");
        // The image gives the hit test at the end something to find on this object.
        b.Owner.AddComponent<Image>();
        if (!resize) b.Owner.SetActive(false);
        // Stepping first uses up the passes caused by building the scene, so the count taken next
        // reflects a settled layout.
        ui.Host.Step(2);
        int passes = ui.Ui.LayoutPassCount;

        if (resize) b.SizeDelta = new Vector2(100f, 80f);
        else b.Owner.SetActive(true);
        ui.Host.Step();

        // This compares in both directions: under a group the counter must rise, and without one
        // it must not move.
        Assert.Equal(grouped, ui.Ui.LayoutPassCount > passes);
        if (grouped) Assert.Equal(a.Rect.Y - b.Rect.Height, b.Rect.Y, 3);
        else Assert.Equal(resize ? new Rect(910f, 500f, 100f, 80f) : new Rect(910f, 515f, 100f, 50f), b.Rect);
        // The hit test looks at the object's new centre, which proves that the placement reached
        // input handling even where no layout pass ran.
        Assert.Same(b.Owner.GetComponent<Image>(), ui.Ui.HitTest(RectTransform.Of(b.Owner).ScreenRect.Center));
    }

    [Fact]
    public void LayoutRunsOnlyWhenSomethingChanged()
    {
        (UiFixture ui, Image panel) = Panel();
        VerticalLayoutGroup group = panel.Owner.AddComponent<VerticalLayoutGroup>();
        group.ChildForceExpandHeight = false;
        RectTransform a = Child(panel, "A"), b = Child(panel, "B");
        ui.Host.Step(2);
        // Drawing once before the count is read keeps a pass triggered by the first draw out of
        // the comparison.
        ui.Draw();
        int passes = ui.Ui.LayoutPassCount;

        ui.Host.Step(10);
        for (int i = 0; i < 5; i++) ui.Draw();
        Assert.Equal(passes, ui.Ui.LayoutPassCount);

        // Hiding a child is noticed without any call and closes the gap.
        float bY = b.Rect.Y;
        a.Owner.SetActive(false);
        ui.Host.Step();
        Assert.True(ui.Ui.LayoutPassCount > passes);
        // B moves up by the height of A, the 50 units that A no longer occupies.
        Assert.Equal(bY + 50f, b.Rect.Y, 3);

        // So is a reordering of the children.
        a.Owner.SetActive(true);
        // This step gives A its slot back above B, so the final comparison can only hold because
        // of the reordering.
        ui.Host.Step();
        a.Owner.SetAsLastSibling();
        ui.Host.Step();
        Assert.True(a.Rect.Y < b.Rect.Y);
    }

    [Fact]
    public void ForceRebuildLaysOutAtOnce()
    {
        (UiFixture ui, Image panel) = Panel();
        panel.Owner.AddComponent<VerticalLayoutGroup>().ChildForceExpandHeight = false;
        ui.Layout();
        RectTransform added = Child(panel, "Added");
        Child(panel, "Added2");
        // No layout call or host step follows, so the rebuild alone must move the first new child
        // to the panel's top edge at 840; centred by its anchors, its top would be at 565.
        LayoutRebuilder.ForceRebuild(panel.Rect);
        Assert.Equal(840f, added.Rect.YMax, 3);
    }
}
