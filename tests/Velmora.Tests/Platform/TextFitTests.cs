/*
 * Checks how a label shrinks or cuts its text to stay within its rect. Label builds a text object,
 * and the tests read back the text, font size and bounds it would draw. To prove that a result is
 * the best possible, FitsAt draws a slightly larger or longer variant without fitting and expects
 * it to spill out. Reading the displayed values is enough to bring the fit up to date, so no frame
 * is stepped, but a TestHost must be open before a label is made.
 */
using System.Numerics;
using Velmora.Platform;

namespace Velmora.Tests.Platform;

public class TextFitTests
{
    /// <summary>
    /// The tests rely on the defaults: 40 is the size before shrinking and 20 the smallest allowed,
    /// and both appear as plain numbers in the assertions.
    /// </summary>
    private static Text Label(string text, Vector2 size, TextFit fit, bool wrap = false, int fontSize = 40, int min = 20)
    {
        var go = new GameObject("label");
        go.transform.sizeDelta = size;
        var t = go.AddComponent<Text>();
        t.text = text; t.fontSize = fontSize; t.MinFontSize = min; t.Fit = fit; t.wrap = wrap;
        return t;
    }

    /// <summary>
    /// The 0.01 margin absorbs float rounding, so text that exactly touches an edge counts as
    /// inside.
    /// </summary>
    private static bool Inside(Rect inner, Rect outer) =>
        inner.xMin >= outer.xMin - 0.01f && inner.xMax <= outer.xMax + 0.01f && inner.yMin >= outer.yMin - 0.01f && inner.yMax <= outer.yMax + 0.01f;

    /// <summary>The same text drawn as it is at a size, to see whether it would have fitted.</summary>
    private static bool FitsAt(Text t, string text, int size)
    {
        // Fit is off for the probe, so it neither shrinks nor cuts and its bounds show the true
        // extent. It copies the rect size and wrapping of the label, since either would change the
        // answer.
        var probe = Label(text, t.transform.sizeDelta, TextFit.None, t.wrap, size);
        return Inside(probe.drawnBounds, probe.transform.rect);
    }

    /// <summary>
    /// Each case must be too big at 40 yet fit at some size from 20 to 39; otherwise the test's
    /// first check or its range check fails.
    /// </summary>
    public static TheoryData<string, float, float, bool> ShrinkCases => new()
    {
        { "More marchers", 200, 60, false },
        { "50,100", 110, 60, false },
        { "行進する兵士が増える", 260, 60, false },
        { "More marchers join the march", 300, 100, true },    // two lines are allowed: it wraps before it shrinks
        { "コインがたくさん手に入るようになる", 300, 120, true },
    };

    [Theory, MemberData(nameof(ShrinkCases))]
    public void A_shrinking_text_takes_the_largest_size_that_fits_its_rect(string text, float width, float height, bool wrap)
    {
        using var t = new TestHost().WithEmptyScene();
        var label = Label(text, new Vector2(width, height), TextFit.Shrink, wrap);
        Assert.False(FitsAt(label, text, 40)); // too big as it is

        Assert.Equal(text, label.displayedText);
        int size = label.displayedFontSize;
        Assert.InRange(size, 20, 39);
        Assert.True(Inside(label.drawnBounds, label.transform.rect));
        // Fitting at the chosen size and spilling at one above it shows that the label did not
        // shrink further than needed.
        Assert.False(FitsAt(label, text, size + 1));
    }

    /// <summary>
    /// The Ellipsis cases are cut at the full size of 40. The Shrink cases are too long even at 20,
    /// so they first go down to 20 and are then cut.
    /// </summary>
    public static TheoryData<string, float, float, bool, TextFit> CutCases => new()
    {
        { "More marchers than ever", 200, 60, false, TextFit.Ellipsis },
        { "行進する兵士が増える", 200, 60, false, TextFit.Ellipsis },
        { "One two three four five six seven", 300, 120, true, TextFit.Ellipsis }, // cut at the end of the second line
        { "A caption far too long even at the smallest size", 200, 60, false, TextFit.Shrink },
        { "小さくしても入りきらないとても長い説明の文", 200, 60, false, TextFit.Shrink },
    };

    [Theory, MemberData(nameof(CutCases))]
    public void A_text_that_cannot_fit_is_cut_with_an_ellipsis_as_late_as_it_can_be(string text, float width, float height, bool wrap, TextFit fit)
    {
        using var t = new TestHost().WithEmptyScene();
        var label = Label(text, new Vector2(width, height), fit, wrap);

        var shown = label.displayedText;
        Assert.EndsWith("…", shown);
        // The ellipsis is a single character, so dropping the last one leaves the part of the text
        // that was kept.
        var kept = shown[..^1];
        Assert.StartsWith(kept, text);
        Assert.Equal(fit == TextFit.Shrink ? 20 : 40, label.displayedFontSize);
        Assert.True(Inside(label.drawnBounds, label.transform.rect));
        // One more character (past any spaces) would not have fitted.
        int length = kept.Length + 1;
        while (length < text.Length && text[length - 1] == ' ') length++;
        // If "More marchers" were kept, length would start at 14, find the space there and move to
        // 15, giving "More marchers t…". Adding a space alone would show no further letter and
        // prove little.
        var longer = text[..length] + "…";
        Assert.False(FitsAt(label, longer, label.displayedFontSize));
    }

    [Fact]
    public void A_text_that_fits_is_left_alone_and_one_without_fit_may_run_past_its_rect()
    {
        using var t = new TestHost().WithEmptyScene();
        var fits = Label("Receive", new Vector2(400, 80), TextFit.Shrink);
        Assert.Equal(("Receive", 40), (fits.displayedText, fits.displayedFontSize));

        var free = Label("More marchers than ever", new Vector2(200, 60), TextFit.None);
        Assert.Equal(("More marchers than ever", 40), (free.displayedText, free.displayedFontSize));
        Assert.True(free.drawnBounds.width > 200f);
        Assert.Equal(0f, free.drawnBounds.center.X, 3); // centred on the rect, spilling both ways
    }

    [Fact]
    public void The_fit_follows_the_rect_and_the_string()
    {
        using var t = new TestHost().WithEmptyScene();
        var label = Label("More marchers", new Vector2(200, 60), TextFit.Shrink);
        int narrow = label.displayedFontSize;
        Assert.True(narrow < 40);

        label.transform.sizeDelta = new Vector2(600, 60);
        // Back at 40 once there is room: the fit starts again from fontSize, not from the size it
        // last shrank to.
        Assert.Equal(40, label.displayedFontSize);
        label.text = "More marchers, more coins, more of everything";
        Assert.True(label.displayedFontSize < 40);
        label.alignment = TextAnchor.MiddleLeft;
        // The rect is 600 wide and centred on 0, so its left edge is at -300. Left alignment must
        // place the shrunk text exactly there.
        Assert.Equal(-300f, label.drawnBounds.xMin, 3);
    }
}
