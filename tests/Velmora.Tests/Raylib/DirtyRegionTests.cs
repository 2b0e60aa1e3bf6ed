/*
 * Adds rects to a DirtyRegion and checks which rects it ends up holding: joined where they
 * overlap, cut to the canvas, and limited in number. Each case starts from a fresh region, and a
 * rect is written as left, top, right, bottom.
 */
using Velmora.Platform.Raylib;

namespace Velmora.Tests.Raylib;

public class DirtyRegionTests
{
    private static readonly PixelRect Canvas = new(0, 0, 540, 960);

    /// <summary>
    /// Reset comes first, since it gives the region the canvas that added rects are cut to.
    /// </summary>
    private static DirtyRegion Region(params PixelRect[] added)
    {
        var region = new DirtyRegion();
        region.Reset(Canvas);
        foreach (var r in added) region.Add(r);
        return region;
    }

    /// <summary>
    /// Each row holds a name, the rects added in order and the rects expected. In the row for most
    /// of the canvas, the two bands cover 860 of 960 rows, about 90%, and the gap between them is
    /// given up.
    /// </summary>
    public static TheoryData<string, PixelRect[], PixelRect[]> Cases => new()
    {
        { "apart rects stay apart", [new(0, 0, 10, 10), new(100, 100, 110, 110)], [new(0, 0, 10, 10), new(100, 100, 110, 110)] },
        { "overlapping rects join", [new(0, 0, 10, 10), new(5, 5, 20, 20)], [new(0, 0, 20, 20)] },
        // The third bridges the first two: all three become one.
        { "a join that overlaps another joins again", [new(0, 0, 10, 10), new(30, 0, 40, 10), new(8, 0, 32, 5)], [new(0, 0, 40, 10)] },
        { "cut to the canvas", [new(-10, -10, 10, 10), new(530, 950, 600, 1000)], [new(0, 0, 10, 10), new(530, 950, 540, 960)] },
        { "nothing outside the canvas", [new(-50, 0, -10, 10)], [] },
        { "most of the canvas is all of it", [new(0, 0, 540, 400), new(0, 500, 540, 960)], [Canvas] },
        // A fifth rect: the two nearest (the first two, 10 px apart) become one.
        { "past four the cheapest pair joins",
          [new(0, 0, 10, 10), new(20, 0, 30, 10), new(200, 0, 210, 10), new(0, 500, 10, 510), new(300, 800, 310, 810)],
          [new(200, 0, 210, 10), new(0, 500, 10, 510), new(300, 800, 310, 810), new(0, 0, 30, 10)] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Added_rects_become_a_few_that_cover_them(string what, PixelRect[] added, PixelRect[] expected)
    {
        var region = Region(added);
        // Compared as sets, so the order in which the region keeps its rects is left open.
        Assert.True(expected.ToHashSet().SetEquals(region.Rects), what);
        Assert.True(region.Rects.Count <= DirtyRegion.MaxRects, what);
    }
}
