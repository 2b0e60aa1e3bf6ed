using System.Numerics;
using Raylib_cs;

namespace Velmora.Platform.Raylib;

/// <summary>
/// Draws a line as one strip of quads, each segment in the colour at its middle, its points spread
/// across by <see cref="LineGeometry"/>. Each edge fades out over one window pixel, so the line is
/// smooth at any window size without multisampling.
/// </summary>
internal static class LineDrawer
{
    /// <summary>Width of the fading edge, in window pixels.</summary>
    private const float Fringe = 1f;

    private static Vector2[] windowPoints = new Vector2[16], offsetBuffer = new Vector2[16];

    public static void Draw(LineRenderer line, in Matrix3x2 toWindow, Color tint)
    {
        var points = line.positions;
        int n = points.Count;
        if (n < 2) return;
        float half = line.width * Batch.ScaleOf(toWindow) / 2f;
        if (half <= 0f) return;
        Batch.CountForeign();

        // The buffers are kept between lines and frames; drawing is on the one render thread.
        if (windowPoints.Length < n) { windowPoints = new Vector2[n * 2]; offsetBuffer = new Vector2[n * 2]; }
        var window = windowPoints.AsSpan(0, n);
        var offsets = offsetBuffer.AsSpan(0, n);
        for (int i = 0; i < n; i++) window[i] = Vector2.Transform(points[i], toWindow);
        LineGeometry.JointOffsets(window, offsets);

        // A line thinner than the fringe keeps a faint core instead of vanishing.
        float core = MathF.Max(half - Fringe / 2f, 0.25f), outer = half + Fringe / 2f;
        Rlgl.SetTexture(0);
        Rlgl.Begin(DrawMode.Triangles);
        for (int i = 1; i < n; i++)
        {
            var c = (line.ColorAt((i - 0.5f) / (n - 1)) * tint).ToRaylib();
            Rlgl.CheckRenderBatchLimit(18);
            Vector2 a = window[i - 1], b = window[i], oa = offsets[i - 1], ob = offsets[i];
            Band(a + oa * core, b + ob * core, b - ob * core, a - oa * core, c, c);
            var clear = new Raylib_cs.Color(c.R, c.G, c.B, (byte)0);
            Band(a + oa * outer, b + ob * outer, b + ob * core, a + oa * core, clear, c);
            Band(a - oa * core, b - ob * core, b - ob * outer, a - oa * outer, c, clear);
        }
        Rlgl.End();
    }

    /// <summary>A quad a-b-c-d as two triangles, a and b in the first colour, c and d in the second.</summary>
    private static void Band(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Raylib_cs.Color first, Raylib_cs.Color second)
    {
        Vertex(a, first); Vertex(b, first); Vertex(c, second);
        Vertex(a, first); Vertex(c, second); Vertex(d, second);
    }

    private static void Vertex(Vector2 p, Raylib_cs.Color c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex2f(p.X, p.Y);
    }
}
