using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Velmora.Platform.Raylib;

/// <summary>
/// Where a sprite's pixels are: a texture and the part of it the sprite covers, and the part of the
/// sprite (0 to 1 from its top-left corner) that is fully opaque, if it is large enough to hide much.
/// </summary>
internal readonly record struct SpriteTexture(uint Id, UvRect Uv, UvRect? Opaque = null);

/// <summary>
/// Sprite textures, loaded the first time a sprite is needed and kept: packed into the sprite atlas,
/// or a texture of their own when too large for it. A placeholder sprite, or a file that cannot be
/// read, draws a magenta and black checker so the gap is plain to see. Files are read through the
/// <see cref="PictureReader"/>, which it disposes with itself.
/// </summary>
internal sealed class TextureCache(ILogSink log, PictureReader pictures) : IDisposable
{
    private readonly Dictionary<string, SpriteTexture?> loaded = new();
    private readonly List<Texture2D> own = new();
    private readonly SpriteAtlas atlas = new();
    private Texture2D? checker;

    /// <summary>raylib's 1 × 1 white texture, for plain colour.</summary>
    public static uint White => Rlgl.GetTextureIdDefault();

    /// <summary>How many picture files are held (loaded, or found unreadable): changes when one is added or dropped.</summary>
    public int Count => loaded.Count;

    /// <summary>Loads a sprite ahead of drawing; <see cref="Refresh"/> then readies the atlas once for all of them.</summary>
    public void Require(Sprite? sprite)
    {
        if (sprite?.filePath is { } file && !loaded.ContainsKey(file)) loaded[file] = Load(file);
    }

    /// <summary>Finishes the atlas pages that took sprites since the last call.</summary>
    public void Refresh() => atlas.Refresh();

    private List<string>? movingOffFirstPage;

    /// <summary>
    /// Moves the first frame's sprites off the atlas's small first page, over two calls in the frames after
    /// it: the first readies a full page and reads their files again on workers, the second drops them so
    /// that they load into the full page when next needed, and frees the small page.
    /// </summary>
    public void MoveOffFirstPage()
    {
        if (movingOffFirstPage is null)
        {
            var small = atlas.CloseFirstPage();
            movingOffFirstPage = loaded.Where(e => small is not null && e.Value?.Id == small).Select(e => e.Key).ToList();
            pictures.ReadAhead(movingOffFirstPage);
            return;
        }
        foreach (var file in movingOffFirstPage) loaded.Remove(file);
        movingOffFirstPage.Clear();
        atlas.RetireFirstPage();
    }

    public SpriteTexture For(Sprite? sprite)
    {
        if (sprite is null) return new(White, UvRect.Whole);
        if (sprite.filePath is null) return Checker;
        if (!loaded.TryGetValue(sprite.filePath, out var found))
        {
            Require(sprite);
            Refresh();
            found = loaded[sprite.filePath];
        }
        return found ?? Checker;
    }

    private SpriteTexture? Load(string file)
    {
        var (image, opaque) = pictures.Take(file);
        try
        {
            if (!RL.IsImageValid(image)) return Unreadable(file);
            if (PictureReader.FitsAtlas(image.Width, image.Height))
            {
                var (id, uv) = atlas.Add(image);
                return new SpriteTexture(id, uv, opaque);
            }
            var texture = RL.LoadTextureFromImage(image);
            if (!RL.IsTextureValid(texture)) return Unreadable(file);
            // The reader makes the mipmaps of the formats it can filter; the driver makes the rest.
            if (texture.Mipmaps == 1) RL.GenTextureMipmaps(ref texture);
            RL.SetTextureFilter(texture, TextureFilter.Trilinear);
            own.Add(texture);
            return new SpriteTexture(texture.Id, UvRect.Whole, opaque);
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    private SpriteTexture? Unreadable(string file)
    {
        log.Write(LogLevel.Warning, $"Cannot load the picture '{file}': drawing a placeholder.");
        return null;
    }

    private SpriteTexture Checker
    {
        get
        {
            if (checker is null)
            {
                var image = RL.GenImageChecked(64, 64, 16, 16, Raylib_cs.Color.Magenta, Raylib_cs.Color.Black);
                checker = RL.LoadTextureFromImage(image);
                RL.UnloadImage(image);
            }
            return new(checker.Value.Id, UvRect.Whole);
        }
    }

    public void Dispose()
    {
        foreach (var t in own) RL.UnloadTexture(t);
        own.Clear();
        loaded.Clear();
        atlas.Dispose();
        pictures.Dispose();
        if (checker is not null) RL.UnloadTexture(checker.Value);
        checker = null;
    }
}
