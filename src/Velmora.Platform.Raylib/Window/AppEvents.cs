using System.Runtime.InteropServices;
using RL = Raylib_cs.Raylib;

namespace Velmora.Platform.Raylib;

/// <summary>
/// Turns the window going to the background (focus lost or minimised) and its return into the focus
/// event; asks the loop to end on Ctrl+C, SIGTERM or SIGHUP. A second Ctrl+C while the first is still
/// pending ends the process the usual way.
/// </summary>
internal sealed class AppEvents : IDisposable
{
    private readonly List<PosixSignalRegistration> signals = new();
    private volatile bool quitAsked;

    public AppEvents()
    {
        Console.CancelKeyPress += OnCancelKey;
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGHUP })
        {
            try { signals.Add(PosixSignalRegistration.Create(signal, OnSignal)); }
            catch (PlatformNotSupportedException) { }
        }
    }

    public bool QuitAsked => quitAsked;

    /// <summary>Whether the game is in the background, as last reported.</summary>
    public bool Background { get; private set; }

    /// <summary>Whether the window is minimised, as last polled.</summary>
    public bool Minimised { get; private set; }

    /// <summary>Sends the focus event when the window goes to or comes back from the background; true on a change.</summary>
    public bool PollFocus(Engine engine)
    {
        Minimised = RL.IsWindowMinimized();
        bool background = Minimised || !RL.IsWindowFocused();
        if (background == Background) return false;
        Background = background;
        engine.SendFocus(!background);
        return true;
    }

    private void OnCancelKey(object? sender, ConsoleCancelEventArgs e)
    {
        e.Cancel = !quitAsked;
        quitAsked = true;
    }

    private void OnSignal(PosixSignalContext context)
    {
        context.Cancel = true;
        quitAsked = true;
    }

    public void Dispose()
    {
        Console.CancelKeyPress -= OnCancelKey;
        foreach (var s in signals) s.Dispose();
    }
}
