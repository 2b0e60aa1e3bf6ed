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
