using System.Numerics;

namespace Velmora.Platform;

/// <summary>
/// A vertical list in a window: the object is the viewport, which clips what it holds, and
/// <see cref="content"/> is the child the rows go into. The content spans the viewport's width, hangs
/// from its top and is as tall as its rows (a column with no spacing at first: change
/// <see cref="contentLayout"/> to space them). The wheel scrolls by <see cref="wheelStep"/> a notch;
/// dragging anywhere in the list scrolls it (a press on a row's button that moves past the drag
/// threshold scrolls instead of clicking) and it coasts on a little after the release. It never
/// scrolls past either end. A thin bar at the right edge shows where the view is while the rows are
/// taller than the viewport. A viewport without a graphic of its own gets a clear one, so add a
/// background picture before the scroll view, not after it.
/// </summary>
public sealed class ScrollView : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public const float BarWidth = 10f, MinBarHeight = 40f;
    /// <summary>Below this speed (canvas units a second) coasting stops.</summary>
    private const float RestSpeed = 5f;

    /// <summary>Canvas units scrolled by one notch of the wheel.</summary>
    public float wheelStep = 120f;
    /// <summary>Share of the coasting speed left after one second.</summary>
    public float decelerationRate = 0.01f;

    private float offset, velocity, lastPointerY;
    private bool dragging, movedThisFrame;

    public RectTransform content { get; private set; } = null!;
    public VerticalLayout contentLayout { get; private set; } = null!;
    public Image scrollbar { get; private set; } = null!;

    private protected override void OnAttached()
    {
        // A clear graphic takes presses and wheel turns between and below the rows.
        if (GetComponent<Graphic>() is null) gameObject.AddComponent<Image>().color = Color.clear;
        if (GetComponent<RectMask>() is null) gameObject.AddComponent<RectMask>();

        var contentObject = new GameObject("Content", transform);
        content = contentObject.transform;
        content.anchorMin = new Vector2(0, 1);
        content.anchorMax = new Vector2(1, 1);
        content.pivot = new Vector2(0.5f, 1);
        content.sizeDelta = Vector2.Zero;
        content.anchoredPosition = Vector2.Zero;
        contentLayout = contentObject.AddComponent<VerticalLayout>();
        contentLayout.fitHeight = true;
        contentLayout.controlChildWidth = true;
        contentLayout.laidOut = Show;

        var bar = new GameObject("Scrollbar", transform);
        bar.transform.anchorMin = bar.transform.anchorMax = new Vector2(1, 1);
        bar.transform.pivot = new Vector2(1, 1);
        bar.transform.sizeDelta = new Vector2(BarWidth, MinBarHeight);
        scrollbar = bar.AddComponent<Image>();
        scrollbar.color = new Color(0.45f, 0.45f, 0.5f, 0.8f);
        scrollbar.raycastTarget = false;
        bar.SetActive(false);
    }

    private float ViewportHeight => transform.rect.height;

    /// <summary>How far the rows can scroll: their height beyond the viewport's.</summary>
    public float maxOffset => MathF.Max(0f, content.rect.height - ViewportHeight);

    /// <summary>How far the rows are scrolled up from their top (0 shows the first row at the top).</summary>
    public float scrollOffset
    {
        get => offset;
        set { offset = Math.Clamp(value, 0f, maxOffset); velocity = 0f; Show(); }
    }

    public bool isCoasting => velocity != 0f;

    /// <summary>Scrolls as little as needed for the row (a child of the content, or below one) to be wholly in view.</summary>
    public void ScrollTo(RectTransform row)
    {
        if (!row.IsChildOf(content)) throw new ArgumentException($"'{row.name}' is not in the list '{name}'.", nameof(row));
        gameObject.engine.RefreshLayout();
        var r = row.rect;
        // Distances below the content's top edge (its pivot), where the rows hang.
        float top = -content.InverseTransformPoint(row.TransformPoint(new Vector2(r.x, r.yMax))).Y;
        float bottom = -content.InverseTransformPoint(row.TransformPoint(new Vector2(r.x, r.yMin))).Y;
        float target = offset;
        if (top < offset) target = top;
        else if (bottom > offset + ViewportHeight) target = bottom - ViewportHeight;
        scrollOffset = target;
    }

    public void OnScroll(PointerEventData e)
    {
        scrollOffset = offset - e.scrollDelta.Y * wheelStep;
    }

    public void OnBeginDrag(PointerEventData e)
    {
        dragging = true;
        velocity = 0f;
        lastPointerY = e.pressPosition.Y; // the way the pointer went before the drag began counts too
    }

    public void OnDrag(PointerEventData e)
    {
        float dy = (e.position.Y - lastPointerY) * RectTransform.CanvasHeight / Screen.height;
        lastPointerY = e.position.Y;
        float before = offset;
        offset = Math.Clamp(offset + dy, 0f, maxOffset);
        float dt = Time.deltaTime;
        if (dt > 0f) velocity = Mathf.Lerp(velocity, (offset - before) / dt, 0.5f);
        movedThisFrame = true;
        Show();
    }

    public void OnEndDrag(PointerEventData e) => dragging = false;

    protected internal override void Update()
    {
        float dt = Time.deltaTime;
        if (dragging)
        {
            // A pointer held still stops the throw.
            if (!movedThisFrame) velocity = Mathf.Lerp(velocity, 0f, 0.5f);
            movedThisFrame = false;
        }
        else if (velocity != 0f)
        {
            offset += velocity * dt;
            velocity *= MathF.Pow(decelerationRate, dt);
            if (MathF.Abs(velocity) < RestSpeed || offset <= 0f || offset >= maxOffset) velocity = 0f;
        }
        Show();
    }

    /// <summary>Moves the content to the offset (kept within the rows, which may have become fewer) and sizes and places the bar.</summary>
    private void Show()
    {
        offset = Math.Clamp(offset, 0f, maxOffset);
        var at = new Vector2(0f, offset);
        if (content.anchoredPosition != at) content.anchoredPosition = at;
        float view = ViewportHeight, total = content.rect.height;
        bool needed = total > view + 0.5f;
        if (scrollbar.gameObject.activeSelf != needed) scrollbar.gameObject.SetActive(needed);
        if (!needed) return;
        float height = MathF.Max(MinBarHeight, view * view / total);
        float y = -offset / (total - view) * (view - height);
        var bar = scrollbar.transform;
        bar.sizeDelta = new Vector2(BarWidth, height);
        var pos = new Vector2(0f, y);
        if (bar.anchoredPosition != pos) bar.anchoredPosition = pos;
    }
}
