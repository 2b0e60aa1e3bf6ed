using Raylib_cs;

namespace Velmora.Platform.Raylib;

/// <summary>Copies a part of one framebuffer into another of the same size, texel for texel.</summary>
internal static class FramebufferCopy
{
    private const int ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, BothFramebuffers = 0x8D40, ColorBuffer = 0x4000;

    /// <summary>
    /// Copies <paramref name="r"/> (window pixels, y down) from framebuffer <paramref name="from"/> to
    /// <paramref name="to"/> (0 is the window's); both are <paramref name="height"/> pixels high. Leaves the
    /// scissor test off.
    /// </summary>
    public static void Copy(uint from, uint to, PixelRect r, int height)
    {
        Rlgl.DrawRenderBatchActive(); // shapes still queued belong in the framebuffer first
        Rlgl.DisableScissorTest(); // a scissor would cut the copy
        Rlgl.BindFramebuffer(ReadFramebuffer, from);
        Rlgl.BindFramebuffer(DrawFramebuffer, to);
        // Both have the same bottom-up rows, so a part sits at the same place in each.
        int y0 = height - r.Y1, y1 = height - r.Y0;
        BlitFramebuffer(r.X0, y0, r.X1, y1, r.X0, y0, r.X1, y1, ColorBuffer);
        Rlgl.BindFramebuffer(BothFramebuffers, 0);
    }

    /// <summary>Copies a part between the read and the draw framebuffer, texel for texel (the corners are x0, y0, x1, y1).</summary>
    [System.Runtime.InteropServices.DllImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    private static extern void BlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, int mask);
}
