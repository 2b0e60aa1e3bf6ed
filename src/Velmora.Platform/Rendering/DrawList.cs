using System.Numerics;

namespace Velmora.Platform;

/// <summary>
/// One graphic to draw, with its canvas matrix, the alpha of the groups above it and the canvas rect it
/// is clipped to (null: not clipped).
/// </summary>
public readonly record struct DrawItem(Graphic graphic, Matrix3x2 world, float alpha, Rect? clip = null);

/// <summary>
/// The draw order of the scene, which is also the hit-test order reversed: depth first through the
/// hierarchy (children after their parent, siblings in order), grouped by the nearest sort order set
/// on an object or its ancestors (unset counts as 0), lower orders first. Below a <see cref="RectMask"/>
/// everything is clipped to the mask's rect (on a filled image, from the left or the bottom, to the part
/// its fill shows): images and texts wholly outside it are left out, the rest carry the clip rect for the
/// renderer, and presses outside it pass through.
/// </summary>
public static class DrawList
{
    private struct Entry
    {
        public int sort, index;
        public DrawItem item;
    }

    [ThreadStatic] private static List<Entry>? scratch;

    public static void Collect(Engine engine, List<DrawItem> output)
    {
        var entries = scratch ??= new List<Entry>();
        entries.Clear();
        int index = 0;
        foreach (var root in engine.Roots)
            Visit(root.transform, Matrix3x2.Identity, 1f, 0, null, entries, ref index);
        entries.Sort((a, b) => a.sort != b.sort ? a.sort.CompareTo(b.sort) : a.index.CompareTo(b.index));
        output.Clear();
        foreach (var e in entries) output.Add(e.item);
    }

    private static void Visit(RectTransform t, Matrix3x2 parentWorld, float parentAlpha, int parentSort, Rect? parentClip,
        List<Entry> entries, ref int index)
    {
        var go = t.gameObject;
        if (!go.activeInHierarchy) return;
        var world = t.LocalMatrix * parentWorld;
        int sort = t.sortOrder ?? parentSort;
        float alpha = parentAlpha;
        var clip = parentClip;
        foreach (var c in go.components)
        {
            if (c is CanvasGroup g && g.enabled) alpha *= g.alpha;
            else if (c is RectMask m && m.enabled) clip = Intersect(clip, Bounds(MaskRect(t), world));
        }
        if (alpha <= 0f) return;
        // A mask with nothing inside it (or a clip that shrank to nothing) hides everything below it.
        if (clip is { width: <= 0f } or { height: <= 0f }) return;
        foreach (var c in go.components)
            if (c is Graphic gr && gr.enabled && !gr.destroyed && !(clip is { } r && gr is Image or Text && !r.Overlaps(Bounds(t.rect, world))))
                entries.Add(new Entry { sort = sort, index = index++, item = new DrawItem(gr, world, alpha, clip) });
        foreach (var child in t.children) Visit(child, world, alpha, sort, clip, entries, ref index);
    }

    /// <summary>The part of a mask's rect that clips: all of it, or on a filled image the part its fill shows.</summary>
    private static Rect MaskRect(RectTransform t)
    {
        var r = t.rect;
        if (t.gameObject.GetComponent<Image>() is not { filled: true } image) return r;
        return image.fillMethod switch
        {
            FillMethod.Horizontal => r with { width = r.width * image.fillAmount },
            FillMethod.Vertical => r with { height = r.height * image.fillAmount },
            _ => r,
        };
    }

    /// <summary>The axis-aligned canvas rect covering a local rect drawn through a matrix.</summary>
    public static Rect Bounds(Rect local, in Matrix3x2 world)
    {
        var a = Vector2.Transform(new Vector2(local.xMin, local.yMin), world);
        var b = Vector2.Transform(new Vector2(local.xMax, local.yMin), world);
        var c = Vector2.Transform(new Vector2(local.xMax, local.yMax), world);
        var d = Vector2.Transform(new Vector2(local.xMin, local.yMax), world);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    private static Rect Intersect(Rect? a, Rect b)
    {
        if (a is not { } r) return b;
        float x0 = MathF.Max(r.xMin, b.xMin), y0 = MathF.Max(r.yMin, b.yMin);
        float x1 = MathF.Min(r.xMax, b.xMax), y1 = MathF.Min(r.yMax, b.yMax);
        return new Rect(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
    }


    /// <summary>The topmost raycast target under a canvas point, skipping groups that block no raycasts.</summary>
    public static Graphic? Raycast(Engine engine, Vector2 canvasPoint)
    {
        var items = new List<DrawItem>();
        Collect(engine, items);
        for (int i = items.Count - 1; i >= 0; i--)
        {
            var (g, world, _, clip) = items[i];
            if (!g.raycastTarget || !BlocksRaycasts(g.transform)) continue;
            if (clip is { } r && !r.Contains(canvasPoint)) continue;
            if (!Matrix3x2.Invert(world, out var inv)) continue;
            if (g.HitTest(Vector2.Transform(canvasPoint, inv))) return g;
        }
        return null;
    }

    private static bool BlocksRaycasts(RectTransform t)
    {
        for (var p = t; p is not null; p = p.parent)
            foreach (var c in p.gameObject.components)
                if (c is CanvasGroup g && g.enabled && !g.blocksRaycasts) return false;
        return true;
    }
}
