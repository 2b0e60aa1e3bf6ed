using System.Buffers.Binary;

namespace Velmora.Platform;

/// <summary>
/// The vertical metrics of an OpenType or TrueType font, in em units, read from its 'head' and 'hhea'
/// tables. Glyphs are rasterised with their line box (ascent + descent) at the raster size; these
/// numbers turn a font size in em into that scale and give the distance between lines.
/// </summary>
public readonly record struct FontMetrics(float Ascent, float Descent, float LineGap)
{
    /// <summary>Metrics for a font whose line box is exactly one em (the fallback fonts).</summary>
    public static readonly FontMetrics Unit = new(1f, 0f, 0f);

    /// <summary>Height of the line box (ascent plus descent) in em.</summary>
    public float LineBox => Ascent + Descent;

    /// <summary>Distance from one baseline to the next in em, before the text's own line spacing.</summary>
    public float LineHeight => Ascent + Descent + LineGap;

    /// <summary>Reads the metrics, or null when the data is not a font with those tables.</summary>
    public static FontMetrics? Read(ReadOnlySpan<byte> font)
    {
        int head = FontFile.FindTable(font, "head"u8, 20), hhea = FontFile.FindTable(font, "hhea"u8, 10);
        if (head < 0 || hhea < 0) return null;
        float unitsPerEm = BinaryPrimitives.ReadUInt16BigEndian(font[(head + 18)..]);
        if (unitsPerEm <= 0) return null;
        short ascent = BinaryPrimitives.ReadInt16BigEndian(font[(hhea + 4)..]);
        short descent = BinaryPrimitives.ReadInt16BigEndian(font[(hhea + 6)..]);
        short lineGap = BinaryPrimitives.ReadInt16BigEndian(font[(hhea + 8)..]);
        if (ascent - descent <= 0) return null;
        return new FontMetrics(ascent / unitsPerEm, -descent / unitsPerEm, Math.Max((short)0, lineGap) / unitsPerEm);
    }
}
