using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Velmora.Platform;

namespace Velmora.Tests.Layout;

/// <summary>
/// Looks at what the frame draws, as the renderer gets it, and names every text that does not hold up:
/// cut, larger than its box, spilling out of the plate it sits on, too small to read, broken across
/// lines inside a word or a number, a number neither whole nor in the short format, or lying over
/// another text or a small picture (an icon, a badge) it is not part of. What lies under a window's
/// full-screen backdrop is left out: the window is meant to cover it.
/// </summary>
internal static partial class LayoutAudit
{
    /// <summary>The smallest size a text may be drawn at on the 1080-wide canvas (half that in the default window).</summary>
    public const int cSmallestSize = 24;
    /// <summary>Pictures up to this size (canvas units, each way) are marks a text must not lie over.</summary>
    private const float cMarkSize = 200f;
    /// <summary>A hair, for rounding: overlaps and spills smaller than this are not counted.</summary>
    private const float cSlack = 1.5f;

    public static List<string> Faults(Engine engine, string screen)
    {
        var metrics = engine.Services.TextMetrics;
        var items = new List<DrawItem>();
        DrawList.Collect(engine, items);
        int from = Math.Max(items.FindLastIndex(i => i.graphic is Image && Visible(i) && Covers(Bounds(i))), 0);
        // The window on top: what lies before its first item is under it, but for the status bar, which a
        // window leaves in sight and must keep clear of.
        int start = from;
        if (items.FindLastIndex(i => i.graphic is Image && Visible(i) && IsPanel(Bounds(i))) is var panel and >= 0 && panel > from
            && WindowOf(items[panel].graphic.transform) is { } window)
            start = items.FindIndex(i => i.graphic.transform == window || i.graphic.transform.IsChildOf(window));
        var shown = items.Skip(start).Where(Visible).ToList();
        bool Readable(DrawItem i) => i.graphic is Text t && t.displayedText.Length > 0 && Whole(i);
        var opaque = shown.Where(i => i.graphic is Image && i.alpha * i.graphic.color.a > 0.9f).ToList();
        // A text hidden under an opaque picture drawn after it (a panel over a panel) is not seen.
        bool Seen(DrawItem text)
        {
            var b = Bounds(text);
            int at = shown.IndexOf(text);
            return !opaque.Any(o => shown.IndexOf(o) > at && !text.graphic.transform.IsChildOf(o.graphic.transform) && Inside(b, Bounds(o)));
        }
        var texts = shown.Where(i => Readable(i) && Seen(i)).ToList();
        // A notice on a dark plate of its own (fading or not), drawn over another text, covers it on purpose (a refusal's reason).
        bool Hides(DrawItem above, DrawItem below) =>
            Plate((Text)above.graphic) is { } plate && plate.color.a > 0.5f && shown.FindIndex(i => i.graphic == plate) is var at
            && at > shown.IndexOf(below) && Inside(Ink((Text)above.graphic, above, metrics), Bounds(shown[at]));
        var bar = items.FirstOrDefault(i => PathOf(i.graphic.gameObject) == cStatusBar);
        // A window whose own opaque panel covers the bar (the book) may carry words there; a title on a mere dim may not.
        bool OnPanel(DrawItem text, Rect drawn) =>
            opaque.Any(o => items.IndexOf(o) > items.IndexOf(bar) && items.IndexOf(o) < items.IndexOf(text) && Inside(drawn, Bounds(o)));
        var beside = items.Skip(from).Take(start - from).Where(i => Visible(i) && Readable(i) && PathOf(i.graphic.gameObject).StartsWith(cStatusBar)).ToList();
        // The board's units and pop-ups move under everything: they are no marks a text keeps clear of.
        var marks = shown.Where(i => i.graphic is Image { sprite: not null } && Bounds(i) is { width: <= cMarkSize, height: <= cMarkSize }
                                     && !cMoving.Any(PathOf(i.graphic.gameObject).StartsWith) && Seen(i)).ToList();
        var faults = new List<string>();
        foreach (var item in texts)
        {
            var t = (Text)item.graphic;
            string Where(string what) => $"{screen}: {PathOf(t.gameObject)} '{t.text}' {what}";
            var drawn = DrawList.Bounds(t.drawnBounds, item.world);
            if (t.displayedText != t.text) faults.Add(Where($"is cut to '{t.displayedText}'"));
            if (!FitsBox(t, metrics)) faults.Add(Where($"runs out of its box ({Size(t.drawnBounds)} in {Size(t.transform.rect)})"));
            if (t.displayedFontSize < cSmallestSize) faults.Add(Where($"is drawn at size {t.displayedFontSize}, below {cSmallestSize}"));
            if (Plate(t) is { } plate && !Inside(drawn, DrawList.Bounds(plate.transform.rect, plate.transform.WorldMatrix)))
                faults.Add(Where($"spills out of {PathOf(plate.gameObject)}"));
            foreach (var broken in Breaks(t, metrics)) faults.Add(Where($"breaks a line inside {broken}"));
            foreach (var number in BadNumbers(t.displayedText)) faults.Add(Where($"shows the number '{number}' neither whole nor short"));
            foreach (var other in texts.Concat(beside))
                if (other.graphic != t && !Related(t, other.graphic) && (beside.Contains(other) || string.CompareOrdinal(PathOf(t.gameObject), PathOf(other.graphic.gameObject)) < 0)
                    && !Hides(item, other) && !Hides(other, item)
                    && Overlap(Ink(t, item, metrics), Ink((Text)other.graphic, other, metrics)))
                    faults.Add(Where($"overlaps the text {PathOf(other.graphic.gameObject)} '{((Text)other.graphic).text}'"));
            if (bar.graphic is not null && !PathOf(t.gameObject).StartsWith(cStatusBar) && Overlap(drawn, Bounds(bar)) && !OnPanel(item, drawn))
                faults.Add(Where($"lies over the status bar"));
            foreach (var mark in marks)
                if (!cMoving.Any(PathOf(t.gameObject).StartsWith) && !Related(t, mark.graphic) && !OneThing(t, mark.graphic) && Overlap(drawn, Bounds(mark)))
                    faults.Add(Where($"lies over the picture {PathOf(mark.graphic.gameObject)}"));
        }
        return faults;
    }

    private const string cStatusBar = "UIManager/StatusBar";
    private static readonly string[] cMoving = ["TrainRoot/", "Board/"];

    /// <summary>A window's panel: most of the canvas's width and half its height or more.</summary>
    private static bool IsPanel(Rect r) => r.width >= 860 && r.height >= 800 && !Covers(r);

    /// <summary>The window a panel belongs to: its outermost ancestor made from a template.</summary>
    private static RectTransform? WindowOf(RectTransform t)
    {
        RectTransform? window = null;
        for (var p = t; p is not null; p = p.parent)
            if (p.name.EndsWith("(Clone)")) window = p;
        return window;
    }

    /// <summary>Parts of one small thing (a unit's picture and its level, a button's face and its price).</summary>
    private static bool OneThing(Text t, Graphic mark)
    {
        var a = t.transform;
        for (int up = 0; up < 3 && a.parent is { } p; up++)
        {
            a = p;
            if (a.rect.width > cMarkSize * 1.5f || a.rect.height > cMarkSize * 1.5f) return false;
            if (mark.transform.IsChildOf(a)) return true;
        }
        return false;
    }

    private static bool Visible(DrawItem i) => i.alpha * i.graphic.color.a > 0.05f;

    /// <summary>Not cut by a scrolling list's edge: a row half scrolled away is not laid out wrong.</summary>
    private static bool Whole(DrawItem i) => i.clip is not { } clip || Inside(Bounds(i), clip);

    private static Rect Bounds(DrawItem i) => DrawList.Bounds(i.graphic.transform.rect, i.world);

    private static bool Covers(Rect r) => r.width >= RectTransform.CanvasWidth - 1 && r.height >= RectTransform.CanvasHeight - 1;

    /// <summary>One is part of the other (a label on its button, a caption under its picture), or both hang from one small mark.</summary>
    private static bool Related(Text t, Graphic other) =>
        t.transform.IsChildOf(other.transform) || other.transform.IsChildOf(t.transform);

    /// <summary>The plate a text sits on: its nearest ancestor picture at least as wide as the text's box.</summary>
    private static Image? Plate(Text t)
    {
        for (var p = t.transform.parent; p is not null; p = p.parent)
            if (p.GetComponent<Image>() is { enabled: true } image && image.color.a > 0.05f && p.rect.width >= t.transform.rect.width - cSlack)
                return image;
        return null;
    }

    private static bool Inside(Rect inner, Rect outer) =>
        inner.xMin >= outer.xMin - cSlack && inner.xMax <= outer.xMax + cSlack && inner.yMin >= outer.yMin - cSlack && inner.yMax <= outer.yMax + cSlack;

    private static bool Overlap(Rect a, Rect b) =>
        MathF.Min(a.xMax, b.xMax) - MathF.Max(a.xMin, b.xMin) > cSlack && MathF.Min(a.yMax, b.yMax) - MathF.Max(a.yMin, b.yMin) > cSlack;

    private static string Size(Rect r) => $"{r.width:0}×{r.height:0}";

    public static string PathOf(GameObject go)
    {
        var names = new List<string>();
        for (var t = go.transform; t is not null; t = t.parent) names.Add(t.name);
        names.Reverse();
        return string.Join("/", names);
    }

    /// <summary>
    /// Whether the drawn lines stay in the text's box: as wide as it at most, and as tall, but that a single
    /// line may let the font's leading (the space above and below its letters) stand out of a box as tall as its size.
    /// </summary>
    private static bool FitsBox(Text t, ITextMetrics metrics)
    {
        var drawn = t.drawnBounds;
        var box = t.transform.rect;
        if (drawn.xMin < box.xMin - cSlack || drawn.xMax > box.xMax + cSlack) return false;
        if (drawn.yMin >= box.yMin - cSlack && drawn.yMax <= box.yMax + cSlack) return true;
        return Lines(t, metrics).Count == 1 && box.height >= t.displayedFontSize - cSlack;
    }

    /// <summary>Where a text's letters are: its drawn lines without the font's leading above the first and below the last.</summary>
    private static Rect Ink(Text t, DrawItem item, ITextMetrics metrics)
    {
        var b = t.drawnBounds;
        float leading = (metrics.Font.LineBox - 1f) / 2f * t.displayedFontSize;
        var inner = new Rect(b.x, b.y + leading, b.width, MathF.Max(b.height - 2 * leading, 0f));
        return DrawList.Bounds(inner, item.world);
    }

    private static List<TextLine> Lines(Text t, ITextMetrics metrics) =>
        TextLayout.Wrap(TextLayout.Codepoints(t.displayedText), t.transform.rect.width / t.displayedFontSize, t.wrap, metrics.Advance);

    /// <summary>The places where the drawn text wraps (not at a line feed) inside a word or a number, as "a|b".</summary>
    private static IEnumerable<string> Breaks(Text t, ITextMetrics metrics)
    {
        var codepoints = TextLayout.Codepoints(t.displayedText);
        var lines = Lines(t, metrics);
        for (int k = 1; k < lines.Count; k++)
        {
            int at = lines[k].Start;
            if (at == 0 || codepoints[at - 1] is '\n' or ' ') continue;
            int before = codepoints[at - 1], after = codepoints[at];
            if (!WordBreak(before, after))
                yield return $"'{char.ConvertFromUtf32(before)}|{char.ConvertFromUtf32(after)}'";
        }
    }

    private enum Script { Kanji, Hiragana, Katakana, Letter, Digit, Other }

    private static Script Of(int c) => c switch
    {
        >= 0x3041 and <= 0x309F => Script.Hiragana,
        (>= 0x30A0 and <= 0x30FF) or (>= 0xFF66 and <= 0xFF9F) => Script.Katakana,
        (>= 0x4E00 and <= 0x9FFF) or (>= 0x3400 and <= 0x4DBF) or 0x3005 => Script.Kanji,
        _ when c < 0x10000 && char.IsDigit((char)c) => Script.Digit,
        _ when c < 0x10000 && char.IsLetter((char)c) => Script.Letter,
        _ => Script.Other,
    };

    /// <summary>
    /// Whether a line may break between two characters without splitting a word: after punctuation, after
    /// the kana that ends a Japanese phrase (a particle before the next word), or between two scripts
    /// that do not make one word (kanji followed by its kana ending does, as do letters and digits).
    /// </summary>
    private static bool WordBreak(int before, int after)
    {
        Script a = Of(before), b = Of(after);
        if (a == Script.Other || b == Script.Other) return true;
        if (a == b) return false;
        if (a == Script.Kanji && b == Script.Hiragana) return false;
        if (a is Script.Letter or Script.Digit && b is Script.Letter or Script.Digit) return false;
        return true;
    }

    // A number stands on its own: not part of a word, a name or a path ("Lv5", "x10", "a3f9").
    [GeneratedRegex(@"(?<![\p{L}\d/_.-])\d[\d,.]*(?:[KMBT](?![\p{L}\d]))?(?![\p{L}\d_])")]
    private static partial Regex Number();

    [GeneratedRegex(@"^\d{1,3}(,\d{3})*$")]
    private static partial Regex Grouped();

    /// <summary>The numbers in a text that are neither whole (plain, or grouped by threes) nor in the short coin format.</summary>
    public static IEnumerable<string> BadNumbers(string text)
    {
        foreach (Match m in Number().Matches(text))
        {
            var s = m.Value.TrimEnd(',', '.');
            char last = s[^1];
            bool shortForm = last is 'K' or 'M' or 'B' or 'T';
            var digits = shortForm ? s[..^1] : s;
            if (digits.Contains('.')) { if (digits.Split('.').Any(p => p.Length == 0)) yield return s; continue; } // a decimal or a "No.050"
            // Plain decimals are whole too ("{0}" labels); separators, where there are any, group by threes.
            if (digits.Contains(',') && !Grouped().IsMatch(digits)) { yield return s; continue; }
            // A suffix follows a quotient of 1,000 to 999,999.
            if (shortForm && (digits.Length < 5 || digits.Length > 7)) yield return s;
        }
    }
}
