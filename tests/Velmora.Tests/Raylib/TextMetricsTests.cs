/*
 * Checks that text measured from the font files alone has the widths the window will draw, so a
 * layout made without a window holds once glyphs are rasterised. Two tests load the same
 * codepoints through GlyphRaster and compare every advance, first with FontFileTextMetrics and
 * then with a GlyphAtlas built ahead of any renderer. The others pin down plain proportions, the
 * fixed-width result for an unreadable font, and how a failed atlas build reaches the caller.
 * Glyph data from GlyphRaster is native memory, so each test that loads it frees it in a finally
 * block.
 */
using Raylib_cs;
using Velmora.Platform;

namespace Velmora.Tests.Raylib;

public class TextMetricsTests
{
    private static readonly string FontPath = Path.Combine(Repo.Resources, "fonts", "Mplus1-Medium.otf");

    private static FontChain Bundled() => new(FontFile.Read(File.ReadAllBytes(FontPath))!,
        FontFile.Read(File.ReadAllBytes(Path.Combine(Repo.Resources, "fonts", HostOptions.FallbackFont)))!);

    [Fact]
    public unsafe void The_font_files_measure_every_advance_as_the_window_rasterises_it() // ☆ ｘ ～ come from the fallback
    {
        var fonts = Bundled();
        var metrics = new FontFileTextMetrics(fonts);
        var codepoints = TextLayout.Codepoints("More marchers 50,100 Wij ×2 「行進する兵士が増える」、コイン！…ｘ☆～＼レア！／")
            .Distinct().ToArray();
        // Without a codepoint that resolves to the fallback, the comparison below would pass while
        // testing the main font alone.
        Assert.Contains(codepoints, c => fonts.FontOf(c) == fonts.Fallback);
        var glyphs = Velmora.Platform.Raylib.GlyphRaster.Load(fonts, codepoints, FontFileTextMetrics.RasterSize);
        try
        {
            Assert.True(glyphs != null);
            // RasterSize spans the font's line box, not its em, so an advance in ems becomes
            // pixels through RasterSize / LineBox.
            float pixelsPerEm = FontFileTextMetrics.RasterSize / metrics.Font.LineBox;
            // AdvanceX is a whole number of pixels, so the measured advance must already be
            // rounded the way the rasteriser rounds it; three decimals forgive float error only.
            for (int i = 0; i < codepoints.Length; i++)
                Assert.Equal((float)glyphs[i].AdvanceX, MathF.Round(metrics.Advance(glyphs[i].Value) * pixelsPerEm, 3));
        }
        finally
        {
            Raylib_cs.Raylib.UnloadFontData(glyphs, codepoints.Length);
        }
    }

    [Fact]
    public unsafe void The_glyph_atlas_lays_out_its_first_texts_without_a_window_as_it_will_draw_them()
    {
        const string title = "Velmora ボタンを押してスタート！ ☆";
        var log = new Velmora.Platform.Headless.RecordingLog();
        // No window exists here: the built-in font is only for unreadable fonts, and the upload waits for the renderer.
        using var atlas = new Velmora.Platform.Raylib.GlyphAtlas(FontPath, Path.Combine(Repo.Resources, "fonts", HostOptions.FallbackFont),
            log, () => throw new InvalidOperationException("the bundled fonts were readable"));
        // The title has to be required before BuildAhead runs, and Wait rethrows here whatever the
        // build throws on its worker thread.
        atlas.Require(title);
        Task.Run(atlas.BuildAhead).Wait();
        var metrics = new Velmora.Platform.Raylib.AtlasTextMetrics(atlas);
        metrics.Prepare(title);

        // Version 1 after Prepare shows that the title was covered by the first build and forced
        // no second one.
        Assert.Equal(1, metrics.Version);
        var codepoints = TextLayout.Codepoints(title).Distinct().ToArray();
        var glyphs = Velmora.Platform.Raylib.GlyphRaster.Load(Bundled(), codepoints, FontFileTextMetrics.RasterSize);
        try
        {
            for (int i = 0; i < codepoints.Length; i++)
            {
                int c = glyphs[i].Value; // the fallback's glyphs come first
                Assert.Equal(c, atlas.Glyph(atlas.IndexOf(c)).Value);
                Assert.Equal(glyphs[i].AdvanceX, atlas.Advance(c));
            }
        }
        finally
        {
            Raylib_cs.Raylib.UnloadFontData(glyphs, codepoints.Length);
        }
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Japanese_characters_are_a_full_em_and_english_letters_narrower_and_varied()
    {
        var metrics = new FontFileTextMetrics(FontFile.Read(File.ReadAllBytes(FontPath))!);
        // The range reaches slightly below 1 because advances are fitted to whole pixels, and an
        // em need not be a whole number of them.
        foreach (var c in TextLayout.Codepoints("行進兵士コイン"))
            Assert.InRange(metrics.Advance(c), 0.98f, 1.0f);
        Assert.True(metrics.Advance('i') < metrics.Advance('n'));
        Assert.True(metrics.Advance('n') < metrics.Advance('M'));
        Assert.InRange(metrics.Advance('n'), 0.4f, 0.7f);
        Assert.Equal(0f, metrics.Advance('\n'));
    }

    [Fact]
    public void An_unreadable_font_is_logged_once_measured_and_texts_measure_as_fixed_width()
    {
        var log = new Velmora.Platform.Headless.RecordingLog();
        // A licence text stands in the font's place: the file exists and can be read, but it does
        // not parse as a font.
        var metrics = FontFileTextMetrics.Load(Path.Combine(Repo.Resources, "fonts", "OFL-1.1_Mplus.txt"), null, log);
        Assert.Empty(log.Lines); // nothing is read until a text is measured
        // The fixed widths are half an em for a Latin letter and a full em for a Japanese
        // character.
        Assert.Equal(0.5f, metrics.Advance('a'));
        Assert.Equal(1f, metrics.Advance('行'));
        Assert.True(log.Contains("measuring texts as fixed-width"));
    }

    [Fact]
    public async Task A_glyph_atlas_that_failed_to_build_ahead_fails_the_start_with_its_own_error()
    {
        var failed = Task.FromException<Velmora.Platform.Raylib.GlyphAtlas>(new IOException("the font file went away"));

        // ThrowsAsync accepts the exact type only, so an IOException wrapped in an
        // AggregateException would fail here.
        var error = await Assert.ThrowsAsync<IOException>(() => Velmora.Platform.Raylib.WindowStart.Requiring(failed, ["START"]));
        Assert.Equal("the font file went away", error.Message);
    }
}
