using System.Text;

namespace Velmora.Platform.Raylib;

/// <summary>
/// The codepoints the font atlas holds. It starts with ASCII, kana and the common Japanese punctuation,
/// and grows with every text that needs a codepoint it does not have yet.
/// </summary>
public sealed class GlyphSet
{
    private static readonly (int first, int last)[] SeedRanges =
    [
        (0x20, 0x7E),     // ASCII
        (0x3000, 0x303F), // CJK punctuation: 、。「」 and friends
        (0x3041, 0x3096), // hiragana
        (0x30A0, 0x30FF), // katakana, ・ and ー
        (0xFF01, 0xFF5E), // full-width ASCII: ！？（）
    ];

    private readonly HashSet<int> codepoints = new();

    public GlyphSet()
    {
        foreach (var (first, last) in SeedRanges)
            for (int c = first; c <= last; c++) codepoints.Add(c);
    }

    public int Count => codepoints.Count;

    public bool Contains(int codepoint) => codepoints.Contains(codepoint);

    /// <summary>Adds the drawable codepoints of a text; true when any was new.</summary>
    public bool Add(string text)
    {
        bool grew = false;
        foreach (var rune in text.EnumerateRunes())
            if (TextLayout.Drawable(rune.Value)) grew |= codepoints.Add(rune.Value);
        return grew;
    }

    /// <summary>The codepoints in ascending order, as the atlas is built from them.</summary>
    public int[] ToArray()
    {
        var all = codepoints.ToArray();
        Array.Sort(all);
        return all;
    }
}
