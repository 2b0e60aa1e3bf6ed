using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Velmora.Platform.Raylib;

/// <summary>
/// Reads picture files into images ready to upload: decoded, as R8G8B8A8 when the sprite atlas takes
/// them, else with their mipmaps made (see <see cref="MipChain"/>), with its parts (see <see cref="PictureParts"/>). Pictures asked for ahead are read on
/// worker threads meanwhile, so the first frame only uploads them. Used from the main thread.
/// </summary>
public sealed class PictureReader : IDisposable
{
    private readonly Dictionary<string, Task<(Raylib_cs.Image image, PictureParts parts)>> ahead = new(StringComparer.Ordinal);

    /// <summary>Starts reading the files on worker threads.</summary>
    public void ReadAhead(IEnumerable<string> files)
    {
        foreach (var file in files)
            if (!ahead.ContainsKey(file)) ahead[file] = Task.Run(() => Read(file));
    }

    /// <summary>The file's image, read ahead or now, and its parts; the caller unloads it. Invalid when the file cannot be read.</summary>
    public (Raylib_cs.Image image, PictureParts parts) Take(string file) => ahead.Remove(file, out var reading) ? reading.GetAwaiter().GetResult() : Read(file);

    /// <summary>Whether the sprite atlas takes a picture of this size; larger ones keep a texture of their own.</summary>
    public static bool FitsAtlas(int width, int height) => width <= SpriteAtlas.MaxSide && height <= SpriteAtlas.MaxSide;

    private static (Raylib_cs.Image, PictureParts) Read(string file)
    {
        var image = RL.LoadImage(file);
        if (!RL.IsImageValid(image)) return (image, PictureParts.Unknown);
        if (FitsAtlas(image.Width, image.Height)) RL.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        else MipChain.TryAdd(ref image);
        return (image, new PictureParts(OpaqueOf(image), VisibleOf(image)));
    }

    private static unsafe UvRect VisibleOf(Raylib_cs.Image image)
    {
        int w = image.Width, h = image.Height;
        if (image.Format != PixelFormat.UncompressedR8G8B8A8) return UvRect.Whole;
        // A picture with no pixel to show keeps its whole rect: this is about cutting, not leaving out.
        if (OpaqueArea.Visible(new ReadOnlySpan<byte>(image.Data, w * h * 4), w, h) is not var (x, y, vw, vh)) return UvRect.Whole;
        return new UvRect(x / (float)w, y / (float)h, (x + vw) / (float)w, (y + vh) / (float)h);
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

    /// <summary>Frees what was read ahead and never taken.</summary>
    public void Dispose()
    {
        foreach (var reading in ahead.Values) RL.UnloadImage(reading.Result.image);
        ahead.Clear();
    }
}

/// <summary>
/// What a picture's pixels say about drawing it, as parts of it (0 to 1 from its top-left): the fully
/// opaque part of a large one, if any, and the box outside which every pixel is clear.
/// </summary>
public readonly record struct PictureParts(UvRect? Opaque, UvRect Visible)
{
    public static readonly PictureParts Unknown = new(null, UvRect.Whole);
}
