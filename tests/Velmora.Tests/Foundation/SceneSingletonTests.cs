/*
 * Checks that SceneSingleton keeps one live component of a type per engine and finds it through
 * the static Instance. Tests add Manager components to objects in an empty scene, then look at
 * Instance, CheckInstance and the host's log. Stepping the host runs frames, which drives Update
 * and lets a Destroy take effect.
 */
using Velmora.Game.Foundation;
using Velmora.Platform;

namespace Velmora.Tests.Foundation;

public class SceneSingletonTests
{
    /// <summary>
    /// Counts its updates, which shows whether a component still takes part in the frames.
    /// </summary>
    private sealed class Manager : SceneSingleton<Manager>
    {
        public int updates;
        protected override void Update() => updates++;
    }

    [Fact]
    public void ASecondObject_RemovesOnlyItsOwnComponent_AndInstanceKeepsTheFirst()
    {
        using var t = new TestHost().WithEmptyScene();
        var first = new GameObject("First").AddComponent<Manager>();
        var second = new GameObject("Second");
        second.AddComponent<Image>();
        var duplicate = second.AddComponent<Manager>();

        // The duplicate is gone as soon as AddComponent returns, before any frame runs, so its
        // Update count stays 0.
        Assert.Null(second.GetComponent<Manager>());
        Assert.False(duplicate.CheckInstance());
        Assert.NotNull(second.GetComponent<Image>());
        Assert.True(second.activeInHierarchy);
        Assert.Same(first, Manager.Instance);
        Assert.True(first.CheckInstance());

        t.Host.Step(3);
        Assert.Equal(3, first.updates);
        Assert.Equal(0, duplicate.updates);
        Assert.Empty(t.Host.Log.Lines);
    }

    [Fact]
    public void Instance_SearchesAgainAfterADestroy_AndLogsOnceEachTimeNoneIsFound()
    {
        using var t = new TestHost().WithEmptyScene();
        Assert.Null(Manager.Instance);
        Assert.Single(t.Host.Log.Lines);
        Assert.Equal((LogLevel.Error, "Manager がアタッチされているオブジェクトがシーン内に存在しません"), t.Host.Log.Lines[0]);

        var first = new GameObject("First").AddComponent<Manager>();
        Assert.Same(first, Manager.Instance);
        EngineObject.Destroy(first.gameObject);
        t.Host.Step();
        Assert.Null(Manager.Instance);
        // Only the two failed lookups log; the successful one between them adds no line.
        Assert.Equal(2, t.Host.Log.Lines.Count);

        // A new object takes the destroyed one's place.
        var later = new GameObject("Later").AddComponent<Manager>();
        Assert.Same(later, Manager.Instance);
    }

    [Fact]
    public void EachEngine_FindsItsOwnObject()
    {
        using var a = new TestHost().WithEmptyScene();
        var inA = new GameObject("A").AddComponent<Manager>();
        using var b = new TestHost().WithEmptyScene();
        var inB = new GameObject("B").AddComponent<Manager>();

        Assert.Same(inB, Manager.Instance);
        // Shows that the manager in the other engine did not make this one count as a duplicate.
        Assert.NotNull(inB.GetComponent<Manager>());
        a.Engine.MakeCurrent();
        Assert.Same(inA, Manager.Instance);
    }
}
