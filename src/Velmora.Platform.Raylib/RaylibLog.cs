using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Velmora.Platform.Raylib;

/// <summary>
/// raylib's log, printed as raylib prints it, with a floor per thread on top of the process's level: a
/// worker can hush raylib's messages about its own call (a missing audio device, tall glyphs) while
/// the window's thread, opening the window at the same time, keeps every warning.
/// </summary>
public static unsafe class RaylibLog
{
    [ThreadStatic] private static TraceLogLevel floor;
    private static int installed;

    /// <summary>Routes raylib's log through here; the process's level is left as it is.</summary>
    public static void Install()
    {
        if (Interlocked.Exchange(ref installed, 1) == 0) RL.SetTraceLogCallback(&Write);
    }

    /// <summary>Drops raylib's messages below <paramref name="level"/> from this thread until disposed.</summary>
    public static Hush Quiet(TraceLogLevel level)
    {
        Install();
        var hush = new Hush(floor);
        floor = level;
        return hush;
    }

    public readonly struct Hush(TraceLogLevel previous) : IDisposable
    {
        public void Dispose() => floor = previous;
    }

    /// <summary>A message of raylib's as raylib prints it, or null when this thread has hushed its level.</summary>
    public static string? Line(TraceLogLevel level, string message)
    {
        if (level < floor) return null;
        string prefix = level switch
        {
            TraceLogLevel.Trace => "TRACE: ",
            TraceLogLevel.Debug => "DEBUG: ",
            TraceLogLevel.Info => "INFO: ",
            TraceLogLevel.Warning => "WARNING: ",
            TraceLogLevel.Error => "ERROR: ",
            TraceLogLevel.Fatal => "FATAL: ",
            _ => "",
        };
        return prefix + message;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Write(int level, sbyte* format, sbyte* args)
    {
        if (Line((TraceLogLevel)level, Logging.GetLogMessage((nint)format, (nint)args)) is { } line) Console.Out.WriteLine(line);
        // raylib ends the program after a fatal message only when it prints the message itself.
        if (level == (int)TraceLogLevel.Fatal) Environment.Exit(1);
    }
}
