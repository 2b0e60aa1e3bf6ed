using System.Numerics;

namespace Velmora.Platform.Raylib;

/// <summary>
/// Where a thick line's edges run: at each point, the direction across the line, averaged between its
/// two segments and lengthened at a bend so the width holds (up to a limit at sharp turns). A closed
/// line, whose ends meet, joins there like anywhere else.
/// </summary>
public static class LineGeometry
{
    /// <summary>Longest a sharp joint's offset may grow, as a share of the half width.</summary>
    public const float MiterLimit = 2f;

    /// <summary>The offset of each point to the line's left edge, for a half width of 1.</summary>
    public static Vector2[] JointOffsets(IReadOnlyList<Vector2> points)
    {
        var p = points as Vector2[] ?? points.ToArray();
        var offsets = new Vector2[p.Length];
        JointOffsets(p, offsets);
        return offsets;
    }

    /// <summary>The same, written into the first points.Length places of offsets.</summary>
    public static void JointOffsets(ReadOnlySpan<Vector2> p, Span<Vector2> offsets)
    {
        int n = p.Length;
        bool closed = n > 2 && Vector2.DistanceSquared(p[0], p[n - 1]) < 0.01f;
        for (int i = 0; i < n; i++) offsets[i] = JointOffset(p, i, closed);
    }

    /// <summary>The unit offset across the line at point i, lengthened at a bend so the width holds.</summary>
    private static Vector2 JointOffset(ReadOnlySpan<Vector2> p, int i, bool closed)
    {
        int n = p.Length;
        // A closed line's ends are one point: its neighbours there are the second and the last but one.
        var inDir = i > 0 ? Direction(p[i - 1], p[i]) : closed ? Direction(p[n - 2], p[i]) : null;
        var outDir = i < n - 1 ? Direction(p[i], p[i + 1]) : closed ? Direction(p[i], p[1]) : null;
        var a = inDir ?? outDir ?? Vector2.UnitX;
        var b = outDir ?? a;
        var normal = new Vector2(-b.Y, b.X);
        var sum = a + b;
        if (sum.LengthSquared() < 1e-6f) return normal; // the line turns straight back
        var miter = Vector2.Normalize(new Vector2(-sum.Y, sum.X));
        return miter / MathF.Max(Vector2.Dot(miter, normal), 1f / MiterLimit);
    }

    /// <summary>The unit direction from one point to the next; none where the two are the same point.</summary>
    private static Vector2? Direction(Vector2 from, Vector2 to)
    {
        var d = to - from;
        return d.LengthSquared() < 1e-8f ? null : Vector2.Normalize(d);
    }
}
