using System.Numerics;

namespace Velmora.Platform;

/// <summary>A clickable graphic: click listeners run on release over it; it dims while pressed or not interactable.</summary>
public sealed class Button : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public readonly UIEvent onClick = new();
    public bool interactable = true;
    /// <summary>The graphic tinted while pressed or disabled; the object's own by default.</summary>
    public Graphic? targetGraphic;
    public Color normalColor = Color.white;
    public Color pressedColor = new(0.78f, 0.78f, 0.78f);
    public Color disabledColor = new(0.6f, 0.6f, 0.6f, 0.8f);
    private bool pressed;

    protected internal override void Awake() => targetGraphic ??= GetComponent<Graphic>();

    public bool isPressed => pressed;

    /// <summary>The tint the target graphic shows in the current state (a press dragged away, as in scrolling a list, is no longer shown).</summary>
    public Color CurrentTint => !interactable ? disabledColor : pressed && !gameObject.engine.EventSystem.isDragging ? pressedColor : normalColor;

    public void OnPointerDown(PointerEventData e) => pressed = interactable;
    public void OnPointerUp(PointerEventData e) => pressed = false;

    public void OnPointerClick(PointerEventData e)
    {
        if (interactable) onClick.Invoke();
    }
}

/// <summary>A value between two bounds set by dragging along the rect; the fill image shows it.</summary>
public sealed class Slider : Component, IPointerDownHandler, IDragHandler
{
    public float minValue, maxValue = 1f;
    public bool wholeNumbers;
    public bool interactable = true;
    public Image? fillImage;
    public RectTransform? handle;
    public readonly UIEvent<float> onValueChanged = new();
    private float current;

    public float value
    {
        get => current;
        set => Set(value, true);
    }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    private void Set(float v, bool notify)
    {
        v = Mathf.Clamp(v, minValue, maxValue);
        if (wholeNumbers) v = MathF.Round(v);
        bool changed = v != current;
        current = v;
        Refresh();
        if (changed && notify) onValueChanged.Invoke(v);
    }

    public float normalizedValue => maxValue == minValue ? 0f : (current - minValue) / (maxValue - minValue);

    protected internal override void Start() => Refresh();

    private void Refresh()
    {
        if (fillImage is not null) { fillImage.filled = true; fillImage.fillAmount = normalizedValue; }
        if (handle is not null)
        {
            var r = transform.rect;
            handle.anchoredPosition = new Vector2(r.xMin + r.width * normalizedValue, handle.anchoredPosition.Y);
        }
    }

    public void OnPointerDown(PointerEventData e) => DragTo(e);
    public void OnDrag(PointerEventData e) => DragTo(e);

    private void DragTo(PointerEventData e)
    {
        if (!interactable) return;
        var local = transform.InverseTransformPoint(e.canvasPosition);
        var r = transform.rect;
        value = minValue + Mathf.InverseLerp(r.xMin, r.xMax, local.X) * (maxValue - minValue);
    }
}

/// <summary>An on/off switch: a click flips it and shows or hides its check graphic.</summary>
public sealed class Toggle : Component, IPointerClickHandler
{
    public bool interactable = true;
    public GameObject? graphic;
    public readonly UIEvent<bool> onValueChanged = new();
    private bool on;

    public bool isOn
    {
        get => on;
        set
        {
            bool changed = on != value;
            on = value;
            graphic?.SetActive(on);
            if (changed) onValueChanged.Invoke(on);
        }
    }

    public void SetIsOnWithoutNotify(bool v) { on = v; graphic?.SetActive(on); }

    protected internal override void Start() => graphic?.SetActive(on);

    public void OnPointerClick(PointerEventData e)
    {
        if (interactable) isOn = !isOn;
    }
}
