using Velmora.Platform;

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
        var full = Full(dir, source);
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

    /// <summary>
    /// The full path of a folder that must be there already, for the commands that only read it: a
    /// mistyped folder is reported, not made.
    /// </summary>
    public static string Existing(string dir, string source)
    {
        var full = Full(dir, source);
        if (File.Exists(full)) throw new DataFolderException($"{source} '{full}' is a file, not a folder");
        if (!Directory.Exists(full)) throw new DataFolderException($"{source} '{full}' does not exist (nothing has been saved there)");
        return full;
    }

    /// <summary>
    /// Checks that each of the folder's own files (the save, the preferences) that is there can be read:
    /// a plain file (or a link to one) that this user may open. The game would otherwise stop at its
    /// first read, or block on a FIFO.
    /// </summary>
    public static void CheckOwnFiles(params string[] files)
    {
        foreach (var file in files)
        {
            var facts = FileFacts.Following(file);
            if (!facts.Exists) continue;
            if (facts.Kind != FileKind.Regular) throw new DataFolderException($"'{file}' is {facts.Describe()}, not a file; move it away and start again");
            try { using var _ = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new DataFolderException($"'{file}' cannot be read" +
                    (facts.Owner is { } uid && uid != FileFacts.CurrentUser ? $": it belongs to another user (uid {uid}); run the game as that user" : $" ({e.Message})"));
            }
        }
    }

    /// <summary>The default folder: the per-user application data folder + company + product.</summary>
    public static string Default(AppSettings settings)
    {
        // Not created here: a folder that cannot be (a HOME that is a file) is reported by Prepare.
        var appData = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (appData.Length == 0) throw new DataFolderException("this system names no per-user data folder (is HOME set?); give one with --data-dir DIR");
        return Path.Combine(appData, settings.Get("CompanyName"), settings.Get("ProductName"));
    }

    private static string Full(string dir, string source)
    {
        try { return Path.GetFullPath(dir); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new DataFolderException($"{source} '{dir}' is not a usable path ({e.Message})");
        }
    }
}
