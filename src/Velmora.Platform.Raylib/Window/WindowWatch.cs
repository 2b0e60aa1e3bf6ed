using System.Runtime.InteropServices;

namespace Velmora.Platform.Raylib;

/// <summary>
/// Hears, on an X connection of its own, when another client destroys the game's window (a window
/// manager's "destroy", xkill's cousin xdotool windowclose). The window library ignores that event and
/// would go on running a game nobody can see, holding its data folder; the loop ends the game with its
/// save instead. The window is found by the process number the window library puts on it. Where there
/// is no X server, or the window cannot be found, nothing is ever reported.
/// </summary>
internal sealed unsafe class WindowWatch : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const int DestroyNotify = 17;
    private const long StructureNotifyMask = 1L << 17;
    private const nint XA_CARDINAL = 6;
    // Where the destroyed window's id lies in an XDestroyWindowEvent: after type, serial, send_event, display and event.
    private const int DestroyedWindowOffset = 40;

    private nint display;
    private readonly nint window;

    private WindowWatch(nint display, nint window) => (this.display, this.window) = (display, window);

    /// <summary>Whether the window was destroyed by someone else; asked once a frame.</summary>
    public bool Destroyed
    {
        get
        {
            if (display == 0) return false;
            byte* ev = stackalloc byte[192]; // an XEvent
            while (XPending(display) > 0)
            {
                XNextEvent(display, ev);
                if (*(int*)ev == DestroyNotify && *(nint*)(ev + DestroyedWindowOffset) == window) return true;
            }
            return false;
        }
    }

    /// <summary>Watches this process's window on the default X display; null where that cannot be done.</summary>
    public static WindowWatch? Open(ILogSink log)
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable("DISPLAY") is null) return null;
        try
        {
            nint display = XOpenDisplay(null);
            if (display == 0) return null;
            // Other clients' windows may vanish while they are looked at: their errors are not ours to
            // end the process over, so they are ignored until the watch is set.
            var previous = XSetErrorHandler(&IgnoreError);
            nint window = 0;
            try
            {
                nint pidAtom = XInternAtom(display, "_NET_WM_PID", 1);
                if (pidAtom != 0) window = Find(display, XDefaultRootWindow(display), pidAtom, Environment.ProcessId);
                if (window != 0) XSelectInput(display, window, StructureNotifyMask);
                XSync(display, 0);
            }
            finally
            {
                XSetErrorHandler(previous);
            }
            if (window != 0) return new WindowWatch(display, window);
            XCloseDisplay(display);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            log.Write(LogLevel.Info, $"The window's destruction by another program is not watched ({e.Message}).");
            return null;
        }
    }

    /// <summary>The window under <paramref name="parent"/> whose _NET_WM_PID is <paramref name="pid"/>, searched depth first; 0 when none.</summary>
    private static nint Find(nint display, nint parent, nint pidAtom, int pid)
    {
        if (XQueryTree(display, parent, out _, out _, out var children, out var count) == 0) return 0;
        try
        {
            for (int i = 0; i < count; i++)
            {
                var child = children[i];
                if (PidOf(display, child, pidAtom) == pid) return child;
                if (Find(display, child, pidAtom, pid) is var found and not 0) return found;
            }
            return 0;
        }
        finally
        {
            if (children != null) XFree(children);
        }
    }

    private static long PidOf(nint display, nint window, nint pidAtom)
    {
        if (XGetWindowProperty(display, window, pidAtom, 0, 1, 0, XA_CARDINAL, out _, out var format, out var items, out _, out var value) != 0)
            return -1;
        try { return format == 32 && items == 1 ? *(long*)value : -1; }
        finally { if (value != null) XFree(value); }
    }

    [UnmanagedCallersOnly]
    private static int IgnoreError(nint display, nint error) => 0;

    public void Dispose()
    {
        if (display != 0) XCloseDisplay(display);
        display = 0;
    }

    [DllImport(X11)] private static extern nint XOpenDisplay(string? name);
    [DllImport(X11)] private static extern int XCloseDisplay(nint display);
    [DllImport(X11)] private static extern nint XDefaultRootWindow(nint display);
    [DllImport(X11)] private static extern nint XInternAtom(nint display, string name, int onlyIfExists);
    [DllImport(X11)] private static extern int XQueryTree(nint display, nint window, out nint root, out nint parent, out nint* children, out uint count);
    [DllImport(X11)] private static extern int XGetWindowProperty(nint display, nint window, nint property, nint offset, nint length, int delete,
        nint requestedType, out nint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out byte* value);
    [DllImport(X11)] private static extern int XSelectInput(nint display, nint window, long mask);
    [DllImport(X11)] private static extern int XSync(nint display, int discard);
    [DllImport(X11)] private static extern int XPending(nint display);
    [DllImport(X11)] private static extern int XNextEvent(nint display, byte* ev);
    [DllImport(X11)] private static extern int XFree(void* data);
    [DllImport(X11)] private static extern delegate* unmanaged<nint, nint, int> XSetErrorHandler(delegate* unmanaged<nint, nint, int> handler);
}
