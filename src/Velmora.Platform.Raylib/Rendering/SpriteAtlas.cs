using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Velmora.Platform.Raylib;

/// <summary>
/// Pages of sprites packed into one texture each, so a screen of sprites draws in long runs. Each
/// sprite sits in its own cell with its edge pixels repeated around it, so filtering and the smaller
/// mip levels never blend in a neighbour.
/// </summary>
/// <remarks>
/// The mip levels are made here, as the driver would make them (see <see cref="MipChain"/>), since a
/// software renderer takes longer to remake a page's levels than to draw many frames. A cell owns whole
/// blocks of <see cref="Align"/> pixels, so its levels down to the one where a block is one texel come from
/// its own pixels alone and are written with it; the page keeps that level, from which the smaller levels
/// are made once a frame. Without <see cref="GlTextures"/> the driver makes the levels instead.
/// The first page has half the side of the others (a quarter of the pixels): a software renderer takes long to allocate a full page, and
/// the first frame's sprites fit the small one. Later frames ready a full page (<see cref="CloseFirstPage"/>)
/// and move those sprites there (<see cref="RetireFirstPage"/>), so screens draw from few pages.
/// </remarks>
internal sealed class SpriteAtlas : IDisposable
{
    public const int PageSize = 2048, FirstPageSize = PageSize / 2;
    private const int Pad = 8, Align = 16;
    /// <summary>The largest side a sprite may have to be packed; larger pictures keep a texture of their own.</summary>
    public const int MaxSide = PageSize / 2 - 2 * Pad;
    /// <summary>The level where a cell's block is one texel: the last a cell makes on its own.</summary>
    private const int BlockLevel = 4;

    private sealed class Page(int size)
    {
        public readonly int size = size, blockLevelSize = size >> BlockLevel, levels = MipChain.LevelCount(size, size);
        public readonly ShelfPacker packer = new(size, Align);
        public Texture2D texture;
        /// <summary>The page at <see cref="BlockLevel"/>, R8G8B8A8.</summary>
        public readonly byte[] blockLevel = new byte[(size >> BlockLevel) * (size >> BlockLevel) * 4];
        public bool dirty;
    }

    private readonly List<Page> pages = new();
    private bool firstPageOpen = true;

    /// <summary>Copies an R8G8B8A8 image into a page; its texture and part of it.</summary>
    public unsafe (uint id, UvRect uv) Add(Raylib_cs.Image image)
    {
        int w = image.Width, h = image.Height;
        int cw = w + 2 * Pad, ch = h + 2 * Pad;
        var (page, x, y) = Place(cw, ch);
        // The cell's whole block: the padded picture, clear beyond it, as the page was.
        int bw = AlignUp(cw), bh = AlignUp(ch);
        var block = new uint[bw * bh];
        var source = new ReadOnlySpan<uint>(image.Data, w * h);
        for (int cy = 0; cy < ch; cy++)
        {
            int row = Math.Clamp(cy - Pad, 0, h - 1) * w;
            for (int cx = 0; cx < cw; cx++)
                block[cy * bw + cx] = source[row + Math.Clamp(cx - Pad, 0, w - 1)];
        }
        fixed (uint* p = block)
            RL.UpdateTextureRec(page.texture, new Rectangle(x, y, bw, bh), p);
        if (GlTextures.Available) WriteBlockLevels(page, MemoryMarshal.AsBytes(block.AsSpan()), x, y, bw, bh);
        page.dirty = true;
        float s = page.size;
        return (page.texture.Id, new UvRect((x + Pad) / s, (y + Pad) / s, (x + Pad + w) / s, (y + Pad + h) / s));
    }

    /// <summary>Makes and writes the block's levels 1 to <see cref="BlockLevel"/>, and keeps the last in the page.</summary>
    private static void WriteBlockLevels(Page page, ReadOnlySpan<byte> block, int x, int y, int w, int h)
    {
        var level = block;
        for (int i = 1; i <= BlockLevel; i++)
        {
            var smaller = new byte[w / 2 * (h / 2) * 4];
            MipChain.Downsample(level, w, h, smaller, w / 2, h / 2, 4);
            level = smaller;
            w /= 2;
            h /= 2;
            GlTextures.Write(page.texture.Id, i, x >> i, y >> i, w, h, level);
        }
        int bx = x >> BlockLevel, by = y >> BlockLevel;
        for (int row = 0; row < h; row++)
            level.Slice(row * w * 4, w * 4).CopyTo(page.blockLevel.AsSpan(((by + row) * page.blockLevelSize + bx) * 4));
    }

    private static int AlignUp(int v) => (v + Align - 1) / Align * Align;

    private (Page page, int x, int y) Place(int width, int height)
    {
        foreach (var page in pages)
            if ((firstPageOpen || page.size == PageSize) && page.packer.Place(width, height) is var (x, y)) return (page, x, y);
        if (firstPageOpen && pages.Count == 0 && new Page(FirstPageSize) is var first && first.packer.Place(width, height) is var (fx, fy))
            return (Added(first), fx, fy);
        var added = Added(new Page(PageSize));
        var (nx, ny) = added.packer.Place(width, height)!.Value;
        return (added, nx, ny);
    }

    /// <summary>Gives the page its clear texture and keeps it.</summary>
    private Page Added(Page page)
    {
        page.texture = GlTextures.Available ? ClearChain(page) : ClearPicture(page.size);
        pages.Add(page);
        return page;
    }

    /// <summary>
    /// Takes no more sprites on the small first page and readies a full page for them; answers the small
    /// page's texture, whose sprites are to be added again before <see cref="RetireFirstPage"/>, or null without one.
    /// </summary>
    public uint? CloseFirstPage()
    {
        firstPageOpen = false;
        if (pages.Count == 0 || pages[0].size == PageSize) return null;
        if (pages.Count == 1) Added(new Page(PageSize));
        return pages[0].texture.Id;
    }

    /// <summary>Frees the small first page once no sprite draws from it.</summary>
    public void RetireFirstPage()
    {
        if (firstPageOpen || pages.Count == 0 || pages[0].size == PageSize) return;
        RL.UnloadTexture(pages[0].texture);
        pages.RemoveAt(0);
    }

    /// <summary>A clear page with every mip level, for the levels to be written here.</summary>
    private static unsafe Texture2D ClearChain(Page page)
    {
        int size = page.size, levels = page.levels;
        long bytes = 0;
        for (int i = 0; i < levels; i++) bytes += 4L * (size >> i) * (size >> i);
        var clear = NativeMemory.AllocZeroed((nuint)bytes);
        try
        {
            var texture = new Texture2D
            {
                Id = Rlgl.LoadTexture(clear, size, size, PixelFormat.UncompressedR8G8B8A8, levels),
                Width = size,
                Height = size,
                Mipmaps = levels,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            RL.SetTextureFilter(texture, TextureFilter.Trilinear);
            return texture;
        }
        finally { NativeMemory.Free(clear); }
    }

    /// <summary>A clear page of one level, for the driver to make its levels.</summary>
    private static Texture2D ClearPicture(int size)
    {
        var blank = RL.GenImageColor(size, size, Raylib_cs.Color.Blank);
        var texture = RL.LoadTextureFromImage(blank);
        RL.UnloadImage(blank);
        return texture;
    }

    /// <summary>Remakes the smallest mip levels of every page that took sprites since the last call.</summary>
    public void Refresh()
    {
        foreach (var page in pages)
        {
            if (!page.dirty) continue;
            page.dirty = false;
            if (!GlTextures.Available)
            {
                RL.GenTextureMipmaps(ref page.texture);
                RL.SetTextureFilter(page.texture, TextureFilter.Trilinear);
                continue;
            }
            ReadOnlySpan<byte> level = page.blockLevel;
            for (int i = BlockLevel + 1, size = page.blockLevelSize / 2; i < page.levels; i++, size /= 2)
            {
                var smaller = new byte[size * size * 4];
                MipChain.Downsample(level, size * 2, size * 2, smaller, size, size, 4);
                GlTextures.Write(page.texture.Id, i, 0, 0, size, size, smaller);
                level = smaller;
            }
        }
    }

    public void Dispose()
    {
        foreach (var page in pages) RL.UnloadTexture(page.texture);
        pages.Clear();
    }
}
