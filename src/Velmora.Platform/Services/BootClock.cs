using System.Runtime.InteropServices;
using System.Text;

namespace Velmora.Platform;

/// <summary>
/// A reading of the machine's own clock: which start of the machine it belongs to, and the time since
/// that start, sleep included. Setting the date or time does not move it, so two readings of one boot
/// tell how much time really passed between them.
/// </summary>
public readonly record struct BootTime(string BootId, TimeSpan SinceBoot)
{
    /// <summary>The time between an earlier reading and this one; none when the machine was started again meanwhile.</summary>
    public TimeSpan? Since(BootTime earlier) =>
        earlier.BootId == BootId && SinceBoot >= earlier.SinceBoot ? SinceBoot - earlier.SinceBoot : null;

    /// <summary>The reading as one line of text: the boot's identity and the ticks since it.</summary>
    public override string ToString() => BootId + " " + SinceBoot.Ticks.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Reads a text written by <see cref="ToString"/>; false for anything else.</summary>
    public static bool TryParse(string text, out BootTime reading)
    {
        reading = default;
        int space = text.LastIndexOf(' ');
        if (space <= 0 || !long.TryParse(text.AsSpan(space + 1), System.Globalization.NumberStyles.None,
                System.Globalization.CultureInfo.InvariantCulture, out var ticks))
            return false;
        reading = new BootTime(text[..space], TimeSpan.FromTicks(ticks));
        return true;
    }
}

/// <summary>
/// The system's clock since boot that counts sleep: CLOCK_BOOTTIME with the kernel's boot_id on Linux,
/// GetTickCount64 with the boot counter on Windows, mach_continuous_time with the boot session's UUID
/// on macOS. None where the system gives no such clock or no way to tell one boot from the next.
/// </summary>
public static class BootClock
{
    private static readonly string? sBootId = ReadBootId();

    /// <summary>The clock now, or none.</summary>
    public static BootTime? Now()
    {
        if (sBootId is null) return null;
        try
        {
            return SinceBoot() is { } since ? new BootTime(sBootId, since) : null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    private static string? ReadBootId()
    {
        try
        {
            if (OperatingSystem.IsLinux())
                return File.ReadAllText("/proc/sys/kernel/random/boot_id").Trim() is { Length: > 0 } id ? id : null;
            if (OperatingSystem.IsWindows())
                return Microsoft.Win32.Registry.GetValue(
                    @"HKEY_LOCAL_MACHINE\SYSTEM\CurrentControlSet\Control\Session Manager\Memory Management\PrefetchParameters",
                    "BootId", null) is int counter ? "boot-" + counter : null;
            if (OperatingSystem.IsMacOS()) return MacBootSession();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Security.SecurityException
                                      or DllNotFoundException or EntryPointNotFoundException)
        {
        }
        return null;
    }

    private static TimeSpan? SinceBoot()
    {
        if (OperatingSystem.IsLinux())
            return clock_gettime(cClockBootTime, out var ts) == 0 ? TimeSpan.FromTicks(ts.Seconds * TimeSpan.TicksPerSecond + ts.Nanoseconds / 100) : null;
        if (OperatingSystem.IsWindows()) return TimeSpan.FromMilliseconds(GetTickCount64());
        if (OperatingSystem.IsMacOS())
        {
            if (mach_timebase_info(out var timebase) != 0 || timebase.Denominator == 0) return null;
            var nanoseconds = (UInt128)mach_continuous_time() * timebase.Numerator / timebase.Denominator;
            return TimeSpan.FromTicks((long)(nanoseconds / 100));
        }
        return null;
    }

    private static string? MacBootSession()
    {
        nint length = 64;
        var buffer = new byte[length];
        if (sysctlbyname("kern.bootsessionuuid", buffer, ref length, 0, 0) != 0 || length <= 1) return null;
        return Encoding.ASCII.GetString(buffer, 0, (int)length).TrimEnd('\0');
    }

    private const int cClockBootTime = 7;

    [StructLayout(LayoutKind.Sequential)]
    private struct Timespec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct Timebase
    {
        public uint Numerator;
        public uint Denominator;
    }

    [DllImport("libc")] private static extern int clock_gettime(int clockId, out Timespec time);
    [DllImport("kernel32")] private static extern ulong GetTickCount64();
    [DllImport("/usr/lib/libSystem.dylib")] private static extern ulong mach_continuous_time();
    [DllImport("/usr/lib/libSystem.dylib")] private static extern int mach_timebase_info(out Timebase info);
    [DllImport("/usr/lib/libSystem.dylib")] private static extern int sysctlbyname(string name, byte[] value, ref nint length, nint newValue, nint newLength);
}
