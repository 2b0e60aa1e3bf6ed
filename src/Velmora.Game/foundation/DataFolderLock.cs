using System.Globalization;
using System.Text;

namespace Velmora.Game.Foundation;

/// <summary>
/// The data folder taken by one process at a time: the game for as long as it runs, a save command for
/// as long as it works. The lock file names the holding process and carries a lock the system keeps
/// for that process (and drops when it ends, a crash included), so a lock file left by a process that
/// is gone is simply taken over.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string cFileName = "velmora.lock";
    /// <summary>The locked byte lies past the text, so other processes can still read who holds the folder.</summary>
    private const long cLockedByte = 1 << 20;

    // The system's lock belongs to the process, so a second take within it is refused here.
    private static readonly HashSet<string> heldHere = new(StringComparer.Ordinal);

    private readonly FileStream file;
    private readonly string path;

    private DataFolderLock(FileStream file, string path)
    {
        this.file = file;
        this.path = path;
    }

    /// <summary>
    /// Takes the folder's lock, or answers none when another process (or this one) holds it;
    /// <paramref name="holder"/> is then the holder's process ID when known.
    /// </summary>
    public static DataFolderLock? TryTake(string dataDirectory, out int? holder)
    {
        holder = null;
        var path = Path.GetFullPath(Path.Combine(dataDirectory, cFileName));
        lock (heldHere)
        {
            if (heldHere.Contains(path))
            {
                holder = Environment.ProcessId;
                return null;
            }
            FileStream stream;
            if (OperatingSystem.IsMacOS())
            {
                // No byte-range locks there: an exclusive open locks the whole file, and the holder stays unnamed.
                try { stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None); }
                catch (IOException) { return null; }
            }
            else
            {
                stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.ReadWrite);
                try
                {
                    stream.Lock(cLockedByte, 1);
                }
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
            heldHere.Add(path);
            return new DataFolderLock(stream, path);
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

    /// <summary>Releases the folder; the file stays, and means nothing once no process holds its lock.</summary>
    public void Dispose()
    {
        lock (heldHere)
        {
            file.Dispose();
            heldHere.Remove(path);
        }
    }
}
