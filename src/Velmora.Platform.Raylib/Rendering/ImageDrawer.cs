using System.Numerics;

namespace Velmora.Platform.Raylib;

/// <summary>Draws an image: its sprite (or plain colour) over the rect, kept to aspect if asked, cut to its fill.</summary>
internal sealed class ImageDrawer(TextureCache textures)
{
    private readonly List<Vector2> fan = new();

    public void Draw(Image image, in Matrix3x2 toWindow, Color tint)
    {
        var sprite = image.sprite;
        var rect = image.transform.rect;
        if (image.preserveAspect && sprite is not null && sprite.height > 0)
            rect = ImageGeometry.FitAspect(rect, image.transform.pivot, sprite.width / (float)sprite.height);
        // A placeholder keeps its checker colours: a tint could hide it.
        var color = sprite is { isPlaceholder: true } ? Color.white.WithAlpha(image.color.a * tint.a) : image.color * tint;
        ImageGeometry.Fan(image.filled, image.fillMethod, image.fillAmount, fan);
        var (texture, uv) = textures.For(sprite);
        Batch.Fan(texture, toWindow, rect, fan, uv, color.ToRaylib());
    }
}
