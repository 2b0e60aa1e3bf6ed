using System.Numerics;

namespace Velmora.Platform;

/// <summary>What a pointer handler is told.</summary>
public sealed class PointerEventData
{
    /// <summary>Pointer in screen pixels of the canvas area, origin lower-left.</summary>
    public Vector2 position;
    public Vector2 pressPosition;
    public Vector2 delta;
    /// <summary>The object the pointer went down on (the raycast target).</summary>
    public GameObject? pointerPress;
    /// <summary>The raycast target under the pointer now.</summary>
    public GameObject? pointerCurrentRaycast;
    public bool dragging;
    /// <summary>Wheel turn in notches (y; positive scrolls up), for scroll handlers.</summary>
    public Vector2 scrollDelta;
    /// <summary>The pointer as a canvas point.</summary>
    public Vector2 canvasPosition => Camera.ScreenToCanvasPoint(position);
}

public interface IPointerDownHandler { void OnPointerDown(PointerEventData e); }
public interface IPointerUpHandler { void OnPointerUp(PointerEventData e); }
public interface IPointerClickHandler { void OnPointerClick(PointerEventData e); }
public interface IBeginDragHandler { void OnBeginDrag(PointerEventData e); }
public interface IDragHandler { void OnDrag(PointerEventData e); }
public interface IEndDragHandler { void OnEndDrag(PointerEventData e); }
public interface IScrollHandler { void OnScroll(PointerEventData e); }

/// <summary>
/// Sends pointer events: a press goes to the topmost raycast target under the pointer (the first
/// object from it upwards that handles presses); drags and the release go to the objects that took
/// the press; a click is sent when the release is over the same click handler and no drag began.
/// A wheel turn goes to the first scroll handler from the raycast target under the pointer upwards.
/// </summary>
public sealed class EventSystem
{
    private readonly Engine engine;
    private GameObject? downTarget, clickTarget, dragTarget;
    private PointerEventData? data;

    /// <summary>How far (screen pixels) the pointer must move from the press before a drag begins.</summary>
    public float DragThreshold { get; set; } = 10f;

    internal EventSystem(Engine engine) => this.engine = engine;

    /// <summary>The object holding the press, if the pointer is down.</summary>
    public GameObject? pressedObject => data?.pointerPress;

    /// <summary>Whether the pointer is down and has moved far enough to drag (a press being dragged is no click).</summary>
    public bool isDragging => data?.dragging == true;

    /// <summary>The object that has keyboard focus (an input field being edited).</summary>
    public GameObject? selected { get; set; }

    internal void Process()
    {
        var input = engine.Input;
        if (input.pointerDown) Press(input.pointerPosition);
        if (data is not null && !input.pointerDown && input.pointerDelta != Vector2.Zero && input.pointerHeld)
            Drag(input.pointerPosition, input.pointerDelta);
        if (input.pointerUp && data is not null) Release(input.pointerPosition);
        if (input.wheelDelta != 0f) Scroll(input.pointerPosition, input.wheelDelta);
    }

    private void Scroll(Vector2 pos, float notches)
    {
        var hit = RaycastAt(pos);
        var e = new PointerEventData { position = pos, pressPosition = pos, pointerCurrentRaycast = hit, scrollDelta = new Vector2(0, notches) };
        Send<IScrollHandler>(FindHandler<IScrollHandler>(hit), h => h.OnScroll(e));
    }

    private GameObject? RaycastAt(Vector2 screen) => DrawList.Raycast(engine, Camera.ScreenToCanvasPoint(screen))?.gameObject;

    private static GameObject? FindHandler<T>(GameObject? start) where T : class
    {
        for (var t = start?.transform; t is not null; t = t.parent)
            foreach (var c in t.gameObject.components)
                if (c is T && c.isActiveAndEnabled) return t.gameObject;
        return null;
    }

    private static void Send<T>(GameObject? target, Action<T> call) where T : class
    {
        if (target is null || target.destroyed) return;
        foreach (var c in target.components.ToArray())
            if (c is T h && c.isActiveAndEnabled) call(h);
    }

    private void Press(Vector2 pos)
    {
        var hit = RaycastAt(pos);
        data = new PointerEventData { position = pos, pressPosition = pos, pointerPress = hit, pointerCurrentRaycast = hit };
        if (selected is not null && (hit is null || !hit.transform.IsChildOf(selected.transform))) selected = null;
        downTarget = FindHandler<IPointerDownHandler>(hit);
        clickTarget = FindHandler<IPointerClickHandler>(hit);
        dragTarget = FindHandler<IDragHandler>(hit);
        Send<IPointerDownHandler>(downTarget, h => h.OnPointerDown(data));
    }

    private void Drag(Vector2 pos, Vector2 delta)
    {
        var d = data!;
        d.position = pos;
        d.delta = delta;
        if (dragTarget is null) return;
        if (!d.dragging)
        {
            // A small wobble while pressing is still a press, not a drag.
            if (Vector2.Distance(pos, d.pressPosition) < DragThreshold) return;
            d.dragging = true;
            Send<IBeginDragHandler>(dragTarget, h => h.OnBeginDrag(d));
        }
        Send<IDragHandler>(dragTarget, h => h.OnDrag(d));
    }

    private void Release(Vector2 pos)
    {
        var d = data!;
        d.position = pos;
        d.pointerCurrentRaycast = RaycastAt(pos);
        Send<IPointerUpHandler>(downTarget, h => h.OnPointerUp(d));
        if (d.dragging) Send<IEndDragHandler>(dragTarget, h => h.OnEndDrag(d));
        if (!d.dragging && clickTarget is not null && FindHandler<IPointerClickHandler>(d.pointerCurrentRaycast) == clickTarget)
            Send<IPointerClickHandler>(clickTarget, h => h.OnPointerClick(d));
        data = null;
        downTarget = clickTarget = dragTarget = null;
    }
}
