using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Velmora.Platform.Raylib;

/// <summary>
/// Rasterises codepoints into one glyph list, each from the font of the chain that has it: glyphs from
/// the fallback font at the main font's em size, moved onto its baseline, so the atlas and the pen treat
/// them all alike. Needs no window.
/// </summary>
public static unsafe class GlyphRaster
{
    /// <summary>
    /// The glyphs of the codepoints in their order (free with UnloadFontData), or null when the main font
    /// cannot be rasterised. Codepoints whose fallback cannot be rasterised come from the main font.
    /// </summary>
    public static GlyphInfo* Load(FontChain fonts, int[] codepoints, int rasterSize)
    {
        var all = (GlyphInfo*)RL.MemAlloc((uint)(sizeof(GlyphInfo) * codepoints.Length));
        int count = 0;
        foreach (var group in codepoints.GroupBy(fonts.FontOf).OrderBy(g => g.Key == fonts.Main ? 1 : 0))
        {
            var font = group.Key;
            var cps = group.ToArray();
            var part = Rasterise(font, cps, fonts.RasterSizeOf(font, rasterSize));
            int shift = fonts.BaselineShift(font, rasterSize);
            if (part == null && font != fonts.Main)
            {
                part = Rasterise(fonts.Main, cps, rasterSize);
                shift = 0;
            }
            if (part == null)
            {
                RL.UnloadFontData(all, count);
                return null;
            }
            for (int i = 0; i < cps.Length; i++)
            {
                all[count] = part[i];
                all[count++].OffsetY += shift;
            }
            RL.MemFree(part); // the glyph images now belong to the merged list
        }
        return all;
    }

    private static GlyphInfo* Rasterise(FontFile font, int[] codepoints, int size)
    {
        // raylib warns of each glyph taller than the line box (tall signs); the atlas rows make room for them.
        // Only this thread is hushed, so a window opening meanwhile keeps its warnings.
        using var hush = RaylibLog.Quiet(TraceLogLevel.Error);
        fixed (byte* data = font.Data)
        fixed (int* cps = codepoints)
            return RL.LoadFontData(data, font.Data.Length, size, cps, codepoints.Length, FontType.Default);
    }
}
