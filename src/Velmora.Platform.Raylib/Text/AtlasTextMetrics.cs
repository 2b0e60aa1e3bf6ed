namespace Velmora.Platform.Raylib;

/// <summary>Texts measured with the glyph atlas they are drawn from, so a measured text is exactly as wide as its drawing.</summary>
internal sealed class AtlasTextMetrics(GlyphAtlas atlas) : ITextMetrics
{
    public FontMetrics Font => atlas.Metrics;
    public int Version => atlas.Version;

    /// <summary>
    /// Notes the text's codepoints; past the first build the renderer builds the atlas once a frame for all
    /// texts, where a build for each text measured rasterised every glyph again, several times over when a
    /// window full of new texts opened. The first build only lays the glyphs out (the renderer uploads
    /// them), so the first scene may be measured on a worker.
    /// </summary>
    public void Prepare(string text)
    {
        atlas.Require(text);
        if (atlas.Version == 0) atlas.Measure();
    }

    public float Advance(int codepoint) =>
        TextLayout.Drawable(codepoint) ? atlas.Advance(codepoint) * atlas.Metrics.LineBox / GlyphAtlas.AtlasSize : 0f;
}
