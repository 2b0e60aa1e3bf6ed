using System.Globalization;
using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Velmora.Platform;

namespace Velmora.Game.Foundation;

/// <summary>
/// The key/value store of texts behind <see cref="SaveData"/>: kept in memory, written whole as one
/// encrypted file by <see cref="Save"/> only. Keys keep their insertion order (file order first).
/// </summary>
public sealed class SaveDataBase
{
    /// <summary>Compact JSON with only the escapes JSON needs, so Japanese text stays readable after decrypting.</summary>
    internal static readonly JsonSerializerOptions Json = new()
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        IncludeFields = true,
        // The save's own shapes are generated code, which a trimmed build keeps; other records (SetClass) need
        // reflection, which only an untrimmed build has.
        TypeInfoResolver = JsonSerializer.IsReflectionEnabledByDefault
            ? JsonTypeInfoResolver.Combine(SaveJson.Default, new DefaultJsonTypeInfoResolver())
            : SaveJson.Default,
    };

    /// <summary>How <typeparamref name="T"/> is written with <see cref="Json"/>.</summary>
    internal static JsonTypeInfo<T> Info<T>() => (JsonTypeInfo<T>)Json.GetTypeInfo(typeof(T));

    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    public readonly string path;
    public readonly string fileName;
    private OrderedDictionary<string, string> saveDictionary = new();

    /// <summary>Creates the store for the file <paramref name="path"/> + <paramref name="fileName"/> and loads it.</summary>
    public SaveDataBase(string path, string fileName)
    {
        this.path = path;
        this.fileName = fileName;
        Load();
    }

    public string FilePath => path + fileName;

    /// <summary>Where an unreadable save file was moved aside when this store loaded; none if it loaded cleanly.</summary>
    public string? RecoveredFrom { get; private set; }

    /// <summary>Whether the store was read from an existing, readable save file.</summary>
    public bool LoadedFromFile { get; private set; }

    /// <summary>Where the file as it was read is kept because the load had to mend it; none while nothing was mended.</summary>
    public string? RepairedCopy { get; private set; }

    /// <summary>What the loads of this run had to mend, one line each, in the order found.</summary>
    public IReadOnlyList<string> Repairs => repairs;

    private readonly List<string> repairs = new();

    // The file's bytes as read, kept until a copy of them is made (only needed once something is mended).
    private byte[]? loadedBytes;

    /// <summary>Tests put a failing stream here to play a full disk in the middle of a save.</summary>
    internal Func<Stream, Stream> OutputFilter { get; set; } = s => s;

    private readonly SaveWriter writer = new();
    // Grows with every change of the map; the file holds the map as it was at mWrittenVersion.
    private long mVersion, mWrittenVersion;

    /// <summary>Whether the map holds anything the file does not (a change since the last save, or a save that failed).</summary>
    public bool Unsaved => mVersion != mWrittenVersion;

    /// <summary>How many writes of the file this run has made or queued.</summary>
    public int Writes { get; private set; }

    /// <summary>
    /// Where the saves go since another process took the data folder (an import, a restore, a second
    /// game): a file beside the save, so that neither that process's save nor this game is lost. None
    /// while the saves go to the save file.
    /// </summary>
    public string? Aside => Volatile.Read(ref aside);

    private string? aside;
    // The name the saves take if they must go aside, chosen before any write needs it.
    private string? asideName;

    private void Load()
    {
        AtomicFile.RemoveLeftovers(FilePath);
        if (FileFacts.Of(FilePath).Kind is FileKind.Missing or FileKind.Directory) return;
        byte[] bytes;
        Serialization<string, string>? record;
        try
        {
            // A FIFO, a device or a file too large to be a save is not read: it is set aside like a damaged one.
            bytes = SaveFile.ReadBytes(FilePath);
            record = SaveFile.ParseRecord(SaveFile.Text(bytes), Cipher);
            saveDictionary = record.target!;
        }
        catch (Exception e) when (e is FormatException or CryptographicException or JsonException
                                  || (e is IOException && e is not FileNotFoundException && FileFacts.Of(FilePath).Kind != FileKind.Missing))
        {
            // Never lose a player's save: keep the unreadable file beside the new one and start afresh.
            RecoveredFrom = MoveAside(".corrupt-", dest => File.Move(FilePath, dest));
            return;
        }
        LoadedFromFile = true;
        loadedBytes = bytes;
        // A flipped bit can merge two keys into one, after which every later value would sit under the
        // wrong key; lists of unequal length (or repeated keys) are kept as they were, as the file is.
        if (record!.keys!.Count != record.values!.Count)
            Repair($"the save holds {record.keys.Count} keys but {record.values.Count} values; pairs past the shorter list are dropped");
        else if (saveDictionary.Count != record.keys.Count)
            Repair("the save names a key twice; the last value of each is used");
        else if (!bytes.AsSpan().SequenceEqual(FileBytes()))
            Repair("the save file is not in the exact form the game writes");
    }

    /// <summary>
    /// Notes that a load had to clamp, skip or move something the file held: one log line, and the
    /// file as it was read is kept beside the save (once per run) before any save writes over it.
    /// </summary>
    public void Repair(string what)
    {
        repairs.Add(what);
        Debug.LogWarning("Save repaired: " + what + ".");
        if (loadedBytes is null || RepairedCopy is not null) return;
        try { KeepCopy(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Tried again before the first save, which does not write over the file without it.
        }
    }

    /// <summary>
    /// A stored text that does not read as its kind is replaced in memory by what it reads as, so the
    /// next save holds what the game used (the file as it was is kept by <see cref="Repair"/>).
    /// </summary>
    private void Mended(string key, string readsAs, string why)
    {
        Repair($"\"{key}\" {why}");
        saveDictionary[key] = readsAs;
        mVersion++;
    }

    private void KeepCopy() =>
        RepairedCopy = MoveAside(".repaired-", dest =>
        {
            using var copy = new FileStream(dest, FileMode.CreateNew, FileAccess.Write);
            copy.Write(loadedBytes);
            copy.Flush(true);
        });

    /// <summary>Puts the file's content under a new name beside it, stamped with the UTC time; returns that name.</summary>
    private string MoveAside(string suffix, Action<string> put)
    {
        var target = NameBeside(suffix);
        put(target);
        return target;
    }

    /// <summary>A name beside the save file that nothing has yet: the suffix and the UTC time.</summary>
    private string NameBeside(string suffix)
    {
        var stamp = Engine.Current.Services.Clock.UtcNow.ToString(SaveBackups.cStampFormat, Inv);
        var target = FilePath + suffix + stamp;
        for (int n = 2; File.Exists(target) || Directory.Exists(target); n++)
            target = FilePath + suffix + stamp + "-" + n;
        return target;
    }

    private static void KeyCheck(string? key)
    {
        if (string.IsNullOrEmpty(key)) throw new ArgumentException("invalid key!!");
    }

    public void SetString(string key, string value)
    {
        KeyCheck(key);
        if (saveDictionary.TryGetValue(key, out var held) && held == value) return;
        saveDictionary[key] = value;
        mVersion++;
    }

    public string GetString(string key, string _default)
    {
        KeyCheck(key);
        return saveDictionary.TryGetValue(key, out var v) ? v : _default;
    }

    public void SetInt(string key, int value) => SetString(key, value.ToString(Inv));

    /// <summary>The stored integer; a text that is not one reads as 0, not as the default.</summary>
    public int GetInt(string key, int _default) => GetNumber(key, _default, NumberStyles.Integer, "whole number");

    /// <summary>Stores the float in the general format with up to 7 significant digits ("0.5", "30").</summary>
    public void SetFloat(string key, float value) => SetString(key, value.ToString("G7", Inv));

    /// <summary>The stored float; a text that is not one reads as 0, not as the default.</summary>
    public float GetFloat(string key, float _default) => GetNumber(key, _default, NumberStyles.Float, "number");

    private T GetNumber<T>(string key, T _default, NumberStyles styles, string what) where T : INumberBase<T>
    {
        if (GetJsonString(key) is not { } text) return _default;
        if (T.TryParse(text, styles, Inv, out var v)) return v;
        Mended(key, "0", $"holds no {what}; it reads as 0");
        return T.Zero;
    }

    public void SetList<T>(string key, List<T> list) => SetString(key, JsonSerializer.Serialize(new Serialization<T>(list), Info<Serialization<T>>()));

    /// <summary>Makes what the first save needs to write the map's lists and records, on any thread.</summary>
    public static void WarmUp()
    {
        JsonSerializer.Serialize(new Serialization<int>([]), Info<Serialization<int>>());
        JsonSerializer.Serialize(new Serialization<float>([]), Info<Serialization<float>>());
        JsonSerializer.Serialize(new Serialization<string, string>(new OrderedDictionary<string, string>()), Info<Serialization<string, string>>());
    }

    /// <summary>A new list from the stored {"target":[…]}; a text that does not parse reads as an empty list.</summary>
    public List<T> GetList<T>(string key, List<T> _default)
    {
        if (GetJsonString(key) is not { } text) return _default;
        if (ParseOrDefault<Serialization<T>>(text)?.target is { } list) return [.. list];
        Mended(key, JsonSerializer.Serialize(new Serialization<T>([]), Info<Serialization<T>>()), "holds no list of numbers; it reads as an empty list");
        return [];
    }

    public void SetClass<T>(string key, T obj) => SetString(key, JsonSerializer.Serialize(obj, Info<T>()));

    /// <summary>A new record from the stored JSON; a text that does not parse reads as none.</summary>
    public T? GetClass<T>(string key, T _default) =>
        GetJsonString(key) is { } text ? ParseOrDefault<T>(text) : _default;

    private static T? ParseOrDefault<T>(string json)
    {
        try { return JsonSerializer.Deserialize(json, Info<T>()); }
        catch (JsonException) { return default; }
    }

    /// <summary>The stored text unchanged, or none when the key is absent.</summary>
    public string? GetJsonString(string key)
    {
        KeyCheck(key);
        return saveDictionary.TryGetValue(key, out var v) ? v : null;
    }

    public void Remove(string key)
    {
        KeyCheck(key);
        if (saveDictionary.Remove(key)) mVersion++;
    }

    public bool ContainsKey(string? key) => key is not null && saveDictionary.ContainsKey(key);

    public List<string> Keys() => [.. saveDictionary.Keys];

    /// <summary>Empties the store in memory; the file keeps its content until the next save.</summary>
    public void Clear()
    {
        if (saveDictionary.Count == 0) return;
        saveDictionary.Clear();
        mVersion++;
    }

    /// <summary>
    /// Writes the whole store: a byte-order mark, one Base64 line of the encrypted JSON and "\n",
    /// through a temporary file and a rename. A failed write throws and leaves the old file whole.
    /// A write still running in the background ends first, so this one is the last.
    /// </summary>
    public void Save()
    {
        writer.Flush();
        writer.TakeOutcome(out _);
        var write = Snapshot();
        try { write(); }
        catch
        {
            mWrittenVersion = -1;
            throw;
        }
    }

    /// <summary>
    /// Writes the store as it is now, when anything changed, on the save writer's thread (see
    /// <see cref="SaveWriter"/>), and then runs <paramref name="then"/> there, after the write;
    /// <see cref="TakeOutcome"/> tells later how the write went.
    /// </summary>
    public void SaveInBackground(Action? then = null) => writer.Queue(Unsaved ? Snapshot() : null, then);

    /// <summary>Runs <paramref name="task"/> on the save writer's thread after the writes asked for so far, before any later one.</summary>
    public void AfterWrites(Action task) => writer.Queue(null, task);

    /// <summary>Waits for a write running in the background to end.</summary>
    public void Flush() => writer.Flush();

    /// <summary>
    /// Whether a write in the background ended since the last call, and its failure; a failure
    /// leaves the store unsaved, so the next save writes it again.
    /// </summary>
    public bool TakeOutcome(out Exception? failure)
    {
        bool ended = writer.TakeOutcome(out failure);
        if (failure is not null) mWrittenVersion = -1;
        return ended;
    }

    /// <summary>
    /// The write of the map as it is now, for any thread: a copy of the map with the cipher and the
    /// file, taken on the main thread. The store counts as saved from here. Right before it writes, it
    /// asks whether this process still holds the data folder; once another one took it, the write
    /// goes to <see cref="Aside"/>.
    /// </summary>
    private Action Snapshot()
    {
        // The file as it was read must be kept before it is written over (see Repair).
        if (repairs.Count > 0 && loadedBytes is not null && RepairedCopy is null) KeepCopy();
        mWrittenVersion = mVersion;
        Writes++;
        var snapshot = new OrderedDictionary<string, string>(saveDictionary);
        asideName ??= NameBeside(cAsideSuffix);
        var (cipher, path, filter, beside) = (Cipher, FilePath, OutputFilter, asideName);
        return () =>
        {
            var bytes = SaveFile.Encode(snapshot, cipher);
            if (Aside is null && DataFolderLock.LostToAnother(this.path)) Volatile.Write(ref aside, beside);
            AtomicFile.Write(Aside ?? path, stream =>
            {
                var output = filter(stream);
                output.Write(bytes);
                output.Flush();
            });
        };
    }

    /// <summary>The name of the saves' file once the data folder was lost: the save file's name, this and a UTC time.</summary>
    public const string cAsideSuffix = ".unsaved-";

    /// <summary>The whole file for the store as it is now: a byte-order mark, the Base64 line and "\n".</summary>
    private byte[] FileBytes() => SaveFile.Encode(saveDictionary, Cipher);

    private static SaveCipher Cipher => Crypt.Current;
}
