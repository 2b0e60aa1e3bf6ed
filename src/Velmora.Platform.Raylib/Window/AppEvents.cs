using System.Runtime.InteropServices;
using RL = Raylib_cs.Raylib;

namespace Velmora.Platform.Raylib;

/// <summary>
/// Turns the window going to the background (focus lost or minimised) into the pause event, and its
/// return into the end of the pause; asks the loop to end on Ctrl+C, SIGTERM or SIGHUP. A second
/// Ctrl+C while the first is still pending ends the process the usual way.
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
    public bool Paused { get; private set; }

    /// <summary>Sends the pause event when the window goes to or comes back from the background; true on a change.</summary>
    public bool PollFocus(Engine engine)
    {
        bool background = RL.IsWindowMinimized() || !RL.IsWindowFocused();
        if (background == Paused) return false;
        Paused = background;
        engine.SendPause(background);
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
