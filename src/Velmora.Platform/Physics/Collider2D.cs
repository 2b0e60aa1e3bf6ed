using System.Numerics;

namespace Velmora.Platform;

/// <summary>
/// A 2D trigger area on the canvas (canvas units, in the object's space before scale). Areas on
/// active objects that overlap report contact start, stay and end to every component of both objects.
/// </summary>
public abstract class Collider2D : Component
{
    public Vector2 offset;
    internal int id;
    /// <summary>Whether the trigger system holds the area among this frame's live ones.</summary>
    internal bool inLive;
    /// <summary>Whether the trigger system will look at the area for joining the live ones next frame.</summary>
    internal bool joining;

    // What the last measure was taken from: the transform's state and the area's own offset and size.
    private int measuredVersion = -1;
    private Vector2 measuredOffset, measuredSize;

    /// <summary>The area's size as its measure reads it (a circle's radius, a box's size, a slice's outer radius).</summary>
    private protected abstract Vector2 Size { get; }

    /// <summary>The area's centre on the canvas and the half size of the box around it, this frame.</summary>
    internal void Measure(out Vector2 centre, out Vector2 half)
    {
        MeasureNow(out centre, out half);
        measuredVersion = transform.version;
        (measuredOffset, measuredSize) = (offset, Size);
    }

    private protected abstract void MeasureNow(out Vector2 centre, out Vector2 half);

    /// <summary>
    /// Whether the last measure still holds: nothing moved the area or its parents since, and its offset
    /// and size have the same bits.
    /// </summary>
    internal bool Unchanged() =>
        transform.IsUnchangedSince(measuredVersion) && Same(offset, measuredOffset) && Same(Size, measuredSize);

    private static bool Same(Vector2 a, Vector2 b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X) && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y);

    internal Vector2 WorldCenter => transform.TransformPoint(offset);

    internal Vector2 WorldScale
    {
        get { var s = transform.lossyScale; return new Vector2(MathF.Abs(s.X), MathF.Abs(s.Y)); }
    }

}

public sealed class CircleCollider2D : Collider2D
{
    public float radius = 50f;

    internal float WorldRadius { get { var s = WorldScale; return radius * MathF.Max(s.X, s.Y); } }

    private protected override Vector2 Size => new(radius, 0f);

    private protected override void MeasureNow(out Vector2 centre, out Vector2 half)
    {
        centre = WorldCenter;
        half = new Vector2(WorldRadius);
    }
}

/// <summary>An axis-aligned box (object rotation is not applied).</summary>
public sealed class BoxCollider2D : Collider2D
{
    public Vector2 size = new(100, 100);

    private protected override Vector2 Size => size;

    private protected override void MeasureNow(out Vector2 centre, out Vector2 half)
    {
        centre = WorldCenter;
        half = size * WorldScale / 2f;
    }
}

/// <summary>
/// A slice of a ring: the points between the two radii whose direction from the apex lies within
/// <see cref="halfAngle"/> degrees of the object's up. The apex sits at <see cref="Collider2D.offset"/>;
/// the area turns and scales with its object (scale taken as uniform). It meets circles only.
/// </summary>
public sealed class SectorCollider2D : Collider2D
{
    public float innerRadius;
    public float outerRadius = 100f;
    public float halfAngle = 45f;

    private float Scale { get { var s = WorldScale; return MathF.Max(s.X, s.Y); } }

    private protected override Vector2 Size => new(outerRadius, 0f);

    private protected override void MeasureNow(out Vector2 centre, out Vector2 half)
    {
        centre = WorldCenter;
        half = new Vector2(outerRadius * Scale);
    }

    /// <summary>Whether a circle (its canvas centre and radius) reaches the slice.</summary>
    internal bool Meets(Vector2 centre, float radius) => Distance(transform.InverseTransformPoint(centre) - offset) <= radius / Scale;

    /// <summary>Distance from a point (apex space) to the slice; 0 inside.</summary>
    internal float Distance(Vector2 p)
    {
        float d = p.Length();
        float angle = MathF.Atan2(MathF.Abs(p.X), p.Y) * Mathf.Rad2Deg;
        if (angle <= halfAngle) return MathF.Max(0f, MathF.Max(innerRadius - d, d - outerRadius));
        // Outside the opening the nearest point lies on one of the two straight edges.
        float sin = MathF.Sin(halfAngle * Mathf.Deg2Rad), cos = MathF.Cos(halfAngle * Mathf.Deg2Rad);
        var edge = new Vector2(p.X < 0 ? -sin : sin, cos);
        float along = Math.Clamp(Vector2.Dot(p, edge), innerRadius, outerRadius);
        return Vector2.Distance(p, edge * along);
    }
}
