namespace Velmora.Platform;

/// <summary>
/// Base of everything the engine owns. A destroyed object compares equal to null and tests false,
/// so code can hold references across a destroy and simply check them.
/// </summary>
public abstract class EngineObject
{
    internal bool destroyed;
    /// <summary>Creation number: stable across runs, so hashing and ordering stay deterministic.</summary>
    internal long serial;

    public abstract string name { get; set; }

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        bool aNull = a is null || a.destroyed;
        bool bNull = b is null || b.destroyed;
        if (aNull || bNull) return aNull && bNull;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public static implicit operator bool(EngineObject? o) => o is not null && !o.destroyed;

    public override bool Equals(object? obj) => obj is EngineObject o ? this == o : obj is null && destroyed;

    public override int GetHashCode() => serial.GetHashCode();

    /// <summary>Removes a game object (with its children) or a component at the end of this frame.</summary>
    public static void Destroy(EngineObject? obj) => Engine.Current.Destroy(obj, 0f);

    /// <summary>Removes the object at the end of the first frame at least <paramref name="seconds"/> from now.</summary>
    public static void Destroy(EngineObject? obj, float seconds) => Engine.Current.Destroy(obj, seconds);

    /// <summary>Places a copy of a template, named "&lt;template&gt;(Clone)", under <paramref name="parent"/>.</summary>
    public static GameObject Instantiate(Prefab template, RectTransform? parent = null) => template.Instantiate(parent);

    public static GameObject Instantiate(Prefab template, System.Numerics.Vector3 position, RectTransform? parent = null)
    {
        var obj = template.Instantiate(parent);
        obj.transform.position = position;
        return obj;
    }

    public static T Instantiate<T>(Prefab template, RectTransform? parent = null) where T : Component =>
        template.Instantiate(parent).GetComponent<T>()
        ?? throw new InvalidOperationException($"Template '{template.name}' has no {typeof(T).Name}.");

    /// <summary>The first live, active component of type T in the running scene, in creation order.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class => Engine.Current.FindObjectOfType<T>(includeInactive);

    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class => Engine.Current.FindObjectsOfType<T>(includeInactive);

    /// <summary>Keeps a root object (and its children) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject obj) => obj.transform.root.gameObject.survivesSceneLoad = true;

    public override string ToString() => name;
}
