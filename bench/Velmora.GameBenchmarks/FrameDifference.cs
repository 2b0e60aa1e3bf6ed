using Velmora.Platform.Raylib;

namespace Velmora.GameBenchmarks;

/// <summary>
/// How two pictures of the same size (RGBA, 8 bits a channel, rows top down) differ: inside an area,
/// the mean absolute difference of the colour channels as a share of full scale and the structural
/// similarity of their brightness; outside it, how many pixels differ at all.
/// </summary>
public readonly record struct FrameDifference(double MeanAbsolute, double Similarity, int PixelsChangedOutside)
{
    /// <summary>Side of the square windows the similarity is measured over, and their step.</summary>
    private const int cWindow = 8, cStep = 4;
    private const double C1 = 0.01 * 255 * 0.01 * 255, C2 = 0.03 * 255 * 0.03 * 255;

    public static FrameDifference Of(ReadOnlySpan<byte> a, ReadOnlySpan<byte> b, int width, int height, PixelRect area)
    {
        if (a.Length != width * height * 4 || b.Length != a.Length) throw new ArgumentException("the pictures differ in size");
        area = area.Intersect(new PixelRect(0, 0, width, height));
        long absolute = 0;
        int outside = 0;
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                int i = (y * width + x) * 4;
                if (x >= area.X0 && x < area.X1 && y >= area.Y0 && y < area.Y1)
                    for (int c = 0; c < 3; c++) absolute += Math.Abs(a[i + c] - b[i + c]);
                else if (a[i] != b[i] || a[i + 1] != b[i + 1] || a[i + 2] != b[i + 2]) outside++;
            }
        double mean = area.IsEmpty ? 0 : absolute / (3.0 * 255 * area.Area);
        if (area.IsEmpty) return new FrameDifference(0, 1, outside);
        return new FrameDifference(mean, Ssim(Luma(a, width, area), Luma(b, width, area), area.Width, area.Height), outside);
    }

    /// <summary>Brightness (Rec. 601 weights) of the area's pixels, row by row.</summary>
    private static double[] Luma(ReadOnlySpan<byte> rgba, int width, PixelRect area)
    {
        var luma = new double[area.Area];
        for (int y = area.Y0; y < area.Y1; y++)
            for (int x = area.X0; x < area.X1; x++)
            {
                int i = (y * width + x) * 4;
                luma[(y - area.Y0) * area.Width + x - area.X0] = 0.299 * rgba[i] + 0.587 * rgba[i + 1] + 0.114 * rgba[i + 2];
            }
        return luma;
    }

    /// <summary>The mean structural similarity over square windows (1 for equal pictures).</summary>
    private static double Ssim(double[] a, double[] b, int width, int height)
    {
        if (width < cWindow || height < cWindow) return a.AsSpan().SequenceEqual(b) ? 1 : 0;
        double sum = 0;
        int windows = 0;
        const int n = cWindow * cWindow;
        for (int y = 0; y + cWindow <= height; y += cStep)
            for (int x = 0; x + cWindow <= width; x += cStep)
            {
                double sa = 0, sb = 0, saa = 0, sbb = 0, sab = 0;
                for (int dy = 0; dy < cWindow; dy++)
                    for (int dx = 0; dx < cWindow; dx++)
                    {
                        int i = (y + dy) * width + x + dx;
                        double va = a[i], vb = b[i];
                        sa += va; sb += vb; saa += va * va; sbb += vb * vb; sab += va * vb;
                    }
                double ma = sa / n, mb = sb / n;
                double va2 = saa / n - ma * ma, vb2 = sbb / n - mb * mb, cov = sab / n - ma * mb;
                sum += (2 * ma * mb + C1) * (2 * cov + C2) / ((ma * ma + mb * mb + C1) * (va2 + vb2 + C2));
                windows++;
            }
        return sum / windows;
    }
}
