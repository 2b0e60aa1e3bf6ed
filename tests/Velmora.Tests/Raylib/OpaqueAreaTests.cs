using Velmora.Platform.Raylib;

namespace Velmora.Tests.Raylib;

public class OpaqueAreaTests
{
    // Pictures as rows of alpha: '#' opaque, '+' almost opaque (254), '.' clear.
    public static TheoryData<string[], int, (int x, int y, int w, int h)?> Pictures => new()
    {
        { ["###", "###"], 1, (0, 0, 3, 2) },
        { ["...", "..."], 1, null },
        { ["......", ".####.", ".####.", ".####.", ".####.", "......"], 1, (1, 1, 4, 4) },
        // The wide band beats the tall column.
        { ["#....", "#####", "#####", "#...."], 1, (0, 1, 5, 2) },
        // One pixel short of opaque breaks the block: the two full columns beside it win.
        { ["####", "#+##", "####"], 1, (2, 0, 2, 3) },
        { ["+"], 1, null },
        // In blocks of 2: only whole opaque blocks count, and the odd last row and column are left out.
        { ["......", ".####.", ".####.", ".####.", ".####.", "......"], 2, (2, 2, 2, 2) },
        { ["#####", "#####", "###.#", "#####", "#####"], 2, (0, 0, 4, 2) },
    };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void Finds_the_largest_rect_of_fully_opaque_pixels(string[] rows, int block, (int x, int y, int w, int h)? expected)
    {
        int width = rows[0].Length, height = rows.Length;
        var rgba = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                rgba[(y * width + x) * 4 + 3] = rows[y][x] switch { '#' => 255, '+' => 254, _ => 0 };
        Assert.Equal(expected, OpaqueArea.Largest(rgba, width, height, block));
    }

    [Theory]
    [InlineData(0.5f, 4f)]  // enlarged: only the finest level, blended with its neighbour
    [InlineData(1f, 4f)]
    [InlineData(2f, 8f)]    // halved, as at 540 × 960: levels 1 and 2
    [InlineData(3.9f, 8f)]
    [InlineData(4f, 16f)]
    [InlineData(8f, null)]  // levels that mix neighbouring sprites on an atlas page
    public void Keeps_clear_of_the_edge_by_the_reach_of_the_coarsest_level_read(float picturePixelsPerWindowPixel, float? margin) =>
        Assert.Equal(margin, OpaqueArea.Margin(picturePixelsPerWindowPixel));

    public static TheoryData<PixelRect, PixelRect> Holes => new()
    {
        { new(0, 0, 10, 8), new(3, 2, 6, 5) },    // inside
        { new(0, 0, 10, 8), new(-4, 3, 4, 20) },  // over the left and bottom edges
        { new(0, 0, 10, 8), new(12, 0, 15, 8) },  // beside it
        { new(0, 0, 10, 8), new(-1, -1, 11, 9) }, // over all of it
        { new(2, 2, 2, 6), new(0, 0, 4, 4) },     // an empty outer rect
    };

    [Theory]
    [MemberData(nameof(Holes))]
    public void The_rects_around_a_hole_cover_every_other_pixel_of_the_outer_rect_once(PixelRect outer, PixelRect hole)
    {
        Span<PixelRect> bands = stackalloc PixelRect[4];
        int n = OpaqueArea.Around(outer, hole, bands);
        for (int y = -2; y < 12; y++)
            for (int x = -5; x < 16; x++)
            {
                int times = 0;
                for (int b = 0; b < n; b++)
                    if (x >= bands[b].X0 && x < bands[b].X1 && y >= bands[b].Y0 && y < bands[b].Y1) times++;
                bool inOuter = x >= outer.X0 && x < outer.X1 && y >= outer.Y0 && y < outer.Y1;
                bool inHole = x >= hole.X0 && x < hole.X1 && y >= hole.Y0 && y < hole.Y1;
                Assert.True(times == (inOuter && !inHole ? 1 : 0), $"pixel ({x}, {y}) is in {times} rects");
            }
    }
}
