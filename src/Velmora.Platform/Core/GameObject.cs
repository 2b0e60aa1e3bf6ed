namespace Velmora.Platform;

/// <summary>A named node of the scene: a rect transform, children, a tag, an active flag and components.</summary>
public sealed class GameObject : EngineObject
{
    private string objName;
    private bool selfActive = true;
    internal bool activeInHierarchyCached = true;
    internal bool survivesSceneLoad;
    internal readonly List<Component> components = new();
    /// <summary>The contact callbacks any of the components handle, kept up to date as they come and go.</summary>
    internal TriggerEvents triggerEvents;
    /// <summary>Routines running for this object's components, so deactivation skips the search when none run.</summary>
    internal int coroutineCount;
    internal readonly Engine engine;

    public GameObject(string name = "GameObject", RectTransform? parent = null)
    {
        engine = Engine.Current;
        objName = name;
        serial = engine.NextSerial();
        transform = new RectTransform(this);
        engine.RegisterRoot(this);
        if (parent is not null) transform.SetParent(parent, false);
    }

    public override string name { get => objName; set => objName = value; }

    public string tag { get; set; } = "Untagged";

    public RectTransform transform { get; }

    public bool activeSelf => selfActive;

    public bool activeInHierarchy => activeInHierarchyCached && !destroyed;

    public bool CompareTag(string t) => tag == t;

    public void SetActive(bool value)
    {
        if (selfActive == value) return;
        selfActive = value;
        RefreshActiveInHierarchy();
        transform.parent?.layoutGroup?.SetDirty(); // an inactive child takes no place
    }

    /// <summary>Recomputes the cached hierarchy flag below this object and sends enable/disable (and a deferred Awake).</summary>
    internal void RefreshActiveInHierarchy()
    {
        var parent = transform.parent;
        bool now = selfActive && (parent is null || parent.gameObject.activeInHierarchyCached);
        if (now == activeInHierarchyCached) return;
        activeInHierarchyCached = now;
        foreach (var c in components) engine.StateChanged(c);
        // By index, without copies: handlers may add components or children, which then take the new state themselves.
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.destroyed) continue;
            if (now) engine.OnComponentActivated(c);
            else if (c.awoken && c.enabled) c.InvokeOnDisable();
        }
        var kids = transform.children;
        for (int i = 0; i < kids.Count; i++) kids[i].gameObject.RefreshActiveInHierarchy();
        if (!now) engine.OnObjectDeactivated(this);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        c.Attach(this);
        components.Add(c);
        if ((triggerEvents | c.triggerEvents) != triggerEvents)
        {
            triggerEvents |= c.triggerEvents;
            engine.Triggers.HandlersChanged();
        }
        engine.OnComponentAdded(c);
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (!c.destroyed && c is T t) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
            if (!c.destroyed && c is T t) list.Add(t);
        return list;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in transform.children)
        {
            var found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        foreach (var c in components)
            if (!c.destroyed && c is T t) list.Add(t);
        foreach (var child in transform.children) child.gameObject.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t is not null; t = t.parent)
        {
            var found = t.gameObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>The first active object with this name in the running scene.</summary>
    public static GameObject? Find(string name) => Engine.Current.FindByName(name);

    public static GameObject? FindWithTag(string tag) => Engine.Current.FindByTag(tag).FirstOrDefault();

    public static GameObject[] FindGameObjectsWithTag(string tag) => Engine.Current.FindByTag(tag).ToArray();
}
