using System.Numerics;
using Velmora.Platform;
using Velmora.Tests.Support;

namespace Velmora.Tests.Platform;

public class TriggerTests
{
    private sealed class Listener : Component
    {
        public readonly List<string> events = new();
        protected override void OnTriggerEnter2D(Collider2D other) => events.Add($"enter {other.name}@{Time.frameCount}");
        protected override void OnTriggerStay2D(Collider2D other) => events.Add($"stay {other.name}@{Time.frameCount}");
        protected override void OnTriggerExit2D(Collider2D other) => events.Add($"exit {other.name}@{Time.frameCount}");
    }

    private static (Listener mover, BoxCollider2D zone) Setup()
    {
        var zone = new GameObject("zone");
        zone.tag = "Goal";
        var box = zone.AddComponent<BoxCollider2D>();
        box.size = new Vector2(100, 100);
        var mover = new GameObject("mover");
        mover.transform.anchoredPosition = new Vector2(300, 0);
        mover.AddComponent<CircleCollider2D>().radius = 20;
        return (mover.AddComponent<Listener>(), box);
    }

    [Fact]
    public void ContactStartsStaysAndEndsAsTheAreasMeetAndPart()
    {
        using var t = new TestHost().WithEmptyScene();
        var (mover, _) = Setup();
        t.Host.Step(1);
        mover.transform.anchoredPosition = new Vector2(60, 0);
        t.Host.Step(2);
        mover.transform.anchoredPosition = new Vector2(300, 0);
        t.Host.Step(2);

        Assert.Equal(["enter zone@2", "stay zone@3", "exit zone@4"], mover.events);
    }

    public static TheoryData<string, string[]> Endings => new()
    {
        { "collider off", ["enter zone@1", "stay zone@2", "exit zone@3"] },
        { "object inactive", ["enter zone@1", "stay zone@2", "exit zone@3"] },
        // A destroy takes effect at the end of the frame, so the contact stays through frame 3.
        { "object destroyed", ["enter zone@1", "stay zone@2", "stay zone@3", "exit zone@4"] },
    };

    [Theory, MemberData(nameof(Endings))]
    public void ContactEndsWhenTheOtherAreaGoesAway(string how, string[] expected)
    {
        using var t = new TestHost().WithEmptyScene();
        var (mover, zone) = Setup();
        mover.transform.anchoredPosition = Vector2.Zero;
        t.Host.Step(2);
        switch (how)
        {
            case "collider off": zone.enabled = false; break;
            case "object inactive": zone.gameObject.SetActive(false); break;
            case "object destroyed": EngineObject.Destroy(zone.gameObject); break;
        }
        t.Host.Step(3);

        Assert.Equal(expected, mover.events);
    }

    [Fact]
    public void SwitchingOffTheListenersOwnAreaEndsItsContact()
    {
        using var t = new TestHost().WithEmptyScene();
        var (mover, _) = Setup();
        mover.transform.anchoredPosition = Vector2.Zero;
        t.Host.Step(1);
        mover.GetComponent<CircleCollider2D>()!.enabled = false;
        t.Host.Step(2);
        Assert.Equal(["enter zone@1", "exit zone@2"], mover.events);
    }
    public static TheoryData<string, float, float, bool> SlicePoints => new()
    {
        // A slice of the ring between radii 80 and 100, 30 degrees either side of up, on an object turned 90 degrees
        // counter-clockwise (so the slice opens to the left); a circle of radius 2 at (x, y).
        { "inside", -90f, 0f, true },
        { "just beyond the outer radius", -103f, 0f, false },
        { "touching the outer radius", -101.5f, 0f, true },
        { "inside the inner radius", -75f, 0f, false },
        { "past the edge of the opening", -80f, 50f, false },
        { "touching the edge from outside", Edge(90f, 31f).X, Edge(90f, 31f).Y, true },
        { "where the slice would be unturned", 0f, 90f, false },
    };

    /// <summary>A point at a radius, degrees counter-clockwise from the slice's middle, on the turned object.</summary>
    private static Vector2 Edge(float radius, float degrees)
    {
        float a = (90f + 90f + degrees) * MathF.PI / 180f;
        return new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
    }

    [Theory, MemberData(nameof(SlicePoints))]
    public void ARingSliceMeetsTheCirclesThatReachIt(string where, float x, float y, bool meets)
    {
        using var t = new TestHost().WithEmptyScene();
        var wheel = new GameObject("wheel");
        wheel.transform.localEulerZ = 90f;
        var slice = wheel.AddComponent<SectorCollider2D>();
        (slice.innerRadius, slice.outerRadius, slice.halfAngle) = (80f, 100f, 30f);
        var mover = new GameObject("mover");
        mover.transform.anchoredPosition = new Vector2(x, y);
        mover.AddComponent<CircleCollider2D>().radius = 2f;
        var listener = mover.AddComponent<Listener>();
        t.Host.Step();

        Assert.True(meets == listener.events.Contains("enter wheel@1"), where);
    }
}
