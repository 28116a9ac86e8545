/*
 * Shows a long list with few objects by creating elements only for the grid cells in view. Start
 * waits one frame, then Initialise reads the layout settings, switches the layout components off
 * and creates the pool. SetListCount sizes the content, computes where the first cell starts and
 * rebuilds the view; it may be called before initialisation, which then replays it. Each scroll
 * event runs RefreshVisible, which returns elements that left the view, places new ones and calls
 * the subclass's InitList. The position and index methods convert between list index, cell and
 * content position, and share the fields set by SetListCount.
 */
using System.Collections;
using Quillstones.Engine;
using Quillstones.Engine.UI;

namespace Quillstones.Game.Ui;

/// <summary>
/// Turns a scroll view into a recycling list: only the elements that meet the viewport exist, taken
/// from a pool and given back when they scroll out. The content's layout components are read once,
/// switched off, and their layout is done by arithmetic instead. Subclasses fill rows in InitList.
/// </summary>
public abstract class ScrollViewContentSizeFilter : Component
{
    public ScrollView? m_scrollRect;

    /// <summary>The element as laid out in the scene; hidden at initialisation.</summary>
    public SceneObject? m_element;

    /// <summary>What copies of the element are built from (our engine copies by template, not by object).</summary>
    public Template? m_elementTemplate;

    public SceneObject? m_emptyObject;
    public List<ActiveElement> m_activeElements = new();
    public RectTransform? m_content;
    public VerticalLayoutGroup? m_verticalLayoutGroup;
    public HorizontalLayoutGroup? m_horizontalLayoutGroup;
    public GridLayoutGroup? m_gridLayoutGroup;
    public ContentSizeFitter? m_contentSizeFitter;
    public GameObjectPool? m_elementPool;
    public Padding m_padding;
    /// <summary>
    /// Runs from 0 to 8, row by row: the remainder by 3 means left, centre or right, the quotient
    /// top, middle or bottom.
    /// </summary>
    public int m_childAlignment;
    public Vector2 m_elementSize;
    /// <summary>
    /// The fixed side of the grid, with 0 for the side that grows: (1, 0) is one column, (0, 1) one
    /// row. With (0, 0), LayoutGrid chooses the columns itself.
    /// </summary>
    public (int x, int y) m_columnRowCount = (1, 0);
    public Vector2 m_spaceing;
    /// <summary>
    /// Size of the grid in cells, which can exceed m_listCount when the last row is not full.
    /// </summary>
    public (int x, int y) m_elementCount;
    public int m_listCount;
    /// <summary>
    /// A request used once: SetListCount scrolls to this index and resets it to -1, which means
    /// leave the scroll position alone.
    /// </summary>
    public int m_defaultScollIndex = -1;
    public Vector2 m_elementStartPosition;
    public Vector2 m_viewportSize;
    public bool m_verticalSizeFit;
    public bool m_horizontalSizeFit;

    private bool _countSet;

    /// <summary>Fills an element that came into view; the index may be past the end of the list in the last row.</summary>
    public abstract void InitList(SceneObject element, int index);

    protected override void Start() => StartRoutine(InitCour());

    private IEnumerator InitCour()
    {
        yield return null;
        Initialise();
    }

    private void Initialise()
    {
        // m_content doubles as the mark that initialisation is done, so a second run changes
        // nothing. It is assigned only after the pool exists, and until then RefreshVisible and
        // the layout half of SetListCount return early.
        if (m_scrollRect is null || m_content is not null || m_scrollRect.Content is null || m_elementTemplate is null) return;
        RectTransform content = m_scrollRect.Content;
        m_viewportSize = ViewportSize();
        m_scrollRect.OnValueChanged.Subscribe(_ => RefreshVisible()).AddTo(Owner);

        m_verticalLayoutGroup = content.Owner.GetComponent<VerticalLayoutGroup>();
        m_horizontalLayoutGroup = content.Owner.GetComponent<HorizontalLayoutGroup>();
        m_gridLayoutGroup = content.Owner.GetComponent<GridLayoutGroup>();
        m_contentSizeFitter = content.Owner.GetComponent<ContentSizeFitter>();
        if (m_element is not null) m_elementSize = RectTransform.Of(m_element).Size;

        if (m_verticalLayoutGroup is not null)
        {
            // The group must be off, or it would move the elements that RefreshVisible places; its
            // settings are still read from it.
            m_verticalLayoutGroup.Enabled = false;
            m_padding = m_verticalLayoutGroup.Padding;
            m_childAlignment = (int)m_verticalLayoutGroup.ChildAlignment;
            m_columnRowCount = (1, 0);
            m_spaceing = new Vector2(m_verticalLayoutGroup.Spacing, m_verticalLayoutGroup.Spacing);
        }
        if (m_horizontalLayoutGroup is not null)
        {
            m_horizontalLayoutGroup.Enabled = false;
            m_padding = m_horizontalLayoutGroup.Padding;
            m_childAlignment = (int)m_horizontalLayoutGroup.ChildAlignment;
            m_columnRowCount = (0, 1);
            m_spaceing = new Vector2(m_horizontalLayoutGroup.Spacing, m_horizontalLayoutGroup.Spacing);
        }
        if (m_gridLayoutGroup is not null)
        {
            m_gridLayoutGroup.Enabled = false;
            m_padding = m_gridLayoutGroup.Padding;
            m_childAlignment = (int)m_gridLayoutGroup.ChildAlignment;
            // A grid dictates its cell size, so this replaces the size taken from m_element.
            m_elementSize = m_gridLayoutGroup.CellSize;
            m_spaceing = m_gridLayoutGroup.Spacing;
            m_columnRowCount = m_gridLayoutGroup.Constraint switch
            {
                GridConstraint.FixedColumnCount => (m_gridLayoutGroup.ConstraintCount, 0),
                GridConstraint.FixedRowCount => (0, m_gridLayoutGroup.ConstraintCount),
                _ => (0, 0),
            };
        }
        if (m_contentSizeFitter is not null)
        {
            m_contentSizeFitter.Enabled = false;
            m_verticalSizeFit = m_contentSizeFitter.VerticalFit != FitMode.Unconstrained;
            m_horizontalSizeFit = m_contentSizeFitter.HorizontalFit != FitMode.Unconstrained;
        }

        m_element?.SetActive(false);
        m_elementPool = new GameObjectPool(m_elementTemplate, 1, content.Owner, activeWhenPop: true, worldPositionStay: false);
        m_content = content;
        // Replays a count that arrived before the content and pool were ready.
        if (_countSet) SetListCount(m_listCount, m_defaultScollIndex);
    }

    private Vector2 ViewportSize()
    {
        RectTransform? view = m_scrollRect?.Viewport ?? m_scrollRect?.Rect;
        if (view is null) return Vector2.Zero;
        LayoutRebuilder.ForceRebuild(view);
        return view.Size;
    }

    public void SetListCount(int count, int defaultScrollIndex)
    {
        // Recorded before the early return below, so that Initialise can repeat the call.
        _countSet = true;
        m_viewportSize = ViewportSize();
        m_listCount = Math.Max(0, count);
        m_defaultScollIndex = defaultScrollIndex;
        m_emptyObject?.SetActive(m_listCount == 0);
        if (m_content is null || m_elementPool is null) return;

        m_elementCount = LayoutGrid(m_listCount);
        int columns = m_elementCount.x, rows = m_elementCount.y;
        // Padding plus cells plus the gaps between them: 3 columns of 100 with spacing 10 and
        // padding 5 on both sides need 330.
        float neededWidth = m_elementSize.X * columns + m_padding.Left + m_padding.Right + m_spaceing.X * (columns - 1);
        float neededHeight = m_elementSize.Y * rows + m_padding.Top + m_padding.Bottom + m_spaceing.Y * (rows - 1);

        Vector2 size = m_content.Size;
        float finalWidth = m_horizontalSizeFit ? neededWidth : size.X;
        float finalHeight = m_verticalSizeFit ? neededHeight : size.Y;
        ResizeContent(finalWidth, finalHeight);

        // Space left over is shared out by alignment. With 300 needed, 500 available and left
        // padding 10, centring starts the first column at 110 and right alignment at 210.
        float x = m_padding.Left, y = m_padding.Top;
        float d = finalWidth - neededWidth, e = finalHeight - neededHeight;
        if (d != 0f)
        {
            if (m_childAlignment is 1 or 4 or 7) x += d / 2f;
            else if (m_childAlignment is 2 or 5 or 8) x += d;
        }
        if (e != 0f)
        {
            if (m_childAlignment is 6 or 7 or 8) y += e;
            else if (m_childAlignment is 3 or 4 or 5) y += e / 2f;
        }
        m_elementStartPosition = new Vector2(x, y);

        // Both must be emptied together and before scrolling, as a scroll event runs
        // RefreshVisible. Since no cell counts as present afterwards, each visible one goes
        // through InitList again, even when the count is unchanged.
        m_elementPool.ForcePushAll();
        m_activeElements.Clear();

        if (m_defaultScollIndex >= 0 && m_scrollRect is not null)
        {
            m_scrollRect.NormalizedPosition = GetScrollNormalizedPosition(m_defaultScollIndex);
            m_defaultScollIndex = -1;
        }
        RefreshVisible();
    }

    /// <summary>Columns and rows for a list length.</summary>
    public (int x, int y) LayoutGrid(int count)
    {
        if (count <= 0) return (0, 0);
        if (m_columnRowCount.x > 0)
        {
            // Rounds up to whole rows: 7 items in 3 columns give (3, 3), while 2 items give (2,
            // 1).
            int n = m_columnRowCount.x;
            return (Math.Min(count, n), (count + n - 1) / n);
        }
        if (m_columnRowCount.y > 0)
        {
            int n = m_columnRowCount.y;
            return ((count + n - 1) / n, Math.Min(count, n));
        }
        float ratio = m_elementSize.Y > 0f ? m_elementSize.X / m_elementSize.Y : 1f;
        // Without a constraint the columns follow the square root of the count: 10 square elements
        // give 3 columns and 4 rows.
        int c = Math.Max(1, (int)(MathF.Sqrt(count) * ratio));
        return (c, (count + c - 1) / c);
    }

    private void ResizeContent(float width, float height)
    {
        RectTransform content = m_content!;
        Vector2 current = content.Size;
        Vector2 delta = content.SizeDelta;
        // Changes SizeDelta by the difference, not to the target, because with stretched anchors
        // the size also includes the parent's. Going from 600 to 900 adds 300 to whatever the
        // delta was.
        content.SizeDelta = new Vector2(delta.X + (width - current.X), delta.Y + (height - current.Y));
        LayoutRebuilder.ForceRebuild(content);
    }

    /// <summary>
    /// Gives the cell's top-left corner; y is negative because rows run downwards. With start (10,
    /// 10), elements of 100 by 50 and spacing 5, cell (1, 2) lies at (115, -120).
    /// </summary>
    public Vector2 GetPositionByIndex((int x, int y) index) => new(
        m_elementStartPosition.X + m_elementSize.X * index.x + m_spaceing.X * index.x,
        -(m_elementStartPosition.Y + m_elementSize.Y * index.y + m_spaceing.Y * index.y));

    /// <summary>
    /// Reverses GetPositionByIndex; a position in a gap belongs to the cell before it. The upper
    /// limit is applied last, so an empty grid yields (-1, -1), which RefreshVisible tests for.
    /// </summary>
    public (int x, int y) GetIndexByPosition(Vector2 position)
    {
        int column = (int)((position.X - m_elementStartPosition.X) / (m_elementSize.X + m_spaceing.X));
        int row = (int)((-position.Y - m_elementStartPosition.Y) / (m_elementSize.Y + m_spaceing.Y));
        column = Math.Min(Math.Max(column, 0), m_elementCount.x - 1);
        row = Math.Min(Math.Max(row, 0), m_elementCount.y - 1);
        return (column, row);
    }

    public (int x, int y) GetLayoutIndexByListIndex(int index)
    {
        int columns = m_elementCount.x;
        return columns <= 0 ? (0, 0) : (index % columns, index / columns);
    }

    /// <summary>
    /// Counts along rows, also when the number of rows is fixed. Cell (2, 1) of a 3-column grid is
    /// index 5, which is past the end of a 5-item list.
    /// </summary>
    public int GetListIndexByLayoutIndex((int x, int y) index) => index.x + m_elementCount.x * index.y;

    public Vector2 GetScrollNormalizedPosition(int index)
    {
        Vector2 viewport = m_viewportSize;
        Vector2 content = m_content?.Size ?? Vector2.Zero;
        Vector2 p = GetPositionByIndex(GetLayoutIndexByListIndex(index));
        float ox = p.X + m_elementSize.X / 2f - viewport.X / 2f;
        // Offset that puts the element's middle in the viewport's middle. With an offset of 300,
        // content 1400 high and a viewport of 400, vertical is 1 - 300 / 1000 = 0.7, where 1 is
        // the top. The clamp keeps the first and last elements from scrolling beyond the ends.
        float oy = -p.Y + m_elementSize.Y / 2f - viewport.Y / 2f;
        float vertical = content.Y > viewport.Y ? Math.Clamp(1f - oy / (content.Y - viewport.Y), 0f, 1f) : 1f;
        float horizontal = content.X > viewport.X ? Math.Clamp(1f - ox / (content.X - viewport.X), 0f, 1f) : 1f;
        return new Vector2(horizontal, vertical);
    }

    /// <summary>Makes the elements that meet the viewport exist, and gives back the others.</summary>
    public void RefreshVisible()
    {
        if (m_content is null || m_elementPool is null) return;
        Vector2 anchored = m_content.AnchoredPosition;
        // The view's corners in content coordinates: content moved up by 120 under a viewport 200
        // high shows y from -120 to -320.
        var viewStart = new Vector2(-anchored.X, -anchored.Y);
        var viewEnd = new Vector2(viewStart.X + m_viewportSize.X, viewStart.Y - m_viewportSize.Y);
        (int x, int y) start = GetIndexByPosition(viewStart);
        (int x, int y) end = GetIndexByPosition(viewEnd);
        // Runs before new cells are filled, so the elements given back can be used again in the
        // same pass.
        ScrollViewContentSizeFilterHelper.RemoveAllOutRange(m_activeElements, start, end, m_elementPool);
        if (start == (-1, -1) && end == (-1, -1)) return;

        for (int column = start.x; column <= end.x; column++)
        {
            for (int row = start.y; row <= end.y; row++)
            {
                if (ScrollViewContentSizeFilterHelper.ExistIndex(m_activeElements, (column, row))) continue;
                SceneObject? element = m_elementPool.Pop();
                // Cells not reached stay out of m_activeElements, so the next refresh tries them
                // again.
                if (element is null) return;
                Vector2 p = GetPositionByIndex((column, row));
                RectTransform rt = RectTransform.Of(element);
                rt.AnchorMin = new Vector2(0f, 1f);
                rt.AnchorMax = new Vector2(0f, 1f);
                rt.SizeDelta = m_elementSize;
                // The anchor is the content's top-left corner, but the position applies to the
                // pivot. For a centred pivot, a 100 by 50 element whose corner is (10, -10) goes
                // to (60, -35).
                rt.AnchoredPosition = new Vector2(p.X + m_elementSize.X * rt.Pivot.X, p.Y - m_elementSize.Y * rt.Pivot.Y);
                m_activeElements.Add(new ActiveElement { position = p, index = (column, row), elementObject = element });
                InitList(element, GetListIndexByLayoutIndex((column, row)));
            }
        }
    }
}
