using System.Globalization;
using System.Text;
using Velmora.Platform;

namespace Velmora.Game.Foundation;

/// <summary>A lock file that cannot serve as one (a folder, a FIFO, a link, another user's file, one another program holds); the message says why and what to do.</summary>
public sealed class DataFolderLockException(string message) : Exception(message);

/// <summary>
/// The data folder taken by one process at a time: the game for as long as it runs, a save command that
/// changes the save for as long as it works. The lock file names the holding process and carries a lock
/// the system keeps for that process (and drops when it ends, a crash included), so a lock file left by a
/// process that is gone is simply taken over. The file is never followed through a link, and the holder
/// checks every second that the file it locked is still the one at the path: one deleted or put in its
/// place is locked anew, so the folder stays held. When another process has locked the new file first,
/// the folder is lost for good (<see cref="LostToAnother"/>): the game then writes nothing over what
/// that process puts there, even once it has ended.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string cFileName = "velmora.lock";
    /// <summary>The locked byte lies past the text, so other processes can still read who holds the folder.</summary>
    private const long cLockedByte = 1 << 20;
    private static readonly TimeSpan CheckEvery = TimeSpan.FromSeconds(1);

    // The system's lock belongs to the process, so a second take within it is refused here; the
    // folder's writers ask here whether it is still held.
    private static readonly Dictionary<string, DataFolderLock> heldHere = new(StringComparer.Ordinal);

    private readonly Lock gate = new();
    private readonly string path;
    private readonly Timer checker;
    private FileStream file;
    private bool released, lost;

    private DataFolderLock(FileStream file, string path)
    {
        this.file = file;
        this.path = path;
        checker = new Timer(_ => Check(), null, CheckEvery, CheckEvery);
    }

    /// <summary>
    /// Takes the folder's lock, or answers none when another process (or this one) holds it;
    /// <paramref name="holder"/> is then the holder's process ID when known. A lock file that cannot
    /// serve throws a <see cref="DataFolderLockException"/>.
    /// </summary>
    public static DataFolderLock? TryTake(string dataDirectory, out int? holder)
    {
        var path = LockPath(dataDirectory);
        lock (heldHere)
        {
            holder = null;
            if (heldHere.ContainsKey(path))
            {
                holder = Environment.ProcessId;
                return null;
            }
            if (Open(path, out holder) is not { } stream) return null;
            return heldHere[path] = new DataFolderLock(stream, path);
        }
    }

    private static string LockPath(string dataDirectory) => Path.GetFullPath(Path.Combine(dataDirectory, cFileName));

    /// <summary>
    /// Whether this process took the folder's lock and another process has taken it since (checked
    /// now, see <see cref="Check"/>); false while it is held, and for a folder this process never locked.
    /// </summary>
    public static bool LostToAnother(string dataDirectory)
    {
        DataFolderLock? held;
        lock (heldHere) heldHere.TryGetValue(LockPath(dataDirectory), out held);
        return held is not null && !held.Check() && held.Lost;
    }

    /// <summary>Whether another process locked the file at the path after this one's was deleted or replaced.</summary>
    public bool Lost
    {
        get { lock (gate) return lost; }
    }

    /// <summary>Opens and locks the file at the path, or none when another game holds it.</summary>
    private static FileStream? Open(string path, out int? holder)
    {
        holder = null;
        var before = FileFacts.Of(path);
        if (before.Exists && before.Kind != FileKind.Regular)
            throw new DataFolderLockException($"the lock file '{path}' is {before.Describe()}, not a file; remove it and start again");
        FileStream stream;
        try
        {
            stream = OperatingSystem.IsMacOS()
                // No byte-range locks there: an exclusive open locks the whole file, and the holder stays unnamed.
                ? new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None)
                : new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.ReadWrite);
        }
        catch (UnauthorizedAccessException)
        {
            var owner = FileFacts.Of(path).Owner;
            throw new DataFolderLockException($"the lock file '{path}' may not be written by this user" +
                (owner is { } uid && uid != FileFacts.CurrentUser ? $"; it belongs to another user (uid {uid}), who ran the game on this folder" : "") +
                "; run the game as its owner, or remove the file");
        }
        catch (IOException) when (OperatingSystem.IsMacOS()) { return null; }
        catch (IOException e) when (e is not (FileNotFoundException or DirectoryNotFoundException))
        {
            // The game's own processes share the file and lock one byte; a whole-file lock is another program's.
            throw new DataFolderLockException($"the lock file '{path}' is locked whole by another program (not the game); close that program and start again");
        }
        try
        {
            // Opened through a link put there meanwhile, or swapped since: not the file at the path.
            if (FileFacts.Of(stream.SafeFileHandle) is { } opened && !opened.SameFileAs(FileFacts.Of(path)))
                throw new DataFolderLockException($"the lock file '{path}' was replaced while it was opened; start again");
            if (!OperatingSystem.IsMacOS())
            {
                try { stream.Lock(cLockedByte, 1); }
                catch (IOException)
                {
                    holder = ReadHolder(stream);
                    stream.Dispose();
                    return null;
                }
            }
            stream.SetLength(0);
            stream.Write(Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n"));
            stream.Flush(true);
            return stream;
        }
        catch
        {
            stream.Dispose();
            throw;
        }
    }

    /// <summary>The words for a refused start: what holds the folder and what to do.</summary>
    public static string HeldMessage(string dataDirectory, int? holder) =>
        $"the game is already open on the data folder '{dataDirectory}'" +
        (holder is { } pid ? $" (process {pid})" : "") + "; close it first";

    private static int? ReadHolder(FileStream stream)
    {
        var buffer = new byte[16];
        int n = stream.Read(buffer);
        var text = Encoding.ASCII.GetString(buffer, 0, n).Trim();
        return int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var pid) ? pid : null;
    }

    /// <summary>
    /// Whether this process still holds the folder: the locked file is still the one at the path. One
    /// deleted or replaced is locked anew; false when another process has taken the new one meanwhile,
    /// and from then on (<see cref="Lost"/>).
    /// </summary>
    public bool Check()
    {
        lock (gate)
        {
            if (released || lost) return false;
            if (FileFacts.Of(file.SafeFileHandle) is not { } held || held.SameFileAs(FileFacts.Of(path))) return true;
            try
            {
                if (Open(path, out _) is not { } fresh)
                {
                    lost = true;
                    return false;
                }
                file.Dispose();
                file = fresh;
                return true;
            }
            catch (Exception e) when (e is DataFolderLockException or IOException or UnauthorizedAccessException) { return false; }
        }
    }

    /// <summary>Releases the folder; the file stays, and means nothing once no process holds its lock.</summary>
    public void Dispose()
    {
        checker.Dispose();
        lock (heldHere)
        lock (gate)
        {
            released = true;
            file.Dispose();
            heldHere.Remove(path);
        }
    }
}
