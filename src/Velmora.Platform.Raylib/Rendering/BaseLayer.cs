using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Velmora.Platform.Raylib;

/// <summary>
/// The bottom of the picture kept in a texture of the window's size: the frame as it stood after its
/// first items, which have stayed the same for a while (a background, the board under what moves). While
/// a frame starts with those same items, the texture is copied in, texel for texel, in place of clearing
/// and drawing them again: the pixels are the ones drawing them gives, as they were drawn that way.
/// </summary>
internal sealed class BaseLayer : IDisposable
{
    /// <summary>Frames an item must have stayed the same to be kept, so that a layer is not taken again and again.</summary>
    public const int SteadyFrames = 30;

    private RenderTexture2D target;
    private bool made;
    private int width, height;
    private readonly List<DrawnItem> held = new();
    /// <summary>Pictures or glyphs changed since it was taken: the same items must be drawn and taken again.</summary>
    private bool stale;

    /// <summary>Readies the layer for a window of this size; a new size forgets what it held.</summary>
    public void Fit(int width, int height)
    {
        if (this.width == width && this.height == height) return;
        Dispose();
        (this.width, this.height) = (width, height);
    }

    /// <summary>
    /// Pictures or glyphs changed, so the items it holds may draw other pixels now: it is not copied in
    /// again until they are drawn and taken anew (see <see cref="ToTake"/>).
    /// </summary>
    public void Redraw() => stale = held.Count > 0;

    /// <summary>
    /// How many of the frame's first items the layer holds and may stand for: all it took, when the frame
    /// starts with the same ones and nothing changed their look, else none (it forgets items that changed).
    /// </summary>
    public int HeldOf(IReadOnlyList<DrawnItem> items)
    {
        if (held.Count > items.Count) held.Clear();
        for (int i = 0; i < held.Count; i++)
            if (!items[i].SameAs(held[i]))
            {
                held.Clear();
                break;
            }
        if (held.Count == 0) stale = false;
        return stale ? 0 : held.Count;
    }

    /// <summary>
    /// How many first items to take in a frame drawn whole, after <see cref="HeldOf"/>: the
    /// <paramref name="steady"/> ones, or those held when they are to be taken anew, if that is more than
    /// it may stand for now and they are worth it: together at least as many pixels as the canvas (a copy
    /// costs about one plain layer over it). 0 for none.
    /// </summary>
    public int ToTake(IReadOnlyList<DrawnItem> items, int steady, long canvasArea)
    {
        int count = Math.Max(steady, stale ? held.Count : 0);
        if (count <= (stale ? 0 : held.Count)) return 0;
        long area = 0;
        for (int i = 0; i < count && area < canvasArea; i++) area += items[i].bounds.Area;
        return area >= canvasArea ? count : 0;
    }

    /// <summary>Copies the layer's part <paramref name="r"/> into the back buffer; the scissor test is left off.</summary>
    public void CopyInto(PixelRect r) => FramebufferCopy.Copy(target.Id, 0, r, height);

    /// <summary>Keeps the back buffer, which now shows the first <paramref name="count"/> items drawn over black.</summary>
    public void Take(IReadOnlyList<DrawnItem> items, int count)
    {
        // Made when first taken: a screen that never keeps one (or a first frame) allocates nothing.
        if (!made) target = RL.LoadRenderTexture(width, height);
        made = true;
        FramebufferCopy.Copy(0, target.Id, new PixelRect(0, 0, width, height), height);
        held.Clear();
        for (int i = 0; i < count; i++) held.Add(items[i]);
        stale = false;
    }

    public void Dispose()
    {
        if (made) RL.UnloadRenderTexture(target);
        made = false;
        held.Clear();
        stale = false;
    }
}
