using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using Velmora.Platform.Headless;

namespace Velmora.Platform.Raylib;

/// <summary>
/// Opens raylib's audio device. A machine without one (a server, a CI box) gets silent audio that keeps
/// the same timing, after a single log line.
/// </summary>
internal static class AudioDevice
{
    public static IAudioBackend Open(ILogSink log, Func<double> now)
    {
        QuietAlsa();
        // raylib's own warning would be a second line; ours below says it once. Only this thread is hushed.
        using (RaylibLog.Quiet(TraceLogLevel.None)) RL.InitAudioDevice();
        if (RL.IsAudioDeviceReady())
        {
            MixLimiter.Attach();
            return new RaylibAudio(log);
        }
        log.Write(LogLevel.Warning, "No audio device: the game runs without sound.");
        return new SilentAudio(now);
    }

    /// <summary>
    /// ALSA prints a page of errors to the console when it finds no sound card; its error handler is
    /// replaced with one that says nothing. Harmless where ALSA is absent.
    /// </summary>
    private static unsafe void QuietAlsa()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out var alsa)) return;
        if (!NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler)) return;
        ((delegate* unmanaged<nint, int>)setHandler)((nint)(delegate* unmanaged<nint, int, nint, int, nint, void>)&Ignore);
    }

    [UnmanagedCallersOnly]
    private static void Ignore(nint file, int line, nint function, int error, nint format) { }
}
