using System.Numerics;
using System.Runtime.CompilerServices;

namespace Velmora.Platform.Raylib;

/// <summary>
/// Draws texts from the glyph atlas. The font size is the em size in canvas units. Each text keeps its
/// layout until its string, size, width or the atlas changes; an outline is the text drawn underneath
/// from the atlas of grown glyphs, in the outline colour.
/// </summary>
internal sealed class TextDrawer(GlyphAtlas atlas) : IDisposable
{
    private readonly OutlineShader onePass = new();

    private sealed class Layout
    {
        public string text = "";
        public int fontSize, atlasVersion;
        public float width;
        public bool wrap;
        public int[] codepoints = [];
        public List<TextLine> lines = new();
    }

    private readonly ConditionalWeakTable<Text, Layout> layouts = new();

    /// <summary>Canvas units per atlas pixel for a text of this size.</summary>
    public float UnitsPerPixel(int fontSize) => fontSize * atlas.Metrics.LineBox / GlyphAtlas.AtlasSize;

    /// <summary>
    /// Draws the text as fitted (its displayed string at its displayed size), leaving out the glyphs marked
    /// in <paramref name="hidden"/> (by their order in <see cref="Quads"/>), which texts above cover.
    /// </summary>
    public void Draw(Text t, in Matrix3x2 toWindow, Color tint, ReadOnlySpan<bool> hidden = default)
    {
        var quads = Quads(t);
        if (quads.Count == 0) return;
        var fill = (t.color * tint).ToRaylib();
        var outline = (t.outlineColor * tint).ToRaylib();
        // In one pass the fill's colour carries the glyphs, so a clear fill keeps the outline's own pass.
        if (t.shownManyDeep && outline.A > 0 && fill.A > 0 && atlas.OutlineOffset > 0f && onePass.Ready)
        {
            Batch.Shade(onePass, new Vector4(outline.R, outline.G, outline.B, outline.A) / 255f, atlas.OutlineOffset / atlas.Texture.Height);
            DrawGlyphs(quads, 0f, toWindow, fill, hidden);
            Batch.Shade(null, default, 0f);
            return;
        }
        if (outline.A > 0) DrawGlyphs(quads, atlas.OutlineOffset, toWindow, outline, hidden);
        DrawGlyphs(quads, 0f, toWindow, fill, hidden);
    }

    public void Dispose() => onePass.Dispose();

    /// <summary>Where each drawn glyph of the text goes in its own space, and its padded place in the atlas.</summary>
    public readonly record struct GlyphQuad(Rect Local, Raylib_cs.Rectangle Source);

    private readonly List<GlyphQuad> quads = new();

    /// <summary>The text's glyphs as drawn, in drawing order (valid until the next call).</summary>
    public List<GlyphQuad> Quads(Text t)
    {
        quads.Clear();
        string text = t.displayedText;
        int fontSize = t.displayedFontSize;
        if (string.IsNullOrEmpty(text) || fontSize <= 0) return quads;
        var rect = t.transform.rect;
        var layout = LayoutOf(t, text, fontSize, rect.width);
        float k = UnitsPerPixel(layout.fontSize);
        float lineBox = layout.fontSize * atlas.Metrics.LineBox;
        float lineAdvance = layout.fontSize * atlas.Metrics.LineHeight * t.lineSpacing;
        float pad = atlas.Padding;
        for (int l = 0; l < layout.lines.Count; l++)
        {
            var line = layout.lines[l];
            var origin = TextLayout.LineOrigin(t.alignment, rect, line.Width * k, l, layout.lines.Count, lineBox, lineAdvance);
            float pen = origin.X;
            for (int i = line.Start; i < line.Start + line.Length; i++)
            {
                int c = layout.codepoints[i];
                if (!TextLayout.Drawable(c)) continue;
                int index = atlas.IndexOf(c);
                ref var glyph = ref atlas.Glyph(index);
                var src = atlas.Source(index);
                if (c != ' ' && src.Width > 0)
                {
                    float w = (src.Width + 2 * pad) * k, h = (src.Height + 2 * pad) * k;
                    float top = origin.Y - (glyph.OffsetY - pad) * k;
                    quads.Add(new GlyphQuad(new Rect(pen + (glyph.OffsetX - pad) * k, top - h, w, h),
                        new Raylib_cs.Rectangle(src.X - pad, src.Y - pad, src.Width + 2 * pad, src.Height + 2 * pad)));
                }
                pen += atlas.Advance(c) * k;
            }
        }
        return quads;
    }

    private Layout LayoutOf(Text t, string text, int fontSize, float width)
    {
        var layout = layouts.GetOrCreateValue(t);
        if (!string.Equals(layout.text, text, StringComparison.Ordinal) || layout.fontSize != fontSize || layout.width != width ||
            layout.wrap != t.wrap || layout.atlasVersion != atlas.Version)
        {
            layout.text = text;
            layout.fontSize = fontSize;
            layout.width = width;
            layout.wrap = t.wrap;
            layout.atlasVersion = atlas.Version;
            layout.codepoints = TextLayout.Codepoints(text);
            layout.lines = TextLayout.Wrap(layout.codepoints, width / UnitsPerPixel(fontSize), t.wrap, Advance);
        }
        return layout;
    }

    private float Advance(int codepoint) => TextLayout.Drawable(codepoint) ? atlas.Advance(codepoint) : 0f;

    private void DrawGlyphs(List<GlyphQuad> glyphs, float rowOffset, in Matrix3x2 toWindow, Raylib_cs.Color color, ReadOnlySpan<bool> hidden)
    {
        if (color.A == 0) return;
        var texture = atlas.Texture;
        for (int g = 0; g < glyphs.Count; g++)
        {
            if (g < hidden.Length && hidden[g]) continue;
            var (local, src) = glyphs[g];
            float y = src.Y + rowOffset;
            var uv = new UvRect(src.X / texture.Width, y / texture.Height, (src.X + src.Width) / texture.Width, (y + src.Height) / texture.Height);
            Batch.Rect(texture.Id, toWindow, local, uv, color);
        }
    }
}
