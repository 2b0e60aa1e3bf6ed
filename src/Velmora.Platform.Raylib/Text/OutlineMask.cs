namespace Velmora.Platform.Raylib;

/// <summary>
/// Grows glyph shapes by a few pixels to make the outline atlas: each alpha becomes the largest alpha
/// within <c>radius</c> pixels (a square neighbourhood), kept inside the glyph's own cell so that
/// neighbouring glyphs never bleed into each other. Pixels are gray-alpha pairs; only alpha changes.
/// </summary>
public static class OutlineMask
{
    public static void Dilate(ReadOnlySpan<byte> source, Span<byte> target, int width, int height,
        int cellX, int cellY, int cellWidth, int cellHeight, int radius)
    {
        int x0 = Math.Max(0, cellX), y0 = Math.Max(0, cellY);
        int x1 = Math.Min(width, cellX + cellWidth), y1 = Math.Min(height, cellY + cellHeight);
        int w = x1 - x0, h = y1 - y0;
        if (w <= 0 || h <= 0) return;
        var rows = new byte[w * h];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                byte max = 0;
                for (int k = Math.Max(0, x - radius); k <= Math.Min(w - 1, x + radius); k++)
                    max = Math.Max(max, source[((y0 + y) * width + x0 + k) * 2 + 1]);
                rows[y * w + x] = max;
            }
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                byte max = 0;
                for (int k = Math.Max(0, y - radius); k <= Math.Min(h - 1, y + radius); k++)
                    max = Math.Max(max, rows[k * w + x]);
                int i = ((y0 + y) * width + x0 + x) * 2;
                target[i] = 255;
                target[i + 1] = max;
            }
    }
}
