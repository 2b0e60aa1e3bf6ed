namespace Velmora.Platform.Raylib;

/// <summary>A rect of whole window pixels, from (X0, Y0) inclusive to (X1, Y1) exclusive, y down.</summary>
public readonly record struct PixelRect(int X0, int Y0, int X1, int Y1)
{
    public int Width => X1 - X0;
    public int Height => Y1 - Y0;
    public bool IsEmpty => X1 <= X0 || Y1 <= Y0;
    public long Area => IsEmpty ? 0 : (long)Width * Height;

    public static PixelRect Of(Letterbox box) => new(box.X, box.Y, box.X + box.Width, box.Y + box.Height);

    public PixelRect Intersect(PixelRect o) => new(Math.Max(X0, o.X0), Math.Max(Y0, o.Y0), Math.Min(X1, o.X1), Math.Min(Y1, o.Y1));

    public PixelRect Union(PixelRect o) =>
        IsEmpty ? o : o.IsEmpty ? this : new(Math.Min(X0, o.X0), Math.Min(Y0, o.Y0), Math.Max(X1, o.X1), Math.Max(Y1, o.Y1));

    public bool Overlaps(PixelRect o) => X0 < o.X1 && o.X0 < X1 && Y0 < o.Y1 && o.Y0 < Y1;
}

/// <summary>
/// The part of the window to draw again: a few rects covering everything added. Overlapping rects are
/// joined; past <see cref="MaxRects"/> the two whose join adds the least area become one, so a frame
/// never draws its items more than a few times. Rects are kept within the canvas area.
/// </summary>
public sealed class DirtyRegion
{
    public const int MaxRects = 4;
    /// <summary>Past this share of the canvas area, one redraw of the whole costs less than several cut ones.</summary>
    private const double WholeShare = 0.6;

    private readonly List<PixelRect> rects = new(MaxRects + 1);
    private PixelRect bounds;

    public IReadOnlyList<PixelRect> Rects => rects;
    public bool IsEmpty => rects.Count == 0;

    /// <summary>Starts a frame's region inside the canvas area.</summary>
    public void Reset(PixelRect canvas)
    {
        bounds = canvas;
        rects.Clear();
    }

    /// <summary>Empties the region, keeping its bounds.</summary>
    public void Clear() => rects.Clear();

    /// <summary>All of the canvas area.</summary>
    public void AddAll()
    {
        rects.Clear();
        rects.Add(bounds);
    }

    public void Add(PixelRect r)
    {
        r = r.Intersect(bounds);
        if (r.IsEmpty) return;
        // A rect joined with one it overlaps may now overlap others: join until none does.
        for (int i = rects.Count - 1; i >= 0; i--)
            if (rects[i].Overlaps(r))
            {
                r = r.Union(rects[i]);
                rects.RemoveAt(i);
                i = rects.Count;
            }
        rects.Add(r);
        if (rects.Count > MaxRects) JoinCheapestPair();
        long area = 0;
        foreach (var x in rects) area += x.Area;
        if (area > WholeShare * bounds.Area) AddAll();
    }

    private void JoinCheapestPair()
    {
        int bestA = 0, bestB = 1;
        long best = long.MaxValue;
        for (int a = 0; a < rects.Count; a++)
            for (int b = a + 1; b < rects.Count; b++)
            {
                long cost = rects[a].Union(rects[b]).Area - rects[a].Area - rects[b].Area;
                if (cost < best) (best, bestA, bestB) = (cost, a, b);
            }
        var joined = rects[bestA].Union(rects[bestB]);
        rects.RemoveAt(bestB);
        rects.RemoveAt(bestA);
        Add(joined);
    }
}
