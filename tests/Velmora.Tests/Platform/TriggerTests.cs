/*
 * Checks which contact messages collider areas send, in which frame and in which order. Small
 * components write what they are told into a list, the test moves or switches areas between calls
 * to Host.Step, and the list is compared with the expected lines. The crowd test works out its
 * expected lines itself: EveryPairTouching finds the pairs through Touch and BoundsOf, and Tell
 * turns them into log lines. Order within a list matters as much as content, so a change to the
 * engine's telling order shows up here even when the contacts themselves are right.
 */
using System.Numerics;
using Velmora.Platform;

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

    /// <summary>
    /// The two start apart: the zone reaches x = 50 and the mover, at 300 with radius 20, begins at
    /// 280. Only the mover listens, so its events show one side of the contact. Tests that want
    /// contact from frame 1 move it to the zone before the first step.
    /// </summary>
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
        // At 60 the circle reaches back to x = 40, inside the zone's edge at 50, so frame 2 enters
        // and frame 3 stays. After the move back, frame 4 tells the exit and frame 5 must add
        // nothing.
        mover.transform.anchoredPosition = new Vector2(60, 0);
        t.Host.Step(2);
        mover.transform.anchoredPosition = new Vector2(300, 0);
        t.Host.Step(2);

        Assert.Equal(["enter zone@2", "stay zone@3", "exit zone@4"], mover.events);
    }

    /// <summary>An area made while a build is still open counts from the frame after it wakes, and from the frame after it comes on.</summary>
    [Theory]
    [InlineData("woken")]
    [InlineData("activated")]
    [InlineData("enabled")]
    public void AnAreaThatComesOnLaterMeetsFromTheNextFrame(string how)
    {
        // The late area is made after frame 1, sits through frame 2 in the open scope, and wakes
        // before frame 3. The "woken" case therefore enters at 3. The other two are still off in
        // frame 3 and are switched on after it, so they enter at 4.
        using var t = new TestHost().WithEmptyScene();
        var (mover, _) = Setup();
        mover.transform.anchoredPosition = Vector2.Zero;
        t.Host.Step(1);
        var scope = t.Host.Engine.BuildScope();
        var late = new GameObject("late");
        var area = late.AddComponent<BoxCollider2D>();
        if (how == "activated") late.SetActive(false);
        if (how == "enabled") area.enabled = false;
        // A frame passes before it wakes.
        t.Host.Step(1);
        scope.Dispose();
        t.Host.Step(1);
        switch (how)
        {
            case "activated": late.SetActive(true); break;
            case "enabled": area.enabled = true; break;
        }
        t.Host.Step(1);

        Assert.Contains(how == "woken" ? "enter late@3" : "enter late@4", mover.events);
        Assert.DoesNotContain(mover.events, e => e.StartsWith("enter late@2"));
        // The mover touches the zone throughout, so an exit here would mean that the arrival of
        // another area had broken a running contact.
        Assert.DoesNotContain(mover.events, e => e.StartsWith("exit"));
    }

    /// <summary>
    /// Two frames pass before the ending, which gives enter at 1 and stay at 2. Three more follow
    /// it, so the lists also prove that nothing is told after the exit.
    /// </summary>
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
        // The exit must still reach a listener whose own area is the one switched off. The second
        // of the two steps proves that it comes only once.
        mover.GetComponent<CircleCollider2D>()!.enabled = false;
        t.Host.Step(2);
        Assert.Equal(["enter zone@1", "exit zone@2"], mover.events);
    }
    /// <summary>
    /// Gives the stayer a component that hears only the enter message, so the stays in its contact
    /// have no taker until a Listener is added.
    /// </summary>
    private sealed class EnterOnly : Component
    {
        protected override void OnTriggerEnter2D(Collider2D other) { }
    }

    /// <summary>On its first contact, gives another object a listener.</summary>
    private sealed class Giver : Component
    {
        public GameObject target = null!;
        public Listener? given;
        /// <summary>
        /// The ??= adds a listener on the first contact only; later ones leave the target as it is.
        /// </summary>
        protected override void OnTriggerEnter2D(Collider2D other) => given ??= target.AddComponent<Listener>();
    }

    [Fact]
    public void AListenerGivenDuringTheFrameHearsTheContactsToldAfterIt()
    {
        using var t = new TestHost().WithEmptyScene();
        var (_, zone) = Setup();
        var stayer = new GameObject("stayer");
        stayer.AddComponent<CircleCollider2D>().radius = 20;
        stayer.AddComponent<EnterOnly>();
        // Further left, so its contact is told before the stayer's.
        var giverObject = new GameObject("giver");
        // At -400 with radius 20 the giver ends at -380, short of the post's left edge at -325, so
        // frames 1 and 2 pass without contact while the stayer already touches the zone.
        giverObject.transform.anchoredPosition = new Vector2(-400, 0);
        giverObject.AddComponent<CircleCollider2D>().radius = 20;
        var giver = giverObject.AddComponent<Giver>();
        giver.target = stayer;
        var post = new GameObject("post");
        post.transform.anchoredPosition = new Vector2(-300, 0);
        post.AddComponent<BoxCollider2D>().size = new Vector2(50, 50);
        t.Host.Step(2);
        giverObject.transform.anchoredPosition = new Vector2(-300, 0);
        t.Host.Step(2);

        // In frame 3 the giver enters the post and hands the stayer its listener; the stayer's own
        // contact is told later in that same frame, so the stay is heard at once. No enter
        // appears, because that contact began before the listener existed.
        Assert.Equal(["stay zone@3", "stay zone@4"], giver.given!.events);
    }

    /// <summary>Writes every contact it is told of, and whom, into a log shared by a crowd.</summary>
    private sealed class Recorder : Component
    {
        /// <summary>
        /// One list for the whole crowd makes the order of messages between objects testable, not
        /// just the order within one object. It must be set before the next step, as the handlers
        /// write to it without a check.
        /// </summary>
        public List<string> log = null!;
        protected override void OnTriggerEnter2D(Collider2D other) => log.Add($"enter {name}<-{other.name}");
        protected override void OnTriggerStay2D(Collider2D other) => log.Add($"stay {name}<-{other.name}");
        protected override void OnTriggerExit2D(Collider2D other) => log.Add($"exit {name}<-{other.name}");
    }

    /// <summary>
    /// The number made is unique, so two records are equal only for the same area, which lets pairs
    /// be looked up from one frame to the next. It also settles ties in the order.
    /// </summary>
    private sealed record Area(Collider2D col, int made, bool listens);

    [Fact]
    public void ACrowdOfMovingAreasIsToldWhatCheckingEveryPairFinds()
    {
        using var t = new TestHost().WithEmptyScene();
        // The fixed seed repeats the same crowd and moves on each run, so a failure can be
        // replayed. An added or removed draw shifts all that follow it.
        var rng = new Random(7);
        var log = new List<string>();
        // Areas under the holder are drawn at half size, so the world scale counts.
        var holder = new GameObject("holder");
        holder.transform.localScale = new Vector3(0.5f, 0.5f, 1f);
        var areas = new List<Area>();
        int made = 0;
        // The remainders by 5, 3 and 4 mix parent, shape and listening independently: of the first
        // 50 areas, 10 sit under the holder, 17 are circles and 13 listen. Number 0 is all three.
        void Make()
        {
            int i = made++;
            var go = new GameObject($"a{i}", i % 5 == 0 ? holder.transform : null);
            go.transform.anchoredPosition = new Vector2(rng.Next(-200, 200), rng.Next(-120, 120));
            Collider2D col = i % 3 == 0
                ? go.AddComponent<CircleCollider2D>()
                : go.AddComponent<BoxCollider2D>();
            if (col is CircleCollider2D circle) circle.radius = rng.Next(5, 40);
            else ((BoxCollider2D)col).size = new Vector2(rng.Next(10, 80), rng.Next(10, 80));
            bool listens = i % 4 == 0;
            if (listens) go.AddComponent<Recorder>().log = log;
            areas.Add(new Area(col, i, listens));
        }
        for (int i = 0; i < 50; i++) Make();

        var field = new Vector2(200, 120);
        var before = new List<(Area a, Area b)>();
        var expected = new List<string>();
        for (int frame = 0; frame < 300; frame++)
        {
            foreach (var area in areas)
            {
                var tr = area.col.transform;
                double roll = rng.NextDouble();
                // In a frame about 30% of the areas move, 3% toggle their collider, 2% toggle
                // their object, 2% change size and 1% change offset; the rest stay as they are.
                // The clamp keeps the crowd dense enough to go on touching.
                if (roll < 0.3) tr.anchoredPosition = Vector2.Clamp(tr.anchoredPosition + new Vector2(rng.Next(-30, 31), rng.Next(-30, 31)), -field, field);
                else if (roll < 0.33) area.col.enabled = !area.col.enabled;
                else if (roll < 0.35) area.col.gameObject.SetActive(!area.col.gameObject.activeSelf);
                // The area changes in place: its size, or where it sits on its object.
                else if (roll < 0.37 && area.col is CircleCollider2D circle) circle.radius = rng.Next(5, 40);
                else if (roll < 0.37) ((BoxCollider2D)area.col).size = new Vector2(rng.Next(10, 80), rng.Next(10, 80));
                else if (roll < 0.38) area.col.offset = new Vector2(rng.Next(-20, 21), rng.Next(-20, 21));
            }
            if (rng.NextDouble() < 0.03) holder.SetActive(!holder.activeSelf);
            // Moving the holder moves the areas under it, though their own placements stay.
            if (rng.NextDouble() < 0.05) holder.transform.anchoredPosition = new Vector2(rng.Next(-40, 41), rng.Next(-40, 41));
            // Now and then an area goes for good and a new one comes.
            if (frame % 10 == 5)
            {
                var gone = areas[rng.Next(areas.Count)];
                // The area leaves the list but may still stand in the pairs of the last frame, so
                // its partner is expected to hear an exit. Make then brings the count back to 50.
                areas.Remove(gone);
                t.Host.Engine.DestroyImmediate(gone.col.gameObject);
                Make();
            }
            // Worked out before the step, from the same placements the engine is about to see.
            // Exits come first, in the order of the previous frame's pairs; enters and stays
            // follow, mixed, in the order of this frame's.
            var now = EveryPairTouching(areas);
            foreach (var pair in before)
                if (!now.Contains(pair)) Tell(expected, pair, "exit");
            foreach (var pair in now) Tell(expected, pair, before.Contains(pair) ? "stay" : "enter");
            before = now;
            t.Host.Step();
        }

        // Two empty logs would be equal too, so these three lines first prove that each kind of
        // message was expected at all.
        Assert.Contains(expected, e => e.StartsWith("enter"));
        Assert.Contains(expected, e => e.StartsWith("stay"));
        Assert.Contains(expected, e => e.StartsWith("exit"));
        Assert.Equal(expected, log);
    }

    /// <summary>
    /// The touching pairs with a listener on either side, the slow way: ordered by the left edge of the
    /// pair's leftmost area, then by the other's (equal edges by creation), each pair as (earlier made, later made).
    /// </summary>
    private static List<(Area, Area)> EveryPairTouching(List<Area> areas)
    {
        var live = areas.Where(a => a.col.enabled && a.col.gameObject.activeInHierarchy)
            .Select(a => (area: a, box: BoundsOf(a.col))).OrderBy(l => l.box.min.X).ThenBy(l => l.area.made).ToList();
        var pairs = new List<(Area, Area)>();
        for (int i = 0; i < live.Count; i++)
            for (int j = i + 1; j < live.Count; j++)
            {
                var (a, b) = (live[i].area, live[j].area);
                // Storing the earlier made area first keeps a pair the same when the two swap
                // places from left to right. If a7 lies left of a4 the pair is still (a4, a7), so
                // it counts as a stay and not as an exit and an enter.
                if ((a.listens || b.listens) && Touch(a.col, b.col)) pairs.Add(a.made < b.made ? (a, b) : (b, a));
            }
        return pairs;
    }

    /// <summary>
    /// Writes up to two lines for a pair, the earlier made area's first, and none for a side that
    /// does not listen.
    /// </summary>
    private static void Tell(List<string> log, (Area a, Area b) pair, string kind)
    {
        // A destroyed area's object is told nothing more.
        if (pair.a.listens && pair.a.col) log.Add($"{kind} {pair.a.col.name}<-{pair.b.col.name}");
        if (pair.b.listens && pair.b.col) log.Add($"{kind} {pair.b.col.name}<-{pair.a.col.name}");
    }

    /// <summary>
    /// Takes the X scale for both axes, which holds because the crowd is scaled evenly: a radius of
    /// 20 under the holder counts as 10.
    /// </summary>
    private static float Scale(Collider2D c) => MathF.Abs(c.transform.lossyScale.X);

    private static Vector2 Centre(Collider2D c) => c.transform.TransformPoint(c.offset);

    /// <summary>
    /// The box lies along the axes and ignores any turn, which is enough for the crowd, where
    /// nothing is turned.
    /// </summary>
    private static (Vector2 min, Vector2 max) BoundsOf(Collider2D c)
    {
        var half = c is CircleCollider2D circle ? new Vector2(circle.radius) : ((BoxCollider2D)c).size / 2f;
        half *= Scale(c);
        return (Centre(c) - half, Centre(c) + half);
    }

    /// <summary>
    /// Edges that just meet count as touching in all three cases. Circle against box measures from
    /// the circle's centre to the nearest point of the box: a circle at (60, 0) with radius 20 and
    /// a box reaching x = 50 are 10 apart, so they touch. A centre inside the box gives 0.
    /// </summary>
    private static bool Touch(Collider2D a, Collider2D b)
    {
        if (a is CircleCollider2D ca && b is CircleCollider2D cb)
            return Vector2.Distance(Centre(a), Centre(b)) <= (ca.radius * Scale(a) + cb.radius * Scale(b));
        if (a is BoxCollider2D && b is BoxCollider2D)
        {
            var (amin, amax) = BoundsOf(a);
            var (bmin, bmax) = BoundsOf(b);
            return amin.X <= bmax.X && bmin.X <= amax.X && amin.Y <= bmax.Y && bmin.Y <= amax.Y;
        }
        var (circle, box) = a is CircleCollider2D ? (a, b) : (b, a);
        var (min, max) = BoundsOf(box);
        var c = Centre(circle);
        return Vector2.Distance(Vector2.Clamp(c, min, max), c) <= ((CircleCollider2D)circle).radius * Scale(circle);
    }

    /// <summary>
    /// The near misses, worked out: at -103 the circle comes to 101 from the centre, and at -75 to
    /// 77, both outside the ring. The point (-80, 50) lies 94.3 out and 32 degrees from the middle,
    /// about 3.3 from the edge at 30 degrees, more than its radius of 2. One degree past the edge
    /// at radius 90 is only about 1.6 away, so that one touches.
    /// </summary>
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
        // One 90 is the direction up, the other the object's turn. For 31 degrees the angle is
        // 211, which at radius 90 gives about (-77.1, -46.4).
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

        // Comparing with the flag lets one line check hits and misses alike, and the case's name
        // becomes the failure message.
        Assert.True(meets == listener.events.Contains("enter wheel@1"), where);
    }

    private sealed class Steps : Component
    {
        public List<string> log = null!;
        protected override void Start() => log.Add($"start@{Time.frameCount}");
        protected override void Update() => log.Add($"update@{Time.frameCount}");
    }

    [Fact]
    public void TheContactPassComesRightAfterTheContactsAreToldAndBeforeStartsAndUpdates()
    {
        using var t = new TestHost().WithEmptyScene();
        var (mover, _) = Setup();
        mover.transform.anchoredPosition = new Vector2(60, 0);
        var log = mover.events;
        // The pass, the component and the mover's listener all write to the same list, so it shows
        // their order within a frame. Start runs during the first step, after the log has been
        // set.
        t.Host.Engine.ContactPass += () => log.Add($"pass@{Time.frameCount}");
        new GameObject("steps").AddComponent<Steps>().log = log;

        t.Host.Step(2);

        Assert.Equal(["enter zone@1", "pass@1", "start@1", "update@1", "stay zone@2", "pass@2", "update@2"], log);
    }
}
