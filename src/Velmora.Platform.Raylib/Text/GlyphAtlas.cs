using System.Runtime.InteropServices;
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
    private readonly Dictionary<(int codepoint, int width, int height), byte[]> grownCells = new();
    private readonly Func<Font> builtInFont;
    private Font font;
    private bool ownsFont, dirty = true;
    /// <summary>The texture's picture of the glyphs laid out last, until <see cref="Refresh"/> uploads it.</summary>
    private Task<Picture>? unsent;
    /// <summary>The atlas picture as uploaded, and a copy of its alpha (glyphs above, grown glyphs below) that stays readable.</summary>
    private readonly record struct Picture(Raylib_cs.Image Image, byte[] Alpha);
    /// <summary>Pixels in a row of <see cref="Alpha"/>.</summary>
    public int AlphaWidth { get; private set; }

    /// <summary>
    /// Reads the fonts. <paramref name="builtInFont"/> answers raylib's own font, for when the bundled ones
    /// cannot be read; it exists once the window is open.
    /// </summary>
    public GlyphAtlas(string fontPath, string? fallbackPath, ILogSink log, Func<Font> builtInFont)
    {
        this.log = log;
        this.builtInFont = builtInFont;
        fonts = FontChain.Load(fontPath, fallbackPath, log, "drawing texts with the built-in font");
        Metrics = fonts?.Metrics ?? FontMetrics.Unit;
    }

    public FontMetrics Metrics { get; private set; }

    /// <summary>An atlas with the glyphs of these texts rasterised ahead (<see cref="BuildAhead"/>), for a worker to make.</summary>
    public static GlyphAtlas Ahead(string fontPath, string? fallbackPath, IEnumerable<string> texts, ILogSink log, Func<Font> builtInFont, StartupTimeline? timeline)
    {
        var atlas = new GlyphAtlas(fontPath, fallbackPath, log, builtInFont);
        foreach (var text in texts) atlas.Require(text);
        atlas.BuildAhead();
        timeline?.Mark("glyphs rasterised");
        return atlas;
    }

    /// <summary>Grows with each rebuild, so cached layouts know when advances may have changed.</summary>
    public int Version { get; private set; }

    public Texture2D Texture => font.Texture;
    /// <summary>The alpha of the uploaded texture's first level, row by row (empty for the built-in font).</summary>
    public byte[] Alpha { get; private set; } = [];
    /// <summary>Height of the glyph layout in the texture: the outline copy lies this far below (0 for the built-in font).</summary>
    public float OutlineOffset => ownsFont ? font.Texture.Height / 2f : 0f;
    public float Padding => font.GlyphPadding;

    /// <summary>Makes sure the text's codepoints will be in the atlas after <see cref="Refresh"/>.</summary>
    public void Require(string text) => dirty |= glyphs.Add(text);

    /// <summary>
    /// Rasterises the glyphs required so far without uploading them, so that it can run on a worker while
    /// the window opens; the outlines and smaller levels are made on another worker meanwhile. The next
    /// <see cref="Measure"/> takes the result unless more codepoints came since.
    /// </summary>
    public void BuildAhead()
    {
        if (fonts is null || !dirty) return;
        var codepoints = glyphs.ToArray();
        ahead = (codepoints, Rasterise(fonts, codepoints, finishLater: true));
    }

    /// <summary>Builds the atlas again if codepoints were added since the last build, and uploads it.</summary>
    public void Refresh()
    {
        Measure();
        if (unsent is null) return;
        var (image, alpha) = unsent.GetAwaiter().GetResult();
        unsent = null;
        Alpha = alpha;
        AlphaWidth = image.Width;
        var texture = RL.LoadTextureFromImage(image);
        RL.UnloadImage(image);
        if (texture.Mipmaps == 1) RL.GenTextureMipmaps(ref texture);
        RL.SetTextureFilter(texture, TextureFilter.Trilinear);
        font.Texture = texture;
    }

    /// <summary>
    /// Lays the glyphs out again if codepoints were added since the last build: their advances and places
    /// are known after it, the texture only after <see cref="Refresh"/>. The first one needs no GL, so a
    /// scene can be measured on a worker while the window opens.
    /// </summary>
    public void Measure()
    {
        if (!dirty) return;
        dirty = false;
        Unload();
        var codepoints = glyphs.ToArray();
        Built? built = null;
        if (ahead is var (cps, pending) && cps.AsSpan().SequenceEqual(codepoints)) built = pending;
        else Discard(ahead);
        ahead = null;
        if (fonts is not null && built is null) built = Rasterise(fonts, codepoints, finishLater: false);
        if (fonts is not null && built is null)
        {
            log.Write(LogLevel.Error, "The bundled font could not be rasterised: drawing texts with the built-in font.");
            fonts = null;
        }
        if (built is { } b)
        {
            font = new Font
            {
                BaseSize = AtlasSize,
                GlyphCount = codepoints.Length,
                GlyphPadding = GlyphPadding,
                Glyphs = (GlyphInfo*)b.Glyphs,
                Recs = (Rectangle*)b.Recs,
            };
            unsent = b.Image;
            ownsFont = true;
        }
        else
        {
            font = builtInFont();
            Metrics = FontMetrics.Unit;
        }
        indexOf.Clear();
        for (int i = 0; i < font.GlyphCount; i++) indexOf[font.Glyphs[i].Value] = i;
        Version++;
    }

    /// <summary>Glyphs, their places in the image, and the image with its mipmaps (perhaps still being made): all but the upload.</summary>
    private readonly record struct Built(nint Glyphs, nint Recs, Task<Picture> Image);

    private (int[] codepoints, Built? built)? ahead;

    private static void Discard((int[] codepoints, Built? built)? stale)
    {
        if (stale is (var cps, { } b))
        {
            RL.UnloadFontData((GlyphInfo*)b.Glyphs, cps.Length);
            RL.MemFree((void*)b.Recs);
            RL.UnloadImage(b.Image.GetAwaiter().GetResult().Image);
        }
    }

    /// <summary>
    /// Rasterises and places the glyphs; the image with outlines and levels is made on a worker when
    /// <paramref name="finishLater"/>, since measuring needs only the places.
    /// </summary>
    private Built? Rasterise(FontChain chain, int[] codepoints, bool finishLater)
    {
        var glyphInfo = GlyphRaster.Load(chain, codepoints, AtlasSize);
        if (glyphInfo == null) return null;
        Rectangle* recs = null;
        // Rows are as tall as the tallest glyph: a few signs reach past the line box, and a shorter row would overlap the next.
        int rowHeight = AtlasSize;
        for (int i = 0; i < codepoints.Length; i++) rowHeight = Math.Max(rowHeight, glyphInfo[i].Image.Height);
        var glyphImage = RL.GenImageFontAtlas(glyphInfo, &recs, codepoints.Length, rowHeight, GlyphPadding, 0);
        nint places = (nint)recs;
        Picture Finish()
        {
            var image = WithOutlines(glyphImage, (Rectangle*)places, codepoints);
            RL.UnloadImage(glyphImage);
            var alpha = new byte[image.Width * image.Height];
            var pixels = new ReadOnlySpan<byte>(image.Data, alpha.Length * 2);
            for (int i = 0; i < alpha.Length; i++) alpha[i] = pixels[2 * i + 1];
            MipChain.TryAdd(ref image);
            return new Picture(image, alpha);
        }
        return new Built((nint)glyphInfo, places, finishLater ? Task.Run(Finish) : Task.FromResult(Finish()));
    }

    /// <summary>
    /// The glyph atlas on top of a copy of itself with every glyph grown inside its padded cell. A cell holds
    /// only its own glyph, so each grown cell is kept by codepoint and pasted into later builds, which then
    /// grow only the glyphs that are new.
    /// </summary>
    private Raylib_cs.Image WithOutlines(Raylib_cs.Image atlas, Rectangle* recs, int[] codepoints)
    {
        int half = atlas.Width * atlas.Height * 2, stride = atlas.Width * 2;
        // Made as gray-alpha straight away: converting a colour image of this size takes longer than the rest of the build.
        var image = new Raylib_cs.Image
        {
            Data = RL.MemAlloc((uint)(2 * half)),
            Width = atlas.Width,
            Height = atlas.Height * 2,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedGrayAlpha,
        };
        var source = new ReadOnlySpan<byte>(atlas.Data, half);
        source.CopyTo(new Span<byte>(image.Data, half));
        var grown = new Span<byte>((byte*)image.Data + half, half);
        MemoryMarshal.Cast<byte, ushort>(grown).Fill(BitConverter.IsLittleEndian ? (ushort)0x00FF : (ushort)0xFF00); // white, clear
        for (int i = 0; i < codepoints.Length; i++)
        {
            var r = recs[i];
            int x = (int)r.X - GlyphPadding, y = (int)r.Y - GlyphPadding;
            int w = (int)r.Width + 2 * GlyphPadding, h = (int)r.Height + 2 * GlyphPadding;
            bool whole = x >= 0 && y >= 0 && x + w <= atlas.Width && y + h <= atlas.Height;
            var key = (codepoints[i], w, h);
            if (whole && grownCells.TryGetValue(key, out var cell))
            {
                for (int row = 0; row < h; row++) cell.AsSpan(row * w * 2, w * 2).CopyTo(grown.Slice((y + row) * stride + x * 2));
                continue;
            }
            OutlineMask.Dilate(source, grown, atlas.Width, atlas.Height, x, y, w, h, OutlineRadius);
            if (!whole) continue;
            cell = new byte[w * h * 2];
            for (int row = 0; row < h; row++) grown.Slice((y + row) * stride + x * 2, w * 2).CopyTo(cell.AsSpan(row * w * 2));
            grownCells[key] = cell;
        }
        return image;
    }

    /// <summary>The atlas entry of a codepoint (the font's '?' when it has none).</summary>
    public int IndexOf(int codepoint) =>
        indexOf.TryGetValue(codepoint, out var i) ? i : indexOf.GetValueOrDefault('?', 0);

    public ref GlyphInfo Glyph(int index) => ref font.Glyphs[index];
    public Rectangle Source(int index) => font.Recs[index];

    /// <summary>
    /// Pen advance of a codepoint in atlas pixels. A codepoint required but not built yet is measured from its
    /// font file as the rasteriser will cut it, so texts can be measured before the next build.
    /// </summary>
    public float Advance(int codepoint)
    {
        if (fonts is not null && !indexOf.ContainsKey(codepoint) && glyphs.Contains(codepoint) &&
            FontFileTextMetrics.RasterAdvance(fonts, codepoint) is { } pixels)
            return pixels;
        int i = IndexOf(codepoint);
        var g = font.Glyphs[i];
        return g.AdvanceX != 0 ? g.AdvanceX : font.Recs[i].Width;
    }

    private void Unload()
    {
        Alpha = [];
        if (!ownsFont) return;
        if (unsent is not null)
        {
            RL.UnloadImage(unsent.GetAwaiter().GetResult().Image);
            unsent = null;
        }
        if (font.Texture.Id != 0) RL.UnloadFont(font);
        else
        {
            RL.UnloadFontData(font.Glyphs, font.GlyphCount);
            RL.MemFree(font.Recs);
        }
        ownsFont = false;
    }

    public void Dispose()
    {
        Unload();
        Discard(ahead);
        ahead = null;
    }
}
