using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Velmora.Platform.Raylib;

/// <summary>
/// Draws the engine's scene into the letterboxed canvas area, in draw-list order. Each graphic's colour
/// is multiplied by the alpha of the groups above it and by the tint of a button that targets it.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private readonly Engine engine;
    private readonly TextureCache textures;
    private readonly GlyphAtlas atlas;
    private readonly ImageDrawer images;
    private readonly TextDrawer texts;
    private readonly ParticleDrawer particles;
    private readonly List<DrawItem> items = new();
    private readonly Dictionary<Graphic, Color> buttonTints = new();

    public SceneRenderer(Engine engine, string fontPath)
    {
        this.engine = engine;
        textures = new TextureCache(engine.Services.Log);
        atlas = new GlyphAtlas(fontPath, engine.Services.Log);
        images = new ImageDrawer(textures);
        texts = new TextDrawer(atlas);
        particles = new ParticleDrawer(textures);
    }

    public void Draw(Letterbox box)
    {
        DrawList.Collect(engine, items);
        CollectButtonTints();
        foreach (var item in items)
            if (item.graphic is Text t) atlas.Require(t.text);
        atlas.Refresh();

        Rlgl.DisableBackfaceCulling(); // mirrored objects (negative scale) turn their triangles over
        RL.BeginScissorMode(box.X, box.Y, box.Width, box.Height);
        var canvasToWindow = box.CanvasToWindow;
        foreach (var (graphic, world, alpha) in items)
        {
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
