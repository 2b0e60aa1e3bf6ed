/*
 * Pins waits and timers to exact frame numbers, at 60 frames to the second. A test builds an empty
 * scene in a TestHost, starts a routine or timer, and moves time on only through Host.Step, so
 * Time.frameCount is known at each point. Runner.Routine notes the frame before and after its wait
 * in marks, which the tests compare with frames worked out by hand.
 */
using System.Collections;
using Velmora.Platform;

namespace Velmora.Tests.Platform;

public class TimingTests
{
    private sealed class Runner : Component
    {
        public readonly List<int> marks = new();
        public IEnumerator Routine(object wait)
        {
            marks.Add(Time.frameCount);
            yield return wait;
            marks.Add(Time.frameCount);
        }
    }

    public static TheoryData<string, int> Waits => new()
    {
        { "null", 1 },
        { "frames3", 3 },
        { "seconds1", 60 },
        { "seconds0.5", 30 },
    };

    private static object MakeWait(string kind) => kind switch
    {
        "null" => null!,
        "frames3" => new WaitForFrames(3),
        "seconds1" => new WaitForSeconds(1f),
        "seconds0.5" => new WaitForSeconds(0.5f),
        _ => throw new ArgumentException(kind),
    };

    [Theory, MemberData(nameof(Waits))]
    public void ARoutineResumesTheGivenNumberOfFramesLater(string kind, int frames)
    {
        using var t = new TestHost().WithEmptyScene();
        var r = new GameObject("r").AddComponent<Runner>();
        t.Host.Step(10);
        // The first mark is written inside StartCoroutine, still at frame 10, and the wait counts
        // from there: half a second resumes at 10 + 30 = 40.
        r.StartCoroutine(r.Routine(MakeWait(kind)));
        t.Host.Step(frames + 5);

        Assert.Equal([10, 10 + frames], r.marks);
    }

    [Fact]
    public void WaitUntilResumesInTheFrameTheConditionHoldsAndNestedRoutinesRunInline()
    {
        using var t = new TestHost().WithEmptyScene();
        var r = new GameObject("r").AddComponent<Runner>();
        bool go = false;
        r.StartCoroutine(Outer(r, () => go));
        t.Host.Step(5);
        go = true;
        t.Host.Step(1);
        // The condition turns true after frame 5 and is seen in frame 6, where the inner routine
        // writes its first mark at once.
        Assert.Equal([0, 6], r.marks);
        t.Host.Step(60);
        Assert.Equal([0, 6, 66], r.marks);

        IEnumerator Outer(Runner run, Func<bool> cond)
        {
            run.marks.Add(Time.frameCount);
            yield return new WaitUntil(cond);
            yield return run.Routine(new WaitForSeconds(1f));
        }
    }

    [Fact]
    public void TimedDestroyAndTimedCallsLandOnTheirFrame()
    {
        using var t = new TestHost().WithEmptyScene();
        var victim = new GameObject("victim");
        var caller = new GameObject("caller").AddComponent<Runner>();
        t.Host.Step(1);
        EngineObject.Destroy(victim, 1f);
        int calledAt = -1;
        caller.Invoke(() => calledAt = Time.frameCount, 0.25f);
        // Both timers start at frame 1, so the call is due at 1 + 15 = 16 and the destroy at 1 +
        // 60 = 61; frame 60 must still find the victim.
        t.Host.Step(59);
        Assert.True(victim != null);
        t.Host.Step(1);

        Assert.True(victim == null);
        Assert.Equal(16, calledAt);
    }
}
