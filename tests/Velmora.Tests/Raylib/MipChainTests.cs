/*
 * Checks how pictures are shrunk into mip levels and how the picture reader hands them out.
 * Downsample is first pinned with tiny arrays worked out by hand; the later tests then use it as
 * the reference for the atlas blocks and for the chain that TryAdd appends to an image. The last
 * test writes real PNG files and compares a read made ahead with one made on demand. Raylib images
 * live in native memory, so each test that makes one must unload it, also when an assertion fails.
 */
using Raylib_cs;
using Velmora.Platform.Raylib;
using RL = Raylib_cs.Raylib;

namespace Velmora.Tests.Raylib;

public unsafe class MipChainTests
{
    // One row of one-channel pixels shrunk to the given width: each target pixel is the linear sample at its centre.
    public static TheoryData<byte[], byte[]> Rows => new()
    {
        { [10, 21], [16] },                      // halfway between two pixels, rounded half up (15.5)
        { [0, 200, 0], [200] },                  // odd width: the centre falls on the middle pixel, not an average of three
        { [0, 100, 200, 40, 80], [75, 50] },     // weights of 3/4 and 1/4
        { [255, 255, 255, 255], [255, 255] },    // full white stays full
    };

    /// <summary>
    /// For five pixels shrunk to two, a target pixel spans 2.5 source pixels. The first centre lies
    /// at 1.25 - 0.5 = 0.75, giving 0 * 1/4 + 100 * 3/4 = 75; the second at 3.75 - 0.5 = 3.25,
    /// giving 40 * 3/4 + 80 * 1/4 = 50.
    /// </summary>
    [Theory]
    [MemberData(nameof(Rows))]
    public void Shrinks_a_row_by_sampling_each_pixel_centre(byte[] row, byte[] expected)
    {
        var target = new byte[expected.Length];
        MipChain.Downsample(row, row.Length, 1, target, expected.Length, 1, 1);
        Assert.Equal(expected, target);
    }

    [Fact]
    public void Filters_each_channel_on_its_own_and_clamps_at_the_edges()
    {
        // 2 × 3 gray-alpha picture to 1 × 1: rows 0 and 2 are missed, the centre falls on row 1 between its two pixels.
        byte[] picture = [9, 9, 9, 9, 0, 255, 100, 0, 7, 7, 7, 7];
        var target = new byte[2];
        // Gray is (0 + 100) / 2 = 50 and alpha (255 + 0) / 2 = 127.5, rounded up to 128. Gray is
        // not weighted by alpha: that would give 0, as the pixel with gray 100 is fully clear.
        MipChain.Downsample(picture, 2, 3, target, 1, 1, 2);
        Assert.Equal(new byte[] { 50, 128 }, target);
    }

    [Fact]
    public void Halving_reads_only_the_two_by_two_pixels_under_each_pixel_so_aligned_blocks_shrink_on_their_own()
    {
        // The sprite atlas makes a cell's levels from the cell's 16-pixel blocks alone: they must match the whole page's.
        const int page = 64, block = 16, x0 = 16, y0 = 32, bw = 32, bh = 16;
        // The fixed seed gives the same noise on each run, and noise shows up a single wrongly
        // read neighbour that a smooth picture could hide.
        var random = new Random(7);
        var whole = new byte[page * page * 4];
        random.NextBytes(whole);
        var part = new byte[bw * bh * 4];
        for (int row = 0; row < bh; row++) whole.AsSpan(((y0 + row) * page + x0) * 4, bw * 4).CopyTo(part.AsSpan(row * bw * 4));
        // Runs levels 1 to 4, until a 16-pixel block has become one pixel. One level further the
        // part would be less than a block high, and its pixels would depend on what lies around
        // it.
        for (int level = 1, size = page, w = bw, h = bh; 1 << level <= block; level++)
        {
            var wholeNext = new byte[size / 2 * (size / 2) * 4];
            var partNext = new byte[w / 2 * (h / 2) * 4];
            MipChain.Downsample(whole, size, size, wholeNext, size / 2, size / 2, 4);
            MipChain.Downsample(part, w, h, partNext, w / 2, h / 2, 4);
            (whole, part, size, w, h) = (wholeNext, partNext, size / 2, w / 2, h / 2);
            // The sizes are already those of the new level here, so the part's origin is shifted
            // to match: at level 4 it starts at (16 >> 4, 32 >> 4) = (1, 2) on a 4 × 4 page.
            for (int row = 0; row < h; row++)
                Assert.Equal(whole.AsSpan((((y0 >> level) + row) * size + (x0 >> level)) * 4, w * 4).ToArray(), part.AsSpan(row * w * 4, w * 4).ToArray());
        }
    }

    /// <summary>
    /// Sizes are width and height pairs from the full picture down. Each side is halved rounding
    /// down but held at one, so 5 × 3 goes to 2 × 1 and then 1 × 1.
    /// </summary>
    [Theory]
    [InlineData(1, 1, new[] { 1, 1 })]
    [InlineData(5, 3, new[] { 5, 3, 2, 1, 1, 1 })]
    [InlineData(1080, 1920, new[] { 1080, 1920, 540, 960, 270, 480, 135, 240, 67, 120, 33, 60, 16, 30, 8, 15, 4, 7, 2, 3, 1, 1 })]
    public void Adds_every_level_down_to_one_pixel_each_made_from_the_one_above(int width, int height, int[] sizes)
    {
        var image = RL.GenImageGradientLinear(width, height, 30, Color.Red, Color.Blue);
        try
        {
            // The image is passed by reference because its fields change with the added levels;
            // the unload at the end must get the changed struct.
            Assert.True(MipChain.TryAdd(ref image));
            Assert.Equal(sizes.Length / 2, image.Mipmaps);
            var data = (byte*)image.Data;
            // The pointer stays on the source level while the expected bytes are made, then moves
            // on by that level's size. This relies on the levels lying back to back with four
            // bytes per pixel.
            for (int level = 1; level < image.Mipmaps; level++)
            {
                int sw = sizes[2 * level - 2], sh = sizes[2 * level - 1], dw = sizes[2 * level], dh = sizes[2 * level + 1];
                var source = new ReadOnlySpan<byte>(data, sw * sh * 4);
                var expected = new byte[dw * dh * 4];
                MipChain.Downsample(source, sw, sh, expected, dw, dh, 4);
                data += source.Length;
                Assert.Equal(expected, new ReadOnlySpan<byte>(data, expected.Length).ToArray());
            }
        }
        finally { RL.UnloadImage(image); }
    }

    [Fact]
    public void Leaves_a_format_it_does_not_filter_for_the_driver()
    {
        var image = RL.GenImageColor(8, 8, Color.Gray);
        // Four 32-bit floats per pixel cannot be filtered as bytes, so TryAdd must refuse and
        // leave the image with its single level.
        RL.ImageFormat(ref image, PixelFormat.UncompressedR32G32B32A32);
        try
        {
            Assert.False(MipChain.TryAdd(ref image));
            Assert.Equal(1, image.Mipmaps);
        }
        finally { RL.UnloadImage(image); }
    }

    [Fact]
    public void Pictures_read_ahead_come_back_as_read_now_large_ones_with_mipmaps_and_a_missing_file_invalid()
    {
        var dir = Directory.CreateTempSubdirectory("velmora-pictures-");
        try
        {
            string small = Path.Combine(dir.FullName, "small.png"), large = Path.Combine(dir.FullName, "large.png");
            const int wide = 1100; // too wide for the sprite atlas
            // Guards the test's own premise: if the atlas came to accept this width, the large
            // picture would no longer take the path with mipmaps.
            Assert.False(PictureReader.FitsAtlas(wide, 24));
            var picture = RL.GenImageGradientLinear(wide, 24, 0, Color.Green, Color.Yellow);
            RL.ExportImage(picture, large);
            RL.ImageResize(ref picture, 40, 24);
            RL.ExportImage(picture, small);
            RL.UnloadImage(picture);

            using var reader = new PictureReader();
            // The missing file is queued as well, since its failure must surface as an invalid
            // image from Take and not as an exception.
            reader.ReadAhead([small, large, Path.Combine(dir.FullName, "missing.png")]);
            var aheadLarge = reader.Take(large).image;
            var nowLarge = reader.Take(large).image; // taken once; read again now
            var aheadSmall = reader.Take(small).image;
            var missing = reader.Take(Path.Combine(dir.FullName, "missing.png")).image;
            try
            {
                Assert.Equal(MipChain.LevelCount(wide, 24), aheadLarge.Mipmaps);
                // Compares the pixels of all levels, so the read made ahead must build the same
                // chain as the direct one.
                Assert.Equal(Bytes(nowLarge), Bytes(aheadLarge));
                Assert.Equal((1, PixelFormat.UncompressedR8G8B8A8), (aheadSmall.Mipmaps, aheadSmall.Format));
                Assert.False(RL.IsImageValid(missing));
            }
            finally
            {
                // A taken image belongs to the caller, so the four are unloaded here and not left
                // to the reader.
                foreach (var image in new[] { aheadLarge, nowLarge, aheadSmall, missing }) RL.UnloadImage(image);
            }
        }
        finally { dir.Delete(true); }
    }

    /// <summary>
    /// Copies the pixels of all levels into one array, halving the sides as the chain does. For a 5
    /// × 3 image with four bytes per pixel that is (15 + 2 + 1) * 4 = 72 bytes.
    /// </summary>
    private static byte[] Bytes(Raylib_cs.Image image)
    {
        long total = 0;
        for (int i = 0, w = image.Width, h = image.Height; i < image.Mipmaps; i++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
            total += w * h * MipChain.BytesPerPixel(image.Format);
        return new ReadOnlySpan<byte>(image.Data, (int)total).ToArray();
    }
}
