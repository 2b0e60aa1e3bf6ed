using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Velmora.Platform;

/// <summary>
/// One running game: its objects, services, clock, input and frame loop. A host makes it current on
/// its thread and calls <see cref="Step"/> once a frame. The frame order is fixed: pointer events,
/// trigger contacts, Start of new components, Update in creation order, coroutines and timed calls
/// that are due, end-of-frame destroys and a pending scene change.
/// </summary>
public sealed class Engine
{
    [ThreadStatic] private static Engine? current;

    private readonly List<GameObject> roots = new();
    private readonly List<Component> all = new();
    private readonly List<Component> updatable = new();
    // Whether each component of the list above updates now (started, alive, enabled, its object active),
    // kept up to date as those change, so the frame's loop reads one flag instead of each component.
    private bool[] updates = new bool[64];
    private readonly List<Component> pendingStart = new();
    private readonly List<Component> startBatch = new();
    private readonly List<Component> pendingAwake = new();
    private readonly List<Coroutine> coroutines = new();
    private readonly List<ScheduledCall> scheduled = new();
    private readonly List<(EngineObject obj, double at)> pendingDestroy = new();
    private readonly List<EngineObject> dueDestroys = new();
    private readonly List<LayoutGroup> layoutGroups = new();
    private readonly Dictionary<Type, bool> overridesUpdate = new();
    private readonly Random random;
    // Decorations draw from a stream of their own, so running without them leaves the game's draws as they were.
    private readonly Random decorationRandom;
    private int buildDepth;
    private long serials;
    private string? pendingScene;
    private int destroyedSinceCompact;

    public Engine(EngineServices services, Registry registry)
    {
        Services = services;
        Registry = registry;
        random = new Random(services.RandomSeed);
        decorationRandom = new Random(unchecked(services.RandomSeed * 31 + 7));
        Input = new InputState(this);
        EventSystem = new EventSystem(this);
        Triggers = new TriggerSystem();
        services.Resources.Log = services.Log;
        MakeCurrent();
    }

    public static Engine Current => current ?? throw new InvalidOperationException("No engine runs on this thread.");

    public static bool HasCurrent => current is not null;

    public void MakeCurrent() => current = this;

    public EngineServices Services { get; }
    public Registry Registry { get; }
    public InputState Input { get; }
    public EventSystem EventSystem { get; }
    internal TriggerSystem Triggers { get; }
    public Random Random => random;

    /// <summary>Time at the start of the current frame, in seconds since the engine started.</summary>
    public double TimeNow { get; private set; }
    public float DeltaTime { get; private set; }
    public int FrameCount { get; private set; }
    public int TargetFrameRate { get; set; } = -1;

    /// <summary>
    /// Raised each frame right after the trigger areas have told their contacts, before new components
    /// start: game code that tracks its own areas checks them here, at the moment the trigger areas meet.
    /// </summary>
    public event Action? ContactPass;

    /// <summary>Raised after the language changed, so open texts can be written again.</summary>
    public event Action? LanguageChanged;

    /// <summary>Shows the game in another language from now on.</summary>
    public void SetLanguage(SystemLanguage language)
    {
        if (Services.Language == language) return;
        Services.Language = language;
        LanguageChanged?.Invoke();
    }
    public int VSyncCount { get; set; } = 1;
    public string ActiveSceneName { get; private set; } = "";
    public bool QuitRequested { get; private set; }

    /// <summary>Size of the drawn canvas area in screen pixels, as the host reports it.</summary>
    public float ScreenWidth { get; set; } = RectTransform.CanvasWidth;
    public float ScreenHeight { get; set; } = RectTransform.CanvasHeight;

    public IReadOnlyList<GameObject> Roots => roots;

    internal long NextSerial() => ++serials;

    // ---- objects ----

    internal void RegisterRoot(GameObject obj) => roots.Add(obj);
    internal void UnregisterRoot(GameObject obj) => roots.Remove(obj);
    internal int RootIndex(GameObject obj) => roots.IndexOf(obj);

    internal void SetRootIndex(GameObject obj, int index)
    {
        roots.Remove(obj);
        roots.Insert(Math.Clamp(index, 0, roots.Count), obj);
    }

    /// <summary>Defers Awake until the outermost scope ends, so built objects are complete when they wake.</summary>
    public BuildScopeHandle BuildScope()
    {
        buildDepth++;
        return new BuildScopeHandle(this);
    }

    /// <summary>Ends a build scope when disposed (a struct, so placing copies allocates nothing for it).</summary>
    public struct BuildScopeHandle(Engine engine) : IDisposable
    {
        private Engine? owner = engine;

        public void Dispose()
        {
            var e = owner;
            owner = null;
            if (e is not null && --e.buildDepth == 0) e.FlushAwake();
        }
    }

    private void FlushAwake()
    {
        // Awake may create more objects; the scope stays open meanwhile, so they join the end of the
        // list and wake in turn.
        buildDepth++;
        for (int i = 0; i < pendingAwake.Count; i++) TryAwake(pendingAwake[i]);
        pendingAwake.Clear();
        buildDepth--;
    }

    internal void OnComponentAdded(Component c)
    {
        all.Add(c);
        if (OverridesUpdate(c.GetType()))
        {
            c.updateSlot = updatable.Count;
            updatable.Add(c);
            if (updates.Length < updatable.Count) Array.Resize(ref updates, updates.Length * 2);
            updates[c.updateSlot] = false;
        }
        QueueStart(c);
        if (c is Collider2D col) Triggers.Add(col);
        if (buildDepth > 0) pendingAwake.Add(c);
        else TryAwake(c);
    }

    private void TryAwake(Component c)
    {
        if (c.destroyed || c.awoken || !c.gameObject.activeInHierarchy) return;
        c.awoken = true;
        if (c is Collider2D col) Triggers.MayJoin(col);
        c.Awake();
        if (!c.destroyed && c.enabled && c.gameObject.activeInHierarchy) c.InvokeOnEnable();
        QueueStart(c);
    }

    /// <summary>
    /// Puts a component in line for Start. Only components that could start are kept in line; one
    /// that is inactive drops out and is put back when it is activated or enabled.
    /// </summary>
    private void QueueStart(Component c)
    {
        if (c.started || c.startQueued) return;
        c.startQueued = true;
        pendingStart.Add(c);
    }

    /// <summary>A component's object became active (or the component was enabled).</summary>
    internal void OnComponentActivated(Component c)
    {
        if (!c.awoken)
        {
            if (buildDepth > 0) pendingAwake.Add(c);
            else TryAwake(c);
            return;
        }
        if (c.enabled)
        {
            c.InvokeOnEnable();
            QueueStart(c);
        }
    }

    /// <summary>Coroutines stop when their object is deactivated.</summary>
    internal void OnObjectDeactivated(GameObject obj)
    {
        if (obj.coroutineCount == 0) return;
        foreach (var co in coroutines)
            if (co.owner.gameObject == obj) co.Stop();
    }

    private bool OverridesUpdate([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)] Type t)
    {
        if (overridesUpdate.TryGetValue(t, out var v)) return v;
        var m = t.GetMethod("Update", BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        v = m is not null && m.DeclaringType != typeof(Component);
        overridesUpdate[t] = v;
        return v;
    }

    public void Destroy(EngineObject? obj, float seconds)
    {
        if (obj is null || obj.destroyed) return;
        pendingDestroy.Add((obj, TimeNow + Math.Max(0f, seconds) - 1e-9));
    }

    /// <summary>Removes an object and its children at once, with OnDisable and OnDestroy.</summary>
    public void DestroyImmediate(EngineObject? obj)
    {
        switch (obj)
        {
            case null: return;
            case GameObject go: DestroyObject(go); break;
            case Component c: DestroyComponent(c); break;
        }
    }

    private void DestroyObject(GameObject go)
    {
        if (go.destroyed) return;
        // In order, without copies: a destroyed child leaves its parent's list, a component its object's.
        var children = go.transform.children;
        while (children.Count > 0) DestroyObject(children[0].gameObject);
        var components = go.components;
        while (components.Count > 0) DestroyComponent(components[0]);
        go.destroyed = true;
        go.activeInHierarchyCached = false;
        var parent = go.transform.parent;
        if (parent is null) roots.Remove(go);
        else parent.RemoveChild(go.transform);
    }

    internal void AddLayoutGroup(LayoutGroup group) => layoutGroups.Add(group);

    /// <summary>
    /// Lays out the containers whose children or size changed since they were last laid out. The frame
    /// does this before it is drawn; call it to read the placed rects at once.
    /// </summary>
    public void RefreshLayout()
    {
        if (layoutGroups.Count == 0) return;
        layoutGroups.RemoveAll(g => g.destroyed);
        // A container that sizes itself from its children makes its own container lay out again, so the
        // pass repeats until nothing moves (nesting depth bounds it).
        for (int pass = 0; pass < 16; pass++)
        {
            bool any = false;
            foreach (var g in layoutGroups)
                if (g.NeedsLayout) { g.Apply(); any = true; }
            if (!any) return;
        }
    }

    private void DestroyComponent(Component c)
    {
        if (c.destroyed) return;
        if (c.awoken && c.enabled && c.gameObject.activeInHierarchy) c.InvokeOnDisable();
        if (c.awoken) c.OnDestroy();
        c.destroyed = true;
        StateChanged(c);
        var go = c.gameObject;
        go.components.Remove(c);
        var handled = TriggerEvents.None;
        foreach (var other in go.components) handled |= other.triggerEvents;
        if (handled != go.triggerEvents) Triggers.HandlersChanged();
        go.triggerEvents = handled;
        foreach (var co in coroutines) if (co.owner == c) co.Stop();
        if (c is LayoutGroup && go.transform.layoutGroup == c) go.transform.layoutGroup = null;
        destroyedSinceCompact++;
    }

    // ---- look-ups ----

    private IEnumerable<GameObject> AllObjects()
    {
        var stack = new Stack<RectTransform>();
        for (int i = roots.Count - 1; i >= 0; i--) stack.Push(roots[i].transform);
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            yield return t.gameObject;
            for (int i = t.children.Count - 1; i >= 0; i--) stack.Push(t.children[i]);
        }
    }

    public GameObject? FindByName(string name) =>
        AllObjects().FirstOrDefault(o => o.name == name && o.activeInHierarchy);

    /// <summary>Finds an object by name, active or not (for tests and tools).</summary>
    public GameObject? FindAnyByName(string name) => AllObjects().FirstOrDefault(o => o.name == name);

    public IEnumerable<GameObject> FindByTag(string tag) =>
        AllObjects().Where(o => o.tag == tag && o.activeInHierarchy);

    public T? FindObjectOfType<T>(bool includeInactive) where T : class
    {
        foreach (var c in all)
            if (c is T t && !c.destroyed && (includeInactive || c.gameObject.activeInHierarchy)) return t;
        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive) where T : class
    {
        var list = new List<T>();
        foreach (var c in all)
            if (c is T t && !c.destroyed && (includeInactive || c.gameObject.activeInHierarchy)) list.Add(t);
        return list;
    }

    // ---- coroutines and timed calls ----

    internal Coroutine StartCoroutine(Component owner, IEnumerator routine)
    {
        var co = new Coroutine(owner, routine);
        if (!owner.gameObject.activeInHierarchy) { co.Stop(); return co; }
        co.Advance(TimeNow);
        if (!co.IsDone)
        {
            coroutines.Add(co);
            owner.gameObject.coroutineCount++;
        }
        return co;
    }

    internal void StopCoroutines(Component owner)
    {
        foreach (var co in coroutines) if (co.owner == owner) co.Stop();
    }

    private sealed class ScheduledCall(Component owner, Action action, double due, float repeat)
    {
        public readonly Component owner = owner;
        public readonly Action action = action;
        public double due = due;
        public readonly float repeat = repeat;
        public bool cancelled;
    }

    internal void Schedule(Component owner, Action action, float seconds, float repeat) =>
        scheduled.Add(new ScheduledCall(owner, action, TimeNow + seconds - 1e-9, repeat));

    internal void CancelScheduled(Component owner)
    {
        foreach (var s in scheduled) if (s.owner == owner) s.cancelled = true;
    }

    // ---- scenes and application events ----

    internal void RequestScene(string name)
    {
        if (Registry.FindScene(name) is null) throw new ArgumentException($"No scene named '{name}' is registered.");
        pendingScene = name;
    }

    /// <summary>Builds a scene at once (the host's first scene, or a test's).</summary>
    public void LoadSceneNow(string name)
    {
        var build = Registry.FindScene(name) ?? throw new ArgumentException($"No scene named '{name}' is registered.");
        foreach (var root in roots.ToArray())
            if (!root.survivesSceneLoad) DestroyObject(root);
        ActiveSceneName = name;
        using (BuildScope()) build();
    }

    /// <summary>Sends the pause event (true when the game goes to the background, false when it returns).</summary>
    public void SendPause(bool paused)
    {
        foreach (var c in all.ToArray())
            if (!c.destroyed && c.awoken && c.isActiveAndEnabled) c.OnApplicationPause(paused);
    }

    /// <summary>
    /// Sends the focus event: false when the window loses the focus or is minimised, true when it is back.
    /// Unlike a pause, the frames go on meanwhile.
    /// </summary>
    public void SendFocus(bool hasFocus)
    {
        foreach (var c in all.ToArray())
            if (!c.destroyed && c.awoken && c.isActiveAndEnabled) c.OnApplicationFocus(hasFocus);
    }

    /// <summary>Sends the quit event once; the host exits after it.</summary>
    public void SendQuit()
    {
        if (quitSent) return;
        quitSent = true;
        foreach (var c in all.ToArray())
            if (!c.destroyed && c.awoken && c.isActiveAndEnabled) c.OnApplicationQuit();
    }

    private bool quitSent;

    public void RequestQuit() => QuitRequested = true;

    // ---- the frame ----

    /// <summary>
    /// F11 switches full screen in every scene. It reads the frame's key presses, which keep a tap whose
    /// release came before the frame, so a quick tap switches as surely as a long one.
    /// </summary>
    private void SwitchFullScreen()
    {
        if (Input.KeyDown(KeyCode.F11) && Services.Display is { } display) display.fullScreen = !display.fullScreen;
    }

    public void Step(float deltaTime)
    {
        MakeCurrent();
        FrameCount++;
        DeltaTime = deltaTime;
        if (FrameCount > 1) TimeNow += deltaTime;

        Input.BeginFrame();
        SwitchFullScreen();
        EventSystem.Process();
        Triggers.Process();
        ContactPass?.Invoke();
        RunStarts();
        RunUpdates();
        RunCoroutines();
        RunScheduled();
        RunDestroys();
        Services.Audio.Update();
        if (pendingScene is not null)
        {
            var name = pendingScene;
            pendingScene = null;
            LoadSceneNow(name);
        }
        RefreshLayout();
        // The lists skip destroyed entries, so they are swept only once enough have piled up.
        if (destroyedSinceCompact > 64 + all.Count / 4) Compact();
    }

    private void RunStarts()
    {
        if (pendingStart.Count == 0) return;
        startBatch.Clear();
        startBatch.AddRange(pendingStart);
        pendingStart.Clear();
        foreach (var c in startBatch)
        {
            c.startQueued = false;
            if (c.destroyed || c.started || !c.awoken || !c.isActiveAndEnabled) continue;
            c.started = true;
            StateChanged(c);
            c.Start();
        }
    }

    private void RunUpdates()
    {
        int count = updatable.Count;
        for (int i = 0; i < count; i++)
            if (updates[i]) updatable[i].Update();
    }

    /// <summary>Something the frame's update of this component, or an area's being on, depends on changed.</summary>
    internal void StateChanged(Component c)
    {
        if (c.updateSlot >= 0) updates[c.updateSlot] = c.started && !c.destroyed && c.isActiveAndEnabled;
        if (c is Collider2D col) Triggers.MayJoin(col);
    }

    private void RunCoroutines()
    {
        int count = coroutines.Count;
        for (int i = 0; i < count; i++)
        {
            var co = coroutines[i];
            if (co.IsDone) continue;
            if (co.owner.destroyed || !co.owner.gameObject.activeInHierarchy) { co.Stop(); continue; }
            if (co.Ready(TimeNow)) co.Advance(TimeNow);
        }
        int kept = 0;
        for (int i = 0; i < coroutines.Count; i++)
        {
            var co = coroutines[i];
            if (co.IsDone) co.owner.gameObject.coroutineCount--;
            else coroutines[kept++] = co;
        }
        coroutines.RemoveRange(kept, coroutines.Count - kept);
    }

    private void RunScheduled()
    {
        int count = scheduled.Count;
        for (int i = 0; i < count; i++)
        {
            var s = scheduled[i];
            if (s.cancelled || s.owner.destroyed) { s.cancelled = true; continue; }
            if (TimeNow < s.due) continue;
            s.action();
            if (s.repeat > 0f) s.due += s.repeat;
            else s.cancelled = true;
        }
        scheduled.RemoveAll(s => s.cancelled);
    }

    private void RunDestroys()
    {
        if (pendingDestroy.Count == 0) return;
        // Take the due ones out first (in request order), so destroys asked for by OnDestroy wait a frame.
        dueDestroys.Clear();
        int kept = 0;
        for (int i = 0; i < pendingDestroy.Count; i++)
        {
            var p = pendingDestroy[i];
            if (TimeNow >= p.at) dueDestroys.Add(p.obj);
            else pendingDestroy[kept++] = p;
        }
        pendingDestroy.RemoveRange(kept, pendingDestroy.Count - kept);
        foreach (var obj in dueDestroys) DestroyImmediate(obj);
    }

    private void Compact()
    {
        destroyedSinceCompact = 0;
        all.RemoveAll(c => c.destroyed);
        int kept = 0;
        for (int i = 0; i < updatable.Count; i++)
        {
            var c = updatable[i];
            if (c.destroyed) continue;
            c.updateSlot = kept;
            updates[kept] = updates[i];
            updatable[kept++] = c;
        }
        updatable.RemoveRange(kept, updatable.Count - kept);
        pendingStart.RemoveAll(c => c.destroyed);
    }

    // ---- random ----

    /// <summary>A whole number from min (inclusive) to max (exclusive); min when the range is empty.</summary>
    public int RandomRange(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : random.Next(minInclusive, maxExclusive);

    /// <summary>A number from min to max, both inclusive.</summary>
    public float RandomRange(float min, float max) => min + (float)random.NextDouble() * (max - min);

    /// <summary>Whether the effects that only decorate run (<see cref="EngineServices.Decorations"/>).</summary>
    public bool Decorations => Services.Decorations;

    /// <summary>A number from min to max for a decoration's looks, from the decorations' own stream.</summary>
    public float DecorationRange(float min, float max) => min + (float)decorationRandom.NextDouble() * (max - min);

    /// <summary>A whole number from min (inclusive) to max (exclusive) for a decoration's looks.</summary>
    public int DecorationRange(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : decorationRandom.Next(minInclusive, maxExclusive);
}
