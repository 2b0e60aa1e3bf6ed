namespace Velmora;

/// <summary>A data folder that cannot hold the save: the message names the folder and the reason.</summary>
public sealed class DataFolderException(string message) : Exception(message);

/// <summary>The folder where the save file, the preferences and the backups live.</summary>
public static class DataFolder
{
    /// <summary>
    /// The folder's full path, created when missing and checked for writing, so that the game never
    /// starts on a folder it cannot save into. <paramref name="source"/> names where the path came from
    /// ("--data-dir" or "the data folder") in the message of a <see cref="DataFolderException"/>.
    /// </summary>
    public static string Prepare(string dir, string source)
    {
        string full;
        try { full = Path.GetFullPath(dir); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new DataFolderException($"{source} '{dir}' is not a usable path ({e.Message})");
        }
        if (File.Exists(full)) throw new DataFolderException($"{source} '{full}' is a file, not a folder");
        try { Directory.CreateDirectory(full); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DataFolderException($"{source} '{full}' cannot be created ({e.Message})");
        }
        try
        {
            // A real write, so a read-only mount or missing permission shows now rather than at the first save.
            using var probe = new FileStream(Path.Combine(full, $".write-check-{Environment.ProcessId}.tmp"),
                FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose);
            probe.WriteByte(0);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DataFolderException($"{source} '{full}' cannot be written ({e.Message})");
        }
        return full;
    }
}
