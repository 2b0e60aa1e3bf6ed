using System.Numerics;

namespace Velmora.Platform.Raylib;

/// <summary>
/// What one draw item put on screen: everything its pixels follow from (the graphic, where and how it is
/// drawn, its look) and the window pixels it may touch. Two equal items draw the same pixels.
/// </summary>
public struct DrawnItem
{
    public Graphic graphic;
    public Matrix3x2 toWindow;
    public Color tint, color, outline;
    public Rect rect;
    public Rect? clip;
    /// <summary>The picture, the drawn string or the gradient: compared by reference, a string by its characters.</summary>
    public object? look;
    /// <summary>Small settings packed together: the font size, alignment, fill method and flags.</summary>
    public int settings;
    /// <summary>The fill amount, the line spacing or the line width.</summary>
    public float amount;
    /// <summary>A hash of what a line or a burst draws point by point.</summary>
    public int content;
    /// <summary>The window pixels the item may touch (outside are its old pixels, or none).</summary>
    public PixelRect bounds;

    /// <summary>Whether the two draw the same pixels.</summary>
    public readonly bool SameAs(in DrawnItem o) =>
        ReferenceEquals(graphic, o.graphic) && toWindow == o.toWindow && tint == o.tint && color == o.color &&
        outline == o.outline && rect == o.rect && clip == o.clip && settings == o.settings && amount == o.amount &&
        content == o.content && SameLook(look, o.look);

    private static bool SameLook(object? a, object? b) =>
        ReferenceEquals(a, b) || (a is string s && b is string t && string.Equals(s, t, StringComparison.Ordinal));

    /// <summary>The item as it will be drawn through <paramref name="toWindow"/> with <paramref name="tint"/>.</summary>
    public static DrawnItem Of(in DrawItem item, in Matrix3x2 toWindow, Color tint, Letterbox box)
    {
        var g = item.graphic;
        var d = new DrawnItem
        {
            graphic = g, toWindow = toWindow, tint = tint, color = g.color, rect = g.transform.rect, clip = item.clip,
        };
        Rect local;
        float grow; // window pixels around the local rect that the drawing may still touch
        switch (g)
        {
            case Image image:
                d.look = image.sprite;
                d.settings = (image.filled ? 1 : 0) | (image.preserveAspect ? 2 : 0) | ((int)image.fillMethod << 2);
                d.amount = image.fillAmount;
                // Keeping the aspect places the picture by the pivot.
                if (image.preserveAspect) d.content = image.transform.pivot.GetHashCode();
                local = d.rect;
                grow = 1f;
                break;
            case Text text:
                d.look = text.displayedText;
                d.outline = text.outlineColor;
                int size = text.displayedFontSize;
                d.settings = size | ((int)text.alignment << 16) | (text.wrap ? 1 << 24 : 0) | (text.shownManyDeep ? 1 << 25 : 0);
                d.amount = text.lineSpacing;
                // Glyphs reach past their line box by their padding and outline, at most a fraction of the em.
                local = Grow(Union(d.rect, text.drawnBounds), size * 0.5f);
                grow = 1f;
                break;
            case LineRenderer line:
                d.look = line.colorGradient;
                d.amount = line.width;
                d.content = LineHash(line);
                local = PointBounds(line.positions);
                // Bends are lengthened up to the miter limit; the edge fades over one more pixel.
                grow = line.width * Batch.ScaleOf(toWindow) / 2f * LineGeometry.MiterLimit + 2f;
                break;
            case ParticleBurst burst:
                d.look = burst.sprite;
                (d.content, local) = Particles(burst);
                grow = 1f;
                break;
            default:
                local = d.rect;
                grow = 1f;
                break;
        }
        d.bounds = WindowBounds(local, toWindow, grow).Intersect(Scissor(item.clip, box));
        return d;
    }

    /// <summary>Where a clip (or the canvas area, unclipped) lets drawing through, as the renderer cuts it.</summary>
    public static PixelRect Scissor(Rect? clip, Letterbox box)
    {
        if (clip is not { } c) return PixelRect.Of(box);
        var (x, y, w, h) = SceneRenderer.ScissorOf(c, box);
        return new PixelRect(x, y, x + w, y + h);
    }

    private static PixelRect WindowBounds(Rect local, in Matrix3x2 m, float grow)
    {
        if (local.width < 0f || local.height < 0f) return default;
        var a = Vector2.Transform(new Vector2(local.xMin, local.yMin), m);
        var b = Vector2.Transform(new Vector2(local.xMax, local.yMin), m);
        var c = Vector2.Transform(new Vector2(local.xMax, local.yMax), m);
        var e = Vector2.Transform(new Vector2(local.xMin, local.yMax), m);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, e)) - new Vector2(grow);
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, e)) + new Vector2(grow);
        if (!float.IsFinite(min.X) || !float.IsFinite(min.Y) || !float.IsFinite(max.X) || !float.IsFinite(max.Y))
            return new PixelRect(int.MinValue / 2, int.MinValue / 2, int.MaxValue / 2, int.MaxValue / 2);
        return new PixelRect(Floor(min.X), Floor(min.Y), Ceil(max.X), Ceil(max.Y));
    }

    private static int Floor(float v) => (int)Math.Clamp(MathF.Floor(v), int.MinValue / 2, int.MaxValue / 2);
    private static int Ceil(float v) => (int)Math.Clamp(MathF.Ceiling(v), int.MinValue / 2, int.MaxValue / 2);

    private static Rect Union(Rect a, Rect b)
    {
        float x0 = MathF.Min(a.xMin, b.xMin), y0 = MathF.Min(a.yMin, b.yMin);
        return new Rect(x0, y0, MathF.Max(a.xMax, b.xMax) - x0, MathF.Max(a.yMax, b.yMax) - y0);
    }

    private static Rect Grow(Rect r, float by) => new(r.x - by, r.y - by, r.width + 2 * by, r.height + 2 * by);

    private static Rect PointBounds(List<Vector2> points)
    {
        if (points.Count == 0) return new Rect(0, 0, -1, -1);
        Vector2 min = points[0], max = points[0];
        foreach (var p in points) { min = Vector2.Min(min, p); max = Vector2.Max(max, p); }
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    private static int LineHash(LineRenderer line)
    {
        var h = new HashCode();
        foreach (var p in line.positions) h.Add(p);
        if (line.colorGradient is { } g)
        {
            foreach (var k in g.colorKeys) h.Add(k);
            foreach (var k in g.alphaKeys) h.Add(k);
        }
        return h.ToHashCode();
    }

    /// <summary>A hash of the live particles' ages and sizes, and the rect around them (a turned sprite reaches its diagonal).</summary>
    private static (int hash, Rect bounds) Particles(ParticleBurst burst)
    {
        var particles = burst.Particles;
        if (particles.Count == 0) return (0, new Rect(0, 0, -1, -1));
        var h = new HashCode();
        var sprite = burst.sprite;
        float aspect = sprite is { width: > 0, height: > 0 } ? sprite.height / (float)sprite.width : 1f;
        float reach = MathF.Max(1f, aspect) * 0.75f; // half the diagonal of a size × size·aspect sprite, rounded up
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = 0; i < particles.Count; i++) // by index: a foreach over the list's interface would allocate
        {
            var p = particles[i];
            float age = burst.AgeOf(p), r = MathF.Abs(burst.SizeOf(p)) * reach;
            h.Add(age);
            h.Add(p.velocity);
            h.Add(p.spin);
            var at = burst.PositionOf(p);
            min = Vector2.Min(min, at - new Vector2(r));
            max = Vector2.Max(max, at + new Vector2(r));
        }
        h.Add(burst.sizeStart);
        h.Add(burst.sizeEnd);
        h.Add(burst.gravity);
        h.Add(burst.colorOverLifetime);
        return (h.ToHashCode(), new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y));
    }
}
