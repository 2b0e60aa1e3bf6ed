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
    private const int ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, BothFramebuffers = 0x8D40, ColorBuffer = 0x4000;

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

    private void Copy(uint from, uint to, PixelRect r)
    {
        Rlgl.DrawRenderBatchActive(); // shapes still queued belong in the back buffer first
        Rlgl.DisableScissorTest(); // a scissor would cut the copy
        Rlgl.BindFramebuffer(ReadFramebuffer, from);
        Rlgl.BindFramebuffer(DrawFramebuffer, to);
        // Both have the window's size and the same bottom-up rows, so a part sits at the same place in each.
        int y0 = Height - r.Y1, y1 = Height - r.Y0;
        BlitFramebuffer(r.X0, y0, r.X1, y1, r.X0, y0, r.X1, y1, ColorBuffer);
        Rlgl.BindFramebuffer(BothFramebuffers, 0);
    }

    /// <summary>Copies a part between the read and the draw framebuffer, texel for texel (the corners are x0, y0, x1, y1).</summary>
    [System.Runtime.InteropServices.DllImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    private static extern void BlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, int mask);

    public void Dispose()
    {
        if (made) RL.UnloadRenderTexture(target);
        made = false;
    }
}
