using System.Numerics;
using RL = Raylib_cs.Raylib;

namespace Velmora.Platform.Raylib;

/// <summary>Draws a line as thick segments, each in the colour at its middle, with round joints.</summary>
internal static class LineDrawer
{
    public static void Draw(LineRenderer line, in Matrix3x2 toWindow, Color tint)
    {
        var points = line.positions;
        if (points.Count < 2) return;
        float width = line.width * Batch.ScaleOf(toWindow);
        if (width <= 0f) return;
        Batch.CountForeign();
        var previous = Vector2.Transform(points[0], toWindow);
        for (int i = 1; i < points.Count; i++)
        {
            var next = Vector2.Transform(points[i], toWindow);
            var color = (line.ColorAt((i - 0.5f) / (points.Count - 1)) * tint).ToRaylib();
            RL.DrawLineEx(previous, next, width, color);
            if (i + 1 < points.Count) RL.DrawCircleV(next, width / 2f, color);
            previous = next;
        }
    }
}
