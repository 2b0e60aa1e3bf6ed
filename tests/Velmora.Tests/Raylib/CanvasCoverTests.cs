/*
 * Checks ImageDrawer.PaintsCanvas against a table of placements and opacities. A case builds one
 * Image under a CanvasGroup, steps the host a frame, collects the draw list and passes the image's
 * own DrawItem to the check. The image's alpha travels in its colour and the group's through the
 * item's tint, so either one alone can turn the answer to false.
 */
using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Raylib;

namespace Velmora.Tests.Raylib;

/// <summary>
/// Which images paint the whole canvas in a plain opaque colour (a fade at full strength): the window's
/// first frame readies nothing that lies below one.
/// </summary>
public class CanvasCoverTests
{
    /// <summary>
    /// Positions run from the canvas centre, so the canvas spans x -540 to 540 and y -960 to 960.
    /// The 1200 × 2100 image at (5, -5) spans x -595 to 605 and y -1055 to 1045 and still covers
    /// it; the one at (10, 0) starts at x -530 and leaves a strip bare.
    /// </summary>
    public static TheoryData<string, Vector2, Vector2, float, float, bool> Cases() => new()
    {
        { "the canvas exactly", Vector2.Zero, new(1080, 1920), 1f, 1f, true },
        { "past every edge", new(5, -5), new(1200, 2100), 1f, 1f, true },
        { "a pixel short", Vector2.Zero, new(1080, 1919), 1f, 1f, false },
        { "moved off an edge", new(10, 0), new(1080, 1920), 1f, 1f, false },
        { "not quite opaque", Vector2.Zero, new(1080, 1920), 0.99f, 1f, false },
        { "in a fading group", Vector2.Zero, new(1080, 1920), 1f, 0.5f, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void An_image_paints_the_canvas_only_when_plain_opaque_and_over_all_of_it(string what, Vector2 at, Vector2 size, float alpha, float groupAlpha, bool paints)
    {
        using var test = new TestHost().WithEmptyScene();
        Image image;
        using (test.Engine.BuildScope())
        {
            var group = new GameObject("Group");
            group.AddComponent<CanvasGroup>().alpha = groupAlpha;
            var go = new GameObject("Fade");
            go.transform.SetParent(group.transform, false);
            go.transform.anchoredPosition = at;
            go.transform.sizeDelta = size;
            image = go.AddComponent<Image>();
            image.color = Color.white.WithAlpha(alpha);
        }
        test.Host.Step();
        var items = new List<DrawItem>();
        DrawList.Collect(test.Engine, items);
        var item = items.Single(i => i.graphic == image);

        Assert.True(paints == ImageDrawer.PaintsCanvas(image, item, Color.white.WithAlpha(item.alpha)), what);
    }
}
