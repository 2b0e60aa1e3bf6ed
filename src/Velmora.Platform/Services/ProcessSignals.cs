using System.Runtime.InteropServices;

namespace Velmora.Platform;

/// <summary>How the process meets the signals that would end it without a word.</summary>
public static class ProcessSignals
{
    private const int SIGXFSZ = 25;
    private static readonly IntPtr SIG_IGN = 1;

    /// <summary>
    /// A write past the file-size limit (<c>ulimit -f</c>) fails with an error the caller reports (and
    /// after which it removes its temporary file) instead of killing the process.
    /// </summary>
    public static void IgnoreFileSizeLimit()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return;
        try { signal(SIGXFSZ, SIG_IGN); }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException) { /* The default stays. */ }
    }

    [DllImport("libc")]
    private static extern IntPtr signal(int signum, IntPtr handler);
}
