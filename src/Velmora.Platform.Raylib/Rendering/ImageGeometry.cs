using System.Numerics;

namespace Velmora.Platform.Raylib;

/// <summary>
/// The shape an image covers, in unit coordinates of its rect ((0, 0) lower-left, (1, 1) upper-right),
/// as a triangle fan around its first point. A horizontal fill grows from the left edge, a vertical one
/// from the bottom, a radial one clockwise from the top around the centre.
/// </summary>
public static class ImageGeometry
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    // The rect's corners clockwise from the top, with the fill fraction at which the sweep reaches each.
    private static readonly (float at, Vector2 corner)[] Corners =
    [
        (0.125f, new(1, 1)), (0.375f, new(1, 0)), (0.625f, new(0, 0)), (0.875f, new(0, 1)),
    ];

    /// <summary>Writes the fan into <paramref name="fan"/> (cleared first); nothing when the fill is empty.</summary>
    public static void Fan(bool filled, FillMethod method, float fillAmount, List<Vector2> fan)
    {
        fan.Clear();
        float f = filled ? Math.Clamp(fillAmount, 0f, 1f) : 1f;
        if (f <= 0f) return;
        if (!filled || method == FillMethod.Horizontal)
            fan.AddRange([new(0, 0), new(0, 1), new(f, 1), new(f, 0)]);
        else if (method == FillMethod.Vertical)
            fan.AddRange([new(0, 0), new(0, f), new(1, f), new(1, 0)]);
        else
        {
            fan.Add(Centre);
            fan.Add(new Vector2(0.5f, 1f));
            foreach (var (at, corner) in Corners)
                if (at < f) fan.Add(corner);
            fan.Add(RadialEdgePoint(f));
        }
    }

    /// <summary>Where a ray from the centre, turned clockwise from straight up by a fraction of a turn, meets the rect's edge.</summary>
    private static Vector2 RadialEdgePoint(float fraction)
    {
        float angle = fraction * MathF.Tau;
        var dir = new Vector2(MathF.Sin(angle), MathF.Cos(angle));
        return Centre + dir * (0.5f / MathF.Max(MathF.Abs(dir.X), MathF.Abs(dir.Y)));
    }

    /// <summary>
    /// The part of a rect a picture of the given aspect (width / height) fills when it keeps its aspect:
    /// as large as fits, the spare room split around the pivot as the rect's own pivot splits it.
    /// </summary>
    public static Rect FitAspect(Rect rect, Vector2 pivot, float pictureAspect)
    {
        if (pictureAspect <= 0f || rect.width <= 0f || rect.height <= 0f) return rect;
        float rectAspect = rect.width / rect.height;
        if (pictureAspect > rectAspect)
        {
            float h = rect.width / pictureAspect;
            return new Rect(rect.x, rect.y + (rect.height - h) * pivot.Y, rect.width, h);
        }
        float w = rect.height * pictureAspect;
        return new Rect(rect.x + (rect.width - w) * pivot.X, rect.y, w, rect.height);
    }
}
