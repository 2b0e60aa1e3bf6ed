using System.Buffers;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Velmora.Platform;

/// <summary>
/// Preferences kept as a small JSON file in the data directory. Every change is written at once
/// through a temporary file and an atomic rename, so a crash never leaves half a file.
/// </summary>
public sealed class FilePreferences : IPreferences
{
    /// <summary>The preferences' file in the data folder.</summary>
    public const string cFileName = "preferences.json";

    private readonly string filePath, tempPath;
    private readonly Dictionary<string, string> values;
    // The store is written every second; its buffer and writer are kept for the next time.
    private readonly ArrayBufferWriter<byte> buffer = new();
    private readonly Utf8JsonWriter json;

    public FilePreferences(string filePath)
    {
        this.filePath = filePath;
        tempPath = AtomicFile.TempPathFor(filePath);
        json = new Utf8JsonWriter(buffer);
        AtomicFile.RemoveLeftovers(filePath);
        values = Read(filePath);
    }

    private static Dictionary<string, string> Read(string path)
    {
        if (!File.Exists(path)) return new();
        try
        {
            return JsonSerializer.Deserialize(File.ReadAllText(path), PreferencesJson.Default.DictionaryStringString) ?? new();
        }
        catch (JsonException)
        {
            // A damaged preferences file holds nothing the game cannot rebuild; keep it aside for inspection.
            File.Move(path, path + ".corrupt-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss"), true);
            return new();
        }
    }

    public string Location => filePath;

    public bool HasKey(string key) => values.ContainsKey(key);

    public string GetString(string key, string defaultValue = "") => values.GetValueOrDefault(key, defaultValue);

    public void SetString(string key, string value)
    {
        values[key] = value;
        Save();
    }

    public void SetStrings(params ReadOnlySpan<(string Key, string Value)> entries)
    {
        foreach (var (key, value) in entries) values[key] = value;
        Save();
    }

    public void DeleteKey(string key)
    {
        if (values.Remove(key)) Save();
    }

    // Written whole to the system and renamed into place at once, but not forced onto the platter:
    // the game rewrites it every second, and waiting for a slow disk there would stall a frame.
    public void Save()
    {
        buffer.ResetWrittenCount();
        json.Reset(buffer);
        json.WriteStartObject();
        foreach (var (key, value) in values) json.WriteString(key, value);
        json.WriteEndObject();
        json.Flush();
        AtomicFile.WriteBytes(filePath, tempPath, buffer.WrittenSpan);
    }
}

/// <summary>Writes a file through a temporary file beside it and a rename, so readers see the old or the new whole.</summary>
public static class AtomicFile
{
    public static void WriteAllText(string path, string text, bool withBom, bool durable = true) =>
        Write(path, durable, stream =>
        {
            using var writer = new StreamWriter(stream, new System.Text.UTF8Encoding(withBom), leaveOpen: true);
            writer.Write(text);
        });

    /// <summary>
    /// Lets <paramref name="write"/> fill a new temporary file, flushes it to the disk and renames it
    /// over <paramref name="path"/>. If anything fails the exception reaches the caller, the temporary
    /// file is removed and the old file is left as it was. A link is written through (the file it
    /// points to is replaced, the link stays), and anything but a plain file at the path is refused
    /// with an <see cref="IOException"/>, never replaced. A failure names the file, never the temporary one.
    /// </summary>
    public static void Write(string path, Action<Stream> write) => Write(path, true, write);

    /// <summary>The same; a write that need not be durable skips forcing the bytes onto the disk.</summary>
    public static void Write(string path, bool durable, Action<Stream> write)
    {
        path = Target(path);
        var dir = Path.GetDirectoryName(path)!;
        Directory.CreateDirectory(dir);
        var temp = TempPathFor(path);
        try
        {
            using (var fs = new FileStream(temp, FileMode.CreateNew, FileAccess.Write))
            {
                write(fs);
                fs.Flush(durable);
            }
            File.Move(temp, path, true);
        }
        catch (ArgumentOutOfRangeException e)
        {
            throw PastSizeLimit(path, e);
        }
        catch (IOException e) when (e.Message.Contains(temp, StringComparison.Ordinal))
        {
            throw new IOException(e.Message.Replace(temp, path, StringComparison.Ordinal), e.HResult);
        }
        catch (UnauthorizedAccessException e) when (e.Message.Contains(temp, StringComparison.Ordinal))
        {
            throw new UnauthorizedAccessException(e.Message.Replace(temp, path, StringComparison.Ordinal));
        }
        finally
        {
            if (File.Exists(temp)) File.Delete(temp);
        }
    }

    /// <summary>
    /// The runtime reports a write past the file-size limit (<c>ulimit -f</c>, with the signal ignored)
    /// as an argument out of range; it is a failure of the disk like any other.
    /// </summary>
    private static IOException PastSizeLimit(string path, ArgumentOutOfRangeException e) =>
        new($"'{path}' would pass the file-size limit set for this session (ulimit -f)", e);

    /// <summary>
    /// The full path a write of <paramref name="path"/> replaces: the end of its links, which must be a
    /// plain file or nothing yet.
    /// </summary>
    public static string Target(string path)
    {
        var full = Path.GetFullPath(path);
        var facts = FileFacts.Of(full);
        if (facts.Kind == FileKind.Link)
        {
            full = File.ResolveLinkTarget(full, returnFinalTarget: true) is { } end ? Path.GetFullPath(end.FullName) : full;
            facts = FileFacts.Of(full);
        }
        if (facts.Exists && facts.Kind != FileKind.Regular)
            throw new IOException($"it is {facts.Describe()}, not a file; it was left as it is");
        return full;
    }

    /// <summary>A temporary file beside <paramref name="path"/> that no other write uses.</summary>
    public static string TempPathFor(string path) =>
        Path.Combine(Path.GetDirectoryName(Path.GetFullPath(path))!, TempPrefix(path) + Guid.NewGuid().ToString("N")[..8] + ".tmp");

    /// <summary>
    /// Writes the bytes through the given temporary file and renames it over <paramref name="path"/>,
    /// without forcing them onto the disk; for a small file written often, with nothing made anew each time.
    /// </summary>
    public static void WriteBytes(string path, string temp, ReadOnlySpan<byte> bytes)
    {
        var dir = Path.GetDirectoryName(temp)!;
        if (!Directory.Exists(dir)) Directory.CreateDirectory(dir);
        try
        {
            using (var handle = File.OpenHandle(temp, FileMode.Create, FileAccess.Write))
                RandomAccess.Write(handle, bytes, 0);
            File.Move(temp, path, true);
        }
        catch (ArgumentOutOfRangeException e)
        {
            throw PastSizeLimit(path, e);
        }
        finally
        {
            if (File.Exists(temp)) File.Delete(temp);
        }
    }

    private static string TempPrefix(string path) => "." + Path.GetFileName(path) + ".";

    /// <summary>
    /// Removes the temporary files a write of <paramref name="path"/> left behind when the process was
    /// killed between writing and renaming; they hold nothing the file itself does not.
    /// </summary>
    public static void RemoveLeftovers(string path)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        if (!Directory.Exists(dir)) return;
        foreach (var stale in Directory.EnumerateFiles(dir, TempPrefix(path) + "*.tmp"))
        {
            try { File.Delete(stale); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Left for the next start; a stale copy harms nothing.
            }
        }
    }
}

/// <summary>The preferences file's shape as generated code, so a trimmed build reads it without reflection.</summary>
[JsonSerializable(typeof(Dictionary<string, string>))]
internal sealed partial class PreferencesJson : JsonSerializerContext;
