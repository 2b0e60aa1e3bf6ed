using System.Numerics;

namespace Velmora.Platform;

public enum GridCorner { UpperLeft, UpperRight, LowerLeft, LowerRight }

/// <summary>
/// Cells of one size in rows of <see cref="columns"/>, filled row by row from the start corner; every
/// child is sized to the cell. Without paging the grid places its active children. With
/// <see cref="rowsPerPage"/> set it shows pages of entries: every child is an entry, and the grid
/// switches on the entries of <see cref="page"/> and switches the others off.
/// </summary>
public sealed class GridLayout : LayoutGroup
{
    private Vector2 cell = new(100, 100), gap;
    private int columnCount = 1, rows, pageIndex;
    private GridCorner corner = GridCorner.UpperLeft;

    public Vector2 cellSize { get => cell; set { cell = value; SetDirty(); } }
    public Vector2 spacing { get => gap; set { gap = value; SetDirty(); } }
    public int columns { get => columnCount; set { columnCount = Math.Max(1, value); SetDirty(); } }
    public GridCorner startCorner { get => corner; set { corner = value; SetDirty(); } }
    /// <summary>Rows on one page; 0 puts every entry on one page.</summary>
    public int rowsPerPage { get => rows; set { rows = Math.Max(0, value); SetDirty(); } }
    /// <summary>The page shown (kept within the pages there are when laid out).</summary>
    public int page { get => pageIndex; set { pageIndex = value; SetDirty(); } }

    public int pageSize => rows == 0 ? int.MaxValue : rows * columnCount;

    /// <summary>Pages the current entries fill (at least one).</summary>
    public int pageCount
    {
        get
        {
            if (rows == 0) return 1;
            int n = 0;
            foreach (var c in transform.children) if (!c.gameObject.destroyed) n++;
            return Math.Max(1, (n + pageSize - 1) / pageSize);
        }
    }

    private protected override void CollectChildren(List<RectTransform> into)
    {
        if (rows == 0) { base.CollectChildren(into); return; }
        pageIndex = Math.Clamp(pageIndex, 0, pageCount - 1);
        int first = pageIndex * pageSize, i = 0;
        foreach (var c in transform.children)
        {
            if (c.gameObject.destroyed) continue;
            bool shown = i >= first && i < first + pageSize;
            c.gameObject.SetActive(shown);
            if (shown) into.Add(c);
            i++;
        }
    }

    private (int cols, int rows) Block(int count) =>
        count == 0 ? (0, 0) : (Math.Min(columnCount, count), (count + columnCount - 1) / columnCount);

    private protected override Vector2 ContentSize(List<RectTransform> children)
    {
        var (c, r) = Block(children.Count);
        return new Vector2(c * cell.X + Math.Max(0, c - 1) * gap.X, r * cell.Y + Math.Max(0, r - 1) * gap.Y);
    }

    private protected override void Arrange(List<RectTransform> children, Rect inner)
    {
        var size = ContentSize(children);
        float left = inner.x + (inner.width - size.X) * AlignX;
        float bottom = inner.y + (inner.height - size.Y) * AlignY;
        var (cols, rowCount) = Block(children.Count);
        bool fromRight = corner is GridCorner.UpperRight or GridCorner.LowerRight;
        bool fromBottom = corner is GridCorner.LowerLeft or GridCorner.LowerRight;
        for (int i = 0; i < children.Count; i++)
        {
            int col = i % columnCount, row = i / columnCount;
            if (fromRight) col = cols - 1 - col;
            if (!fromBottom) row = rowCount - 1 - row;
            var target = new Rect(left + col * (cell.X + gap.X), bottom + row * (cell.Y + gap.Y), cell.X, cell.Y);
            Place(children[i], target, true, true);
        }
    }
}
