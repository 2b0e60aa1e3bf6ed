using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Velmora.Platform.Raylib;

/// <summary>
/// Pages of sprites packed into one texture each, so a screen of sprites draws in long runs. Each
/// sprite sits in its own cell with its edge pixels repeated around it, so filtering and the smaller
/// mip levels never blend in a neighbour.
/// </summary>
internal sealed class SpriteAtlas : IDisposable
{
    public const int PageSize = 2048;
    private const int Pad = 8, Align = 16;
    /// <summary>The largest side a sprite may have to be packed; larger pictures keep a texture of their own.</summary>
    public const int MaxSide = PageSize / 2 - 2 * Pad;

    private sealed class Page
    {
        public readonly ShelfPacker packer = new(PageSize, Align);
        public Texture2D texture;
        public bool dirty;
    }

    private readonly List<Page> pages = new();

    /// <summary>Copies an R8G8B8A8 image into a page; its texture and part of it.</summary>
    public unsafe (uint id, UvRect uv) Add(Raylib_cs.Image image)
    {
        int w = image.Width, h = image.Height;
        int cw = w + 2 * Pad, ch = h + 2 * Pad;
        var (page, x, y) = Place(cw, ch);
        var cell = new uint[cw * ch];
        var source = new ReadOnlySpan<uint>(image.Data, w * h);
        for (int cy = 0; cy < ch; cy++)
        {
            int row = Math.Clamp(cy - Pad, 0, h - 1) * w;
            for (int cx = 0; cx < cw; cx++)
                cell[cy * cw + cx] = source[row + Math.Clamp(cx - Pad, 0, w - 1)];
        }
        fixed (uint* p = cell)
            RL.UpdateTextureRec(page.texture, new Rectangle(x, y, cw, ch), p);
        page.dirty = true;
        const float s = PageSize;
        return (page.texture.Id, new UvRect((x + Pad) / s, (y + Pad) / s, (x + Pad + w) / s, (y + Pad + h) / s));
    }

    private (Page page, int x, int y) Place(int width, int height)
    {
        foreach (var page in pages)
            if (page.packer.Place(width, height) is var (x, y)) return (page, x, y);
        var blank = RL.GenImageColor(PageSize, PageSize, Raylib_cs.Color.Blank);
        var added = new Page { texture = RL.LoadTextureFromImage(blank) };
        RL.UnloadImage(blank);
        pages.Add(added);
        var (nx, ny) = added.packer.Place(width, height)!.Value;
        return (added, nx, ny);
    }

    /// <summary>Rebuilds the mip levels of every page that took sprites since the last call.</summary>
    public void Refresh()
    {
        foreach (var page in pages)
        {
            if (!page.dirty) continue;
            RL.GenTextureMipmaps(ref page.texture);
            RL.SetTextureFilter(page.texture, TextureFilter.Trilinear);
            page.dirty = false;
        }
    }

    public void Dispose()
    {
        foreach (var page in pages) RL.UnloadTexture(page.texture);
        pages.Clear();
    }
}
