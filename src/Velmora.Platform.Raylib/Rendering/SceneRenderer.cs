using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Velmora.Platform.Raylib;

/// <summary>
/// Draws the engine's scene into the letterboxed canvas area, in draw-list order. Each graphic's colour
/// is multiplied by the alpha of the groups above it and by the tint of a button that targets it; a
/// clipped graphic is drawn through a scissor rectangle cut to its clip. Images that opaque images above
/// hide completely are left out (see <see cref="Occlusion"/>).
/// </summary>
internal sealed class SceneRenderer : FrameChanges.ITintSource, IDisposable
{
    private readonly Engine engine;
    private readonly TextureCache textures;
    private readonly GlyphAtlas atlas;
    private readonly ImageDrawer images;
    private readonly TextDrawer texts;
    private readonly ParticleDrawer particles;
    private int prepared;
    private readonly List<DrawItem> items = new();
    private readonly Dictionary<Graphic, Color> buttonTints = new();
    private readonly Occlusion occlusion = new();
    private readonly StackCover stacks;
    private readonly Func<int, bool> isHidden;
    private bool hiddenFound;

    /// <summary>Draws with the given glyph atlas and picture reader, which it disposes with itself.</summary>
    public SceneRenderer(Engine engine, GlyphAtlas atlas, PictureReader pictures)
    {
        this.engine = engine;
        textures = new TextureCache(engine.Services.Log, pictures);
        this.atlas = atlas;
        images = new ImageDrawer(textures);
        texts = new TextDrawer(atlas);
        stacks = new StackCover(atlas, texts);
        isHidden = occlusion.Hidden;
        particles = new ParticleDrawer(textures);
    }

    /// <summary>The frame's items, in draw order, as the last <see cref="Prepare"/> collected them.</summary>
    public IReadOnlyList<DrawItem> Items => items;

    /// <summary>
    /// Collects the frame's items and readies the glyphs and pictures they need; true when that changed
    /// the glyph atlas or loaded a picture (pixels already drawn may then differ).
    /// </summary>
    public bool Prepare()
    {
        // The first frame draws from a small atlas page; the next two move its sprites to a full one
        // (their textures change, so those frames count as changed everywhere).
        bool moved = ++prepared is 2 or 3;
        if (moved) textures.MoveOffFirstPage();
        int glyphs = atlas.Version, pictures = textures.Count;
        DrawList.Collect(engine, items);
        CollectButtonTints();
        // The first frame readies only what it shows: a scene that opens under a plain colour over the whole
        // canvas (a fade) shows nothing below it, which is readied in the next frame.
        covered = prepared == 1 ? Covered() : 0;
        bool texts = false;
        for (int i = covered; i < items.Count; i++)
            switch (items[i].graphic)
            {
                case Text t: atlas.Require(t.displayedText); texts = true; break;
                case Image image: textures.Require(image.sprite); break;
                case ParticleBurst b: textures.Require(b.sprite); break;
            }
        if (texts || covered == 0) atlas.Refresh();
        textures.Refresh();
        hiddenFound = false;
        return moved || atlas.Version != glyphs || textures.Count != pictures;
    }

    /// <summary>
    /// Collects and compares the scene's items once, dropping the result, so that this code is compiled on
    /// the start's worker before the window's thread runs it for its first frame. Reads the scene only.
    /// </summary>
    public void Rehearse(Letterbox box)
    {
        var scratch = new List<DrawItem>();
        DrawList.Collect(engine, scratch);
        new FrameChanges().Compare(scratch, this, box);
    }

    /// <summary>How many items, from the first, lie under a plain colour over the whole canvas this frame (not drawn).</summary>
    private int covered;

    /// <summary>The index of the topmost item that paints the whole canvas in a plain opaque colour, or 0.</summary>
    private int Covered()
    {
        for (int i = items.Count - 1; i > 0; i--)
            if (items[i].graphic is Image image && ImageDrawer.PaintsCanvas(image, items[i], TintOf(items[i]))) return i;
        return 0;
    }

    /// <summary>The colour an item is multiplied by: the tint of a button that targets it, times the alpha of the groups above.</summary>
    public Color TintOf(in DrawItem item)
    {
        var tint = buttonTints.GetValueOrDefault(item.graphic, Color.white);
        tint.a *= item.alpha;
        return tint;
    }

    /// <summary>
    /// Draws the prepared items from <paramref name="first"/> up to <paramref name="end"/> cut to
    /// <paramref name="area"/> (within the canvas area). With <paramref name="bounds"/> (an entry per item)
    /// items that touch nothing inside it are left out. Items that later ones hide are left out too,
    /// unless <paramref name="hiddenToo"/>: the picture up to <paramref name="end"/> is then whole.
    /// </summary>
    public void Draw(Letterbox box, PixelRect area, IReadOnlyList<DrawnItem>? bounds, int first = 0, int end = int.MaxValue, bool hiddenToo = false)
    {
        // Once a frame: the items are the same for every area drawn.
        if (!hiddenFound)
        {
            occlusion.Find(items, images, box, this, covered);
            stacks.Find(items, box, this, covered, isHidden);
        }
        hiddenFound = true;
        Rlgl.DisableBackfaceCulling(); // mirrored objects (negative scale) turn their triangles over
        RL.BeginScissorMode(area.X0, area.Y0, area.Width, area.Height);
        var canvasToWindow = box.CanvasToWindow;
        Rect? scissor = null;
        for (int i = first, n = Math.Min(end, items.Count); i < n; i++)
        {
            if (occlusion.Hidden(i) && !hiddenToo || bounds is not null && !bounds[i].bounds.Overlaps(area)) continue;
            var item = items[i];
            var clip = item.clip;
            if (clip != scissor)
            {
                // The open run of shapes belongs to the old clip; the new one cuts the area further.
                Batch.Close();
                scissor = clip;
                var cut = DrawnItem.Scissor(clip, box).Intersect(area);
                RL.BeginScissorMode(cut.X0, cut.Y0, Math.Max(0, cut.Width), Math.Max(0, cut.Height));
            }
            var toWindow = item.world * canvasToWindow;
            var tint = TintOf(item);
            if (item.graphic is Image partly && !hiddenToo && occlusion.PartlyHiddenBy(i) is { IsEmpty: false } cover)
            {
                DrawAround(partly, toWindow, tint, DrawnItem.Scissor(clip, box).Intersect(area), cover);
                scissor = Unset; // the next item sets its own cut again
                continue;
            }
            switch (item.graphic)
            {
                // The cover is the same picture as a clear of the area to its colour, which needs no shader yet.
                case Image fade when i == covered && covered > 0: images.Paint(fade, tint); break;
                case Image image: images.Draw(image, toWindow, tint); break;
                case Text text: texts.Draw(text, toWindow, tint, hiddenToo ? default : stacks.HiddenOf(i)); break;
                case LineRenderer line: LineDrawer.Draw(line, toWindow, tint); break;
                case ParticleBurst burst: particles.Draw(burst, toWindow, tint, hiddenToo ? default : stacks.HiddenOf(i)); break;
            }
        }
        Batch.Finish();
        RL.EndScissorMode();
    }

    /// <summary>A clip no item has, so that the next item's clip is always set again.</summary>
    private static readonly Rect Unset = new(float.NaN, float.NaN, float.NaN, float.NaN);

    /// <summary>Draws an image only in the parts of its cut outside a cover that paints over the rest.</summary>
    private void DrawAround(Image image, in Matrix3x2 toWindow, Color tint, PixelRect cut, PixelRect cover)
    {
        Span<PixelRect> bands = stackalloc PixelRect[4];
        int n = OpaqueArea.Around(cut, cover, bands);
        for (int b = 0; b < n; b++)
        {
            Batch.Close();
            RL.BeginScissorMode(bands[b].X0, bands[b].Y0, bands[b].Width, bands[b].Height);
            images.Draw(image, toWindow, tint);
        }
        Batch.Close();
    }

    /// <summary>A canvas rect in whole window pixels, within the canvas area.</summary>
    internal static (int x, int y, int w, int h) ScissorOf(Rect canvas, Letterbox box)
    {
        var m = box.CanvasToWindow;
        var a = Vector2.Transform(new Vector2(canvas.xMin, canvas.yMax), m); // top-left in the window
        var b = Vector2.Transform(new Vector2(canvas.xMax, canvas.yMin), m);
        int x0 = Math.Max(box.X, (int)MathF.Round(a.X)), y0 = Math.Max(box.Y, (int)MathF.Round(a.Y));
        int x1 = Math.Min(box.X + box.Width, (int)MathF.Round(b.X)), y1 = Math.Min(box.Y + box.Height, (int)MathF.Round(b.Y));
        return (x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    private void CollectButtonTints()
    {
        buttonTints.Clear();
        foreach (var button in engine.FindObjectsOfType<Button>(false))
            if (button.enabled && button.targetGraphic is { } target) buttonTints[target] = button.CurrentTint;
    }

    public void Dispose()
    {
        atlas.Dispose();
        texts.Dispose();
        textures.Dispose();
    }
}
