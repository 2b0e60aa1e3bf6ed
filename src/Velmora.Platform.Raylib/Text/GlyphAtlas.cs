using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Velmora.Platform.Raylib;

/// <summary>
/// The bundled fonts (the main one and its fallback, see <see cref="FontChain"/>) rasterised into one texture for the codepoints of <see cref="GlyphSet"/>: the glyphs
/// in its upper half, and below them the same layout with every glyph grown by <see cref="OutlineRadius"/>
/// pixels for outlines, so a text and its outline draw from one texture in one batch. When a text needs
/// a codepoint the atlas lacks, the atlas is built again with the enlarged set,
/// so any text a player types draws. Glyphs are rasterised large and drawn with mipmapped filtering,
/// which keeps them crisp when shrunk and smooth when enlarged.
/// </summary>
internal sealed unsafe class GlyphAtlas : IDisposable
{
    /// <summary>Pixel height of the line box in the atlas: big enough for the largest window.</summary>
    public const int AtlasSize = FontFileTextMetrics.RasterSize;
    /// <summary>Space around each glyph in the atlas; the outline grows into it.</summary>
    private const int GlyphPadding = 4;
    public const int OutlineRadius = 3;

    private FontChain? fonts;
    private readonly ILogSink log;
    private readonly GlyphSet glyphs = new();
    private readonly Dictionary<int, int> indexOf = new();
    private Font font;
    private bool ownsFont, dirty = true;

    public GlyphAtlas(string fontPath, string? fallbackPath, ILogSink log)
    {
        this.log = log;
        fonts = FontChain.Load(fontPath, fallbackPath, log, "drawing texts with the built-in font");
        Metrics = fonts?.Metrics ?? FontMetrics.Unit;
    }

    public FontMetrics Metrics { get; private set; }

    /// <summary>Grows with each rebuild, so cached layouts know when advances may have changed.</summary>
    public int Version { get; private set; }

    public Texture2D Texture => font.Texture;
    /// <summary>Height of the glyph layout in the texture: the outline copy lies this far below (0 for the built-in font).</summary>
    public float OutlineOffset => ownsFont ? font.Texture.Height / 2f : 0f;
    public float Padding => font.GlyphPadding;

    /// <summary>Makes sure the text's codepoints will be in the atlas after <see cref="Refresh"/>.</summary>
    public void Require(string text) => dirty |= glyphs.Add(text);

    /// <summary>Builds the atlas again if codepoints were added since the last build.</summary>
    public void Refresh()
    {
        if (!dirty) return;
        dirty = false;
        Unload();
        if (fonts is not null && !Build(fonts, glyphs.ToArray()))
        {
            log.Write(LogLevel.Error, "The bundled font could not be rasterised: drawing texts with the built-in font.");
            fonts = null;
        }
        if (!ownsFont)
        {
            font = RL.GetFontDefault();
            Metrics = FontMetrics.Unit;
        }
        indexOf.Clear();
        for (int i = 0; i < font.GlyphCount; i++) indexOf[font.Glyphs[i].Value] = i;
        Version++;
    }

    private bool Build(FontChain chain, int[] codepoints)
    {
        var glyphInfo = GlyphRaster.Load(chain, codepoints, AtlasSize);
        if (glyphInfo == null) return false;
        Rectangle* recs = null;
        // Rows are as tall as the tallest glyph: a few signs reach past the line box, and a shorter row would overlap the next.
        int rowHeight = AtlasSize;
        for (int i = 0; i < codepoints.Length; i++) rowHeight = Math.Max(rowHeight, glyphInfo[i].Image.Height);
        var glyphImage = RL.GenImageFontAtlas(glyphInfo, &recs, codepoints.Length, rowHeight, GlyphPadding, 0);
        var image = WithOutlines(glyphImage, recs, codepoints.Length);
        RL.UnloadImage(glyphImage);
        font = new Font
        {
            BaseSize = AtlasSize,
            GlyphCount = codepoints.Length,
            GlyphPadding = GlyphPadding,
            Glyphs = glyphInfo,
            Recs = recs,
            Texture = Upload(image),
        };
        RL.UnloadImage(image);
        ownsFont = true;
        return true;
    }

    /// <summary>The glyph atlas on top of a copy of itself with every glyph grown inside its padded cell.</summary>
    private static Raylib_cs.Image WithOutlines(Raylib_cs.Image atlas, Rectangle* recs, int count)
    {
        var image = RL.GenImageColor(atlas.Width, atlas.Height * 2, new Raylib_cs.Color(255, 255, 255, 0));
        RL.ImageFormat(ref image, PixelFormat.UncompressedGrayAlpha);
        int half = atlas.Width * atlas.Height * 2;
        var source = new ReadOnlySpan<byte>(atlas.Data, half);
        source.CopyTo(new Span<byte>(image.Data, half));
        var grown = new Span<byte>((byte*)image.Data + half, half);
        for (int i = 0; i < count; i++)
        {
            var r = recs[i];
            OutlineMask.Dilate(source, grown, atlas.Width, atlas.Height, (int)r.X - GlyphPadding, (int)r.Y - GlyphPadding,
                (int)r.Width + 2 * GlyphPadding, (int)r.Height + 2 * GlyphPadding, OutlineRadius);
        }
        return image;
    }

    private static Texture2D Upload(Raylib_cs.Image image)
    {
        var texture = RL.LoadTextureFromImage(image);
        RL.GenTextureMipmaps(ref texture);
        RL.SetTextureFilter(texture, TextureFilter.Trilinear);
        return texture;
    }

    /// <summary>The atlas entry of a codepoint (the font's '?' when it has none).</summary>
    public int IndexOf(int codepoint) =>
        indexOf.TryGetValue(codepoint, out var i) ? i : indexOf.GetValueOrDefault('?', 0);

    public ref GlyphInfo Glyph(int index) => ref font.Glyphs[index];
    public Rectangle Source(int index) => font.Recs[index];

    /// <summary>Pen advance of a codepoint in atlas pixels.</summary>
    public float Advance(int codepoint)
    {
        int i = IndexOf(codepoint);
        var g = font.Glyphs[i];
        return g.AdvanceX != 0 ? g.AdvanceX : font.Recs[i].Width;
    }

    private void Unload()
    {
        if (!ownsFont) return;
        RL.UnloadFont(font);
        ownsFont = false;
    }

    public void Dispose() => Unload();
}
