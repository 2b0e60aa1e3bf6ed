using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Velmora.Platform.Raylib;

/// <summary>
/// Reads picture files into images ready to upload: decoded, as R8G8B8A8 when the sprite atlas takes
/// them, else with their mipmaps made (see <see cref="MipChain"/>), with the part of a large picture that
/// is fully opaque (see <see cref="OpaqueArea"/>). Pictures asked for ahead are read on
/// worker threads meanwhile, so the first frame only uploads them. Used from the main thread.
/// </summary>
public sealed class PictureReader : IDisposable
{
    private readonly Dictionary<string, Task<(Raylib_cs.Image image, UvRect? opaque)>> ahead = new(StringComparer.Ordinal);
    private readonly Func<string, (Raylib_cs.Image, UvRect?)> read;

    public PictureReader() : this(Read) { }

    /// <summary>A reader that reads each file with <paramref name="read"/>; for tests of the hand-over.</summary>
    internal PictureReader(Func<string, (Raylib_cs.Image, UvRect?)> read) => this.read = read;

    /// <summary>Starts reading the files on worker threads.</summary>
    public void ReadAhead(IEnumerable<string> files)
    {
        foreach (var file in files)
            if (!ahead.ContainsKey(file)) ahead[file] = Task.Run(() => read(file));
    }

    /// <summary>The file's image, read ahead or now, and its opaque part; the caller unloads it. Invalid when the file cannot be read.</summary>
    public (Raylib_cs.Image image, UvRect? opaque) Take(string file) => ahead.Remove(file, out var reading) ? reading.GetAwaiter().GetResult() : read(file);

    /// <summary>Whether the sprite atlas takes a picture of this size; larger ones keep a texture of their own.</summary>
    public static bool FitsAtlas(int width, int height) => width <= SpriteAtlas.MaxSide && height <= SpriteAtlas.MaxSide;

    private static (Raylib_cs.Image, UvRect?) Read(string file)
    {
        var image = RL.LoadImage(file);
        if (!RL.IsImageValid(image)) return (image, null);
        if (FitsAtlas(image.Width, image.Height)) RL.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        else MipChain.TryAdd(ref image);
        return (image, OpaqueOf(image));
    }

    /// <summary>Pictures smaller than this many pixels hide too little to be worth finding their opaque part.</summary>
    private const int MinCoverPixels = 256 * 256;
    /// <summary>The opaque part is found in blocks of this many pixels a side: a little smaller, found much faster.</summary>
    private const int CoverBlock = 4;

    private static unsafe UvRect? OpaqueOf(Raylib_cs.Image image)
    {
        int w = image.Width, h = image.Height;
        if (w * h < MinCoverPixels) return null;
        if (image.Format == PixelFormat.UncompressedR8G8B8) return UvRect.Whole;
        if (image.Format != PixelFormat.UncompressedR8G8B8A8) return null;
        // The first level comes first in the data, its mipmaps after it.
        if (OpaqueArea.Largest(new ReadOnlySpan<byte>(image.Data, w * h * 4), w, h, CoverBlock) is not var (x, y, rw, rh)) return null;
        return new UvRect(x / (float)w, y / (float)h, (x + rw) / (float)w, (y + rh) / (float)h);
    }

    /// <summary>Waits for what was read ahead and never taken, and frees it. A read that failed holds
    /// nothing to free, and its error is nobody's now: it must not stop the rest of shutting down.</summary>
    public void Dispose()
    {
        foreach (var reading in ahead.Values)
        {
            ((Task)reading).ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing).GetAwaiter().GetResult();
            if (reading.IsCompletedSuccessfully) RL.UnloadImage(reading.Result.image);
        }
        ahead.Clear();
    }
}
