namespace Velmora.Platform.Raylib;

/// <summary>
/// Finds what changed on screen since the last drawn frame. Each frame's draw items are compared with
/// the last ones in order (the unchanged runs at the start and at the end line up, so an item added or
/// taken away in between does not count the rest as changed): an item that differs, appears or goes
/// away marks its old and its new pixels. A pixel outside all of them is covered by the same items, in
/// the same order, drawing the same way, so it keeps its colour.
/// </summary>
public sealed class FrameChanges
{
    /// <summary>The colour a draw item is multiplied by when drawn.</summary>
    public interface ITintSource
    {
        Color TintOf(in DrawItem item);
    }

    private List<DrawnItem> last = new(), next = new();
    private readonly DirtyRegion region = new();
    private bool haveLast;
    /// <summary>Per place in the draw order: for how many comparisons the item there has stayed the same.</summary>
    private int[] sameFor = [];

    /// <summary>Where the frame differs from the last one: draw again inside these rects only.</summary>
    public DirtyRegion Region => region;

    /// <summary>The items of the frame compared last, in draw order.</summary>
    public IReadOnlyList<DrawnItem> Items => last;

    /// <summary>How many of the frame's first items have each stayed the same, in the same place, for at least <paramref name="frames"/> comparisons.</summary>
    public int SteadyFor(int frames)
    {
        int n = 0;
        while (n < last.Count && sameFor[n] >= frames) n++;
        return n;
    }

    /// <summary>Forgets the last frame: the next comparison marks the whole canvas area.</summary>
    public void Invalidate() => haveLast = false;

    /// <summary>
    /// Compares the frame's items (in draw order, each multiplied by the colour <paramref name="tints"/>
    /// gives it) with the last frame's and marks the difference in <see cref="Region"/>; the frame's items
    /// then become the last ones.
    /// </summary>
    public void Compare(IReadOnlyList<DrawItem> items, ITintSource tints, Letterbox box)
    {
        next.Clear();
        var canvasToWindow = box.CanvasToWindow;
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            next.Add(DrawnItem.Of(item, item.world * canvasToWindow, tints.TintOf(item), box));
        }
        if (sameFor.Length < next.Count) Array.Resize(ref sameFor, next.Count * 2);
        for (int i = 0; i < next.Count; i++)
            sameFor[i] = haveLast && i < last.Count && next[i].SameAs(last[i]) ? sameFor[i] + 1 : 0;
        region.Reset(PixelRect.Of(box));
        if (!haveLast) region.AddAll();
        else
        {
            int n = next.Count, m = last.Count, start = 0, end = 0;
            while (start < n && start < m && ReferenceEquals(next[start].graphic, last[start].graphic)) start++;
            while (end < n - start && end < m - start && ReferenceEquals(next[n - 1 - end].graphic, last[m - 1 - end].graphic)) end++;
            for (int i = 0; i < start; i++) MarkIfChanged(next[i], last[i]);
            for (int i = 0; i < end; i++) MarkIfChanged(next[n - 1 - i], last[m - 1 - i]);
            for (int i = start; i < n - end; i++) region.Add(next[i].bounds);
            for (int i = start; i < m - end; i++) region.Add(last[i].bounds);
        }
        (last, next) = (next, last);
        haveLast = true;
    }

    private void MarkIfChanged(in DrawnItem now, in DrawnItem before)
    {
        if (now.SameAs(before)) return;
        region.Add(now.bounds);
        region.Add(before.bounds);
    }
}
