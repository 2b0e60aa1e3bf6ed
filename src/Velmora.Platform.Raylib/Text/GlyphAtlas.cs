using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Velmora.Platform.Raylib;

/// <summary>
/// The bundled font rasterised into one texture for the codepoints of <see cref="GlyphSet"/>. When a
/// text needs a codepoint the atlas lacks, the atlas is built again with the enlarged set, so any text a
/// player types draws. Glyphs are rasterised large and drawn with mipmapped filtering, which keeps them
/// crisp when shrunk and smooth when enlarged.
/// </summary>
internal sealed unsafe class GlyphAtlas : IDisposable
{
    /// <summary>Pixel height of the line box in the atlas: big enough for the largest window.</summary>
    public const int AtlasSize = 64;

    private readonly byte[]? fontData;
    private readonly string extension;
    private readonly ILogSink log;
    private readonly GlyphSet glyphs = new();
    private readonly Dictionary<int, int> indexOf = new();
    private Font font;
    private bool ownsFont, dirty = true;

    public GlyphAtlas(string fontPath, ILogSink log)
    {
        this.log = log;
        extension = Path.GetExtension(fontPath).ToLowerInvariant();
        try { fontData = File.ReadAllBytes(fontPath); }
        catch (IOException e) { log.Write(LogLevel.Error, $"Cannot read the font '{fontPath}' ({e.Message}): drawing texts with the built-in font."); }
        catch (UnauthorizedAccessException e) { log.Write(LogLevel.Error, $"Cannot read the font '{fontPath}' ({e.Message}): drawing texts with the built-in font."); }
        Metrics = (fontData is null ? null : FontMetrics.Read(fontData)) ?? FontMetrics.Unit;
    }

    public FontMetrics Metrics { get; private set; }

    /// <summary>Grows with each rebuild, so cached layouts know when advances may have changed.</summary>
    public int Version { get; private set; }

    public Texture2D Texture => font.Texture;
    public float Padding => font.GlyphPadding;

    /// <summary>Makes sure the text's codepoints will be in the atlas after <see cref="Refresh"/>.</summary>
    public void Require(string text) => dirty |= glyphs.Add(text);

    /// <summary>Builds the atlas again if codepoints were added since the last build.</summary>
    public void Refresh()
    {
        if (!dirty) return;
        dirty = false;
        Unload();
        var codepoints = glyphs.ToArray();
        if (fontData is not null)
        {
            font = RL.LoadFontFromMemory(extension == ".otf" ? ".otf" : ".ttf", fontData, AtlasSize, codepoints, codepoints.Length);
            ownsFont = RL.IsFontValid(font) && font.GlyphCount > 0;
            if (!ownsFont) log.Write(LogLevel.Error, "The bundled font could not be loaded: drawing texts with the built-in font.");
        }
        if (!ownsFont)
        {
            font = RL.GetFontDefault();
            Metrics = FontMetrics.Unit;
        }
        else
        {
            RL.GenTextureMipmaps(ref font.Texture);
            RL.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        }
        indexOf.Clear();
        for (int i = 0; i < font.GlyphCount; i++) indexOf[font.Glyphs[i].Value] = i;
        Version++;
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
        if (ownsFont) RL.UnloadFont(font);
        ownsFont = false;
    }

    public void Dispose() => Unload();
}
