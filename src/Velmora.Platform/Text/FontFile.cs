using System.Buffers.Binary;

namespace Velmora.Platform;

/// <summary>
/// The horizontal metrics of an OpenType or TrueType font: which glyph a codepoint maps to (the
/// 'cmap' table, formats 4 and 12) and how far each glyph advances the pen ('hmtx'), in font units.
/// </summary>
public sealed class FontFile
{
    private readonly byte[] data;
    private readonly int hmtx, metricCount, cmap4, cmap12;
    private readonly Dictionary<int, int> glyphs = new();

    private FontFile(byte[] data, FontMetrics metrics, int lineBoxUnits, int hmtx, int metricCount, int cmap4, int cmap12)
    {
        this.data = data;
        Metrics = metrics;
        LineBoxUnits = lineBoxUnits;
        this.hmtx = hmtx;
        this.metricCount = metricCount;
        this.cmap4 = cmap4;
        this.cmap12 = cmap12;
    }

    public FontMetrics Metrics { get; }
    /// <summary>The font file's bytes, for the rasteriser.</summary>
    public byte[] Data => data;
    /// <summary>Font units from the top of the line box to its bottom (ascent minus the negative descent).</summary>
    public int LineBoxUnits { get; }

    /// <summary>Reads the font, or null when the data is not a font with the tables needed.</summary>
    public static FontFile? Read(byte[] data)
    {
        var span = data.AsSpan();
        if (FontMetrics.Read(span) is not { } metrics) return null;
        int hhea = FindTable(span, "hhea"u8, 36);
        int hmtx = FindTable(span, "hmtx"u8, 4), cmap = FindTable(span, "cmap"u8, 4);
        if (hhea < 0 || hmtx < 0 || cmap < 0) return null;
        int count = BinaryPrimitives.ReadUInt16BigEndian(span[(hhea + 34)..]);
        if (count == 0 || hmtx + 4 * count > data.Length) return null;
        int cmap4 = -1, cmap12 = -1;
        int tables = BinaryPrimitives.ReadUInt16BigEndian(span[(cmap + 2)..]);
        for (int i = 0; i < tables; i++)
        {
            int rec = cmap + 4 + 8 * i;
            if (rec + 8 > data.Length) return null;
            int platform = BinaryPrimitives.ReadUInt16BigEndian(span[rec..]);
            int encoding = BinaryPrimitives.ReadUInt16BigEndian(span[(rec + 2)..]);
            int sub = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(span[(rec + 4)..]);
            bool unicode = platform == 0 || (platform == 3 && encoding is 1 or 10);
            if (!unicode || sub + 4 > data.Length) continue;
            int format = BinaryPrimitives.ReadUInt16BigEndian(span[sub..]);
            if (format == 12 && cmap12 < 0) cmap12 = sub;
            else if (format == 4 && cmap4 < 0) cmap4 = sub;
        }
        if (cmap4 < 0 && cmap12 < 0) return null;
        int lineBox = BinaryPrimitives.ReadInt16BigEndian(span[(hhea + 4)..]) - BinaryPrimitives.ReadInt16BigEndian(span[(hhea + 6)..]);
        return new FontFile(data, metrics, lineBox, hmtx, count, cmap4, cmap12);
    }

    /// <summary>Offset of a table at least <paramref name="minLength"/> bytes long, or -1.</summary>
    internal static int FindTable(ReadOnlySpan<byte> font, ReadOnlySpan<byte> tag, int minLength)
    {
        if (font.Length < 12) return -1;
        int tables = BinaryPrimitives.ReadUInt16BigEndian(font[4..]);
        for (int i = 0; i < tables; i++)
        {
            int entry = 12 + 16 * i;
            if (entry + 16 > font.Length) return -1;
            if (!font.Slice(entry, 4).SequenceEqual(tag)) continue;
            long offset = BinaryPrimitives.ReadUInt32BigEndian(font[(entry + 8)..]);
            return offset + minLength <= font.Length ? (int)offset : -1;
        }
        return -1;
    }

    /// <summary>The glyph a codepoint maps to; 0 (the font's missing-glyph box) when it has none.</summary>
    public int GlyphOf(int codepoint)
    {
        if (glyphs.TryGetValue(codepoint, out var g)) return g;
        g = cmap12 >= 0 ? Format12(codepoint) : codepoint <= 0xFFFF ? Format4(codepoint) : 0;
        glyphs[codepoint] = g;
        return g;
    }

    public bool HasGlyph(int codepoint) => GlyphOf(codepoint) != 0;

    /// <summary>How far a codepoint's glyph moves the pen, in font units.</summary>
    public int AdvanceUnits(int codepoint)
    {
        int g = Math.Min(GlyphOf(codepoint), metricCount - 1); // glyphs past the list share its last advance
        return BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(hmtx + 4 * g));
    }

    private ushort U16(int at) => at + 2 <= data.Length ? BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(at)) : (ushort)0;
    private uint U32(int at) => at + 4 <= data.Length ? BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(at)) : 0u;

    private int Format12(int c)
    {
        uint groups = U32(cmap12 + 12);
        for (int lo = 0, hi = (int)Math.Min(groups, int.MaxValue) - 1; lo <= hi;)
        {
            int mid = (lo + hi) >>> 1;
            int at = cmap12 + 16 + 12 * mid;
            uint start = U32(at), end = U32(at + 4);
            if (c < start) hi = mid - 1;
            else if (c > end) lo = mid + 1;
            else return (int)(U32(at + 8) + (uint)c - start);
        }
        return 0;
    }

    private int Format4(int c)
    {
        int segments = U16(cmap4 + 6) / 2;
        int ends = cmap4 + 14, starts = ends + 2 * segments + 2, deltas = starts + 2 * segments, ranges = deltas + 2 * segments;
        for (int i = 0; i < segments; i++)
        {
            if (U16(ends + 2 * i) < c) continue;
            int start = U16(starts + 2 * i);
            if (c < start) return 0;
            int delta = (short)U16(deltas + 2 * i);
            int rangeAt = ranges + 2 * i, range = U16(rangeAt);
            if (range == 0) return (c + delta) & 0xFFFF;
            int glyph = U16(rangeAt + range + 2 * (c - start));
            return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
        }
        return 0;
    }
}
