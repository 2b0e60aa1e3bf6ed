using System.Numerics;

namespace Velmora.Platform.Raylib;

/// <summary>
/// Finds the images that later opaque images hide completely, so the frame skips filling pixels that
/// would be painted over. An opaque image covers its pixels whatever lies below, so leaving out what
/// it hides draws the same picture. Only images are left out: texts and particles may reach past
/// their rects.
/// </summary>
internal sealed class Occlusion
{
    /// <summary>How many of the largest covers to test against; the screens' big panels are few.</summary>
    private const int MaxCovers = 4;

    private readonly List<Rect> covers = new();
    private bool[] hidden = [];
    private PixelRect[] partly = [];

    /// <summary>Whether item i was found hidden by the last <see cref="Find"/>.</summary>
    public bool Hidden(int i) => hidden[i];

    /// <summary>
    /// A cover over much of a large image i (empty when none): the image need only be drawn around it,
    /// as its pixels inside are painted over anyway.
    /// </summary>
    public PixelRect PartlyHiddenBy(int i) => partly[i];

    /// <summary>
    /// Walks the items from the top, noting the window rects that opaque images cover; the items before
    /// <paramref name="first"/> are hidden without a look (they lie under a cover of the whole canvas).
    /// </summary>
    public void Find(List<DrawItem> items, ImageDrawer images, Letterbox box, FrameChanges.ITintSource tints, int first = 0)
    {
        if (hidden.Length < items.Count)
        {
            hidden = new bool[items.Count * 2];
            partly = new PixelRect[items.Count * 2];
        }
        covers.Clear();
        float large = box.Width * (float)box.Height / 8f;
        var canvasToWindow = box.CanvasToWindow;
        for (int i = items.Count - 1; i >= 0; i--)
        {
            hidden[i] = i < first;
            partly[i] = default;
            if (hidden[i]) continue;
            var item = items[i];
            if (item.graphic is not Image image) continue;
            var toWindow = item.world * canvasToWindow;
            var bounds = ImageDrawer.WindowBounds(image, toWindow);
            if (Inside(bounds, covers))
            {
                hidden[i] = true;
                continue;
            }
            if (Area(bounds) >= large) partly[i] = LargestOver(bounds);
            if (images.Covers(image, toWindow, tints.TintOf(item)) is not { } cover) continue;
            var scissor = DrawnItem.Scissor(item.clip, box);
            if (Cut(cover, new Rect(scissor.X0, scissor.Y0, scissor.Width, scissor.Height)) is { } cut) Add(cut);
        }
    }

    private static bool Inside(Rect r, List<Rect> covers)
    {
        // One window pixel around the bounds: filtering and pixel rounding never reach further.
        foreach (var c in covers)
            if (r.xMin - 1f >= c.xMin && r.xMax + 1f <= c.xMax && r.yMin - 1f >= c.yMin && r.yMax + 1f <= c.yMax) return true;
        return false;
    }

    /// <summary>The cover hiding the most of the bounds when that is at least a quarter of them, else empty.</summary>
    private PixelRect LargestOver(Rect bounds)
    {
        Rect? best = null;
        float most = Area(bounds) / 4f;
        foreach (var c in covers)
            if (Cut(c, bounds) is { } part && Area(part) >= most)
            {
                most = Area(part);
                best = c;
            }
        return best is { } b ? new PixelRect((int)b.xMin, (int)b.yMin, (int)b.xMax, (int)b.yMax) : default;
    }

    private void Add(Rect cover)
    {
        if (covers.Count < MaxCovers) { covers.Add(cover); return; }
        int smallest = 0;
        for (int i = 1; i < covers.Count; i++)
            if (Area(covers[i]) < Area(covers[smallest])) smallest = i;
        if (Area(cover) > Area(covers[smallest])) covers[smallest] = cover;
    }

    private static float Area(Rect r) => r.width * r.height;

    /// <summary>A cover cut to the window rect its item is drawn in (its clip), or null when nothing is left.</summary>
    private static Rect? Cut(Rect a, Rect b)
    {
        float x0 = MathF.Max(a.xMin, b.xMin), y0 = MathF.Max(a.yMin, b.yMin);
        float x1 = MathF.Min(a.xMax, b.xMax), y1 = MathF.Min(a.yMax, b.yMax);
        return x1 > x0 && y1 > y0 ? new Rect(x0, y0, x1 - x0, y1 - y0) : null;
    }
}
