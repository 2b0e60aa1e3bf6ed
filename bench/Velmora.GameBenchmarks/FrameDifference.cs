namespace Velmora.GameBenchmarks;

/// <summary>A window-pixel rectangle, right and bottom edges excluded.</summary>
public readonly record struct PixelBox(int X0, int Y0, int X1, int Y1)
{
    public static readonly PixelBox Empty = new(0, 0, 0, 0);
    public int Width => X1 - X0;
    public int Height => Y1 - Y0;
    public bool IsEmpty => X1 <= X0 || Y1 <= Y0;
    public bool Contains(int x, int y) => x >= X0 && x < X1 && y >= Y0 && y < Y1;

    public PixelBox Union(PixelBox o) =>
        IsEmpty ? o : o.IsEmpty ? this : new(Math.Min(X0, o.X0), Math.Min(Y0, o.Y0), Math.Max(X1, o.X1), Math.Max(Y1, o.Y1));

    public PixelBox Clamp(int width, int height) =>
        new(Math.Clamp(X0, 0, width), Math.Clamp(Y0, 0, height), Math.Clamp(X1, 0, width), Math.Clamp(Y1, 0, height));

    public override string ToString() => $"{X0} {Y0} {X1} {Y1}";

    public static PixelBox Parse(string text)
    {
        var v = text.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse).ToArray();
        return v.Length == 4 ? new(v[0], v[1], v[2], v[3]) : throw new FormatException($"not four numbers: '{text}'");
    }
}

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

    public static FrameDifference Of(ReadOnlySpan<byte> a, ReadOnlySpan<byte> b, int width, int height, PixelBox area)
    {
        if (a.Length != width * height * 4 || b.Length != a.Length) throw new ArgumentException("the pictures differ in size");
        area = area.Clamp(width, height);
        long absolute = 0;
        int outside = 0;
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                int i = (y * width + x) * 4;
                if (area.Contains(x, y))
                    for (int c = 0; c < 3; c++) absolute += Math.Abs(a[i + c] - b[i + c]);
                else if (a[i] != b[i] || a[i + 1] != b[i + 1] || a[i + 2] != b[i + 2]) outside++;
            }
        double mean = area.IsEmpty ? 0 : absolute / (3.0 * 255 * area.Width * area.Height);
        return new FrameDifference(mean, Ssim(Luma(a, width, area), Luma(b, width, area), area.Width, area.Height), outside);
    }

    /// <summary>Brightness (Rec. 601 weights) of the area's pixels, row by row.</summary>
    private static double[] Luma(ReadOnlySpan<byte> rgba, int width, PixelBox area)
    {
        var luma = new double[Math.Max(0, area.Width * area.Height)];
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
