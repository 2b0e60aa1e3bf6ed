using System.Numerics;

namespace Velmora.Platform;

/// <summary>
/// Placement of an object on the 1080 × 1920 canvas (origin at its centre, y up). The pivot of the
/// object sits at its parent's anchor point plus the anchored position; with stretched anchors the
/// size follows the parent. Rotation is about the view axis, in degrees.
/// </summary>
public sealed class RectTransform
{
    public const float CanvasWidth = 1080f, CanvasHeight = 1920f;

    internal readonly List<RectTransform> children = new();
    private RectTransform? parentRect;
    private Vector2 anchored, size = new(100, 100), pivotValue = new(0.5f, 0.5f);
    private Vector2 anchorMinValue = new(0.5f, 0.5f), anchorMaxValue = new(0.5f, 0.5f);
    private float z, rotationZ;
    private Vector3 scale = Vector3.One;

    internal RectTransform(GameObject owner) => gameObject = owner;

    public GameObject gameObject { get; }
    public string name { get => gameObject.name; set => gameObject.name = value; }

    public RectTransform? parent => parentRect;
    public RectTransform root { get { var t = this; while (t.parentRect is not null) t = t.parentRect; return t; } }
    public int childCount => children.Count;
    public RectTransform GetChild(int index) => children[index];
    public IReadOnlyList<RectTransform> Children => children;

    /// <summary>Draw and hit-test layer: set it to lift this object and its children above siblings without one.</summary>
    public int? sortOrder { get; set; }

    public Vector2 anchoredPosition { get => anchored; set { anchored = value; MarkMoved(); } }
    public Vector3 anchoredPosition3D { get => new(anchored, z); set { anchored = new(value.X, value.Y); z = value.Z; MarkMoved(); } }
    public Vector2 sizeDelta { get => size; set { if (size == value) return; size = value; MarkResized(); LayoutChanged(); } }
    public Vector2 pivot { get => pivotValue; set { if (pivotValue == value) return; pivotValue = value; MarkResized(); LayoutChanged(); } }
    public Vector2 anchorMin { get => anchorMinValue; set { if (anchorMinValue == value) return; anchorMinValue = value; MarkResized(); LayoutChanged(); } }
    public Vector2 anchorMax { get => anchorMaxValue; set { if (anchorMaxValue == value) return; anchorMaxValue = value; MarkResized(); LayoutChanged(); } }
    public Vector3 localScale { get => scale; set { scale = value; MarkMoved(); } }
    /// <summary>Rotation about the view axis in degrees, counter-clockwise.</summary>
    public float localEulerZ { get => rotationZ; set { rotationZ = value; MarkMoved(); } }

    /// <summary>Makes the rect fill its parent (stretch anchors, zero offsets).</summary>
    public void Stretch()
    {
        anchorMinValue = Vector2.Zero; anchorMaxValue = Vector2.One;
        anchored = Vector2.Zero; size = Vector2.Zero;
        MarkResized();
        LayoutChanged();
    }

    /// <summary>The layout container on this object, if it has one.</summary>
    internal LayoutGroup? layoutGroup;

    /// <summary>
    /// This rect's size, place in the sibling order or active state changed: the container that places it
    /// and the one on it (which may size itself from its children) lay out again before the next draw.
    /// </summary>
    internal void LayoutChanged()
    {
        parentRect?.layoutGroup?.SetDirty();
        layoutGroup?.SetDirty();
    }

    // Layout results are cached, in three parts: the rect (from the sizes and anchors, own and the
    // parent's), the placement in the parent (also from the position, scale and turn) and the canvas
    // matrix (also from the parent's). A move redoes the last two, and the children's last one only.
    // Each flag, once set, is set on every descendant too (for the placement: its canvas part), so
    // marking stops at the first child that already has it; reading recomputes from the (cached) parent.
    private bool dirty = true, sizeDirty = true, placementDirty = true;
    // Counts the times the canvas matrix was worked out, so a reader can tell that it has not changed since.
    internal int version;
    // How many children are not dirty: marking stops once it has reached them all, so the children
    // nobody reads (which stay dirty) are not visited on every move.
    private int cleanChildren;
    private Rect cachedRect;
    private Vector2 cachedLocalPosition;
    private Matrix3x2 cachedLocal, cachedWorld;
    private Vector3 cachedLossyScale;

    private void MarkDirty()
    {
        if (dirty) return;
        dirty = true;
        if (parentRect is not null) parentRect.cleanChildren--;
        // The loop ends once every child that was clean is marked; the others are dirty already.
        var kids = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(children);
        for (int i = kids.Length - 1; i >= 0 && cleanChildren > 0; i--) kids[i].MarkDirty();
    }

    /// <summary>The position, scale or turn changed: this placement and the canvas matrices below are redone.</summary>
    private void MarkMoved()
    {
        placementDirty = true;
        MarkDirty();
    }

    /// <summary>A size, anchor or pivot changed, or the parent: everything below is redone.</summary>
    private void MarkResized()
    {
        if (sizeDirty) return;
        if (!dirty && parentRect is not null) parentRect.cleanChildren--;
        sizeDirty = dirty = true;
        foreach (var c in System.Runtime.InteropServices.CollectionsMarshal.AsSpan(children)) c.MarkResized();
    }

    private void Refresh()
    {
        if (!dirty) return;
        var parent = parentRect;
        parent?.Refresh();
        if (sizeDirty | placementDirty) Place(parent);
        cachedWorld = parent is null ? cachedLocal : cachedLocal * parent.cachedWorld;
        var p = parent?.cachedLossyScale ?? Vector3.One;
        cachedLossyScale = new Vector3(p.X * scale.X, p.Y * scale.Y, p.Z * scale.Z);
        dirty = false;
        if (parent is not null) parent.cleanChildren++;
        version++;
    }

    internal void RemoveChild(RectTransform child)
    {
        if (children.Remove(child) && !child.dirty) cleanChildren--;
        layoutGroup?.SetDirty();
    }

    /// <summary>Whether the canvas matrix and scale are those of the given <see cref="version"/>, still standing.</summary>
    internal bool IsUnchangedSince(int seen) => !dirty && version == seen;

    /// <summary>Works out the rect and the placement in the (refreshed) parent, as far as they are out of date.</summary>
    private void Place(RectTransform? parent)
    {
        var (ps, pp) = parent is null
            ? (new Vector2(CanvasWidth, CanvasHeight), new Vector2(0.5f, 0.5f))
            : (parent.cachedRect.Size, parent.pivotValue);
        if (sizeDirty)
        {
            var s = new Vector2(ps.X * (anchorMaxValue.X - anchorMinValue.X), ps.Y * (anchorMaxValue.Y - anchorMinValue.Y)) + size;
            cachedRect = new Rect(-pivotValue.X * s.X, -pivotValue.Y * s.Y, s.X, s.Y);
            sizeDirty = false;
        }
        var anchorRef = Vector2.Lerp(anchorMinValue, anchorMaxValue, pivotValue);
        cachedLocalPosition = new Vector2((anchorRef.X - pp.X) * ps.X, (anchorRef.Y - pp.Y) * ps.Y) + anchored;
        // Most objects are not turned: their scale-then-move matrix is written out, the same bits the product gives.
        cachedLocal = rotationZ == 0f
            ? new Matrix3x2(scale.X + 0f, 0f, 0f, scale.Y + 0f, cachedLocalPosition.X + 0f, cachedLocalPosition.Y + 0f)
            : Matrix3x2.CreateScale(scale.X, scale.Y) * Matrix3x2.CreateRotation(rotationZ * Mathf.Deg2Rad)
                * Matrix3x2.CreateTranslation(cachedLocalPosition);
        placementDirty = false;
    }

    /// <summary>The rectangle in this object's own space, relative to its pivot.</summary>
    public Rect rect { get { Refresh(); return cachedRect; } }

    /// <summary>The pivot's position in the parent's space.</summary>
    public Vector2 localPosition2D { get { Refresh(); return cachedLocalPosition; } }

    public Vector3 localPosition
    {
        get => new(localPosition2D, z);
        set
        {
            var delta = new Vector2(value.X, value.Y) - localPosition2D;
            anchored += delta;
            z = value.Z;
            MarkMoved();
        }
    }

    /// <summary>Matrix from this object's space to the parent's space.</summary>
    public Matrix3x2 LocalMatrix { get { Refresh(); return cachedLocal; } }

    /// <summary>Matrix from this object's space to canvas space.</summary>
    public Matrix3x2 WorldMatrix { get { Refresh(); return cachedWorld; } }

    /// <summary>Position of the pivot on the canvas (canvas units; z is kept as set).</summary>
    public Vector3 position
    {
        get
        {
            var p = Vector2.Transform(Vector2.Zero, WorldMatrix);
            return new Vector3(p, WorldZ);
        }
        set
        {
            var target = new Vector2(value.X, value.Y);
            if (parentRect is not null && Matrix3x2.Invert(parentRect.WorldMatrix, out var inv))
                target = Vector2.Transform(target, inv);
            localPosition = new Vector3(target, value.Z - (parentRect?.WorldZ ?? 0f));
        }
    }

    private float WorldZ => z + (parentRect?.WorldZ ?? 0f);

    /// <summary>Rotation on the canvas in degrees.</summary>
    public float eulerZ
    {
        get => rotationZ + (parentRect?.eulerZ ?? 0f);
        set { rotationZ = value - (parentRect?.eulerZ ?? 0f); MarkMoved(); }
    }

    /// <summary>The scales of this object and its parents multiplied, kept with the other layout results.</summary>
    public Vector3 lossyScale { get { Refresh(); return cachedLossyScale; } }

    /// <summary>Converts a canvas point into this object's space.</summary>
    public Vector2 InverseTransformPoint(Vector2 canvasPoint) =>
        Matrix3x2.Invert(WorldMatrix, out var inv) ? Vector2.Transform(canvasPoint, inv) : Vector2.Zero;

    public Vector2 TransformPoint(Vector2 localPoint) => Vector2.Transform(localPoint, WorldMatrix);

    public void SetParent(RectTransform? newParent, bool worldPositionStays = true)
    {
        // Same parent: nothing moves, not even the sibling order.
        if (newParent == parentRect) return;
        if (newParent == this) throw new InvalidOperationException("An object cannot be its own parent.");
        for (var p = newParent; p is not null; p = p.parentRect)
            if (p == this) throw new InvalidOperationException("An object cannot be moved under its own child.");
        var worldPos = position;
        var worldRot = eulerZ;
        var engine = gameObject.engine;
        if (parentRect is null) engine.UnregisterRoot(gameObject);
        else parentRect.RemoveChild(this);
        parentRect = newParent;
        if (newParent is null) engine.RegisterRoot(gameObject);
        else
        {
            newParent.children.Add(this);
            if (!dirty) newParent.cleanChildren++;
        }
        sizeDirty = false;
        MarkResized();
        if (worldPositionStays)
        {
            position = worldPos;
            eulerZ = worldRot;
        }
        gameObject.RefreshActiveInHierarchy();
        LayoutChanged();
    }

    public int GetSiblingIndex() => parentRect?.children.IndexOf(this) ?? gameObject.engine.RootIndex(gameObject);

    public void SetSiblingIndex(int index)
    {
        if (parentRect is null) { gameObject.engine.SetRootIndex(gameObject, index); return; }
        var list = parentRect.children;
        int target = Math.Clamp(index, 0, list.Count - 1);
        if (target < list.Count && list[target] == this) return;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        parentRect.layoutGroup?.SetDirty();
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Finds a descendant by a slash-separated path of child names ("Panel/Button").</summary>
    public RectTransform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            RectTransform? next = null;
            foreach (var c in current.children)
                if (c.gameObject.name == part && !c.gameObject.destroyed) { next = c; break; }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    public bool IsChildOf(RectTransform other)
    {
        for (var t = this; t is not null; t = t.parentRect)
            if (t == other) return true;
        return false;
    }

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
}

/// <summary>An axis-aligned rectangle: (x, y) is its lower-left corner.</summary>
public readonly record struct Rect(float x, float y, float width, float height)
{
    public float xMin => x;
    public float yMin => y;
    public float xMax => x + width;
    public float yMax => y + height;
    public Vector2 Size => new(width, height);
    public Vector2 center => new(x + width / 2, y + height / 2);
    public bool Contains(Vector2 p) => p.X >= x && p.X <= x + width && p.Y >= y && p.Y <= y + height;
    /// <summary>Whether the two share some area (touching edges do not).</summary>
    public bool Overlaps(Rect o) => xMin < o.xMax && o.xMin < xMax && yMin < o.yMax && o.yMin < yMax;
}
