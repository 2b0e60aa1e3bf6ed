namespace Velmora.Platform.Raylib;

/// <summary>Texts measured with the glyph atlas they are drawn from, so a measured text is exactly as wide as its drawing.</summary>
internal sealed class AtlasTextMetrics(GlyphAtlas atlas) : ITextMetrics
{
    public FontMetrics Font => atlas.Metrics;
    public int Version => atlas.Version;

    public void Prepare(string text)
    {
        atlas.Require(text);
        atlas.Refresh();
    }

    public float Advance(int codepoint) =>
        TextLayout.Drawable(codepoint) ? atlas.Advance(codepoint) * atlas.Metrics.LineBox / GlyphAtlas.AtlasSize : 0f;
}
