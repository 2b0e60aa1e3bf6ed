using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Velmora.Platform;

namespace Velmora.Game.Foundation;

/// <summary>
/// Where one player's save lives: the data folder, the save file's name and the cipher it is written
/// with. The backups folder sits in the same data folder.
/// </summary>
public sealed record SaveLocation(string DataDirectory, string FileName, SaveCipher Cipher)
{
    public const string BackupsFolderName = "backups";

    public string FilePath => Path.Combine(DataDirectory, FileName);

    public string BackupsFolder => Path.Combine(DataDirectory, BackupsFolderName);

    /// <summary>The save of a data folder as the settings name it: company + "." + product + ".savedata.json".</summary>
    public static SaveLocation FromSettings(string dataDirectory, AppSettings settings) =>
        new(dataDirectory, settings.Get("CompanyName") + "." + settings.Get("ProductName") + ".savedata.json",
            SaveCipher.FromSettings(settings));
}

/// <summary>The save file's format: a byte-order mark and one Base64 line of the encrypted {"keys":[…],"values":[…]}.</summary>
public static class SaveFile
{
    /// <summary>
    /// The store held in a save file's text. Throws <see cref="FormatException"/>,
    /// <see cref="CryptographicException"/> or <see cref="JsonException"/> when it cannot be read.
    /// </summary>
    public static OrderedDictionary<string, string> Parse(string fileText, SaveCipher cipher) => ParseRecord(fileText, cipher).target!;

    /// <summary>The file's record itself, with both lists as they were written (see <see cref="Parse"/>).</summary>
    public static Serialization<string, string> ParseRecord(string fileText, SaveCipher cipher)
    {
        var plain = cipher.Decrypt(fileText.TrimStart('\uFEFF')).TrimEnd('\0');
        return JsonSerializer.Deserialize(plain, SaveDataBase.Info<Serialization<string, string>>())
            ?? throw new JsonException("The file holds no record.");
    }

    /// <summary>The most a save file (or an exported one) may hold; a late game's save is a few tens of KiB.</summary>
    public const int cMaxBytes = 8 << 20;

    /// <summary>
    /// The bytes of a plain file of at most <paramref name="limit"/> bytes (a link is followed). Anything
    /// else (a folder, a FIFO, a device, a file too large) is refused with an <see cref="IOException"/>
    /// before a byte is read, so nothing blocks or fills the memory.
    /// </summary>
    public static byte[] ReadBytes(string path, int limit = cMaxBytes)
    {
        var full = Path.GetFullPath(path);
        var facts = FileFacts.Following(full);
        // The messages say what is wrong with the file; the caller names it.
        if (facts.Kind == FileKind.Missing) throw new FileNotFoundException("it does not exist", full);
        if (facts.Kind != FileKind.Regular) throw new IOException($"it is {facts.Describe()}, not a file");
        using var file = new FileStream(full, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, 1, FileOptions.SequentialScan);
        if (file.Length > limit) throw new IOException(string.Create(CultureInfo.InvariantCulture, $"it is too large ({file.Length:N0} bytes; a save holds at most {limit:N0})"));
        // Read up to one byte past the limit, in case the file grows while it is read.
        var buffer = new byte[Math.Min(file.Length, limit) + 1];
        int n = 0, got;
        while (n < buffer.Length && (got = file.Read(buffer, n, buffer.Length - n)) > 0) n += got;
        if (n > limit) throw new IOException(string.Create(CultureInfo.InvariantCulture, $"it is too large (a save holds at most {limit:N0} bytes)"));
        return buffer[..n];
    }

    /// <summary>The store of a save file, or none when the file is missing or cannot be read.</summary>
    public static OrderedDictionary<string, string>? TryRead(string path, SaveCipher cipher)
    {
        try { return Parse(Text(ReadBytes(path)), cipher); }
        catch (Exception e) when (IsUnreadable(e)) { return null; }
    }

    /// <summary>A save file's bytes as text (a leading byte-order mark is dropped by <see cref="ParseRecord"/>).</summary>
    public static string Text(byte[] bytes) => Encoding.UTF8.GetString(bytes);

    /// <summary>Whether the exception says a save file is missing, cannot be opened or is not a save.</summary>
    public static bool IsUnreadable(Exception e) =>
        e is FormatException or CryptographicException or JsonException or IOException or UnauthorizedAccessException;

    /// <summary>The whole file's bytes for a store: byte-order mark, Base64 line, "\n".</summary>
    public static byte[] Encode(OrderedDictionary<string, string> store, SaveCipher cipher)
    {
        var json = JsonSerializer.Serialize(new Serialization<string, string>(store), SaveDataBase.Info<Serialization<string, string>>());
        return [.. Encoding.UTF8.Preamble, .. Encoding.UTF8.GetBytes(cipher.Encrypt(json) + "\n")];
    }

    /// <summary>Writes the store through a temporary file and a rename: the old file stays whole if the write fails.</summary>
    public static void Write(string path, OrderedDictionary<string, string> store, SaveCipher cipher)
    {
        var bytes = Encode(store, cipher);
        AtomicFile.Write(path, stream => stream.Write(bytes));
    }
}
