namespace Velmora.Platform;

public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

/// <summary>How a text that does not fit its rect is shown.</summary>
public enum TextFit
{
    /// <summary>As it is: it may run past the rect.</summary>
    None,
    /// <summary>At the largest size down to the minimum at which it fits; cut with "…" if even that is too big.</summary>
    Shrink,
    /// <summary>At its size, cut with "…" where the rect ends.</summary>
    Ellipsis,
}

/// <summary>
/// A label drawn in the object's rect with the game's font; long lines wrap at the rect's width. With a
/// <see cref="Fit"/> other than None it is measured (with the font the host draws with) and shrunk or
/// cut to stay inside the rect; <see cref="displayedText"/> and <see cref="displayedFontSize"/> are what
/// is drawn, <see cref="drawnBounds"/> where.
/// </summary>
public sealed class Text : Graphic
{
    public string text = "";
    public int fontSize = 40;
    public TextAnchor alignment = TextAnchor.MiddleCenter;
    public bool wrap = true;
    /// <summary>Outline drawn around the glyphs; alpha 0 draws none.</summary>
    public Color outlineColor = Color.clear;
    /// <summary>
    /// Shown many deep at once (a stack of pop-ups): drawn at less cost, its outline and fill in one pass
    /// (each pixel within about a level of two passes), and its glyphs that such texts over it hide left out.
    /// </summary>
    public bool shownManyDeep;
    public float lineSpacing = 1f;
    public TextFit Fit = TextFit.None;
    /// <summary>The smallest size <see cref="TextFit.Shrink"/> goes down to.</summary>
    public int MinFontSize = 20;

    private TextFitter.Request fitted;
    private TextFitter.Result result;

    public Text() => raycastTarget = false;

    /// <summary>The string drawn: the text, or its fitted cut.</summary>
    public string displayedText => Resolve().text;

    /// <summary>The font size drawn: the text's size, or the fitted one.</summary>
    public int displayedFontSize => Resolve().fontSize;

    /// <summary>The block of drawn lines in the object's own space (as the alignment places it in the rect).</summary>
    public Rect drawnBounds => Resolve().bounds;

    private TextFitter.Result Resolve()
    {
        var metrics = gameObject.engine.Services.TextMetrics;
        var request = new TextFitter.Request(text, fontSize, Fit, MinFontSize, transform.rect, alignment, wrap, lineSpacing, metrics.Version);
        if (request != fitted || result.text is null)
        {
            result = TextFitter.Fit(metrics, request);
            fitted = request;
        }
        return result;
    }
}
