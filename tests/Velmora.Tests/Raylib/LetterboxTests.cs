using System.Numerics;
using Velmora.Platform.Raylib;

namespace Velmora.Tests.Raylib;

public class LetterboxTests
{
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]       // the default window: no bars
    [InlineData(1000, 960, 230, 0, 540, 960)]    // wider: bars left and right
    [InlineData(540, 1200, 0, 120, 540, 960)]    // taller: bars above and below
    [InlineData(1920, 1080, 656, 0, 608, 1080)]  // a landscape screen in fullscreen
    [InlineData(1080, 1920, 0, 0, 1080, 1920)]
    public void Fits_the_canvas_centred_at_its_aspect(int w, int h, int x, int y, int bw, int bh)
    {
        Assert.Equal(new Letterbox(x, y, bw, bh), Letterbox.Fit(w, h));
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(-540f, 960f)]
    [InlineData(540f, -960f)]
    [InlineData(123f, -456f)]
    public void Canvas_points_land_in_the_window_where_the_pointer_reads_them_back(float cx, float cy)
    {
        var box = Letterbox.Fit(1000, 1200);
        var window = Vector2.Transform(new Vector2(cx, cy), box.CanvasToWindow);
        Assert.InRange(window.X, box.X - 0.01f, box.X + box.Width + 0.01f);
        Assert.InRange(window.Y, box.Y - 0.01f, box.Y + box.Height + 0.01f);

        // The engine reads a screen position (origin lower-left of the canvas area) back into canvas space.
        var screen = box.WindowToScreen(window);
        var canvas = new Vector2(screen.X / box.Width * 1080f - 540f, screen.Y / box.Height * 1920f - 960f);
        Assert.Equal(cx, canvas.X, 2);
        Assert.Equal(cy, canvas.Y, 2);
    }

    [Fact]
    public void The_canvas_top_left_is_the_area_top_left()
    {
        var box = Letterbox.Fit(1000, 960);
        Assert.Equal(new Vector2(230, 0), Vector2.Transform(new Vector2(-540, 960), box.CanvasToWindow));
        Assert.Equal(new Vector2(0, 960), box.WindowToScreen(new Vector2(230, 0)));
    }
}
