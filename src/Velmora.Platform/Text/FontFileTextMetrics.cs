namespace Velmora.Platform;

/// <summary>
/// Text measured straight from a font file, as the window draws it: the window rasterises glyphs with
/// their line box <see cref="RasterSize"/> pixels tall and advances the pen by whole pixels at that size,
/// so each advance here is cut to whole raster pixels the same way before it is turned into em. A
/// codepoint the font has no glyph for takes no room, as in the window, which draws nothing for it.
/// </summary>
public sealed class FontFileTextMetrics(FontFile font) : ITextMetrics
{
    /// <summary>Pixel height of the line box the window's glyph atlas rasterises at.</summary>
    public const int RasterSize = 64;

    private readonly float pixelsPerUnit = RasterSize / (float)font.LineBoxUnits;

    public FontMetrics Font => font.Metrics;
    public int Version => 0;
    public void Prepare(string text) { }

    public float Advance(int codepoint) =>
        TextLayout.Drawable(codepoint) && font.HasGlyph(codepoint)
            ? (int)(font.AdvanceUnits(codepoint) * pixelsPerUnit) * font.Metrics.LineBox / RasterSize
            : 0f;

    /// <summary>
    /// Measures with the font file, read when the first text is measured (a run that measures nothing
    /// never reads it); a file that cannot be read is logged and texts are measured as fixed-width instead.
    /// </summary>
    public static ITextMetrics Load(string path, ILogSink log) => new DeferredTextMetrics(() => Read(path, log));

    private static ITextMetrics Read(string path, ILogSink log)
    {
        string reason;
        try
        {
            if (FontFile.Read(File.ReadAllBytes(path)) is { } file) return new FontFileTextMetrics(file);
            reason = "it is not a font with the tables needed";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { reason = e.Message; }
        log.Write(LogLevel.Error, $"Cannot read the font '{path}' ({reason}): measuring texts as fixed-width.");
        return new FixedWidthTextMetrics();
    }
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
