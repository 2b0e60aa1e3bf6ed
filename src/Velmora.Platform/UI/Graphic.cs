using System.Numerics;

namespace Velmora.Platform;

/// <summary>Something drawn in the object's rect with a colour; a raycast target takes pointer presses.</summary>
public abstract class Graphic : Component
{
    public Color color = Color.white;
    public bool raycastTarget = true;

    /// <summary>Whether a point in the object's own space falls on the graphic.</summary>
    public virtual bool HitTest(Vector2 localPoint) => transform.rect.Contains(localPoint);
}

/// <summary>Multiplies the alpha of everything below it and can let pointer presses through.</summary>
public sealed class CanvasGroup : Component
{
    public float alpha = 1f;
    public bool blocksRaycasts = true;
}

/// <summary>A list of listeners called in the order they were added.</summary>
public sealed class UIEvent
{
    private readonly List<Action> listeners = new();
    public void AddListener(Action a) => listeners.Add(a);
    public void RemoveListener(Action a) => listeners.Remove(a);
    public void RemoveAllListeners() => listeners.Clear();
    public void Invoke() { foreach (var l in listeners.ToArray()) l(); }
}

/// <summary>A list of listeners taking one value.</summary>
public sealed class UIEvent<T>
{
    private readonly List<Action<T>> listeners = new();
    public void AddListener(Action<T> a) => listeners.Add(a);
    public void RemoveListener(Action<T> a) => listeners.Remove(a);
    public void RemoveAllListeners() => listeners.Clear();
    public void Invoke(T value) { foreach (var l in listeners.ToArray()) l(value); }
}

/// <summary>
/// Clips everything below it (this object's graphics and all its children) to its rect: nothing is drawn
/// outside it and no press lands outside it. The clip is axis-aligned on the canvas (a rotated mask
/// clips to the box around it); masks inside masks clip to their overlap.
/// </summary>
public sealed class RectMask : Component;
