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
    private bool resized, swapped;

    // A window made smaller reaches the driver's back buffer before the window size here changes; a part
    // copied in the old size then lies outside it and the X server refuses the copy. That refusal (and
    // only that: every other X error goes to the handler before) marks the picture as lost, to be drawn
    // whole once the new size is known, instead of ending the process as Xlib's default handler would.
    private static delegate* unmanaged<nint, nint, int> previousHandler;
    private static int shmOpcode = -1;
    private static volatile bool copyRefused;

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
        if (!CatchRefusedCopies(display)) return null;
        return new SubBufferSurface(display, drawable, (delegate* unmanaged<nint, nint, int, int, int, int, void>)copy);
    }

    private static int DefaultScreen(nint display)
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11) || !NativeLibrary.TryGetExport(x11, "XDefaultScreen", out var f)) return 0;
        return ((delegate* unmanaged<nint, int>)f)(display);
    }

    /// <summary>Installs the handler for refused copies (once); false when Xlib's functions are not found.</summary>
    private static bool CatchRefusedCopies(nint display)
    {
        if (shmOpcode >= 0) return true;
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11) ||
            !NativeLibrary.TryGetExport(x11, "XQueryExtension", out var query) ||
            !NativeLibrary.TryGetExport(x11, "XSetErrorHandler", out var setHandler))
            return false;
        int major, firstEvent, firstError;
        fixed (byte* name = "MIT-SHM\0"u8)
            shmOpcode = ((delegate* unmanaged<nint, byte*, int*, int*, int*, int>)query)(display, name, &major, &firstEvent, &firstError) != 0 ? major : 0;
        previousHandler = ((delegate* unmanaged<delegate* unmanaged<nint, nint, int>, delegate* unmanaged<nint, nint, int>>)setHandler)(&OnXError);
        return true;
    }

    /// <summary>Xlib's error handler: takes a refused shared-memory picture copy, hands on the rest.</summary>
    [UnmanagedCallersOnly]
    private static int OnXError(nint display, nint error)
    {
        // XErrorEvent: type, display, resource id, serial, then the error, request and minor codes.
        byte request = *(byte*)(error + 33), minor = *(byte*)(error + 34);
        const byte ShmPutImage = 3;
        if (shmOpcode > 0 && request == shmOpcode && minor == ShmPutImage)
        {
            copyRefused = true;
            return 0;
        }
        return previousHandler != null ? previousHandler(display, error) : 0;
    }

    public bool Fit(int width, int height)
    {
        if (this.width == width && this.height == height && !swapped && !copyRefused) return false;
        resized = this.width != width || this.height != height;
        (this.width, this.height, swapped, copyRefused) = (width, height, false, false);
        return true;
    }

    public void Begin(bool whole)
    {
        // The driver takes a new window size for its back buffer only on a swap: swap once (showing the
        // last picture again) before the frame is drawn in the new size.
        if (!resized) return;
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        RL.SwapScreenBuffer();
        resized = false;
    }

    public void Show(IReadOnlyList<PixelRect> drawn, bool whole)
    {
        // On F12 raylib writes its own screenshot as it ends the frame with a swap, which leaves the back
        // buffer undefined: the next frame is drawn whole.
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
