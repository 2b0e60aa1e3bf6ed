namespace Velmora.Platform.Raylib;

/// <summary>
/// Places rects in a square page on shelves: a rect goes on the first shelf tall enough with room left,
/// else on a new shelf below the last. Every place and size is rounded up to <c>align</c> pixels, so
/// each rect keeps whole cells of its own down to the mip level where a cell is one texel.
/// </summary>
public sealed class ShelfPacker(int size, int align)
{
    private readonly List<(int y, int height, int used)> shelves = new();
    private int nextY;

    /// <summary>The top-left corner of a free cell of at least <paramref name="width"/> × <paramref name="height"/>, or null when the page is full.</summary>
    public (int x, int y)? Place(int width, int height)
    {
        int w = AlignUp(width), h = AlignUp(height);
        if (w > size || h > size || w <= 0 || h <= 0) return null;
        for (int i = 0; i < shelves.Count; i++)
        {
            var (y, shelfHeight, used) = shelves[i];
            if (h > shelfHeight || used + w > size) continue;
            shelves[i] = (y, shelfHeight, used + w);
            return (used, y);
        }
        if (nextY + h > size) return null;
        shelves.Add((nextY, h, w));
        nextY += h;
        return (0, nextY - h);
    }

    private int AlignUp(int v) => (v + align - 1) / align * align;
}
