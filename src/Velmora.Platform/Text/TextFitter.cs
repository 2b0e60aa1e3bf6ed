namespace Velmora.Platform;

/// <summary>Measures a text in its rect and, as its fit mode asks, shrinks it or cuts it with "…" until it fits.</summary>
internal static class TextFitter
{
    public const string Ellipsis = "…";

    public readonly record struct Request(string text, int fontSize, TextFit fit, int minFontSize, Rect rect,
        TextAnchor alignment, bool wrap, float lineSpacing, int metricsVersion);

    public readonly record struct Result(string text, int fontSize, Rect bounds);

    public static Result Fit(ITextMetrics metrics, Request r)
    {
        if (string.IsNullOrEmpty(r.text) || r.fontSize <= 0) return new Result(r.text ?? "", r.fontSize, new Rect(r.rect.center.X, r.rect.center.Y, 0, 0));
        metrics.Prepare(r.fit == TextFit.None ? r.text : r.text + Ellipsis);
        var whole = Measure(metrics, r, r.text, r.fontSize);
        if (r.fit == TextFit.None || Fits(whole, r.rect)) return new Result(r.text, r.fontSize, whole);

        int size = r.fontSize;
        if (r.fit == TextFit.Shrink)
        {
            int smallest = Math.Clamp(r.minFontSize, 1, r.fontSize);
            while (size > smallest)
            {
                var b = Measure(metrics, r, r.text, --size);
                if (Fits(b, r.rect)) return new Result(r.text, size, b);
            }
        }
        return Cut(metrics, r, size);
    }

    /// <summary>The longest start of the text that fits with "…" after it (a lone "…" when nothing does).</summary>
    private static Result Cut(ITextMetrics metrics, Request r, int size)
    {
        var runes = r.text.EnumerateRunes().ToArray();
        int lo = 0, hi = runes.Length - 1; // lengths known to fit / not yet known
        string best = Ellipsis;
        var bestBounds = Measure(metrics, r, best, size);
        while (lo < hi)
        {
            int mid = (lo + hi + 1) / 2;
            var candidate = string.Concat(runes.Take(mid)).TrimEnd() + Ellipsis;
            var b = Measure(metrics, r, candidate, size);
            if (Fits(b, r.rect)) { lo = mid; best = candidate; bestBounds = b; }
            else hi = mid - 1;
        }
        return new Result(best, size, bestBounds);
    }

    // A hair of slack, so a text measured exactly as wide as its rect is not cut by float rounding.
    private static bool Fits(Rect block, Rect rect) => block.width <= rect.width + 0.01f && block.height <= rect.height + 0.01f;

    /// <summary>The block of lines as the text would be drawn at a size, in the rect's space.</summary>
    private static Rect Measure(ITextMetrics metrics, Request r, string s, int size)
    {
        var font = metrics.Font;
        var lines = TextLayout.Wrap(TextLayout.Codepoints(s), r.rect.width / size, r.wrap, metrics.Advance);
        float width = 0f;
        foreach (var l in lines) width = MathF.Max(width, l.Width * size);
        float lineBox = size * font.LineBox, advance = size * font.LineHeight * r.lineSpacing;
        float height = lineBox + advance * (lines.Count - 1);
        var top = TextLayout.LineOrigin(r.alignment, r.rect, width, 0, lines.Count, lineBox, advance);
        return new Rect(top.X, top.Y - height, width, height);
    }
}
