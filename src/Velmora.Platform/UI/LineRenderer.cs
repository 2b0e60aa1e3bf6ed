using System.Numerics;

namespace Velmora.Platform;

/// <summary>A polyline through points in the object's own space, with a width and a colour (or a gradient along it).</summary>
public sealed class LineRenderer : Graphic
{
    public readonly List<Vector2> positions = new();
    public float width = 8f;
    public Gradient? colorGradient;

    public LineRenderer() => raycastTarget = false;

    public int positionCount => positions.Count;

    public void SetPositions(IEnumerable<Vector2> points)
    {
        positions.Clear();
        positions.AddRange(points);
    }

    public void SetPosition(int index, Vector2 p)
    {
        while (positions.Count <= index) positions.Add(Vector2.Zero);
        positions[index] = p;
    }

    /// <summary>The colour at a fraction along the line.</summary>
    public Color ColorAt(float t) => colorGradient is null ? color : colorGradient.Evaluate(t) * color;
}
