using RL = Raylib_cs.Raylib;

namespace Velmora.Platform.Raylib;

/// <summary>
/// Puts each frame on screen at the least cost that shows what a full redraw would: the frame's draw
/// items are compared with the last ones, only the parts that changed are drawn again over the last
/// picture, and only they are shown; a frame where nothing changed is neither drawn nor shown. A new
/// window size, new glyphs or pictures, or the caller's request draw all of it again.
/// </summary>
internal sealed class FramePresenter(SceneRenderer renderer, IFrameSurface surface) : IDisposable
{
    private readonly FrameChanges changes = new();
    private readonly BaseLayer layer = new();
    private bool whole;

    /// <summary>
    /// Collects the frame and finds what changed since the last one; <paramref name="redrawAll"/> counts
    /// all of it as changed. True when there is anything to draw. Every call must be followed by
    /// <see cref="Draw"/> and <see cref="Show"/> when it returns true, or the next comparison is wrong.
    /// </summary>
    public bool Compare(Letterbox box, bool redrawAll)
    {
        bool changedLook = renderer.Prepare();
        if (changedLook) layer.Redraw();
        layer.Fit(RL.GetScreenWidth(), RL.GetScreenHeight());
        whole = changedLook | surface.Fit(RL.GetScreenWidth(), RL.GetScreenHeight()) | redrawAll;
        if (whole) changes.Invalidate();
        changes.Compare(renderer.Items, renderer, box);
        // A change over most of the canvas is drawn whole, bars and all, with nothing to copy in first.
        var region = changes.Region;
        whole |= region.Rects.Count == 1 && region.Rects[0] == PixelRect.Of(box);
        return !region.IsEmpty;
    }

    /// <summary>
    /// Draws the frame into the back buffer: the changed parts over the last picture, or all of it when
    /// drawn whole. Call after BeginDrawing, then <see cref="Show"/>.
    /// </summary>
    public void Draw(Letterbox box)
    {
        DrawItems(box);
        // The frame goes to the driver whole here, so that showing it is only the driver finishing the picture.
        Raylib_cs.Rlgl.DrawRenderBatchActive();
    }

    private void DrawItems(Letterbox box)
    {
        surface.Begin(whole);
        var region = changes.Region;
        var items = changes.Items;
        // The kept bottom layer stands for clearing and drawing the first items, where the frame starts with them.
        int held = layer.HeldOf(items);
        if (whole)
        {
            var canvas = PixelRect.Of(box);
            if (held > 0) layer.CopyInto(new PixelRect(0, 0, RL.GetScreenWidth(), RL.GetScreenHeight()));
            else RL.ClearBackground(Raylib_cs.Color.Black);
            int take = layer.ToTake(items, changes.SteadyFor(BaseLayer.SteadyFrames), canvas.Area);
            if (take > 0)
            {
                renderer.Draw(box, canvas, null, held, take, hiddenToo: true);
                layer.Take(items, take);
                held = take;
            }
            renderer.Draw(box, canvas, null, held);
            return;
        }
        for (int i = 0; i < region.Rects.Count; i++)
        {
            var rect = region.Rects[i];
            if (held > 0) layer.CopyInto(rect);
            else
            {
                RL.BeginScissorMode(rect.X0, rect.Y0, rect.Width, rect.Height);
                RL.ClearBackground(Raylib_cs.Color.Black);
            }
            renderer.Draw(box, rect, items, held);
        }
    }

    /// <summary>Ends the frame and shows what was drawn; <paramref name="all"/> shows the whole picture again.</summary>
    public void Show(bool all)
    {
        surface.Show(changes.Region.Rects, whole || all);
        changes.Region.Clear();
        whole = false;
    }

    public void Dispose()
    {
        layer.Dispose();
        surface.Dispose();
    }
}
