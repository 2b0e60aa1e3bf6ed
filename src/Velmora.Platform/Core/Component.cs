using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace Velmora.Platform;

/// <summary>
/// Behaviour attached to a game object. The engine calls Awake when it is created (after the whole
/// template or scene is built), Start just before its first frame, Update every frame while it is
/// enabled and its object active, and OnDestroy when it goes.
/// </summary>
// The engine asks each component type which frame and trigger methods it overrides, so a trimmed build keeps them findable.
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)]
public abstract class Component : EngineObject
{
    private bool enabledFlag = true;
    internal bool awoken, started, enableSent, startQueued;
    internal TriggerEvents triggerEvents;
    /// <summary>The place in the engine's list of components that update each frame, or -1.</summary>
    internal int updateSlot = -1;
    private GameObject? owner;

    public GameObject gameObject => owner ?? throw new InvalidOperationException("Component is not attached.");

    public RectTransform transform => gameObject.transform;

    public override string name { get => gameObject.name; set => gameObject.name = value; }

    public string tag { get => gameObject.tag; set => gameObject.tag = value; }

    public bool CompareTag(string t) => gameObject.tag == t;

    internal void Attach(GameObject obj)
    {
        owner = obj;
        serial = obj.engine.NextSerial();
        triggerEvents = TriggerSystem.EventsOf(GetType());
        OnAttached();
    }

    /// <summary>Runs as soon as the component is on its object, before Awake (which a build scope may defer).</summary>
    private protected virtual void OnAttached() { }

    public bool enabled
    {
        get => enabledFlag;
        set
        {
            if (enabledFlag == value) return;
            enabledFlag = value;
            owner?.engine.StateChanged(this);
            if (!awoken || !gameObject.activeInHierarchy) return;
            if (value) gameObject.engine.OnComponentActivated(this);
            else InvokeOnDisable();
        }
    }

    public bool isActiveAndEnabled => enabledFlag && owner is not null && !destroyed && owner.activeInHierarchy;

    internal void InvokeOnDisable()
    {
        if (!enableSent) return;
        enableSent = false;
        OnDisable();
    }

    internal void InvokeOnEnable()
    {
        if (enableSent) return;
        enableSent = true;
        OnEnable();
    }

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    /// <summary>The window gained (true) or lost (false) the focus, or was minimised; the game runs on either way.</summary>
    protected internal virtual void OnApplicationFocus(bool hasFocus) { }
    protected internal virtual void OnApplicationQuit() { }
    protected internal virtual void OnTriggerEnter2D(Collider2D other) { }
    protected internal virtual void OnTriggerStay2D(Collider2D other) { }
    protected internal virtual void OnTriggerExit2D(Collider2D other) { }

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => gameObject.TryGetComponent(out component);
    public List<T> GetComponents<T>() where T : class => gameObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();

    /// <summary>
    /// The engine this component lives in. A per-frame update reads the clock here rather than through
    /// <see cref="Time"/>, which finds the running engine through a thread lookup on every call.
    /// </summary>
    protected Engine engine => gameObject.engine;

    /// <summary>Runs the routine up to its first yield now, then resumes it each frame after Update.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => gameObject.engine.StartCoroutine(this, routine);

    public void StopCoroutine(Coroutine? routine) => routine?.Stop();

    public void StopAllCoroutines() => gameObject.engine.StopCoroutines(this);

    /// <summary>Calls <paramref name="action"/> once, in the first frame at least <paramref name="seconds"/> from now.</summary>
    public void Invoke(Action action, float seconds) => gameObject.engine.Schedule(this, action, seconds, 0f);

    /// <summary>Calls <paramref name="action"/> after <paramref name="seconds"/>, then every <paramref name="repeatSeconds"/>.</summary>
    public void InvokeRepeating(Action action, float seconds, float repeatSeconds) =>
        gameObject.engine.Schedule(this, action, seconds, repeatSeconds);

    public void CancelInvoke() => gameObject.engine.CancelScheduled(this);
}
