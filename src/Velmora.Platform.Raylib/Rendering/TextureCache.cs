using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Velmora.Platform.Raylib;

/// <summary>
/// Sprite textures, loaded the first time a sprite is drawn and kept. A placeholder sprite, or a file
/// the GPU cannot take, draws a magenta and black checker so the gap is plain to see.
/// </summary>
internal sealed class TextureCache(ILogSink log) : IDisposable
{
    private readonly Dictionary<string, Texture2D?> loaded = new();
    private Texture2D? checker;

    /// <summary>raylib's 1 × 1 white texture, for plain colour.</summary>
    public static uint White => Rlgl.GetTextureIdDefault();

    public uint For(Sprite? sprite)
    {
        if (sprite is null) return White;
        if (sprite.filePath is null) return Checker;
        if (!loaded.TryGetValue(sprite.filePath, out var texture))
        {
            texture = Load(sprite.filePath);
            loaded[sprite.filePath] = texture;
        }
        return texture?.Id ?? Checker;
    }

    private Texture2D? Load(string file)
    {
        var texture = RL.LoadTexture(file);
        if (!RL.IsTextureValid(texture))
        {
            log.Write(LogLevel.Warning, $"Cannot load the picture '{file}': drawing a placeholder.");
            return null;
        }
        RL.GenTextureMipmaps(ref texture);
        RL.SetTextureFilter(texture, TextureFilter.Trilinear);
        return texture;
    }

    private uint Checker
    {
        get
        {
            if (checker is null)
            {
                var image = RL.GenImageChecked(64, 64, 16, 16, Raylib_cs.Color.Magenta, Raylib_cs.Color.Black);
                checker = RL.LoadTextureFromImage(image);
                RL.UnloadImage(image);
            }
            return checker.Value.Id;
        }
    }

    public void Dispose()
    {
        foreach (var t in loaded.Values)
            if (t is not null) RL.UnloadTexture(t.Value);
        loaded.Clear();
        if (checker is not null) RL.UnloadTexture(checker.Value);
        checker = null;
    }
}
