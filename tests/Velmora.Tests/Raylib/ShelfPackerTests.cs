using Velmora.Platform.Raylib;

namespace Velmora.Tests.Raylib;

public class ShelfPackerTests
{
    // Sizes of a run of sprites as they arrive: mixed heights, shelves that fill, a page that runs out.
    public static TheoryData<(int w, int h)[]> Runs => new()
    {
        new[] { (100, 40), (30, 30), (200, 90), (16, 16), (17, 17), (250, 20) },
        Enumerable.Range(1, 60).Select(i => (i * 7 % 120 + 1, i * 13 % 90 + 1)).ToArray(),
        Enumerable.Repeat((100, 100), 40).ToArray(),
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void Places_aligned_cells_inside_the_page_that_never_overlap(params (int w, int h)[] sizes)
    {
        const int size = 512, align = 16;
        var packer = new ShelfPacker(size, align);
        var cells = new List<(int x, int y, int w, int h)>();
        foreach (var (w, h) in sizes)
        {
            if (packer.Place(w, h) is not var (x, y)) continue;
            Assert.True(x % align == 0 && y % align == 0, $"({x}, {y}) is not on the {align}-pixel grid");
            Assert.InRange(x + w, 1, size);
            Assert.InRange(y + h, 1, size);
            // Rounded-up cells must not overlap either, or a small mip level would blend neighbours.
            var cell = (x, y, (w + align - 1) / align * align, (h + align - 1) / align * align);
            foreach (var other in cells)
                Assert.False(x < other.x + other.w && other.x < x + cell.Item3 && y < other.y + other.h && other.y < y + cell.Item4,
                    $"{cell} overlaps {other}");
            cells.Add(cell);
        }
        Assert.NotEmpty(cells);
    }

    [Fact]
    public void Refuses_what_does_not_fit_and_keeps_placing_smaller_rects_in_the_room_left()
    {
        var packer = new ShelfPacker(64, 16);
        Assert.Null(packer.Place(65, 10));
        Assert.Equal((0, 0), packer.Place(64, 40));   // a shelf 48 high, full
        Assert.Null(packer.Place(20, 20));            // 16 pixels left below it cannot take 32
        Assert.Equal((0, 48), packer.Place(30, 10));
        Assert.Equal((32, 48), packer.Place(30, 16));
        Assert.Null(packer.Place(1, 1));
    }
}
