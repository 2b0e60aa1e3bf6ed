using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Velmora.Platform.Raylib;

/// <summary>
/// Reads picture files into images ready to upload: decoded, as R8G8B8A8 when the sprite atlas takes
/// them, else with their mipmaps made (see <see cref="MipChain"/>). Pictures asked for ahead are read on
/// worker threads meanwhile, so the first frame only uploads them. Used from the main thread.
/// </summary>
public sealed class PictureReader : IDisposable
{
    private readonly Dictionary<string, Task<Raylib_cs.Image>> ahead = new(StringComparer.Ordinal);

    /// <summary>Starts reading the files on worker threads.</summary>
    public void ReadAhead(IEnumerable<string> files)
    {
        foreach (var file in files)
            if (!ahead.ContainsKey(file)) ahead[file] = Task.Run(() => Read(file));
    }

    /// <summary>The file's image, read ahead or now; the caller unloads it. Invalid when the file cannot be read.</summary>
    public Raylib_cs.Image Take(string file) => ahead.Remove(file, out var reading) ? reading.Result : Read(file);

    /// <summary>Whether the sprite atlas takes a picture of this size; larger ones keep a texture of their own.</summary>
    public static bool FitsAtlas(int width, int height) => width <= SpriteAtlas.MaxSide && height <= SpriteAtlas.MaxSide;

    private static Raylib_cs.Image Read(string file)
    {
        var image = RL.LoadImage(file);
        if (!RL.IsImageValid(image)) return image;
        if (FitsAtlas(image.Width, image.Height)) RL.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        else MipChain.TryAdd(ref image);
        return image;
    }

    /// <summary>Frees what was read ahead and never taken.</summary>
    public void Dispose()
    {
        foreach (var reading in ahead.Values) RL.UnloadImage(reading.Result);
        ahead.Clear();
    }
}
