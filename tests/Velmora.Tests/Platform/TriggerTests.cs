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
}
