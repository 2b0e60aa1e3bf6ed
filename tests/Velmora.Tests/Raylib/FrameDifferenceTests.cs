using Velmora.GameBenchmarks;
using Velmora.Platform.Raylib;
using Xunit;

namespace Velmora.Tests.Raylib;

/// <summary>The frame comparison behind the benchmark's before-and-after proof.</summary>
public class FrameDifferenceTests
{
    private const int W = 32, H = 24;
    private static readonly PixelRect Area = new(8, 4, 24, 20);

    private static byte[] Picture(byte gray)
    {
        var p = new byte[W * H * 4];
        for (int i = 0; i < p.Length; i += 4) (p[i], p[i + 1], p[i + 2], p[i + 3]) = (gray, gray, gray, 255);
        return p;
    }

    private static void Paint(byte[] p, int x0, int y0, int x1, int y1, byte gray)
    {
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
                for (int c = 0; c < 3; c++) p[(y * W + x) * 4 + c] = gray;
    }

    [Fact]
    public void EqualPictures_DifferInNothing()
    {
        var d = FrameDifference.Of(Picture(90), Picture(90), W, H, Area);
        Assert.Equal(new FrameDifference(0, 1, 0), d);
    }

    [Fact]
    public void AChangeOutsideTheArea_IsCountedPixelByPixel_AndLeavesTheAreaAlone()
    {
        var after = Picture(90);
        Paint(after, 0, 0, 3, 2, 91); // six pixels, each one level off
        var d = FrameDifference.Of(Picture(90), after, W, H, Area);
        Assert.Equal(6, d.PixelsChangedOutside);
        Assert.Equal(0, d.MeanAbsolute);
        Assert.Equal(1, d.Similarity, 9);
    }

    [Fact]
    public void AChangeInsideTheArea_IsItsMeanShareOfFullScale_AndLowersTheSimilarity()
    {
        var before = Picture(90);
        Paint(before, 8, 4, 16, 20, 200); // structure: the area's left half light
        var after = (byte[])before.Clone();
        Paint(after, 16, 4, 24, 20, 141); // its right half 51 levels lighter: a fifth of full scale over half the area
        var d = FrameDifference.Of(before, after, W, H, Area);
        Assert.Equal(0, d.PixelsChangedOutside);
        Assert.Equal(0.1, d.MeanAbsolute, 9);
        Assert.InRange(d.Similarity, 0.5, 0.98);
        // A faint change of one level keeps the similarity near 1.
        var faint = (byte[])before.Clone();
        Paint(faint, 16, 4, 24, 20, 91);
        Assert.InRange(FrameDifference.Of(before, faint, W, H, Area).Similarity, 0.99, 1);
    }

    [Fact]
    public void PicturesOfTwoSizes_AreRefused() =>
        Assert.Throws<ArgumentException>(() => FrameDifference.Of(Picture(1), new byte[4], W, H, Area));
}
