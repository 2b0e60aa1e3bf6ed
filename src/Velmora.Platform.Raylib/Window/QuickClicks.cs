using System.Runtime.InteropServices;

namespace Velmora.Platform.Raylib;

/// <summary>
/// Hears presses and releases of the left mouse button as the X server sends them, on a connection of
/// its own. The window library keeps only the button's latest state, so a press and release that arrive
/// between two frames (a touchpad tap, a scripted click) would leave no trace; these events show that
/// they happened. Raw button events are chosen because any number of clients may listen for them
/// without taking the window's own events away. Where there is no X server with the input extension
/// (another desktop, Wayland without X) no click is ever reported missed and the button state is all there is.
/// </summary>
internal sealed unsafe class QuickClicks : IDisposable
{
    private const string X11 = "libX11.so.6", Xi = "libXi.so.6";
    private const int GenericEvent = 35, RawButtonPress = 15, RawButtonRelease = 16, AllMasterDevices = 1;
    private const int LeftButton = 1;

    private nint display;
    private readonly int opcode;

    private QuickClicks(nint display, int opcode) => (this.display, this.opcode) = (display, opcode);

    /// <summary>Listens on the default X display; null where that cannot be done.</summary>
    public static QuickClicks? Open(ILogSink log)
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable("DISPLAY") is null) return null;
        try
        {
            nint display = XOpenDisplay(null);
            if (display == 0) return null;
            int major = 2, minor = 2; // raw events reach every listener from 2.1 on
            if (XQueryExtension(display, "XInputExtension", out int opcode, out _, out _) == 0 ||
                XIQueryVersion(display, ref major, ref minor) != 0)
            {
                XCloseDisplay(display);
                return null;
            }
            byte* bits = stackalloc byte[4];
            new Span<byte>(bits, 4).Clear();
            bits[RawButtonPress >> 3] |= 1 << (RawButtonPress & 7);
            bits[RawButtonRelease >> 3] |= 1 << (RawButtonRelease & 7);
            var mask = new EventMask { deviceId = AllMasterDevices, length = 4, bits = bits };
            XISelectEvents(display, XDefaultRootWindow(display), &mask, 1);
            XFlush(display);
            return new QuickClicks(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            log.Write(LogLevel.Info, $"Quick clicks are read from the button state only ({e.Message}).");
            return null;
        }
    }

    /// <summary>
    /// Whether a whole click (press and release) came from the X server in the frame before this one
    /// while the window's button state showed nothing of it (<paramref name="windowSawButton"/> false
    /// then and now). Clicks are judged a frame late because this connection may hear of a click
    /// before the window has read its own events, and with them the pointer's move onto the spot.
    /// </summary>
    public bool Missed(bool windowSawButton)
    {
        bool missed = !windowSawButton && heldPresses > 0 && heldReleases > 0;
        var (presses, releases) = Take();
        (heldPresses, heldReleases) = windowSawButton ? (0, 0) : (presses, releases);
        return missed;
    }

    private int heldPresses, heldReleases;

    /// <summary>Left-button presses and releases received since the last call.</summary>
    private (int presses, int releases) Take()
    {
        int presses = 0, releases = 0;
        byte* ev = stackalloc byte[192]; // an XEvent
        while (display != 0 && XPending(display) > 0)
        {
            XNextEvent(display, ev);
            var cookie = (Cookie*)ev;
            if (cookie->type != GenericEvent || cookie->extension != opcode || XGetEventData(display, cookie) == 0) continue;
            if (*(int*)((byte*)cookie->data + RawDetailOffset) == LeftButton)
            {
                if (cookie->evtype == RawButtonPress) presses++;
                else if (cookie->evtype == RawButtonRelease) releases++;
            }
            XFreeEventData(display, cookie);
        }
        return (presses, releases);
    }

    public void Dispose()
    {
        if (display != 0) XCloseDisplay(display);
        display = 0;
    }

    /// <summary>Where the button number lies in a raw event: after type, serial, send_event, display, extension, evtype, time, deviceid and sourceid.</summary>
    private const int RawDetailOffset = 56;

    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask { public int deviceId, length; public byte* bits; }

    [StructLayout(LayoutKind.Sequential)]
    private struct Cookie
    {
        public int type;
        public nuint serial;
        public int sendEvent;
        public nint display;
        public int extension, evtype;
        public uint cookie;
        public void* data;
    }

    [DllImport(X11)] private static extern nint XOpenDisplay(string? name);
    [DllImport(X11)] private static extern int XCloseDisplay(nint display);
    [DllImport(X11)] private static extern nint XDefaultRootWindow(nint display);
    [DllImport(X11)] private static extern int XQueryExtension(nint display, string name, out int opcode, out int firstEvent, out int firstError);
    [DllImport(X11)] private static extern int XFlush(nint display);
    [DllImport(X11)] private static extern int XPending(nint display);
    [DllImport(X11)] private static extern int XNextEvent(nint display, byte* ev);
    [DllImport(X11)] private static extern int XGetEventData(nint display, Cookie* cookie);
    [DllImport(X11)] private static extern void XFreeEventData(nint display, Cookie* cookie);
    [DllImport(Xi)] private static extern int XIQueryVersion(nint display, ref int major, ref int minor);
    [DllImport(Xi)] private static extern int XISelectEvents(nint display, nint window, EventMask* masks, int count);
}
