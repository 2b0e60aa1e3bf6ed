namespace Velmora.Platform.Raylib;

/// <summary>
/// Where the window's picture lives between frames, so that a frame need only draw what changed into
/// the back buffer and then show it. <see cref="Open"/> picks the cheapest the system offers.
/// </summary>
internal interface IFrameSurface : IDisposable
{
    /// <summary>Readies the surface for a window of this size; true when the last picture is gone (draw all of it).</summary>
    bool Fit(int width, int height);

    /// <summary>Starts a frame: after this the back buffer holds the last picture, unless the frame is drawn whole.</summary>
    void Begin(bool whole);

    /// <summary>Ends the frame and puts it on screen; only the <paramref name="drawn"/> parts are new, or all when whole.</summary>
    void Show(IReadOnlyList<PixelRect> drawn, bool whole);

    /// <summary>
    /// The copy of a part of the back buffer to the screen where the GL offers it (X11 with Mesa), else a
    /// kept texture; or, when asked to redraw all, plain swaps with nothing kept.
    /// </summary>
    static IFrameSurface Open(bool redrawAll) =>
        redrawAll ? new SwappedFrameSurface() : (IFrameSurface?)SubBufferSurface.TryOpen() ?? new KeptFrameSurface();
}
