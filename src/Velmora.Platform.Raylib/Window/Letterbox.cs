using System.Numerics;

namespace Velmora.Platform.Raylib;

/// <summary>
/// Where the 1080 × 1920 canvas sits in a window of any size: scaled to fit, centred, whole pixels,
/// with black bars on the sides that do not match its aspect.
/// </summary>
public readonly record struct Letterbox(int X, int Y, int Width, int Height)
{
    public static Letterbox Fit(int windowWidth, int windowHeight)
    {
        float scale = MathF.Min(windowWidth / RectTransform.CanvasWidth, windowHeight / RectTransform.CanvasHeight);
        int w = Math.Max(1, (int)MathF.Round(RectTransform.CanvasWidth * scale));
        int h = Math.Max(1, (int)MathF.Round(RectTransform.CanvasHeight * scale));
        return new Letterbox((windowWidth - w) / 2, (windowHeight - h) / 2, w, h);
    }

    /// <summary>Window pixels per canvas unit.</summary>
    public float Scale => Width / RectTransform.CanvasWidth;

    /// <summary>Canvas space (origin at the centre, y up) to window pixels (origin top-left, y down).</summary>
    public Matrix3x2 CanvasToWindow =>
        Matrix3x2.CreateScale(Scale, -Height / RectTransform.CanvasHeight) *
        Matrix3x2.CreateTranslation(X + Width / 2f, Y + Height / 2f);

    /// <summary>A window pixel as the engine's screen position: inside the canvas area, origin lower-left.</summary>
    public Vector2 WindowToScreen(Vector2 window) => new(window.X - X, Y + Height - window.Y);
}
