using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Velmora.Platform.Raylib;

/// <summary>
/// The part of a picture that hides whatever lies under it: the largest rectangle of fully opaque
/// pixels, and how far in from its edges a drawing of it is still fully opaque once filtering blends
/// in the pixels around.
/// </summary>
public static class OpaqueArea
{
    /// <summary>
    /// The largest rectangle (x, y from the top-left, in pixels) whose pixels all have alpha 255, in an
    /// R8G8B8A8 image; null when it has none. With a block size above 1 it is made of whole blocks of
    /// that many pixels a side, found faster: large pictures are read while the game loads.
    /// </summary>
    // Runs once per large picture while loading, often before the runtime has warmed up: compiled fully at once.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static (int x, int y, int w, int h)? Largest(ReadOnlySpan<byte> rgba, int width, int height, int block = 1)
    {
        int bw = width / block, bh = height / block;
        if (bw == 0 || bh == 0) return null;
        var clear = new bool[bw * bh]; // a block with any pixel below full alpha
        var pixels = MemoryMarshal.Cast<byte, uint>(rgba);
        uint alpha = BitConverter.IsLittleEndian ? 0xFF000000u : 0xFFu;
        for (int y = 0; y < bh * block; y++)
        {
            int row = (y / block) * bw, at = y * width;
            for (int bx = 0; bx < bw; bx++)
            {
                uint all = uint.MaxValue;
                for (int k = 0; k < block; k++) all &= pixels[at++];
                if ((all & alpha) != alpha) clear[row + bx] = true;
            }
        }
        // Each row's run of opaque blocks upwards makes a histogram; the largest rectangle under it is
        // found with a stack of rising bars.
        var run = new int[bw + 1];
        var stack = new int[bw + 1];
        (int x, int y, int w, int h)? best = null;
        long bestArea = 0;
        for (int y = 0; y < bh; y++)
        {
            for (int x = 0; x < bw; x++)
                run[x] = clear[y * bw + x] ? 0 : run[x] + 1;
            int top = 0;
            for (int x = 0; x <= bw; x++)
            {
                int h = x < bw ? run[x] : 0;
                while (top > 0 && run[stack[top - 1]] >= h)
                {
                    int barHeight = run[stack[--top]];
                    int left = top > 0 ? stack[top - 1] + 1 : 0;
                    long area = (long)barHeight * (x - left);
                    if (barHeight > 0 && area > bestArea)
                    {
                        bestArea = area;
                        best = (left * block, (y - barHeight + 1) * block, (x - left) * block, barHeight * block);
                    }
                }
                stack[top++] = x;
            }
        }
        return best;
    }

    /// <summary>
    /// Picture pixels to keep clear of an opaque rect's edges when the picture is drawn at the given
    /// picture pixels per window pixel: mipmapped filtering reads the two levels around that ratio, each
    /// texel averaging 2^level pixels and blending with its neighbour. Null when the picture is drawn so
    /// small that its levels mix pixels of other sprites on the same atlas page.
    /// </summary>
    public static float? Margin(float picturePixelsPerWindowPixel)
    {
        int level = picturePixelsPerWindowPixel <= 1f ? 0 : (int)MathF.Floor(MathF.Log2(picturePixelsPerWindowPixel));
        int coarsest = level + 1;
        if (coarsest > 3) return null;
        return 2 << coarsest;
    }

    /// <summary>
    /// The parts of <paramref name="outer"/> outside <paramref name="hole"/>, as up to four rects that do
    /// not overlap (the bands above and below, then the pieces left and right); returns how many it wrote.
    /// </summary>
    public static int Around(PixelRect outer, PixelRect hole, Span<PixelRect> bands)
    {
        var h = outer.Intersect(hole);
        if (h.IsEmpty) { bands[0] = outer; return outer.IsEmpty ? 0 : 1; }
        int n = 0;
        Span<PixelRect> parts =
        [
            new(outer.X0, outer.Y0, outer.X1, h.Y0), new(outer.X0, h.Y1, outer.X1, outer.Y1),
            new(outer.X0, h.Y0, h.X0, h.Y1), new(h.X1, h.Y0, outer.X1, h.Y1),
        ];
        foreach (var part in parts)
            if (!part.IsEmpty) bands[n++] = part;
        return n;
    }
}
