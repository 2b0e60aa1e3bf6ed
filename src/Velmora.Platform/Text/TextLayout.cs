using System.Numerics;
using System.Text;

namespace Velmora.Platform;

/// <summary>One laid-out line: a range of the text's codepoints and its drawn width (trailing spaces not counted).</summary>
public readonly record struct TextLine(int Start, int Length, float Width);

/// <summary>
/// Breaks a text into lines no wider than a limit. English breaks at spaces (a word longer than the
/// line breaks where it must); Japanese breaks between any two characters, except before closing
/// punctuation and after opening brackets. A line feed always breaks.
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
        int start = 0, lastBreak = -1;
        float width = 0f;
        int i = 0;
        while (i < text.Length)
        {
            int c = text[i];
            if (c == '\n')
            {
                lines.Add(Line(text, start, i, advance));
                start = i + 1; i = start; width = 0f; lastBreak = -1;
                continue;
            }
            float w = advance(c);
            if (limit && c != ' ' && i > start && width + w > maxWidth)
            {
                int end = lastBreak >= start ? lastBreak + 1 : i;
                lines.Add(Line(text, start, end, advance));
                start = end;
                while (start < text.Length && text[start] == ' ') start++;
                i = start; width = 0f; lastBreak = -1;
                continue;
            }
            width += w;
            if (i + 1 < text.Length && CanBreakBetween(c, text[i + 1])) lastBreak = i;
            i++;
        }
        lines.Add(Line(text, start, text.Length, advance));
        return lines;
    }

    private static TextLine Line(int[] text, int start, int end, Func<int, float> advance)
    {
        int visibleEnd = end;
        while (visibleEnd > start && text[visibleEnd - 1] == ' ') visibleEnd--;
        float width = 0f;
        for (int i = start; i < visibleEnd; i++) width += advance(text[i]);
        return new TextLine(start, end - start, width);
    }

    private static bool CanBreakBetween(int a, int b)
    {
        if (a == ' ') return b != ' ';
        if (b == ' ') return false;
        if (!IsCjk(a) && !IsCjk(b)) return false;
        return !Contains(NoLineStart, b) && !Contains(NoLineEnd, a);
    }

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
