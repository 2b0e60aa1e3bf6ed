using System.Numerics;

namespace Velmora.Platform.Raylib;

/// <summary>
/// Finds the glyphs that texts drawn over them hide: walking the frame's texts from the top, it keeps how
/// much of each window pixel still shows through (its transmittance) and leaves out a glyph where every
/// pixel it could touch shows less than <see cref="Invisible"/> of it, so that drawing it would move no
/// pixel by half a level. A stack of pop-ups drawn over one another then costs only its top layers; a text
/// nothing lies over draws as before. Texts that are turned, mirrored or clipped are drawn whole and cover
/// nothing; a text never hides its own glyphs.
/// </summary>
internal sealed class TextCover(GlyphAtlas atlas, TextDrawer texts)
{
    /// <summary>Transmittance below which what lies under a pixel no longer shows.</summary>
    private const float Invisible = 0.5f / 255f;
    private const int MaxMasks = 4096;

    /// <summary>
    /// A glyph's alpha at one drawn size, in window pixels from the floor of its left and top edges: the
    /// least alpha it can have at each pixel and whether it can touch it at all, allowing for where in its
    /// pixel the glyph starts and for the filtering's blur (a pixel either way).
    /// </summary>
    private sealed record Mask(int Width, int Height, byte[] Least, bool[] Touches);

    private readonly Dictionary<(int x, int y, int scale), Mask> masks = new();
    private int atlasVersion = -1;
    private byte[] alphaSeen = [];

    private float[] shown = [];
    private int width, height;
    /// <summary>Per row, the columns written since the last reset (min inclusive, max exclusive).</summary>
    private int[] rowFrom = [], rowTo = [];

    private bool[] hidden = [];
    private int[] firstOf = [], countOf = [];

    /// <summary>Which glyphs of item i to leave out, in the order of <see cref="TextDrawer.Quads"/> (empty: none).</summary>
    public ReadOnlySpan<bool> HiddenOf(int i) =>
        i < firstOf.Length && firstOf[i] >= 0 ? hidden.AsSpan(firstOf[i], countOf[i]) : default;

    /// <summary>Walks the items from the top and marks the glyphs texts above them hide; items before <paramref name="first"/> and those <paramref name="skip"/> names are not drawn.</summary>
    public void Find(List<DrawItem> items, Letterbox box, FrameChanges.ITintSource tints, int first, Func<int, bool> skip)
    {
        if (!ReferenceEquals(alphaSeen, atlas.Alpha))
        {
            masks.Clear();
            alphaSeen = atlas.Alpha;
        }
        Reset(box);
        if (firstOf.Length < items.Count)
        {
            firstOf = new int[items.Count * 2];
            countOf = new int[items.Count * 2];
        }
        Array.Fill(firstOf, -1, 0, items.Count);
        int used = 0;
        var canvasToWindow = box.CanvasToWindow;
        for (int i = items.Count - 1; i >= first; i--)
        {
            if (items[i].graphic is not Text t || skip(i) || alphaSeen.Length == 0) continue;
            var item = items[i];
            var m = item.world * canvasToWindow;
            // Only texts drawn upright, at their size, through no clip are worked out.
            if (item.clip is not null || MathF.Abs(m.M12) > 1e-6f || MathF.Abs(m.M21) > 1e-6f || m.M11 <= 0f || m.M22 >= 0f) continue;
            var tint = tints.TintOf(item);
            bool outlined = t.outlineColor.a > 0f;
            var quads = texts.Quads(t);
            if (quads.Count == 0) continue;
            if (hidden.Length < used + quads.Count) Array.Resize(ref hidden, Math.Max(hidden.Length * 2, used + quads.Count));
            firstOf[i] = used;
            countOf[i] = quads.Count;
            float scale = m.M11 * texts.UnitsPerPixel(t.displayedFontSize);
            int key = (int)MathF.Round(scale * 1024f);
            // The glyphs are judged against the texts above before this one adds its own cover.
            for (int g = 0; g < quads.Count; g++) hidden[used + g] = Hidden(quads[g], m, scale, key, outlined);
            // An outlined text is opaque wherever its outline is; a plain one where its glyphs are.
            float alpha = ((outlined ? t.outlineColor : t.color) * tint).ToRaylib().A / 255f;
            if (alpha > 0f)
                for (int g = 0; g < quads.Count; g++)
                    if (!hidden[used + g]) Cover(quads[g], m, scale, key, outlined, alpha);
            used += quads.Count;
        }
    }

    private void Reset(Letterbox box)
    {
        int w = box.X + box.Width, h = box.Y + box.Height;
        if (w != width || h != height)
        {
            width = w;
            height = h;
            shown = new float[w * h];
            Array.Fill(shown, 1f);
            rowFrom = new int[h];
            rowTo = new int[h];
            Array.Fill(rowFrom, int.MaxValue);
            return;
        }
        for (int y = 0; y < height; y++)
        {
            if (rowFrom[y] < rowTo[y]) shown.AsSpan(y * width + rowFrom[y], rowTo[y] - rowFrom[y]).Fill(1f);
            rowFrom[y] = int.MaxValue;
            rowTo[y] = 0;
        }
    }

    /// <summary>The glyph's top-left window pixel (floored) and its mask.</summary>
    private (int x, int y, Mask mask) Place(TextDrawer.GlyphQuad q, in Matrix3x2 m, float scale, int key, bool outlined)
    {
        var topLeft = Vector2.Transform(new Vector2(q.Local.xMin, q.Local.yMax), m);
        return ((int)MathF.Floor(topLeft.X), (int)MathF.Floor(topLeft.Y), MaskOf(q, scale, key, outlined));
    }

    private bool Hidden(TextDrawer.GlyphQuad q, in Matrix3x2 m, float scale, int key, bool outlined)
    {
        var (x0, y0, mask) = Place(q, m, scale, key, outlined);
        for (int y = 0; y < mask.Height; y++)
        {
            int wy = y0 + y - 1;
            for (int x = 0; x < mask.Width; x++)
            {
                if (!mask.Touches[y * mask.Width + x]) continue;
                int wx = x0 + x - 1;
                // Off the window nothing shows; a pixel no text has covered shows whole.
                if (wx < 0 || wy < 0 || wx >= width || wy >= height) continue;
                if (shown[wy * width + wx] >= Invisible) return false;
            }
        }
        return true;
    }

    private void Cover(TextDrawer.GlyphQuad q, in Matrix3x2 m, float scale, int key, bool outlined, float alpha)
    {
        var (x0, y0, mask) = Place(q, m, scale, key, outlined);
        for (int y = 0; y < mask.Height; y++)
        {
            int wy = y0 + y - 1;
            if (wy < 0 || wy >= height) continue;
            int from = int.MaxValue, to = 0;
            for (int x = 0; x < mask.Width; x++)
            {
                byte least = mask.Least[y * mask.Width + x];
                int wx = x0 + x - 1;
                if (least == 0 || wx < 0 || wx >= width) continue;
                shown[wy * width + wx] *= 1f - alpha * least / 255f;
                from = Math.Min(from, wx);
                to = wx + 1;
            }
            rowFrom[wy] = Math.Min(rowFrom[wy], from);
            rowTo[wy] = Math.Max(rowTo[wy], to);
        }
    }

    /// <summary>
    /// The glyph's mask at this size: each window pixel's mean alpha over the atlas pixels under it (as
    /// the filtering averages them), then the least and the most over the pixels within one either way,
    /// since the glyph starts anywhere in its first pixel and the filter blurs by about a pixel.
    /// </summary>
    private Mask MaskOf(TextDrawer.GlyphQuad q, float scale, int key, bool outlined)
    {
        int sx = (int)q.Source.X, sy = (int)q.Source.Y + (outlined ? (int)atlas.OutlineOffset : 0);
        if (masks.TryGetValue((sx, sy, key), out var known)) return known;
        // Texts that grow and shrink are drawn at ever new sizes: their masks are let go now and then.
        if (masks.Count >= MaxMasks) masks.Clear();
        int sw = (int)q.Source.Width, sh = (int)q.Source.Height;
        int w = (int)MathF.Ceiling(sw * scale) + 1, h = (int)MathF.Ceiling(sh * scale) + 1;
        var mean = new float[w * h];
        int stride = atlas.AlphaWidth;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int ax0 = (int)(x / scale), ax1 = Math.Min(sw, Math.Max(ax0 + 1, (int)MathF.Ceiling((x + 1) / scale)));
                int ay0 = (int)(y / scale), ay1 = Math.Min(sh, Math.Max(ay0 + 1, (int)MathF.Ceiling((y + 1) / scale)));
                int sum = 0, n = 0;
                for (int ay = ay0; ay < ay1; ay++)
                    for (int ax = ax0; ax < ax1; ax++, n++)
                        sum += alphaSeen[(sy + ay) * stride + sx + ax];
                mean[y * w + x] = n > 0 ? sum / (float)n : 0f;
            }
        // Window pixel (x - 1, y - 1) from the floored corner sees the mean pixels x - 2 … x + 1 (and rows alike).
        int mw = w + 3, mh = h + 3;
        var least = new byte[mw * mh];
        var touches = new bool[mw * mh];
        for (int y = 0; y < mh; y++)
            for (int x = 0; x < mw; x++)
            {
                float lo = 255f, hi = 0f;
                for (int dy = -2; dy <= 1; dy++)
                    for (int dx = -2; dx <= 1; dx++)
                    {
                        int mx = x - 1 + dx, my = y - 1 + dy;
                        float v = mx >= 0 && my >= 0 && mx < w && my < h ? mean[my * w + mx] : 0f;
                        // Filtering can still blur ink one pixel out, but not below full alpha inside a solid stroke.
                        if (dx is -1 or 0 && dy is -1 or 0) lo = MathF.Min(lo, v);
                        hi = MathF.Max(hi, v);
                    }
                least[y * mw + x] = (byte)lo;
                touches[y * mw + x] = hi > 0f;
            }
        return masks[(sx, sy, key)] = new Mask(mw, mh, least, touches);
    }
}
