using System.Numerics;

namespace Velmora.Platform;

/// <summary>One graphic to draw, with its canvas matrix and the alpha of the groups above it.</summary>
public readonly record struct DrawItem(Graphic graphic, Matrix3x2 world, float alpha);

/// <summary>
/// The draw order of the scene, which is also the hit-test order reversed: depth first through the
/// hierarchy (children after their parent, siblings in order), grouped by the nearest sort order set
/// on an object or its ancestors (unset counts as 0), lower orders first.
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
            Visit(root.transform, Matrix3x2.Identity, 1f, 0, entries, ref index);
        entries.Sort((a, b) => a.sort != b.sort ? a.sort.CompareTo(b.sort) : a.index.CompareTo(b.index));
        output.Clear();
        foreach (var e in entries) output.Add(e.item);
    }

    private static void Visit(RectTransform t, Matrix3x2 parentWorld, float parentAlpha, int parentSort,
        List<Entry> entries, ref int index)
    {
        var go = t.gameObject;
        if (!go.activeInHierarchy) return;
        var world = t.LocalMatrix * parentWorld;
        int sort = t.sortOrder ?? parentSort;
        float alpha = parentAlpha;
        foreach (var c in go.components)
            if (c is CanvasGroup g && g.enabled) alpha *= g.alpha;
        if (alpha <= 0f) return;
        foreach (var c in go.components)
            if (c is Graphic gr && gr.enabled && !gr.destroyed)
                entries.Add(new Entry { sort = sort, index = index++, item = new DrawItem(gr, world, alpha) });
        foreach (var child in t.children) Visit(child, world, alpha, sort, entries, ref index);
    }

    /// <summary>The topmost raycast target under a canvas point, skipping groups that block no raycasts.</summary>
    public static Graphic? Raycast(Engine engine, Vector2 canvasPoint)
    {
        var items = new List<DrawItem>();
        Collect(engine, items);
        for (int i = items.Count - 1; i >= 0; i--)
        {
            var (g, world, _) = items[i];
            if (!g.raycastTarget || !BlocksRaycasts(g.transform)) continue;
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
