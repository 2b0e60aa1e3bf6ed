using System.Numerics;

namespace Velmora.Platform;

public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>
/// A sprite stretched over the rect, tinted by its colour. With <see cref="filled"/> only the
/// <see cref="fillAmount"/> part shows: from the left (or bottom) edge, or clockwise from the top.
/// No sprite draws a plain rectangle of the colour.
/// </summary>
public sealed class Image : Graphic
{
    public Sprite? sprite;
    public bool filled;
    public FillMethod fillMethod = FillMethod.Horizontal;
    public bool preserveAspect;
    private float fill = 1f;

    public float fillAmount { get => fill; set => fill = Mathf.Clamp01(value); }

    /// <summary>Sizes the rect to the sprite's pixel size.</summary>
    public void SetNativeSize()
    {
        if (sprite is not null) transform.sizeDelta = new Vector2(sprite.width, sprite.height);
    }
}
