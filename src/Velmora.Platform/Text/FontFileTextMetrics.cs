namespace Velmora.Platform;

/// <summary>
/// Text measured straight from the font files, as the window draws it: the window rasterises glyphs with
/// the main font's line box <see cref="RasterSize"/> pixels tall (a fallback font at the same em size) and
/// advances the pen by whole pixels at that size, so each advance here is cut to whole raster pixels the
/// same way before it is turned into em. A codepoint no font has a glyph for takes no room, as in the
/// window, which draws nothing for it.
/// </summary>
public sealed class FontFileTextMetrics(FontChain fonts) : ITextMetrics
{
    /// <summary>Pixel height of the line box the window's glyph atlas rasterises at.</summary>
    public const int RasterSize = 64;

    public FontFileTextMetrics(FontFile font) : this(new FontChain(font, null)) { }

    public FontMetrics Font => fonts.Metrics;
    public int Version => 0;
    public void Prepare(string text) { }

    public float Advance(int codepoint) =>
        TextLayout.Drawable(codepoint) ? (RasterAdvance(fonts, codepoint) ?? 0) * fonts.Metrics.LineBox / RasterSize : 0f;

    /// <summary>The whole-pixel pen advance the rasteriser gives a codepoint at <see cref="RasterSize"/>; null when no font has it.</summary>
    public static int? RasterAdvance(FontChain fonts, int codepoint)
    {
        var font = fonts.FontOf(codepoint);
        if (!font.HasGlyph(codepoint)) return null;
        float pixelsPerUnit = fonts.RasterSizeOf(font, RasterSize) / (float)font.LineBoxUnits;
        return (int)(font.AdvanceUnits(codepoint) * pixelsPerUnit);
    }

    /// <summary>
    /// Measures with the font files, read when the first text is measured (a run that measures nothing
    /// never reads them); a main font that cannot be read is logged and texts are measured as fixed-width instead.
    /// </summary>
    public static ITextMetrics Load(string path, string? fallbackPath, ILogSink log) => new DeferredTextMetrics(() =>
        FontChain.Load(path, fallbackPath, log, "measuring texts as fixed-width") is { } fonts
            ? new FontFileTextMetrics(fonts) : new FixedWidthTextMetrics());
}

/// <summary>Metrics made on first use.</summary>
internal sealed class DeferredTextMetrics(Func<ITextMetrics> make) : ITextMetrics
{
    private ITextMetrics? made;
    private ITextMetrics Made => made ??= make();
    public FontMetrics Font => Made.Font;
    public int Version => Made.Version;
    public void Prepare(string text) => Made.Prepare(text);
    public float Advance(int codepoint) => Made.Advance(codepoint);
}

/// <summary>A stand-in when no font can be read: half an em for each narrow character, a whole em for each wide one.</summary>
public sealed class FixedWidthTextMetrics : ITextMetrics
{
    public FontMetrics Font => FontMetrics.Unit;
    public int Version => 0;
    public void Prepare(string text) { }

    public float Advance(int codepoint) => !TextLayout.Drawable(codepoint) ? 0f : TextLayout.IsCjk(codepoint) ? 1f : 0.5f;
}
