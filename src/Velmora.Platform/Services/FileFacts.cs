using System.Runtime.InteropServices;

namespace Velmora.Platform;

/// <summary>What stands at a path, the link itself rather than what it points to.</summary>
public enum FileKind { Missing, Regular, Directory, Link, Fifo, Device, Socket, Other }

/// <summary>A path's kind, owner and identity (device and inode), so a file can be told apart from another of the same name.</summary>
public readonly record struct FileFacts(FileKind Kind, ulong Device, ulong Inode, uint? Owner)
{
    public bool Exists => Kind != FileKind.Missing;

    /// <summary>The words for a kind in a message: "a folder", "a FIFO (named pipe)"…</summary>
    public string Describe() => Kind switch
    {
        FileKind.Regular => "a file",
        FileKind.Directory => "a folder",
        FileKind.Link => "a symbolic link",
        FileKind.Fifo => "a FIFO (named pipe)",
        FileKind.Device => "a device",
        FileKind.Socket => "a socket",
        FileKind.Missing => "missing",
        _ => "not a regular file",
    };

    /// <summary>The facts of the path itself (a link is not followed).</summary>
    public static FileFacts Of(string path)
    {
        if (Native.Layout is { } layout)
        {
            var buffer = new byte[256];
            if (Native.lstat(path, buffer) == 0) return layout.Read(buffer);
            return new FileFacts(FileKind.Missing, 0, 0, null);
        }
        return Managed(path);
    }

    /// <summary>The facts of an open file, for checking that the file held is still the one at its path; none where the system gives no identity.</summary>
    public static FileFacts? Of(Microsoft.Win32.SafeHandles.SafeFileHandle handle)
    {
        if (Native.Layout is not { } layout) return null;
        var buffer = new byte[256];
        bool added = false;
        try
        {
            handle.DangerousAddRef(ref added);
            return Native.fstat((int)handle.DangerousGetHandle(), buffer) == 0 ? layout.Read(buffer) : null;
        }
        finally
        {
            if (added) handle.DangerousRelease();
        }
    }

    /// <summary>Whether the system gave the file's identity (not on Windows, where paths are compared instead).</summary>
    public bool HasIdentity => Inode != 0;

    /// <summary>Whether both name the same file on the same device; false where either has no identity.</summary>
    public bool SameFileAs(FileFacts other) => HasIdentity && Exists && other.Exists && Device == other.Device && Inode == other.Inode;

    /// <summary>
    /// Whether two paths name the same file or folder, however each is spelt (links, "..", hard links);
    /// where the system gives no identity, whether their full paths are equal.
    /// </summary>
    public static bool Same(string a, string b)
    {
        var fa = Following(a);
        if (fa.HasIdentity) return fa.SameFileAs(Following(b));
        return string.Equals(Path.GetFullPath(a).TrimEnd(Path.DirectorySeparatorChar), Path.GetFullPath(b).TrimEnd(Path.DirectorySeparatorChar),
            OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal);
    }

    /// <summary>The facts of what the path leads to, through its links.</summary>
    public static FileFacts Following(string path)
    {
        var facts = Of(path);
        if (facts.Kind != FileKind.Link) return facts;
        try { return File.ResolveLinkTarget(path, returnFinalTarget: true) is { } end ? Of(end.FullName) : facts; }
        catch (IOException) { return facts; }
    }

    /// <summary>The effective user of this process on systems with users and owners, else none.</summary>
    public static uint? CurrentUser => Native.Layout is null ? null : Native.geteuid();

    private static FileFacts Managed(string path)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget is not null) return new(FileKind.Link, 0, 0, null);
        if (Directory.Exists(path)) return new(FileKind.Directory, 0, 0, null);
        return info.Exists ? new(FileKind.Regular, 0, 0, null) : new(FileKind.Missing, 0, 0, null);
    }

    /// <summary>The system's own stat call and where its record keeps each field on this system.</summary>
    private static class Native
    {
        public sealed record StatLayout(int Dev, bool Dev32, int Ino, int Mode, bool Mode16, int Uid)
        {
            public FileFacts Read(byte[] b)
            {
                uint mode = Mode16 ? BitConverter.ToUInt16(b, Mode) : BitConverter.ToUInt32(b, Mode);
                var kind = (mode & 0xF000) switch
                {
                    0x8000 => FileKind.Regular,
                    0x4000 => FileKind.Directory,
                    0xA000 => FileKind.Link,
                    0x1000 => FileKind.Fifo,
                    0x2000 or 0x6000 => FileKind.Device,
                    0xC000 => FileKind.Socket,
                    _ => FileKind.Other,
                };
                ulong dev = Dev32 ? BitConverter.ToUInt32(b, Dev) : BitConverter.ToUInt64(b, Dev);
                return new FileFacts(kind, dev, BitConverter.ToUInt64(b, Ino), BitConverter.ToUInt32(b, Uid));
            }
        }

        /// <summary>The stat record's layout on the systems the game is built for; none elsewhere (Windows), where the managed view serves.</summary>
        public static readonly StatLayout? Layout = Probe();

        private static StatLayout? Probe()
        {
            StatLayout? layout = (OperatingSystem.IsLinux(), OperatingSystem.IsMacOS(), RuntimeInformation.ProcessArchitecture) switch
            {
                (true, _, Architecture.X64) => new(0, false, 8, 24, false, 28),
                (true, _, Architecture.Arm64) => new(0, false, 8, 16, false, 24),
                (_, true, Architecture.Arm64) => new(0, true, 8, 4, true, 16),
                _ => null,
            };
            if (layout is null) return null;
            try
            {
                // A system library without the call (an old C library) falls back to the managed view.
                return lstat("/", new byte[256]) == 0 ? layout : null;
            }
            catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException) { return null; }
        }

        [DllImport("libc", SetLastError = true)]
        public static extern int lstat(string path, byte[] buffer);

        [DllImport("libc", SetLastError = true)]
        public static extern int fstat(int fd, byte[] buffer);

        [DllImport("libc")]
        public static extern uint geteuid();
    }
}
