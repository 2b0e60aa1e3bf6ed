using System.Runtime.InteropServices;
using RL = Raylib_cs.Raylib;

namespace Velmora.Platform.Raylib;

/// <summary>
/// The back buffer itself keeps the picture: it is never swapped, and each frame copies just its changed
/// parts to the window with glXCopySubBufferMESA, which leaves the back buffer as it is. Offered by Mesa's
/// GLX on X11 (software and hardware drivers alike); elsewhere <see cref="TryOpen"/> finds none.
/// </summary>
internal sealed unsafe class SubBufferSurface : IFrameSurface
{
    private readonly nint display, drawable;
    private readonly delegate* unmanaged<nint, nint, int, int, int, int, void> copySubBuffer;
    private int width, height;
    private bool swapped;

    private SubBufferSurface(nint display, nint drawable, delegate* unmanaged<nint, nint, int, int, int, int, void> copy)
    {
        this.display = display;
        this.drawable = drawable;
        copySubBuffer = copy;
    }

    /// <summary>The surface for the current GLX context, or null when it is not GLX or lacks the copy.</summary>
    public static SubBufferSurface? TryOpen()
    {
        if (!(OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())) return null;
        if (!NativeLibrary.TryLoad("libGL.so.1", out var gl)) return null;
        if (!NativeLibrary.TryGetExport(gl, "glXGetCurrentDisplay", out var getDisplay) ||
            !NativeLibrary.TryGetExport(gl, "glXGetCurrentDrawable", out var getDrawable) ||
            !NativeLibrary.TryGetExport(gl, "glXQueryExtensionsString", out var queryExtensions) ||
            !NativeLibrary.TryGetExport(gl, "glXGetProcAddressARB", out var getProc))
            return null;
        // A window drawn through EGL (Wayland) has no current GLX display.
        var display = ((delegate* unmanaged<nint>)getDisplay)();
        var drawable = ((delegate* unmanaged<nint>)getDrawable)();
        if (display == 0 || drawable == 0) return null;
        var extensions = Marshal.PtrToStringAnsi(((delegate* unmanaged<nint, int, nint>)queryExtensions)(display, DefaultScreen(display)));
        if (extensions is null || !extensions.Split(' ').Contains("GLX_MESA_copy_sub_buffer")) return null;
        var name = "glXCopySubBufferMESA\0"u8;
        nint copy;
        fixed (byte* p = name) copy = ((delegate* unmanaged<byte*, nint>)getProc)(p);
        if (copy == 0) return null;
        return new SubBufferSurface(display, drawable, (delegate* unmanaged<nint, nint, int, int, int, int, void>)copy);
    }

    private static int DefaultScreen(nint display)
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11) || !NativeLibrary.TryGetExport(x11, "XDefaultScreen", out var f)) return 0;
        return ((delegate* unmanaged<nint, int>)f)(display);
    }

    public bool Fit(int width, int height)
    {
        if (this.width == width && this.height == height && !swapped) return false;
        (this.width, this.height, swapped) = (width, height, false);
        return true;
    }

    public void Begin(bool whole) { }

    public void Show(IReadOnlyList<PixelRect> drawn, bool whole)
    {
        // raylib writes its own screenshot on F12 when it ends a frame; that frame is swapped as usual,
        // which leaves the back buffer undefined: the next frame is drawn whole.
        if (RL.IsKeyPressed(Raylib_cs.KeyboardKey.F12))
        {
            RL.EndDrawing();
            swapped = true;
            return;
        }
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        // The copy flushes the GL first; its rects are counted from the window's lower-left corner.
        if (whole) copySubBuffer(display, drawable, 0, 0, width, height);
        else
            for (int i = 0; i < drawn.Count; i++)
            {
                var r = drawn[i];
                copySubBuffer(display, drawable, r.X0, height - r.Y1, r.Width, r.Height);
            }
        RL.PollInputEvents();
    }

    public void Dispose() { }
}
