/*
 * Turns extensionless, slash-separated resource paths into files under one root folder and builds
 * texts, sprites and clips from them. A single load finds its file through FindFile; sprites and
 * clips are then kept in dictionaries, while a text is read again on each call. The folder loads
 * list paths with ListFolder and pass each to the single loader, so both routes share the same
 * kept objects. Picture sizes and sound lengths come from file headers alone, with nothing
 * decoded. The dictionaries take no lock, so calls must not overlap on several threads.
 */
using System.Buffers.Binary;

namespace Velmora.Platform;

/// <summary>
/// Resources by path under one folder: "csv/x" is csv/x.csv, "sprites/a/b" is sprites/a/b.png, a clip
/// is a .wav (or .ogg). Sprites and clips are read once and kept; a missing picture gives a placeholder
/// and one log line.
/// </summary>
public sealed class ResourceStore
{
    /// <summary>
    /// Order is priority: with both x.csv and x.txt present, "x" loads the .csv.
    /// </summary>
    private static readonly string[] TextExtensions = [".csv", ".txt", ".json"];
    private static readonly string[] AudioExtensions = [".wav", ".ogg"];
    private readonly Dictionary<string, Sprite> sprites = new(StringComparer.OrdinalIgnoreCase);
    /// <summary>
    /// A null value records that no file was found, so a repeated request does not search the disk
    /// again.
    /// </summary>
    private readonly Dictionary<string, AudioClip?> clips = new(StringComparer.OrdinalIgnoreCase);
    private readonly HashSet<string> reportedMissing = new(StringComparer.OrdinalIgnoreCase);

    public ResourceStore(string rootDirectory, Registry registry)
    {
        RootDirectory = rootDirectory;
        Registry = registry;
    }

    public string RootDirectory { get; }
    /// <summary>
    /// Only held here; Resources looks up templates through it.
    /// </summary>
    public Registry Registry { get; }

    /// <summary>Set by the engine so a missing picture is reported through its log.</summary>
    internal ILogSink? Log { get; set; }

    private string? FindFile(string path, string[] extensions)
    {
        var basePath = Path.Combine(RootDirectory, path.Replace('/', Path.DirectorySeparatorChar));
        foreach (var ext in extensions)
            if (File.Exists(basePath + ext)) return basePath + ext;
        return null;
    }

    public TextAsset? LoadText(string path)
    {
        var file = FindFile(path, TextExtensions);
        return file is null ? null : new TextAsset(path, File.ReadAllText(file));
    }

    /// <summary>
    /// Never returns null: a missing file or an unreadable header gives a 64 by 64 placeholder.
    /// That is kept too, so a file added later is not picked up by this store.
    /// </summary>
    public Sprite LoadSprite(string path)
    {
        if (sprites.TryGetValue(path, out var cached)) return cached;
        var file = FindFile(path, [".png"]);
        Sprite sprite;
        if (file is not null && TryReadPngSize(file, out var w, out var h)) sprite = new Sprite(path, file, w, h);
        else
        {
            if (reportedMissing.Add(path)) Log?.Write(LogLevel.Warning, $"Missing picture '{path}': drawing a placeholder.");
            sprite = new Sprite(path, null, 64, 64);
        }
        sprites[path] = sprite;
        return sprite;
    }

    public AudioClip? LoadClip(string path)
    {
        if (clips.TryGetValue(path, out var cached)) return cached;
        var file = FindFile(path, AudioExtensions);
        AudioClip? clip = file is null ? null : new AudioClip(path, file, ReadWavLength(file));
        clips[path] = clip;
        return clip;
    }

    /// <summary>Every resource of one kind directly inside a folder, in file-name order.</summary>
    public List<string> ListFolder(string folder, string[] extensions)
    {
        var dir = Path.Combine(RootDirectory, folder.Replace('/', Path.DirectorySeparatorChar));
        if (!Directory.Exists(dir)) return [];
        // x.csv and x.txt both become "x", hence the Distinct. The sort is needed because GetFiles
        // promises no order; being ordinal, it puts "a10" before "a2".
        return Directory.GetFiles(dir)
            .Where(f => extensions.Contains(Path.GetExtension(f), StringComparer.OrdinalIgnoreCase))
            .Select(f => folder.TrimEnd('/') + "/" + Path.GetFileNameWithoutExtension(f))
            .Distinct(StringComparer.OrdinalIgnoreCase)
            .OrderBy(p => p, StringComparer.Ordinal)
            .ToList();
    }

    /// <summary>
    /// LoadClip and LoadText may return null, which OfType drops; LoadSprite needs no such filter.
    /// </summary>
    public List<AudioClip> LoadAllClips(string folder) =>
        ListFolder(folder, AudioExtensions).Select(LoadClip).OfType<AudioClip>().ToList();

    public List<Sprite> LoadAllSprites(string folder) => ListFolder(folder, [".png"]).Select(LoadSprite).ToList();

    public List<TextAsset> LoadAllText(string folder) =>
        ListFolder(folder, TextExtensions).Select(LoadText).OfType<TextAsset>().ToList();

    internal static bool TryReadPngSize(string file, out int width, out int height)
    {
        width = height = 0;
        Span<byte> head = stackalloc byte[24];
        using var fs = File.OpenRead(file);
        // A PNG opens with an 8-byte signature, then the header chunk's length and type (4 bytes
        // each), so width starts at byte 16 and height at 20.
        if (fs.Read(head) != 24) return false;
        if (head[0] != 0x89 || head[1] != (byte)'P' || head[2] != (byte)'N' || head[3] != (byte)'G') return false;
        width = BinaryPrimitives.ReadInt32BigEndian(head[16..]);
        height = BinaryPrimitives.ReadInt32BigEndian(head[20..]);
        return width > 0 && height > 0;
    }

    /// <summary>Length in seconds of a PCM WAV file (0 when the file is not one).</summary>
    internal static float ReadWavLength(string file)
    {
        try
        {
            using var br = new BinaryReader(File.OpenRead(file));
            if (new string(br.ReadChars(4)) != "RIFF") return 0f;
            br.ReadInt32();
            if (new string(br.ReadChars(4)) != "WAVE") return 0f;
            int byteRate = 0;
            // Each chunk has an 8-byte header, its id and size. The format chunk must precede the
            // data, or the byte rate is still 0 and so is the result. At 88200 bytes per second,
            // 176400 data bytes give 2 seconds.
            while (br.BaseStream.Position + 8 <= br.BaseStream.Length)
            {
                var id = new string(br.ReadChars(4));
                var size = br.ReadInt32();
                if (id == "fmt ")
                {
                    br.ReadInt16(); br.ReadInt16(); br.ReadInt32();
                    byteRate = br.ReadInt32();
                    // 12 bytes of the chunk are already read (2 + 2 + 4 + 4), so a 16-byte one
                    // leaves 4 to skip.
                    br.BaseStream.Seek(size - 12, SeekOrigin.Current);
                }
                else if (id == "data") return byteRate > 0 ? (float)size / byteRate : 0f;
                else br.BaseStream.Seek(size + (size & 1), SeekOrigin.Current);
            }
        }
        catch (IOException) { }
        // Reached when no data chunk turns up or reading fails; a file cut short counts, as
        // EndOfStreamException is an IOException.
        return 0f;
    }
}
