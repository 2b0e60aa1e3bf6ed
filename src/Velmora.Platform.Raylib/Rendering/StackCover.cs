using System.Numerics;

namespace Velmora.Platform.Raylib;

/// <summary>
/// Finds what texts and bursts drawn over it hide: walking the frame's texts and particles from the top,
/// it keeps how much of each window pixel still shows through (its transmittance) and leaves out a
/// glyph or a particle where every pixel it could touch shows less than <see cref="Invisible"/> of it,
/// so that drawing it would move no pixel by half a level. A stack of pop-ups or a fountain of puffs
/// then costs only its top layers. Only what can stack deep takes part (texts marked
/// <see cref="Text.shownManyDeep"/>, bursts of many particles), so other frames pay nothing for it; what
/// is turned, mirrored or clipped is drawn whole and covers nothing; a text never hides its own glyphs.
/// </summary>
internal sealed class StackCover(GlyphAtlas atlas, TextDrawer texts)
{
    /// <summary>Transmittance below which what lies under a pixel no longer shows.</summary>
    private const float Invisible = 0.5f / 255f;
    private const int MaxMasks = 4096;
    /// <summary>A burst of fewer particles is drawn whole: too few lie over one another to pay for the look.</summary>
    private const int MinParticles = 64;
    /// <summary>A particle fainter than this covers too little to be worth adding to the cover.</summary>
    private const float MinCover = 0.25f;
    /// <summary>Enough for a few sprites at every size step and turn a burst's particles pass through.</summary>
    private const int MaxParticleMasks = 16384;

    /// <summary>
    /// A glyph's alpha at one drawn size, in window pixels from the floor of its left and top edges: the
    /// least alpha it can have at each pixel and whether it can touch it at all, allowing for where in its
    /// pixel the glyph starts and for the filtering's blur (a pixel either way).
    /// </summary>
    private sealed class Mask
    {
        public readonly int Width, Height;
        public readonly byte[] Least;
        /// <summary>The least alpha as a share of full (0 … 1), for the cover's arithmetic.</summary>
        public readonly float[] LeastShare;
        public readonly bool[] Touches;
        /// <summary>Per row, the columns that touch and those with some least alpha (from inclusive, to exclusive).</summary>
        public readonly int[] TouchFrom, TouchTo, LeastFrom, LeastTo;

        public Mask(int width, int height, byte[] least, bool[] touches)
        {
            (Width, Height, Least, Touches) = (width, height, least, touches);
            LeastShare = Array.ConvertAll(least, b => b / 255f);
            (TouchFrom, TouchTo, LeastFrom, LeastTo) = (new int[height], new int[height], new int[height], new int[height]);
            for (int y = 0; y < height; y++)
            {
                (TouchFrom[y], LeastFrom[y]) = (width, width);
                for (int x = 0; x < width; x++)
                {
                    if (touches[y * width + x]) { TouchFrom[y] = Math.Min(TouchFrom[y], x); TouchTo[y] = x + 1; }
                    if (least[y * width + x] > 0) { LeastFrom[y] = Math.Min(LeastFrom[y], x); LeastTo[y] = x + 1; }
                }
            }
        }
    }

    private readonly Dictionary<(int x, int y, int scale), Mask> masks = new();
    private readonly Dictionary<(Sprite sprite, int size, int turn), Mask> particleMasks = new();
    private readonly Dictionary<Sprite, AlphaLevels?> sprites = new();
    /// <summary>Steps of a particle's turn and of its size (per window pixel) its masks are made for.</summary>
    private const int Turns = 64, SizeSteps = 2;
    private int atlasVersion = -1;
    private byte[] alphaSeen = [];

    private float[] shown = [];
    private int width, height;
    /// <summary>Per row, the columns written since the last reset (min inclusive, max exclusive).</summary>
    private int[] rowFrom = [], rowTo = [];

    private bool[] hidden = [];
    private int[] firstOf = [], countOf = [];

    /// <summary>Which glyphs (in the order of <see cref="TextDrawer.Quads"/>) or particles of item i to leave out (empty: none).</summary>
    public ReadOnlySpan<bool> HiddenOf(int i) =>
        i < firstOf.Length && firstOf[i] >= 0 ? hidden.AsSpan(firstOf[i], countOf[i]) : default;

    /// <summary>Walks the items from the top and marks the glyphs and particles hidden by those above; items before <paramref name="first"/> and those <paramref name="skip"/> names are not drawn.</summary>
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
            if (skip(i)) continue;
            var item = items[i];
            var m = item.world * canvasToWindow;
            // Only what is drawn upright and unmirrored through no clip is worked out.
            if (item.clip is not null || MathF.Abs(m.M12) > 1e-6f || MathF.Abs(m.M21) > 1e-6f || m.M11 <= 0f || m.M22 >= 0f) continue;
            if (item.graphic is Text { shownManyDeep: true } t && alphaSeen.Length > 0) used = FindGlyphs(i, t, m, tints.TintOf(item), used);
            else if (item.graphic is ParticleBurst { sprite: { isPlaceholder: false } sprite } b && b.Particles.Count >= MinParticles &&
                     MathF.Abs(m.M11 + m.M22) < 1e-4f * m.M11 &&
                     LevelsOf(sprite) is { } levels)
                used = FindParticles(i, b, levels, m, tints.TintOf(item), used);
        }
    }

    private int Reserve(int i, int used, int count)
    {
        if (hidden.Length < used + count) Array.Resize(ref hidden, Math.Max(hidden.Length * 2, used + count));
        firstOf[i] = used;
        countOf[i] = count;
        return used;
    }

    private int FindGlyphs(int i, Text t, in Matrix3x2 m, Color tint, int used)
    {
        bool outlined = t.outlineColor.a > 0f;
        var quads = texts.Quads(t);
        if (quads.Count == 0) return used;
        Reserve(i, used, quads.Count);
        float scale = m.M11 * texts.UnitsPerPixel(t.displayedFontSize);
        int key = (int)MathF.Round(scale * 1024f);
        // The glyphs are judged against what lies above before this text adds its own cover.
        for (int g = 0; g < quads.Count; g++)
        {
            var (x0, y0, mask) = Place(quads[g], m, scale, key, outlined);
            hidden[used + g] = Hidden(x0, y0, mask);
        }
        // An outlined text is opaque wherever its outline is; a plain one where its glyphs are.
        float alpha = ((outlined ? t.outlineColor : t.color) * tint).ToRaylib().A / 255f;
        if (alpha > 0f)
            for (int g = 0; g < quads.Count; g++)
                if (!hidden[used + g])
                {
                    var (x0, y0, mask) = Place(quads[g], m, scale, key, outlined);
                    Cover(x0, y0, mask, alpha);
                }
        return used + quads.Count;
    }

    /// <summary>The particles from the newest (drawn last, on top) to the oldest, each judged and then covering.</summary>
    private int FindParticles(int i, ParticleBurst burst, AlphaLevels levels, in Matrix3x2 m, Color tint, int used)
    {
        var particles = burst.Particles;
        if (particles.Count == 0) return used;
        Reserve(i, used, particles.Count);
        var sprite = burst.sprite!;
        float aspect = sprite.height / (float)sprite.width;
        for (int k = particles.Count - 1; k >= 0; k--)
        {
            var p = particles[k];
            float size = burst.SizeOf(p) * m.M11;
            var centre = Vector2.Transform(burst.PositionOf(p), m);
            int sizeStep = (int)MathF.Round(MathF.Abs(size) * SizeSteps);
            int turn = ((int)MathF.Round(burst.AngleOf(p) / 360f * Turns) % Turns + Turns) % Turns;
            if (!particleMasks.TryGetValue((sprite, sizeStep, turn), out var mask))
            {
                if (particleMasks.Count >= MaxParticleMasks) particleMasks.Clear();
                mask = particleMasks[(sprite, sizeStep, turn)] = ParticleMask(levels, sizeStep / (float)SizeSteps, aspect, turn * 360f / Turns);
            }
            // The mask's first mean pixel starts half its side before the centre.
            int x0 = (int)MathF.Floor(centre.X) - (mask.Width - 3) / 2, y0 = (int)MathF.Floor(centre.Y) - (mask.Height - 3) / 2;
            bool h = hidden[used + k] = Hidden(x0, y0, mask);
            if (!h)
            {
                float alpha = (burst.ColorOf(p) * tint).ToRaylib().A / 255f;
                if (alpha >= MinCover) Cover(x0, y0, mask, alpha);
            }
        }
        return used + particles.Count;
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

    /// <summary>Whether every pixel the mask's rows touch (each row's span, gaps counted in) shows less than <see cref="Invisible"/>.</summary>
    private bool Hidden(int x0, int y0, Mask mask)
    {
        var limit = new Vector<float>(Invisible);
        for (int y = 0; y < mask.Height; y++)
        {
            int wy = y0 + y - 1;
            if (wy < 0 || wy >= height) continue; // off the window nothing shows
            int from = Math.Max(0, x0 - 1 + mask.TouchFrom[y]), to = Math.Min(width, x0 - 1 + mask.TouchTo[y]);
            if (from >= to) continue;
            var row = shown.AsSpan(wy * width + from, to - from);
            int i = 0;
            for (; i + Vector<float>.Count <= row.Length; i += Vector<float>.Count)
                if (Vector.GreaterThanOrEqualAny(new Vector<float>(row[i..]), limit)) return false;
            for (; i < row.Length; i++)
                if (row[i] >= Invisible) return false;
        }
        return true;
    }

    private void Cover(int x0, int y0, Mask mask, float alpha)
    {
        for (int y = 0; y < mask.Height; y++)
        {
            int wy = y0 + y - 1;
            if (wy < 0 || wy >= height) continue;
            int start = x0 - 1 + mask.LeastFrom[y];
            int from = Math.Max(0, start), to = Math.Min(width, x0 - 1 + mask.LeastTo[y]);
            if (from >= to) continue;
            var row = shown.AsSpan(wy * width + from, to - from);
            var least = mask.LeastShare.AsSpan(y * mask.Width + mask.LeastFrom[y] + (from - start), to - from);
            var a = new Vector<float>(alpha);
            int i = 0;
            for (; i + Vector<float>.Count <= row.Length; i += Vector<float>.Count)
                (new Vector<float>(row[i..]) * (Vector<float>.One - a * new Vector<float>(least[i..]))).CopyTo(row[i..]);
            for (; i < row.Length; i++) row[i] *= 1f - alpha * least[i];
            rowFrom[wy] = Math.Min(rowFrom[wy], from);
            rowTo[wy] = Math.Max(rowTo[wy], to);
        }
    }

    /// <summary>
    /// A mask from each window pixel's mean alpha: the least and the most over the pixels within one either
    /// way, since the shape starts anywhere in its first pixel and the filtering blurs by about a pixel.
    /// Mask pixel (x, y) is window pixel (x - 1, y - 1) from the floored corner of mean pixel (0, 0).
    /// </summary>
    private static Mask FromMean(float[] mean, int w, int h)
    {
        // It sees the mean pixels x - 2 … x + 1 (and rows alike).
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
        return new Mask(mw, mh, least, touches);
    }

    /// <summary>
    /// A particle's mask: the sprite of this size (window pixels) and aspect, turned by the angle as the
    /// particle drawer turns it, each mean pixel read from the sprite's level of about that many pixels.
    /// Mean pixel (0, 0) starts half the mask's side before the particle's centre.
    /// </summary>
    private static Mask ParticleMask(AlphaLevels levels, float size, float aspect, float degrees)
    {
        float reach = size * MathF.Max(1f, aspect) * 0.75f;
        int n = 2 * (int)MathF.Ceiling(reach) + 2, half = n / 2;
        var mean = new float[n * n];
        if (size > 0f)
        {
            float turn = degrees * Mathf.Deg2Rad, cos = MathF.Cos(turn), sin = MathF.Sin(turn);
            int level = Math.Clamp((int)MathF.Floor(MathF.Log2(MathF.Max(1f, levels.Width / size))), 0, levels.Count - 1);
            for (int y = 0; y < n; y++)
                for (int x = 0; x < n; x++)
                {
                    // The pixel's centre in the particle's own space (y up), turned back, then on the sprite.
                    float dx = x + 0.5f - half, dy = -(y + 0.5f - half);
                    float u = (dx * cos + dy * sin) / size, v = (-dx * sin + dy * cos) / (size * aspect);
                    if (MathF.Abs(u) > 0.5f || MathF.Abs(v) > 0.5f) continue;
                    mean[y * n + x] = levels.Sample(level, u + 0.5f, 0.5f - v);
                }
        }
        return FromMean(mean, n, n);
    }

    /// <summary>The sprite's alpha and its halvings, read once from its file; null when it cannot be read.</summary>
    private AlphaLevels? LevelsOf(Sprite sprite)
    {
        if (sprites.TryGetValue(sprite, out var known)) return known;
        return sprites[sprite] = AlphaLevels.Read(sprite.filePath!);
    }

    /// <summary>The glyph's mask at this size, from each window pixel's mean alpha over the atlas pixels under it (as the filtering averages them).</summary>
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
        return masks[(sx, sy, key)] = FromMean(mean, w, h);
    }
}

/// <summary>A picture's alpha and its box-filtered halvings, for masks of it drawn small.</summary>
internal sealed class AlphaLevels
{
    private readonly List<(int w, int h, byte[] alpha)> levels = new();

    public int Width => levels[0].w;
    public int Count => levels.Count;

    public static unsafe AlphaLevels? Read(string path)
    {
        var image = Raylib_cs.Raylib.LoadImage(path);
        if (image.Width == 0) return null;
        try
        {
            Raylib_cs.Raylib.ImageFormat(ref image, Raylib_cs.PixelFormat.UncompressedR8G8B8A8);
            int w = image.Width, h = image.Height;
            var rgba = new ReadOnlySpan<byte>(image.Data, w * h * 4);
            var alpha = new byte[w * h];
            for (int i = 0; i < alpha.Length; i++) alpha[i] = rgba[i * 4 + 3];
            var result = new AlphaLevels();
            result.levels.Add((w, h, alpha));
            while (w > 1 && h > 1)
            {
                int nw = w / 2, nh = h / 2;
                var next = new byte[nw * nh];
                for (int y = 0; y < nh; y++)
                    for (int x = 0; x < nw; x++)
                        next[y * nw + x] = (byte)((alpha[2 * y * w + 2 * x] + alpha[2 * y * w + 2 * x + 1] +
                            alpha[(2 * y + 1) * w + 2 * x] + alpha[(2 * y + 1) * w + 2 * x + 1] + 2) / 4);
                (w, h, alpha) = (nw, nh, next);
                result.levels.Add((w, h, alpha));
            }
            return result;
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }

    /// <summary>The alpha (0 … 255) at (u, v) of the picture (0 … 1 from its top-left), read bilinearly from a level.</summary>
    public float Sample(int level, float u, float v)
    {
        var (w, h, alpha) = levels[level];
        float x = Math.Clamp(u * w - 0.5f, 0f, w - 1), y = Math.Clamp(v * h - 0.5f, 0f, h - 1);
        int x0 = (int)x, y0 = (int)y, x1 = Math.Min(x0 + 1, w - 1), y1 = Math.Min(y0 + 1, h - 1);
        float fx = x - x0, fy = y - y0;
        float top = alpha[y0 * w + x0] + (alpha[y0 * w + x1] - alpha[y0 * w + x0]) * fx;
        float bottom = alpha[y1 * w + x0] + (alpha[y1 * w + x1] - alpha[y1 * w + x0]) * fx;
        return top + (bottom - top) * fy;
    }
}
