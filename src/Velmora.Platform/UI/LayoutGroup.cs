using System.Numerics;

namespace Velmora.Platform;

/// <summary>Space kept free inside a container's edges, in canvas units.</summary>
public readonly record struct Padding(float left, float right, float top, float bottom)
{
    public static Padding All(float value) => new(value, value, value, value);
}

/// <summary>
/// A container that places its active children inside its rect, less the padding. It lays out again
/// only when a child comes, goes, is switched on or off, is resized or reordered, when one of its own
/// settings changes, or when its own rect changes size; the engine does that before each draw (or
/// at once through <see cref="Engine.RefreshLayout"/>). With <see cref="fitWidth"/> or
/// <see cref="fitHeight"/> the container takes the size of its content plus padding along that axis.
/// </summary>
public abstract class LayoutGroup : Component
{
    private Padding pad;
    private TextAnchor alignment = TextAnchor.UpperLeft;
    private bool fitW, fitH;
    private bool dirty = true, applying;
    private Vector2 laidOutSize = new(float.NaN);
    private readonly List<RectTransform> placed = new();

    public Padding padding { get => pad; set { pad = value; SetDirty(); } }
    /// <summary>Where the block of children sits when it does not fill the container.</summary>
    public TextAnchor childAlignment { get => alignment; set { alignment = value; SetDirty(); } }
    public bool fitWidth { get => fitW; set { fitW = value; SetDirty(); } }
    public bool fitHeight { get => fitH; set { fitH = value; SetDirty(); } }

    /// <summary>Asks for a new layout before the next draw.</summary>
    public void SetDirty()
    {
        if (!applying) dirty = true;
    }

    private protected override void OnAttached()
    {
        if (transform.layoutGroup is { destroyed: false })
            throw new InvalidOperationException($"'{gameObject.name}' already has a layout container.");
        transform.layoutGroup = this;
        gameObject.engine.AddLayoutGroup(this);
    }

    /// <summary>Called after each layout (a scroll view follows its content's new height at once).</summary>
    internal Action? laidOut;

    internal bool NeedsLayout => isActiveAndEnabled && (dirty || transform.rect.Size != laidOutSize);

    internal void Apply()
    {
        applying = true;
        try
        {
            placed.Clear();
            CollectChildren(placed);
            if (fitW || fitH)
            {
                var content = ContentSize(placed);
                var want = new Vector2(content.X + pad.left + pad.right, content.Y + pad.top + pad.bottom);
                var now = transform.rect.Size;
                var size = transform.sizeDelta;
                transform.sizeDelta = new Vector2(fitW ? want.X - (now.X - size.X) : size.X, fitH ? want.Y - (now.Y - size.Y) : size.Y);
            }
            var r = transform.rect;
            var inner = new Rect(r.x + pad.left, r.y + pad.bottom, r.width - pad.left - pad.right, r.height - pad.top - pad.bottom);
            Arrange(placed, inner);
            laidOutSize = transform.rect.Size;
            dirty = false;
        }
        finally { applying = false; }
        laidOut?.Invoke();
    }

    /// <summary>The children the container places: by default the active ones, in sibling order.</summary>
    private protected virtual void CollectChildren(List<RectTransform> into)
    {
        foreach (var c in transform.children)
            if (c.gameObject.activeSelf && !c.gameObject.destroyed) into.Add(c);
    }

    /// <summary>Size the children need (without padding), for a container that fits its content.</summary>
    private protected abstract Vector2 ContentSize(List<RectTransform> children);

    private protected abstract void Arrange(List<RectTransform> children, Rect inner);

    /// <summary>Horizontal share of the free space left of the block: 0 left, 0.5 centre, 1 right.</summary>
    private protected float AlignX => (int)alignment % 3 * 0.5f;

    /// <summary>Vertical share of the free space below the block: 0 bottom, 0.5 middle, 1 top.</summary>
    private protected float AlignY => 1f - (int)alignment / 3 * 0.5f;

    /// <summary>Puts a child's rect at <paramref name="target"/> (in the container's space), resizing it if asked.</summary>
    private protected static void Place(RectTransform child, Rect target, bool resizeX, bool resizeY)
    {
        if (resizeX || resizeY)
        {
            var now = child.rect.Size;
            var size = child.sizeDelta;
            child.sizeDelta = new Vector2(resizeX ? target.width - (now.X - size.X) : size.X,
                resizeY ? target.height - (now.Y - size.Y) : size.Y);
        }
        var s = child.rect.Size;
        var p = child.pivot;
        child.localPosition = new Vector3(target.x + p.X * s.X, target.y + p.Y * s.Y, child.localPosition.Z);
    }
}

/// <summary>
/// A row or a column: children one after another with <see cref="spacing"/> between them (left to right,
/// or top to bottom). With child size control a child is stretched across the container, or the
/// children share its length evenly.
/// </summary>
public abstract class LinearLayout : LayoutGroup
{
    private readonly bool vertical;
    private float gap;
    private bool controlW, controlH;

    private protected LinearLayout(bool vertical) => this.vertical = vertical;

    public float spacing { get => gap; set { gap = value; SetDirty(); } }
    /// <summary>Children take the container's width (a column) or share it evenly (a row).</summary>
    public bool controlChildWidth { get => controlW; set { controlW = value; SetDirty(); } }
    /// <summary>Children take the container's height (a row) or share it evenly (a column).</summary>
    public bool controlChildHeight { get => controlH; set { controlH = value; SetDirty(); } }

    private protected override Vector2 ContentSize(List<RectTransform> children)
    {
        float along = 0f, across = 0f;
        foreach (var c in children)
        {
            var s = c.rect.Size;
            along += vertical ? s.Y : s.X;
            across = MathF.Max(across, vertical ? s.X : s.Y);
        }
        along += gap * Math.Max(0, children.Count - 1);
        return vertical ? new Vector2(across, along) : new Vector2(along, across);
    }

    private protected override void Arrange(List<RectTransform> children, Rect inner)
    {
        int n = children.Count;
        if (n == 0) return;
        float length = vertical ? inner.height : inner.width;
        float breadth = vertical ? inner.width : inner.height;
        bool shareLength = vertical ? controlH && !fitHeight : controlW && !fitWidth;
        bool fillBreadth = vertical ? controlW && !fitWidth : controlH && !fitHeight;
        float share = (length - gap * (n - 1)) / n;

        float total = gap * (n - 1);
        foreach (var c in children) total += shareLength ? share : vertical ? c.rect.height : c.rect.width;

        // Distance from the start edge (left, or top) to the first child.
        float cursor = (length - total) * (vertical ? 1f - AlignY : AlignX);
        foreach (var c in children)
        {
            var s = c.rect.Size;
            float w = vertical ? (fillBreadth ? breadth : s.X) : (shareLength ? share : s.X);
            float h = vertical ? (shareLength ? share : s.Y) : (fillBreadth ? breadth : s.Y);
            Rect target = vertical
                ? new Rect(inner.x + (breadth - w) * AlignX, inner.yMax - cursor - h, w, h)
                : new Rect(inner.x + cursor, inner.y + (breadth - h) * AlignY, w, h);
            Place(c, target, vertical ? fillBreadth : shareLength, vertical ? shareLength : fillBreadth);
            cursor += (vertical ? h : w) + gap;
        }
    }
}

/// <summary>A row: children left to right.</summary>
public sealed class HorizontalLayout() : LinearLayout(false);

/// <summary>A column: children top to bottom.</summary>
public sealed class VerticalLayout() : LinearLayout(true);
