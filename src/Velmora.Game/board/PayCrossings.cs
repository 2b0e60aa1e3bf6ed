using System.Numerics;
using Velmora.Platform;

namespace Velmora.Game.Board;

/// <summary>
/// Finds the unit bodies that start to cross the pay point. Each body carries a small pay box around
/// its pivot that scales with it; a crossing starts in the first pass in which the box overlaps the
/// pay point's area (touching edges count) after a pass in which it did not or the body was out of
/// play. A full army is many boxes in motion, so they are checked here, once a frame, against the one
/// area they can meet, rather than as trigger areas sorted with every other. The crossings of one
/// pass come in the order of their boxes' left edges, then of the bodies' making.
/// </summary>
public sealed class PayCrossings
{
    /// <summary>The pay box of every unit, in the unit's own space.</summary>
    public static readonly Vector2 cPayBox = new(40f, 40f);
    // Far wider than rounding: a box judged from its parent this much clear of the area is surely clear.
    private const float cMargin = 1f;

    // Whether each body's box overlapped the area in the last pass, and each body's placement, by its
    // place in the board's list.
    private bool[] mTouching = [];
    private readonly List<RectTransform> mPlacements = new();
    private readonly List<(float left, int index)> mStarted = new();
    private readonly List<TrainBody> mCrossing = new();

    // The parent of the last body looked at, with its placement: the soldiers of a column share one.
    private RectTransform? mParent;
    private Matrix3x2 mParentWorld;
    private Vector2 mParentScale, mParentPivot;

    /// <summary>
    /// One pass: the bodies whose boxes began to overlap the area (a box of <paramref name="area"/> around
    /// <paramref name="gate"/>'s pivot); with the area out of play, every crossing ends and none starts.
    /// </summary>
    public IReadOnlyList<TrainBody> Pass(RectTransform gate, Vector2 area, bool inPlay, ReadOnlySpan<TrainBody> bodies)
    {
        mStarted.Clear();
        mCrossing.Clear();
        mParent = null;
        if (mTouching.Length < bodies.Length) Array.Resize(ref mTouching, Math.Max(bodies.Length, mTouching.Length * 2));
        for (int i = mPlacements.Count; i < bodies.Length; i++) mPlacements.Add(bodies[i].transform);
        Box(gate, area, out var low, out var high);
        for (int i = 0; i < bodies.Length; i++)
        {
            // Most boxes are far from the area: that is seen from the placement alone, before the body is looked at.
            var t = mPlacements[i];
            bool touching = false;
            float left = 0f;
            if (inPlay && !Far(t, low, high) && bodies[i] is var body && body && body.gameObject.activeInHierarchy)
            {
                Box(t, cPayBox, out var min, out var max);
                touching = min.X <= high.X && max.X >= low.X && min.Y <= high.Y && max.Y >= low.Y;
                left = min.X;
            }
            if (touching && !mTouching[i]) mStarted.Add((left, i));
            mTouching[i] = touching;
        }
        if (mStarted.Count > 1) mStarted.Sort();
        foreach (var (_, i) in mStarted) mCrossing.Add(bodies[i]);
        return mCrossing;
    }

    /// <summary>
    /// Whether the pay box is surely clear of the area, judged from the unit's place in its parent, so
    /// that the unit's own placement (moved every frame while it marches) is worked out only near the
    /// area. With the unit's anchor at its parent's pivot the place is exactly its pivot's.
    /// </summary>
    private bool Far(RectTransform t, Vector2 low, Vector2 high)
    {
        var parent = t.parent;
        if (parent is null) return false;
        if (parent != mParent)
        {
            mParent = parent;
            mParentWorld = parent.WorldMatrix;
            var p = parent.lossyScale;
            mParentScale = new Vector2(p.X, p.Y);
            mParentPivot = parent.pivot;
        }
        var anchor = t.anchorMin;
        if (anchor != t.anchorMax || anchor != mParentPivot) return false;
        var centre = Vector2.Transform(t.anchoredPosition, mParentWorld);
        var s = t.localScale;
        var half = cPayBox * new Vector2(MathF.Abs(s.X * mParentScale.X), MathF.Abs(s.Y * mParentScale.Y)) / 2f + new Vector2(cMargin);
        return centre.X - half.X > high.X || centre.X + half.X < low.X || centre.Y - half.Y > high.Y || centre.Y + half.Y < low.Y;
    }

    /// <summary>A box of the given size around the pivot on the canvas, scaled with the object (not turned).</summary>
    private static void Box(RectTransform t, Vector2 size, out Vector2 min, out Vector2 max)
    {
        var centre = t.TransformPoint(Vector2.Zero);
        var s = t.lossyScale;
        var half = size * new Vector2(MathF.Abs(s.X), MathF.Abs(s.Y)) / 2f;
        min = centre - half;
        max = centre + half;
    }
}
