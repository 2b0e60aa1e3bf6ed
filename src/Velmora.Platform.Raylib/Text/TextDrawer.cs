/*
 * Draw fetches a text's cached layout through LayoutOf and passes it to DrawGlyphs, once for a
 * visible outline and once for the fill. Layouts are measured in atlas pixels; DrawGlyphs scales
 * them to canvas units and hands Batch one quad per visible glyph. Nothing here calls Require or
 * Refresh on the atlas, so that must happen before Draw; a codepoint still missing draws as the
 * glyph IndexOf falls back to.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Velmora.Platform.Raylib;

/// <summary>
/// Draws texts from the glyph atlas. The font size is the em size in canvas units. Each text keeps its
/// layout until its string, size, width or the atlas changes; an outline is the text drawn underneath
/// from the atlas of grown glyphs, in the outline colour.
/// </summary>
internal sealed class TextDrawer(GlyphAtlas atlas)
{
    private sealed class Layout
    {
        public string text = "";
        public int fontSize, atlasVersion;
        public float width;
        public bool wrap;
        public int[] codepoints = [];
        public List<TextLine> lines = new();
    }

    /// <summary>
    /// Weak keys let a layout go once its Text is collected, so nothing has to remove entries.
    /// </summary>
    private readonly ConditionalWeakTable<Text, Layout> layouts = new();

    /// <summary>Canvas units per atlas pixel for a text of this size.</summary>
    private float UnitsPerPixel(int fontSize) => fontSize * atlas.Metrics.LineBox / GlyphAtlas.AtlasSize;

    /// <summary>Draws the text as fitted (its displayed string at its displayed size).</summary>
    public void Draw(Text t, in Matrix3x2 toWindow, Color tint)
    {
        string text = t.displayedText;
        int fontSize = t.displayedFontSize;
        if (string.IsNullOrEmpty(text) || fontSize <= 0) return;
        var rect = t.transform.rect;
        var layout = LayoutOf(t, text, fontSize, rect.width);
        if (t.outlineColor.a > 0f)
            DrawGlyphs(t, layout, rect, atlas.OutlineOffset, toWindow, (t.outlineColor * tint).ToRaylib());
        DrawGlyphs(t, layout, rect, 0f, toWindow, (t.color * tint).ToRaylib());
    }

    private Layout LayoutOf(Text t, string text, int fontSize, float width)
    {
        var layout = layouts.GetOrCreateValue(t);
        // Alignment, line spacing and colours are missing from this test because DrawGlyphs reads
        // them afresh on each draw; anything new that affects wrapping must be added here.
        if (!string.Equals(layout.text, text, StringComparison.Ordinal) || layout.fontSize != fontSize || layout.width != width ||
            layout.wrap != t.wrap || layout.atlasVersion != atlas.Version)
        {
            layout.text = text;
            layout.fontSize = fontSize;
            layout.width = width;
            layout.wrap = t.wrap;
            layout.atlasVersion = atlas.Version;
            layout.codepoints = TextLayout.Codepoints(text);
            // The width is turned into atlas pixels to match Advance: at 0.25 units per pixel, a
            // 200 unit box wraps at 800.
            layout.lines = TextLayout.Wrap(layout.codepoints, width / UnitsPerPixel(fontSize), t.wrap, Advance);
        }
        return layout;
    }

    private float Advance(int codepoint) => TextLayout.Drawable(codepoint) ? atlas.Advance(codepoint) : 0f;

    private void DrawGlyphs(Text t, Layout layout, Rect rect, float rowOffset, in Matrix3x2 toWindow, Raylib_cs.Color color)
    {
        if (color.A == 0) return;
        float k = UnitsPerPixel(layout.fontSize);
        float lineBox = layout.fontSize * atlas.Metrics.LineBox;
        float lineAdvance = layout.fontSize * atlas.Metrics.LineHeight * t.lineSpacing;
        float pad = atlas.Padding;
        var texture = atlas.Texture;
        for (int l = 0; l < layout.lines.Count; l++)
        {
            var line = layout.lines[l];
            var origin = TextLayout.LineOrigin(t.alignment, rect, line.Width * k, l, layout.lines.Count, lineBox, lineAdvance);
            float pen = origin.X;
            for (int i = line.Start; i < line.Start + line.Length; i++)
            {
                int c = layout.codepoints[i];
                if (!TextLayout.Drawable(c)) continue;
                // Looked up on each draw, since a rebuilt atlas may place the same codepoint at
                // another index.
                int index = atlas.IndexOf(c);
                ref var glyph = ref atlas.Glyph(index);
                var src = atlas.Source(index);
                if (c != ' ' && src.Width > 0)
                {
                    // The quad takes in the padding on both sides, where the outline grows: a 20
                    // pixel glyph with padding 4 at k = 0.5 is 14 units wide and starts 2 units
                    // further left.
                    float w = (src.Width + 2 * pad) * k, h = (src.Height + 2 * pad) * k;
                    // Canvas y grows upwards while OffsetY counts down from the line's top, hence
                    // the subtraction.
                    float top = origin.Y - (glyph.OffsetY - pad) * k;
                    var local = new Rect(pen + (glyph.OffsetX - pad) * k, top - h, w, h);
                    float y = src.Y + rowOffset;
                    var uv = new UvRect((src.X - pad) / texture.Width, (y - pad) / texture.Height,
                        (src.X + src.Width + pad) / texture.Width, (y + src.Height + pad) / texture.Height);
                    Batch.Rect(texture.Id, toWindow, local, uv, color);
                }
                // Spaces and glyphs without width draw no quad but still move the pen.
                pen += atlas.Advance(c) * k;
            }
        }
    }
}
