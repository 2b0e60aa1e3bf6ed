/*
 * Covers the parts that prepare text and keys for the window, in independent tests: the growing
 * GlyphSet, the metrics FontMetrics reads from a font's bytes, the outline made by
 * OutlineMask.Dilate, and the KeyMap from game keys to window keys.
 */
using Velmora.Platform;
using Velmora.Platform.Raylib;

namespace Velmora.Tests.Raylib;

public class GlyphTests
{
    [Fact]
    public void The_set_starts_with_ascii_and_kana_and_grows_only_for_new_codepoints()
    {
        var set = new GlyphSet();
        Assert.False(set.Add("Hello, こんにちは！カタカナー。"));
        Assert.True(set.Add("漢字"));
        Assert.False(set.Add("字"));
        // This character takes two chars in a string but must be stored as the one codepoint
        // 0x20BB7.
        Assert.True(set.Add("𠮷"));
        Assert.True(set.Contains(0x20BB7));
        Assert.False(set.Add("tab\tand\nfeed")); // layout characters are not glyphs
        Assert.False(set.Contains('\n'));
        var all = set.ToArray();
        // ToArray gives the codepoints in ascending order, whatever order they were added in.
        Assert.Equal(all.Order(), all);
        Assert.Equal(set.Count, all.Length);
    }

    [Fact]
    public void The_bundled_font_metrics_are_read_from_its_tables()
    {
        var metrics = FontMetrics.Read(File.ReadAllBytes(Path.Combine(Repo.Resources, "fonts", "Mplus1-Medium.otf")));
        Assert.NotNull(metrics);
        Assert.Equal(1.16f, metrics.Value.Ascent, 3);
        Assert.Equal(0.288f, metrics.Value.Descent, 3);
        // Line height equals ascent plus descent for this font: 1.16 + 0.288 = 1.448.
        Assert.Equal(1.448f, metrics.Value.LineHeight, 3);
    }

    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { 0, 1, 0, 0, 0, 1, 0, 0, 0, 0, 0, 0, (byte)'n', (byte)'a', (byte)'m', (byte)'e', 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0 })]
    public void Data_that_is_not_a_font_gives_no_metrics(byte[] data)
    {
        Assert.Null(FontMetrics.Read(data));
    }

    [Fact]
    public void Outline_glyphs_grow_by_the_radius_and_stay_in_their_cell()
    {
        const int w = 12, h = 8;
        var source = new byte[w * h * 2];
        // Pixels are two bytes wide and the mask is in the second, so (4, 3) lies at (3 * 12 + 4)
        // * 2 + 1 = 81.
        source[(3 * w + 4) * 2 + 1] = 200; // one pixel at (4, 3), in a cell spanning x 0..5
        var target = new byte[source.Length];
        OutlineMask.Dilate(source, target, w, h, 0, 0, 6, h, 2);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                bool inside = x is >= 2 and <= 5 && Math.Abs(y - 3) <= 2; // reach 2..6, cut at the cell's last column 5
                Assert.Equal(inside ? 200 : 0, target[(y * w + x) * 2 + 1]);
            }
    }

    [Fact]
    public void Every_key_the_game_listens_for_has_its_own_window_key()
    {
        var keys = KeyMap.All.Select(k => k.raylib).ToList();
        // KeyMap.All has one entry fewer than KeyCode has members.
        Assert.Equal(Enum.GetValues<KeyCode>().Length - 1, keys.Count);
        Assert.DoesNotContain(Raylib_cs.KeyboardKey.Null, keys);
        // Two game keys sharing a window key would make the distinct count smaller.
        Assert.Equal(keys.Count, keys.Distinct().Count());
        Assert.Equal(Raylib_cs.KeyboardKey.Seven, KeyMap.ToRaylib(KeyCode.Alpha7));
        Assert.Equal(Raylib_cs.KeyboardKey.Q, KeyMap.ToRaylib(KeyCode.Q));
    }
}
