using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Velmora.Platform.Raylib;

/// <summary>
/// Mipmaps made on the CPU, so they can be made on a worker and uploaded with the picture in one go:
/// generating them in the driver costs the main thread far more on a software renderer. Each level is
/// half the one above (rounded down, at least 1 pixel), every pixel a bilinear sample of the level
/// above at its centre with weights in 256ths, as the driver's own generation filters.
/// </summary>
public static unsafe class MipChain
{
    /// <summary>Bytes a pixel of the 8-bit-per-channel formats it filters; 0 for any other format.</summary>
    public static int BytesPerPixel(PixelFormat format) => format switch
    {
        PixelFormat.UncompressedGrayscale => 1,
        PixelFormat.UncompressedGrayAlpha => 2,
        PixelFormat.UncompressedR8G8B8 => 3,
        PixelFormat.UncompressedR8G8B8A8 => 4,
        _ => 0,
    };

    /// <summary>Levels of a full chain down to 1 × 1, the picture itself included.</summary>
    public static int LevelCount(int width, int height) => 1 + (int)Math.Log2(Math.Max(width, height));

    /// <summary>
    /// Gives a one-level image its full chain of smaller levels, stored after it as raylib uploads them.
    /// False, and the image unchanged, for a format it does not filter.
    /// </summary>
    public static bool TryAdd(ref Raylib_cs.Image image)
    {
        int bpp = BytesPerPixel(image.Format);
        if (bpp == 0 || image.Mipmaps != 1 || image.Width < 1 || image.Height < 1) return false;
        int levels = LevelCount(image.Width, image.Height);
        long total = 0;
        for (int i = 0, w = image.Width, h = image.Height; i < levels; i++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
            total += (long)w * h * bpp;
        var data = (byte*)RL.MemAlloc((uint)total);
        int sw = image.Width, sh = image.Height;
        var source = new Span<byte>(data, sw * sh * bpp);
        new ReadOnlySpan<byte>(image.Data, source.Length).CopyTo(source);
        long offset = source.Length;
        for (int i = 1; i < levels; i++)
        {
            int dw = Math.Max(1, sw / 2), dh = Math.Max(1, sh / 2);
            var target = new Span<byte>(data + offset, dw * dh * bpp);
            Downsample(source, sw, sh, target, dw, dh, bpp);
            offset += target.Length;
            source = target;
            (sw, sh) = (dw, dh);
        }
        RL.MemFree(image.Data);
        image.Data = data;
        image.Mipmaps = levels;
        return true;
    }

    /// <summary>One level from the level above: each pixel the bilinear sample at its centre, edges clamped.</summary>
    public static void Downsample(ReadOnlySpan<byte> source, int sw, int sh, Span<byte> target, int dw, int dh, int bpp)
    {
        var columns = new (int a, int b, int weight)[dw];
        for (int x = 0; x < dw; x++) columns[x] = Tap(x, dw, sw);
        for (int y = 0; y < dh; y++)
        {
            var (y0, y1, wy) = Tap(y, dh, sh);
            var top = source.Slice(y0 * sw * bpp, sw * bpp);
            var bottom = source.Slice(y1 * sw * bpp, sw * bpp);
            var row = target.Slice(y * dw * bpp, dw * bpp);
            for (int x = 0; x < dw; x++)
            {
                var (x0, x1, wx) = columns[x];
                int a = x0 * bpp, b = x1 * bpp;
                for (int c = 0; c < bpp; c++)
                    row[x * bpp + c] = (byte)Lerp(Lerp(top[a + c], top[b + c], wx), Lerp(bottom[a + c], bottom[b + c], wx), wy);
            }
        }
    }

    /// <summary>The two source pixels around a target pixel's centre, and the second one's weight in 256ths.</summary>
    private static (int a, int b, int weight) Tap(int i, int targetSize, int sourceSize)
    {
        float u = (i + 0.5f) / targetSize * sourceSize - 0.5f;
        int first = (int)MathF.Floor(u);
        int weight = (int)MathF.Round((u - first) * 256);
        return (Math.Clamp(first, 0, sourceSize - 1), Math.Clamp(first + 1, 0, sourceSize - 1), weight);
    }

    private static int Lerp(int a, int b, int weight) => (a * 256 + (b - a) * weight + 128) >> 8;
}
