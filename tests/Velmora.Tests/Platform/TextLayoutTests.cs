using System.Numerics;
using Velmora.Platform;

namespace Velmora.Tests.Platform;

public class TextLayoutTests
{
    // Every character is 10 wide, so a limit of 60 holds six.
    private static float Advance(int c) => 10f;

    private static string[] Lines(string text, float width, bool wrap = true)
    {
        var cps = TextLayout.Codepoints(text);
        return TextLayout.Wrap(cps, width, wrap, Advance)
            .Select(l => string.Concat(cps.Skip(l.Start).Take(l.Length).Select(char.ConvertFromUtf32)).TrimEnd(' '))
            .ToArray();
    }

    public static TheoryData<string, float, string[]> Cases => new()
    {
        { "one two three", 60f, ["one", "two", "three"] },              // English breaks at spaces
        { "one two three", 80f, ["one two", "three"] },
        { "abcdefghij", 60f, ["abcdef", "ghij"] },                      // a word longer than the line breaks where it must
        { "あいうえおかきくけこ", 60f, ["あいうえおか", "きくけこ"] },  // Japanese breaks anywhere
        { "あいうえおか、きく", 60f, ["あいうえお", "か、きく"] },      // but never puts 、 at a line start
        { "あいうえお「かき", 60f, ["あいうえお", "「かき"] },          // nor leaves 「 at a line end
        { "Lv12 のユニット", 60f, ["Lv12 の", "ユニット"] },            // mixed text
        // Japanese breaks where a phrase ends, never inside a word nor between a kanji and its ending
        { "ここへ行進", 40f, ["ここへ", "行進"] },
        { "ドラッグして売る", 70f, ["ドラッグして", "売る"] },
        { "現在の収益の5倍のコイン獲得！", 100f, ["現在の収益の5倍の", "コイン獲得！"] },
        { "現在の収益10分ぶんのコイン獲得！", 140f, ["現在の収益10分ぶんの", "コイン獲得！"] },
        { "武器が、つぎつぎ", 60f, ["武器が、", "つぎつぎ"] },
        // with no phrase end on the line, between words of different scripts before any two characters
        { "100コイン獲得！", 80f, ["100コイン", "獲得！"] },
        { "ルーレット武器鍛錬", 80f, ["ルーレット", "武器鍛錬"] },
        { "short\nnext line", 200f, ["short", "next line"] },           // a line feed always breaks
        { "no wrap at all here", 60f, ["no", "wrap", "at all", "here"] },
        { "", 60f, [""] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Wraps_at_the_width(string text, float width, string[] expected)
    {
        Assert.Equal(expected, Lines(text, width));
    }

    [Fact]
    public void Without_wrapping_only_line_feeds_break()
    {
        Assert.Equal(["one two three", "four"], Lines("one two three\nfour", 60f, wrap: false));
    }

    [Fact]
    public void Line_widths_leave_out_trailing_spaces_and_count_a_surrogate_pair_once()
    {
        var cps = TextLayout.Codepoints("ab  𠮷x");
        Assert.Equal(6, cps.Length);
        var lines = TextLayout.Wrap(cps, 45f, true, Advance);
        Assert.Equal([20f, 20f], lines.Select(l => l.Width));
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 100f)]
    [InlineData(TextAnchor.UpperCenter, 40f, 100f)]
    [InlineData(TextAnchor.UpperRight, 80f, 100f)]
    [InlineData(TextAnchor.MiddleLeft, 0f, 75f)]     // block of 50: 25 spare above and below
    [InlineData(TextAnchor.LowerRight, 80f, 50f)]
    public void Lines_align_in_the_rect(TextAnchor anchor, float x, float top)
    {
        // Two lines, each 20 tall, 30 apart: a block 50 tall; the first line is 20 wide.
        var rect = new Rect(0, 0, 100, 100);
        Assert.Equal(new Vector2(x, top), TextLayout.LineOrigin(anchor, rect, 20f, 0, 2, 20f, 30f));
        Assert.Equal(top - 30f, TextLayout.LineOrigin(anchor, rect, 20f, 1, 2, 20f, 30f).Y);
    }
}
