using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Velmora.Platform.Raylib;

/// <summary>
/// A copy of the window's picture, kept between frames in a texture of the window's size, because the
/// back buffer's content after a swap is undefined. A frame copies it into the back buffer, draws what
/// changed there, copies those parts back and swaps. Copies are pixel for pixel, so the screen shows the
/// same values as if all of it had been drawn in the back buffer this frame.
/// </summary>
internal sealed class KeptFrameSurface : IFrameSurface
{
    private RenderTexture2D target;
    private bool made;

    private int Width => target.Texture.Width;
    private int Height => target.Texture.Height;

    public bool Fit(int width, int height)
    {
        if (made && Width == width && Height == height) return false;
        Dispose();
        target = RL.LoadRenderTexture(width, height);
        made = true;
        return true;
    }

    public void Begin(bool whole)
    {
        if (!whole) Copy(target.Id, 0, new PixelRect(0, 0, Width, Height));
    }

    public void Show(IReadOnlyList<PixelRect> drawn, bool whole)
    {
        if (whole) Copy(0, target.Id, new PixelRect(0, 0, Width, Height));
        else
            for (int i = 0; i < drawn.Count; i++) Copy(0, target.Id, drawn[i]);
        RL.EndDrawing();
    }

    private void Copy(uint from, uint to, PixelRect r) => FramebufferCopy.Copy(from, to, r, Height);

    public void Dispose()
    {
        if (made) RL.UnloadRenderTexture(target);
        made = false;
    }
}
