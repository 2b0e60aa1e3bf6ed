using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Velmora.Platform.Raylib;

/// <summary>
/// Draws the engine's scene into the letterboxed canvas area, in draw-list order. Each graphic's colour
/// is multiplied by the alpha of the groups above it and by the tint of a button that targets it; a
/// clipped graphic is drawn through a scissor rectangle cut to its clip.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private readonly Engine engine;
    private readonly TextureCache textures;
    private readonly GlyphAtlas atlas;
    private readonly ImageDrawer images;
    private readonly TextDrawer texts;
    private readonly ParticleDrawer particles;
    private int drawn;
    private readonly List<DrawItem> items = new();
    private readonly Dictionary<Graphic, Color> buttonTints = new();

    /// <summary>Draws with the given glyph atlas and picture reader, which it disposes with itself.</summary>
    public SceneRenderer(Engine engine, GlyphAtlas atlas, PictureReader pictures)
    {
        this.engine = engine;
        textures = new TextureCache(engine.Services.Log, pictures);
        this.atlas = atlas;
        images = new ImageDrawer(textures);
        texts = new TextDrawer(atlas);
        particles = new ParticleDrawer(textures);
    }

    public void Draw(Letterbox box)
    {
        DrawList.Collect(engine, items);
        CollectButtonTints();
        foreach (var item in items)
            switch (item.graphic)
            {
                case Text t: atlas.Require(t.displayedText); break;
                case Image i: textures.Require(i.sprite); break;
                case ParticleBurst b: textures.Require(b.sprite); break;
            }
        atlas.Refresh();
        textures.Refresh();
        // The first frame shows with a small atlas page; the full one is made in the next, before a screen needs it.
        if (++drawn == 2) textures.AddPageAhead();

        Rlgl.DisableBackfaceCulling(); // mirrored objects (negative scale) turn their triangles over
        RL.BeginScissorMode(box.X, box.Y, box.Width, box.Height);
        var canvasToWindow = box.CanvasToWindow;
        Rect? scissor = null;
        foreach (var (graphic, world, alpha, clip) in items)
        {
            if (clip != scissor)
            {
                // The open run of shapes belongs to the old clip; the new one cuts the letterbox further.
                Batch.Close();
                scissor = clip;
                var (x, y, w, h) = clip is { } c ? ScissorOf(c, box) : (box.X, box.Y, box.Width, box.Height);
                RL.BeginScissorMode(x, y, w, h);
            }
            var toWindow = world * canvasToWindow;
            var tint = buttonTints.GetValueOrDefault(graphic, Color.white);
            tint.a *= alpha;
            switch (graphic)
            {
                case Image image: images.Draw(image, toWindow, tint); break;
                case Text text: texts.Draw(text, toWindow, tint); break;
                case LineRenderer line: LineDrawer.Draw(line, toWindow, tint); break;
                case ParticleBurst burst: particles.Draw(burst, toWindow, tint); break;
            }
        }
        Batch.Close();
        RL.EndScissorMode();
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
        textures.Dispose();
    }
}
