namespace Velmora.Platform;

/// <summary>
/// The fonts a text is set in: the main font, and a fallback for the few characters the main font has
/// no glyph for (full-width signs, stars and the like), so no character draws blank. Both are drawn at
/// the same em size on the main font's baseline; the line box and line spacing are the main font's.
/// </summary>
public sealed class FontChain(FontFile main, FontFile? fallback)
{
    public FontFile Main { get; } = main;
    public FontFile? Fallback { get; } = fallback;
    public FontMetrics Metrics => Main.Metrics;

    /// <summary>The font a codepoint is drawn from: the main one unless only the fallback has it.</summary>
    public FontFile FontOf(int codepoint) =>
        Fallback is { } f && !Main.HasGlyph(codepoint) && f.HasGlyph(codepoint) ? f : Main;

    public bool HasGlyph(int codepoint) => FontOf(codepoint).HasGlyph(codepoint);

    /// <summary>
    /// Pixel height of the line box to rasterise a font at, so that its em is as large as the main
    /// font's when the main font's line box is <paramref name="rasterSize"/> pixels (whole pixels, as the rasteriser takes).
    /// </summary>
    public int RasterSizeOf(FontFile font, int rasterSize) =>
        font == Main ? rasterSize : (int)MathF.Round(rasterSize * font.Metrics.LineBox / Main.Metrics.LineBox);

    /// <summary>How far a font's glyphs are moved down to sit on the main font's baseline, in raster pixels.</summary>
    public int BaselineShift(FontFile font, int rasterSize) => Baseline(Main, rasterSize) - Baseline(font, rasterSize);

    private int Baseline(FontFile font, int rasterSize) => (int)(font.Metrics.Ascent / font.Metrics.LineBox * RasterSizeOf(font, rasterSize));

    /// <summary>
    /// Reads the main font and, when given, the fallback. Null when the main font cannot be read; a
    /// fallback that cannot be read is logged and left out. Both failures are logged with the reason.
    /// </summary>
    public static FontChain? Load(string mainPath, string? fallbackPath, ILogSink log, string without)
    {
        if (Read(mainPath, log, without) is not { } main) return null;
        var fallback = fallbackPath is null ? null : Read(fallbackPath, log, "characters the main font lacks draw blank");
        return new FontChain(main, fallback);
    }

    private static FontFile? Read(string path, ILogSink log, string consequence)
    {
        string reason;
        try
        {
            if (FontFile.Read(File.ReadAllBytes(path)) is { } file) return file;
            reason = "it is not a font with the tables needed";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { reason = e.Message; }
        log.Write(LogLevel.Error, $"Cannot read the font '{path}' ({reason}): {consequence}.");
        return null;
    }
}
