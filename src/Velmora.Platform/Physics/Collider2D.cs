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

    /// <summary>The area's canvas-space bounds this frame.</summary>
    internal abstract (Vector2 min, Vector2 max) Bounds();

    internal abstract bool Overlaps(Collider2D other);

    internal Vector2 WorldCenter => transform.TransformPoint(offset);

    internal Vector2 WorldScale
    {
        get { var s = transform.lossyScale; return new Vector2(MathF.Abs(s.X), MathF.Abs(s.Y)); }
    }

    protected static bool CircleBox(Vector2 c, float r, Vector2 min, Vector2 max)
    {
        var nearest = Vector2.Clamp(c, min, max);
        return Vector2.DistanceSquared(nearest, c) <= r * r;
    }
}

public sealed class CircleCollider2D : Collider2D
{
    public float radius = 50f;

    internal float WorldRadius { get { var s = WorldScale; return radius * MathF.Max(s.X, s.Y); } }

    internal override (Vector2 min, Vector2 max) Bounds()
    {
        var c = WorldCenter;
        var r = new Vector2(WorldRadius);
        return (c - r, c + r);
    }

    internal override bool Overlaps(Collider2D other) => other switch
    {
        CircleCollider2D o => Vector2.DistanceSquared(WorldCenter, o.WorldCenter) <= MathF.Pow(WorldRadius + o.WorldRadius, 2),
        BoxCollider2D b => CircleBox(WorldCenter, WorldRadius, b.Bounds().min, b.Bounds().max),
        SectorCollider2D s => s.Overlaps(this),
        _ => false,
    };
}

/// <summary>An axis-aligned box (object rotation is not applied).</summary>
public sealed class BoxCollider2D : Collider2D
{
    public Vector2 size = new(100, 100);

    internal override (Vector2 min, Vector2 max) Bounds()
    {
        var c = WorldCenter;
        var half = size * WorldScale / 2f;
        return (c - half, c + half);
    }

    internal override bool Overlaps(Collider2D other)
    {
        var (min, max) = Bounds();
        return other switch
        {
            BoxCollider2D b => b.Bounds() is var (bmin, bmax) && min.X <= bmax.X && max.X >= bmin.X && min.Y <= bmax.Y && max.Y >= bmin.Y,
            CircleCollider2D c => CircleBox(c.WorldCenter, c.WorldRadius, min, max),
            _ => false,
        };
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

    internal override (Vector2 min, Vector2 max) Bounds()
    {
        var c = WorldCenter;
        var r = new Vector2(outerRadius * Scale);
        return (c - r, c + r);
    }

    internal override bool Overlaps(Collider2D other) =>
        other is CircleCollider2D c && Distance(transform.InverseTransformPoint(c.WorldCenter) - offset) <= c.WorldRadius / Scale;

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
