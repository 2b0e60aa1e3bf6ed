using System.Numerics;
using System.Text;

namespace Velmora.Platform;

/// <summary>One laid-out line: a range of the text's codepoints and its drawn width (trailing spaces not counted).</summary>
public readonly record struct TextLine(int Start, int Length, float Width);

/// <summary>
/// Breaks a text into lines no wider than a limit. English breaks at spaces (a word longer than the
/// line breaks where it must). Japanese, written without spaces, breaks where a phrase ends: after
/// punctuation and where hiragana (particles, word endings) meet a kanji, katakana or Latin word; only
/// when a line has no such place does it break between katakana and kanji or at a number, and only
/// when it has none of those either between any two characters. It never breaks before closing
/// punctuation or small kana, nor after an opening bracket. A line feed always breaks.
/// </summary>
public static class TextLayout
{
    private const string NoLineStart = "、。，．・：；？！ー）」』】〕〉》｝ゝゞヽヾぁぃぅぇぉっゃゅょゎァィゥェォッャュョヮヵヶ!?),.:;%";
    private const string NoLineEnd = "（「『【〔〈《｛([";

    /// <summary>Line breaks, tabs and other control characters are layout, not glyphs: they take no width.</summary>
    public static bool Drawable(int codepoint) => codepoint >= 0x20 && !Rune.IsControl(new Rune(codepoint));

    public static int[] Codepoints(string text)
    {
        var list = new List<int>(text.Length);
        foreach (var rune in text.EnumerateRunes()) list.Add(rune.Value);
        return list.ToArray();
    }

    /// <summary>Lays out the codepoints; <paramref name="maxWidth"/> of 0 or less (or no wrap) keeps each paragraph on one line.</summary>
    public static List<TextLine> Wrap(int[] text, float maxWidth, bool wrap, Func<int, float> advance)
    {
        var lines = new List<TextLine>();
        bool limit = wrap && maxWidth > 0f;
        int start = 0;
        // The last place of each rank on the current line where it may break (after that index).
        Span<int> lastBreak = stackalloc int[(int)BreakRank.Phrase + 1];
        lastBreak.Fill(-1);
        float width = 0f;
        int i = 0;
        while (i < text.Length)
        {
            int c = text[i];
            if (c == '\n')
            {
                lines.Add(Line(text, start, i, advance));
                start = i + 1; i = start; width = 0f; lastBreak.Fill(-1);
                continue;
            }
            float w = advance(c);
            if (limit && c != ' ' && i > start && width + w > maxWidth)
            {
                int end = BestBreak(lastBreak, start, i);
                lines.Add(Line(text, start, end, advance));
                start = end;
                while (start < text.Length && text[start] == ' ') start++;
                i = start; width = 0f; lastBreak.Fill(-1);
                continue;
            }
            width += w;
            if (i + 1 < text.Length && Rank(c, text[i + 1]) is var rank and not BreakRank.None) lastBreak[(int)rank] = i;
            i++;
        }
        lines.Add(Line(text, start, text.Length, advance));
        return lines;
    }

    /// <summary>Where a full line ends: after its last place of the best rank it has, else before the character that overflowed.</summary>
    private static int BestBreak(ReadOnlySpan<int> lastBreak, int start, int overflow)
    {
        for (int rank = lastBreak.Length - 1; rank > (int)BreakRank.None; rank--)
            if (lastBreak[rank] >= start) return lastBreak[rank] + 1;
        return overflow;
    }

    private static TextLine Line(int[] text, int start, int end, Func<int, float> advance)
    {
        int visibleEnd = end;
        while (visibleEnd > start && text[visibleEnd - 1] == ' ') visibleEnd--;
        float width = 0f;
        for (int i = start; i < visibleEnd; i++) width += advance(text[i]);
        return new TextLine(start, end - start, width);
    }

    /// <summary>How good a place the gap between two characters is for a line break.</summary>
    private enum BreakRank { None, Character, Word, Phrase }

    private enum Script { Other, Hiragana, Katakana, Kanji, Punctuation }

    private static BreakRank Rank(int a, int b)
    {
        if (a == ' ') return b != ' ' ? BreakRank.Phrase : BreakRank.None;
        if (b == ' ') return BreakRank.None;
        if (!IsCjk(a) && !IsCjk(b)) return BreakRank.None;
        if (Contains(NoLineStart, b) || Contains(NoLineEnd, a)) return BreakRank.None;
        Script sa = ScriptOf(a), sb = ScriptOf(b);
        if (sa == Script.Punctuation || sb == Script.Punctuation) return BreakRank.Phrase;
        if (sa == Script.Hiragana && sb != Script.Hiragana) return BreakRank.Phrase;
        if (sa != sb && sb != Script.Hiragana) return BreakRank.Word;
        // Inside a word, or a kanji followed by its hiragana ending or particle.
        return BreakRank.Character;
    }

    private static Script ScriptOf(int c) => c switch
    {
        >= 0x3041 and <= 0x309F => Script.Hiragana,
        >= 0x30A0 and <= 0x30FF or >= 0x31F0 and <= 0x31FF or >= 0xFF66 and <= 0xFF9F => Script.Katakana,
        0x3005 or 0x3006 or >= 0x3400 and <= 0x4DBF or >= 0x4E00 and <= 0x9FFF or >= 0xF900 and <= 0xFAFF
            or >= 0x20000 and <= 0x3FFFF => Script.Kanji,
        >= 0x3000 and <= 0x303F or >= 0xFF01 and <= 0xFF0F or >= 0xFF1A and <= 0xFF20 or >= 0xFF3B and <= 0xFF40
            or >= 0xFF5B and <= 0xFF65 => Script.Punctuation,
        _ => Script.Other,
    };

    private static bool Contains(string set, int c) => c <= 0xFFFF && set.Contains((char)c);

    /// <summary>Scripts written without spaces, where a line may break between any two characters.</summary>
    internal static bool IsCjk(int c) =>
        c is >= 0x2E80 and <= 0x9FFF      // radicals, CJK punctuation, kana, ideographs
            or >= 0xF900 and <= 0xFAFF    // compatibility ideographs
            or >= 0xFF00 and <= 0xFFEF    // full-width and half-width forms
            or >= 0x20000 and <= 0x3FFFF; // ideograph extensions

    /// <summary>
    /// Top-left corner of a line in the rect's space (y up), for a block of lines aligned by the anchor:
    /// lines are <paramref name="lineAdvance"/> apart, each <paramref name="lineBox"/> tall.
    /// </summary>
    public static Vector2 LineOrigin(TextAnchor anchor, Rect rect, float lineWidth, int line, int lineCount,
        float lineBox, float lineAdvance)
    {
        int column = (int)anchor % 3, row = (int)anchor / 3;
        float x = column switch
        {
            0 => rect.xMin,
            1 => rect.x + (rect.width - lineWidth) / 2f,
            _ => rect.xMax - lineWidth,
        };
        float blockHeight = lineBox + lineAdvance * (lineCount - 1);
        float top = row switch
        {
            0 => rect.yMax,
            1 => rect.y + (rect.height + blockHeight) / 2f,
            _ => rect.yMin + blockHeight,
        };
        return new Vector2(x, top - line * lineAdvance);
    }
}
