/*
 * Places children in equal cells and reports how much room such a grid wants. ColumnsFor turns the
 * constraint into a column count for both the size queries and Arrange, and rows follow by
 * rounding up. Each of these passes refills Kids before reading it.
 */
namespace Quillstones.Engine.UI;

/// <summary>
/// Children in cells of one size, row by row from the top left; the block of cells is placed in
/// the padded rect by the child alignment.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private Vector2 _cell = new(100f, 100f);
    private Vector2 _spacing;
    private GridConstraint _constraint;
    private int _count = 2;

    public Vector2 CellSize { get => _cell; set { _cell = value; Changed(); } }
    public Vector2 Spacing { get => _spacing; set { _spacing = value; Changed(); } }
    public GridConstraint Constraint { get => _constraint; set { _constraint = value; Changed(); } }
    /// <summary>
    /// Kept at 1 or more because ColumnsFor divides by it.
    /// </summary>
    public int ConstraintCount { get => _count; set { _count = Math.Max(1, value); Changed(); } }

    /// <summary>Columns the grid uses at a width.</summary>
    public int ColumnsFor(float width, int children)
    {
        if (children <= 0) return 1;
        // Fixed rows round up: 7 children in 3 rows need 3 columns. Flexible adds one spacing to
        // the width because n cells have n - 1 gaps: 320 wide with cells of 100 and spacing 10
        // gives 330 / 110 = 3. The 0.001 stops rounding error from losing a column that just fits.
        return _constraint switch
        {
            GridConstraint.FixedColumnCount => _count,
            GridConstraint.FixedRowCount => (children + _count - 1) / _count,
            _ => Math.Max(1, (int)MathF.Floor((width - Padding.Horizontal + _spacing.X) / (_cell.X + _spacing.X) + 0.001f)),
        };
    }

    internal override float CalcMinSize(RectTransform self, int axis)
    {
        CollectKids(self);
        int n = Kids.Count;
        if (axis == 0)
        {
            // A flexible grid can wrap down to one column; the fixed constraints ignore the width,
            // so 0 will do.
            int cols = _constraint == GridConstraint.Flexible ? 1 : ColumnsFor(0f, n);
            return Padding.Horizontal + Extent(cols, 0);
        }
        return CalcPreferredSize(self, 1);
    }

    internal override float CalcPreferredSize(RectTransform self, int axis)
    {
        CollectKids(self);
        int n = Kids.Count;
        if (axis == 0)
        {
            // Flexible aims for a near-square block: 7 children give 3 columns.
            int cols = _constraint == GridConstraint.Flexible ? (int)MathF.Ceiling(MathF.Sqrt(n)) : ColumnsFor(0f, n);
            return Padding.Horizontal + Extent(Math.Max(cols, n == 0 ? 0 : 1), 0);
        }
        // A flexible grid's height depends on its current width, so the width must be set before
        // the height is asked for.
        int c = ColumnsFor(self.LocalRect.Width, n);
        int rows = n == 0 ? 0 : (n + c - 1) / c;
        return Padding.Vertical + Extent(rows, 1);
    }

    private float Extent(int cells, int axis)
    {
        if (cells <= 0) return 0f;
        return axis == 0 ? cells * _cell.X + (cells - 1) * _spacing.X : cells * _cell.Y + (cells - 1) * _spacing.Y;
    }

    internal override void Arrange(RectTransform self)
    {
        CollectKids(self);
        int n = Kids.Count;
        if (n == 0) return;
        Rect r = self.LocalRect;
        int cols = Math.Max(1, ColumnsFor(r.Width, n));
        int rows = (n + cols - 1) / cols;
        // Aligns by the columns really filled, so 2 children in a 5-column grid are centred as 2
        // cells.
        int usedCols = Math.Min(cols, n);
        float startX = Padding.Left + (r.Width - Padding.Horizontal - Extent(usedCols, 0)) * AlignmentOnAxis(0);
        float startY = Padding.Top + (r.Height - Padding.Vertical - Extent(rows, 1)) * AlignmentOnAxis(1);
        for (int i = 0; i < n; i++)
        {
            int col = i % cols, row = i / cols;
            Kids[i].SetDrivenAxis(0, startX + col * (_cell.X + _spacing.X), _cell.X, r);
            Kids[i].SetDrivenAxis(1, startY + row * (_cell.Y + _spacing.Y), _cell.Y, r);
        }
    }
}
