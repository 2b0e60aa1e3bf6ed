/*
 * Checks when component callbacks run as a headless host is stepped one frame at a time. Recorder
 * writes its callbacks to a per-thread log as "name.callback@frame", and the tests compare that
 * log with the expected frames. Probe instead runs a delegate from Awake, for the template tests
 * that need to act or look around at that moment. Frame numbers start at 0 before the first Step,
 * so the numbers in the assertions depend on how many steps came earlier in the same test. A test
 * that reads the log clears it first, because tests on the same thread share it.
 */
using System.Collections;
using Velmora.Platform;

namespace Velmora.Tests.Platform;

/// <summary>Records every lifecycle call with the frame it happened in.</summary>
internal sealed class Recorder : Component
{
    /// <summary>
    /// Each thread gets its own list, so test classes running in parallel don't mix their entries.
    /// The list is made on first use in Log because an initialiser on a thread-static field runs on
    /// one thread only and would leave null on the others.
    /// </summary>
    [ThreadStatic] private static List<string>? log;
    public static List<string> Log => log ??= new();
    public Action? onUpdate;

    private void Note(string what) => Log.Add($"{gameObject.name}.{what}@{Time.frameCount}");

    protected override void Awake() => Note("Awake");
    protected override void OnEnable() => Note("OnEnable");
    protected override void Start() => Note("Start");
    /// <summary>
    /// The entry is written before the callback runs, so an update that disables or destroys its
    /// own object is still logged.
    /// </summary>
    protected override void Update() { Note("Update"); onUpdate?.Invoke(); }
    protected override void OnDisable() => Note("OnDisable");
    protected override void OnDestroy() => Note("OnDestroy");
}

public class LifecycleTests
{
    private static Recorder Add(string label, RectTransform? parent = null)
    {
        return new GameObject(label, parent).AddComponent<Recorder>();
    }

    [Fact]
    public void CreationComesBeforeTheFirstFrameAndAComponentCreatedInAFrameStartsOnTheNext()
    {
        using var t = new TestHost().WithEmptyScene();
        Recorder.Log.Clear();
        var a = Add("a");
        // Frame 2 is already under way when b is made, so b wakes and is enabled at 2 but has its
        // Start and first Update at 3.
        a.onUpdate = () => { if (Time.frameCount == 2) Add("b"); };
        t.Host.Step(4);

        // Start of every new component runs before any Update of its first frame.
        Assert.Equal(
            ["a.Awake@0", "a.OnEnable@0", "a.Start@1", "a.Update@1", "a.Update@2", "b.Awake@2", "b.OnEnable@2",
             "b.Start@3", "a.Update@3", "b.Update@3", "a.Update@4", "b.Update@4"],
            Recorder.Log);
    }

    [Fact]
    public void AwakeOfABuiltTemplateRunsAfterTheWholeCopyIsBuilt()
    {
        var registry = new Registry();
        string? seenChild = null;
        registry.RegisterTemplate("Prefabs/Thing", root =>
        {
            // The delegate is set after AddComponent and the child is made later still. If Awake
            // ran inside AddComponent, onAwake would still be null and seenChild would stay null.
            var probe = root.AddComponent<Probe>();
            probe.onAwake = () => seenChild = root.transform.Find("Child")?.name;
            new GameObject("Child", root.transform);
        });
        using var t = new TestHost(registry).WithEmptyScene();
        var copy = EngineObject.Instantiate(Resources.LoadTemplate("prefabs/thing")!);

        Assert.Equal("Thing(Clone)", copy.name);
        Assert.Equal("Child", seenChild);
    }

    [Fact]
    public void ObjectsMadeDuringAwakeWakeToo()
    {
        var registry = new Registry();
        int woken = 0;
        // Three wakes are expected: one from Outer and one from each of the two Inner copies it
        // makes while it is itself waking.
        registry.RegisterTemplate("Prefabs/Inner", root => root.AddComponent<Probe>().onAwake = () => woken++);
        registry.RegisterTemplate("Prefabs/Outer", root => root.AddComponent<Probe>().onAwake = () =>
        {
            woken++;
            EngineObject.Instantiate(Resources.LoadTemplate("Prefabs/Inner")!);
            EngineObject.Instantiate(Resources.LoadTemplate("Prefabs/Inner")!);
        });
        using var t = new TestHost(registry).WithEmptyScene();
        EngineObject.Instantiate(Resources.LoadTemplate("Prefabs/Outer")!);

        Assert.Equal(3, woken);
        Assert.Equal(2, EngineObject.FindObjectsOfType<Probe>().Count(p => p.name == "Inner(Clone)"));
    }

    [Fact]
    public void DeactivationDisablesAndStopsCoroutinesAndReactivationDoesNotStartAgain()
    {
        using var t = new TestHost().WithEmptyScene();
        Recorder.Log.Clear();
        var a = Add("a");
        int ticks = 0;
        a.StartCoroutine(Counter(() => ticks++));
        t.Host.Step(3);
        a.gameObject.SetActive(false);
        // Frames 4 to 6 pass while the object is inactive. It is switched on again before frame 7,
        // so updates resume there, but the coroutine does not: a resumed one would make a fifth
        // tick.
        t.Host.Step(3);
        a.gameObject.SetActive(true);
        t.Host.Step(1);

        // One tick when started, then one per frame until the object went inactive.
        Assert.Equal(4, ticks);
        Assert.Single(Recorder.Log, "a.Start@1");
        Assert.Contains("a.OnDisable@3", Recorder.Log);
        Assert.DoesNotContain(Recorder.Log, l => l is "a.Update@4" or "a.Update@5" or "a.Update@6");
        Assert.Contains("a.Update@7", Recorder.Log);
    }

    /// <summary>
    /// Gives the names of the objects updated in one frame, in update order. The match includes
    /// "@", so frame 3 does not also pick up frame 13.
    /// </summary>
    private static IEnumerable<string> UpdatesAt(int frame) =>
        Recorder.Log.Where(l => l.EndsWith($".Update@{frame}")).Select(l => l[..l.IndexOf('.')]);

    /// <summary>
    /// Update order is a, b, c, d. In frame 3 a switches off or destroys all that follow it, so
    /// only a is logged. In frame 4 it turns b and c back on in time for their turn. In frame 5 b
    /// goes off and on yet updates once, and a, which disables itself, is missing from frame 6.
    /// </summary>
    [Fact]
    public void WhatAnUpdateChangesCountsForTheComponentsStillToUpdateInTheSameFrame()
    {
        using var t = new TestHost().WithEmptyScene();
        // Enough to be swept from the engine's lists once destroyed, so the places of the others move.
        var gone = Enumerable.Range(0, 150).Select(i => Add("x" + i)).ToList();
        var a = Add("a");
        var b = Add("b");
        var holder = new GameObject("holder");
        var c = Add("c", holder.transform);
        var d = Add("d");
        t.Host.Step(1);
        foreach (var x in gone) EngineObject.Destroy(x.gameObject);
        t.Host.Step(1);
        // Clearing here drops what frames 1 and 2 logged, so an "x" update found at the end could
        // only come from an object already destroyed.
        Recorder.Log.Clear();

        a.onUpdate = () =>
        {
            switch (Time.frameCount)
            {
                case 3: b.enabled = false; holder.SetActive(false); t.Host.Engine.DestroyImmediate(d); break;
                case 4: b.enabled = true; holder.SetActive(true); break;
                case 5: b.enabled = false; b.enabled = true; a.enabled = false; break;
            }
        };
        // c turns its own object off after its update: it still counted this frame.
        c.onUpdate = () => { if (Time.frameCount == 6) c.gameObject.SetActive(false); };
        t.Host.Step(4);

        Assert.Equal(["a"], UpdatesAt(3));
        Assert.Equal(["a", "b", "c"], UpdatesAt(4));
        Assert.Equal(["a", "b", "c"], UpdatesAt(5));
        Assert.Equal(["b", "c"], UpdatesAt(6));
        Assert.DoesNotContain(Recorder.Log, l => l.StartsWith('x') && l.Contains("Update"));
    }

    /// <summary>
    /// Ticks before it yields, so the first tick falls within StartCoroutine itself. It never ends
    /// by itself; the owner's deactivation has to stop it.
    /// </summary>
    private static IEnumerator Counter(Action tick)
    {
        while (true) { tick(); yield return null; }
    }

    [Fact]
    public void DestroyHappensAtTheEndOfTheFrameWithChildrenAndFindNoLongerSeesIt()
    {
        using var t = new TestHost().WithEmptyScene();
        Recorder.Log.Clear();
        var parent = Add("p");
        var child = Add("c", parent.transform);
        t.Host.Step(1);
        parent.onUpdate = () => { if (Time.frameCount == 2) EngineObject.Destroy(parent.gameObject); };
        t.Host.Step(2);

        // The variable still holds a reference, so this relies on the engine's own == operator,
        // which treats a destroyed object as null. Assert.Null would look at the bare reference
        // and fail.
        Assert.True(parent == null);
        Assert.True(child.gameObject == null);
        Assert.Contains("c.Update@2", Recorder.Log);
        Assert.Contains("p.OnDestroy@2", Recorder.Log);
        Assert.Contains("c.OnDestroy@2", Recorder.Log);
        Assert.Null(GameObject.Find("p"));
        Assert.Null(EngineObject.FindObjectOfType<Recorder>());
    }
}

/// <summary>
/// The delegate must be set before Awake runs, or it is missed. Template builders can set it after
/// AddComponent because Awake waits until the copy is complete.
/// </summary>
internal sealed class Probe : Component
{
    public Action? onAwake;
    protected override void Awake() => onAwake?.Invoke();
}
