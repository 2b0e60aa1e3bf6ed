using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Raylib;

namespace Velmora.Tests.Raylib;

public class ImageGeometryTests
{
    private static float Area(List<Vector2> fan)
    {
        float twice = 0f;
        for (int i = 0; i < fan.Count; i++)
        {
            var a = fan[i];
            var b = fan[(i + 1) % fan.Count];
            twice += a.X * b.Y - b.X * a.Y;
        }
        return MathF.Abs(twice) / 2f;
    }

    // A radial sweep covers an eighth of the square per 45°, so at these fractions its area is the fill.
    [Theory]
    [InlineData(FillMethod.Horizontal, 0.3f)]
    [InlineData(FillMethod.Vertical, 0.65f)]
    [InlineData(FillMethod.Radial360, 0.125f)]
    [InlineData(FillMethod.Radial360, 0.25f)]
    [InlineData(FillMethod.Radial360, 0.5f)]
    [InlineData(FillMethod.Radial360, 0.875f)]
    [InlineData(FillMethod.Radial360, 1f)]
    [InlineData(FillMethod.Horizontal, 1f)]
    public void A_fill_covers_its_fraction_of_the_rect(FillMethod method, float amount)
    {
        var fan = new List<Vector2>();
        ImageGeometry.Fan(true, method, amount, fan);
        Assert.Equal(amount, Area(fan), 4);
        Assert.All(fan, p => { Assert.InRange(p.X, 0f, 1f); Assert.InRange(p.Y, 0f, 1f); });
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, 0.4f, 0.4f, 1f)]   // from the left edge
    [InlineData(FillMethod.Vertical, 0.4f, 1f, 0.4f)]     // from the bottom edge
    public void Linear_fills_grow_from_their_edge(FillMethod method, float amount, float maxX, float maxY)
    {
        var fan = new List<Vector2>();
        ImageGeometry.Fan(true, method, amount, fan);
        Assert.Equal(maxX, fan.Max(p => p.X), 5);
        Assert.Equal(maxY, fan.Max(p => p.Y), 5);
        Assert.Equal(0f, fan.Min(p => p.X));
        Assert.Equal(0f, fan.Min(p => p.Y));
    }

    [Fact]
    public void A_radial_fill_sweeps_clockwise_from_the_top()
    {
        var fan = new List<Vector2>();
        ImageGeometry.Fan(true, FillMethod.Radial360, 0.25f, fan);
        // A quarter turn clockwise from the top covers the upper-right quarter only.
        Assert.All(fan, p => Assert.True(p.X >= 0.5f - 1e-5f && p.Y >= 0.5f - 1e-5f, $"{p} is outside the upper-right quarter"));
        Assert.Contains(fan, p => Vector2.Distance(p, new Vector2(1f, 0.5f)) < 1e-5f);
    }

    [Theory]
    [InlineData(false, 0f, 1f)]  // not filled: the whole rect, whatever the amount
    [InlineData(true, 0f, 0f)]   // filled and empty: nothing
    public void Unfilled_images_draw_whole_and_empty_fills_draw_nothing(bool filled, float amount, float area)
    {
        var fan = new List<Vector2>();
        ImageGeometry.Fan(filled, FillMethod.Radial360, amount, fan);
        Assert.Equal(area, fan.Count == 0 ? 0f : Area(fan), 5);
    }

    [Theory]
    [InlineData(2f, 0.5f, 0.5f, 0f, 25f, 100f, 50f)]  // wide picture in a square: letterboxed, centred
    [InlineData(2f, 0.5f, 0f, 0f, 0f, 100f, 50f)]     // pivot at the bottom: the spare room goes above
    [InlineData(0.5f, 1f, 0.5f, 50f, 0f, 50f, 100f)]  // tall picture, pivot at the right: pushed right
    [InlineData(1f, 0.5f, 0.5f, 0f, 0f, 100f, 100f)]  // same aspect: unchanged
    public void Preserved_aspect_fits_inside_and_follows_the_pivot(float aspect, float px, float py,
        float x, float y, float w, float h)
    {
        var fitted = ImageGeometry.FitAspect(new Rect(0, 0, 100, 100), new Vector2(px, py), aspect);
        Assert.Equal(new Rect(x, y, w, h), fitted);
    }
}
