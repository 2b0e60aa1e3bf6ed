using System.Numerics;

namespace Velmora.Platform.Raylib;

/// <summary>Draws an image: its sprite (or plain colour) over the rect, kept to aspect if asked, cut to its fill.</summary>
internal sealed class ImageDrawer(TextureCache textures)
{
    private readonly List<Vector2> fan = new();

    public void Draw(Image image, in Matrix3x2 toWindow, Color tint)
    {
        var sprite = image.sprite;
        ImageGeometry.Fan(image.filled, image.fillMethod, image.fillAmount, fan);
        var (texture, uv, _) = textures.For(sprite);
        Batch.Fan(texture, toWindow, RectOf(image), fan, uv, ColorOf(image, tint).ToRaylib());
    }

    private static Rect RectOf(Image image)
    {
        var sprite = image.sprite;
        var rect = image.transform.rect;
        if (image.preserveAspect && sprite is not null && sprite.height > 0)
            rect = ImageGeometry.FitAspect(rect, image.transform.pivot, sprite.width / (float)sprite.height);
        return rect;
    }

    // A placeholder keeps its checker colours: a tint could hide it.
    private static Color ColorOf(Image image, Color tint) =>
        image.sprite is { isPlaceholder: true } ? Color.white.WithAlpha(image.color.a * tint.a) : image.color * tint;

    /// <summary>
    /// Whether the image paints every pixel of the canvas in a plain opaque colour (a full-screen fade at
    /// full strength), so that nothing drawn before it shows.
    /// </summary>
    public static bool PaintsCanvas(Image image, in DrawItem item, Color tint)
    {
        if (image.sprite is not null || image.filled || ColorOf(image, tint).ToRaylib().A != 255) return false;
        if (MathF.Abs(item.world.M12) > 1e-6f || MathF.Abs(item.world.M21) > 1e-6f) return false;
        var canvas = new Rect(-RectTransform.CanvasWidth / 2, -RectTransform.CanvasHeight / 2, RectTransform.CanvasWidth, RectTransform.CanvasHeight);
        return Contains(DrawList.Bounds(RectOf(image), item.world), canvas) && (item.clip is not { } clip || Contains(clip, canvas));
    }

    /// <summary>Fills the scissored area with the colour of an image that <see cref="PaintsCanvas"/>, after what was drawn before it.</summary>
    public void Paint(Image image, Color tint)
    {
        Batch.Close();
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        Raylib_cs.Raylib.ClearBackground(ColorOf(image, tint).ToRaylib());
    }

    private static bool Contains(Rect outer, Rect inner) =>
        outer.xMin <= inner.xMin && outer.yMin <= inner.yMin && outer.xMax >= inner.xMax && outer.yMax >= inner.yMax;

    /// <summary>The window rect the image's drawing stays inside.</summary>
    public static Rect WindowBounds(Image image, in Matrix3x2 toWindow) => DrawList.Bounds(RectOf(image), toWindow);

    /// <summary>
    /// The whole window pixels the image paints fully opaque, whatever lies below: a plain or opaque part
    /// of an unturned, unfilled picture drawn at full alpha; null when there is none.
    /// </summary>
    public Rect? Covers(Image image, in Matrix3x2 toWindow, Color tint)
    {
        var sprite = image.sprite;
        if (image.filled || sprite is { isPlaceholder: true } || ColorOf(image, tint).ToRaylib().A != 255) return null;
        if (MathF.Abs(toWindow.M12) > 1e-6f || MathF.Abs(toWindow.M21) > 1e-6f) return null;
        var rect = RectOf(image);
        float sx = MathF.Abs(rect.width * toWindow.M11), sy = MathF.Abs(rect.height * toWindow.M22);
        if (sx < 1f || sy < 1f) return null;
        UvRect part = UvRect.Whole;
        float mx = 0f, my = 0f;
        if (sprite is not null)
        {
            if (textures.For(sprite).Opaque is not { } opaque) return null;
            part = opaque;
            // Picture pixels per window pixel along each axis; filtering reads past the opaque edge by the margin.
            float rx = sprite.width / sx, ry = sprite.height / sy;
            if (OpaqueArea.Margin(MathF.Max(rx, ry)) is not { } margin) return null;
            mx = margin / rx;
            my = margin / ry;
        }
        // The part's corners (from the picture's top-left) in the rect's space, whose y runs up.
        var p = Vector2.Transform(new Vector2(rect.x + part.U0 * rect.width, rect.yMax - part.V0 * rect.height), toWindow);
        var q = Vector2.Transform(new Vector2(rect.x + part.U1 * rect.width, rect.yMax - part.V1 * rect.height), toWindow);
        float x0 = MathF.Ceiling(MathF.Min(p.X, q.X) + mx), x1 = MathF.Floor(MathF.Max(p.X, q.X) - mx);
        float y0 = MathF.Ceiling(MathF.Min(p.Y, q.Y) + my), y1 = MathF.Floor(MathF.Max(p.Y, q.Y) - my);
        return x1 > x0 && y1 > y0 ? new Rect(x0, y0, x1 - x0, y1 - y0) : null;
    }
}
