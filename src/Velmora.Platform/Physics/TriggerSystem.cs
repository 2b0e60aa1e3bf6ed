using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using System.Reflection;
using System.Runtime.InteropServices;

namespace Velmora.Platform;

/// <summary>Which contact callbacks a component type handles.</summary>
[Flags]
internal enum TriggerEvents : byte { None = 0, Enter = 1, Stay = 2, Exit = 4 }

/// <summary>
/// Finds overlapping trigger areas once a frame. A pair is tracked only when one of its objects has a
/// component that listens for contacts. A contact ends when the areas part, when one is switched off
/// or its object deactivated (both sides are told), or when one is destroyed (the survivor is told).
/// </summary>
internal sealed class TriggerSystem
{
    private struct Live
    {
        public Collider2D col;
        public Vector2 min, max, centre;
        /// <summary>A circle's radius on the canvas.</summary>
        public float radius;
        public int id;
        /// <summary>The object's serial: areas of one object never meet.</summary>
        public long owner;
        public TriggerEvents listener;
        public Shape shape;
    }

    private enum Shape : byte { Circle, Box, Sector }

    /// <summary>Two areas in contact (<see cref="a"/> the one added first) and what this frame tells them.</summary>
    private struct Contact
    {
        public Collider2D a, b;
        public long key;
        /// <summary>The pair's place in <see cref="places"/>, kept while the areas touch.</summary>
        public int pair;
        public TriggerEvents kind;
        /// <summary>What the two objects handled when the areas were measured.</summary>
        public TriggerEvents handled;
        /// <summary>Found again this frame (for last frame's contacts).</summary>
        public bool kept;
    }

    private static readonly Dictionary<Type, TriggerEvents> eventsByType = new();
    // Areas that may have come on since the last frame (made, woken, enabled, their object activated).
    private readonly List<Collider2D> joining = new();
    // This frame's live areas, measured in last frame's sorted order (so this frame's sort starts nearly
    // done), and the list they are measured into next frame.
    private List<Live> live = new(), spare = new();
    // The live areas sorted: places in the list above. Sorting places moves no references.
    private int[] order = new int[16];
    // For each place in the sorted list, the first place at or after it whose object listens.
    private int[] nextListener = new int[16];
    // The pairs in contact, each with a number of its own for as long as it lasts; under that number, the
    // pair's place in the list of the frame that found it. Last frame's contacts in their order, and this frame's.
    private readonly Dictionary<long, int> touching = new();
    private int[] places = new int[16];
    private readonly Stack<int> freePairs = new();
    private int pairs;
    private List<Contact> contacts = new(), found = new();
    // The sweep finds most pairs in last frame's order: last frame's contacts around the place after the
    // one found before are checked first, and only a pair found far out of that order, or new, is looked
    // up by its key.
    private int expected;
    // Counts changes of what objects handle; while it stands, the measured handlers still hold.
    private int handlerChanges, handlersMeasured;
    private int ids;

    private static bool Before(in Live a, in Live b) => a.min.X != b.min.X ? a.min.X < b.min.X : a.id < b.id;

    public void Add(Collider2D c)
    {
        c.id = ++ids;
        MayJoin(c);
    }

    /// <summary>Something an area's being on depends on changed: the next frame looks whether it joins.</summary>
    internal void MayJoin(Collider2D c)
    {
        if (c.inLive || c.joining || c.destroyed) return;
        c.joining = true;
        joining.Add(c);
    }

    /// <summary>The contact callbacks a component type overrides (looked up once per type).</summary>
    internal static TriggerEvents EventsOf([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)] Type t)
    {
        lock (eventsByType)
        {
            if (eventsByType.TryGetValue(t, out var v)) return v;
            v = (Overrides(t, nameof(Component.OnTriggerEnter2D)) ? TriggerEvents.Enter : 0)
                | (Overrides(t, nameof(Component.OnTriggerStay2D)) ? TriggerEvents.Stay : 0)
                | (Overrides(t, nameof(Component.OnTriggerExit2D)) ? TriggerEvents.Exit : 0);
            eventsByType[t] = v;
            return v;
        }
    }

    private static bool Overrides([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)] Type t, string method) =>
        t.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, [typeof(Collider2D)])?.DeclaringType != typeof(Component);

    public void Process()
    {
        expected = 0;
        Gather();
        handlersMeasured = handlerChanges;
        SortByLeftEdge();
        Sweep();
        Report();
    }

    private static bool IsLive(Collider2D c) => c.awoken && c.isActiveAndEnabled;

    /// <summary>Measures the live areas: last frame's stay in their order, those switched off leave, new ones join at the end.</summary>
    private void Gather()
    {
        var last = CollectionsMarshal.AsSpan(live);
        spare.Clear();
        for (int k = 0; k < last.Length; k++)
        {
            ref readonly var was = ref last[order[k]];
            var c = was.col;
            if (!IsLive(c)) c.inLive = false;
            else if (c.Unchanged())
            {
                // An area that stands still keeps last frame's measures; only what its object handles is read again.
                var same = was;
                same.listener = c.gameObject.triggerEvents;
                spare.Add(same);
            }
            else spare.Add(Measure(c));
        }
        // Which of them joins first does not matter: the sort's order is total.
        foreach (var c in joining)
        {
            c.joining = false;
            if (c.inLive || !IsLive(c)) continue;
            c.inLive = true;
            spare.Add(Measure(c));
        }
        joining.Clear();
        (live, spare) = (spare, live);
        if (order.Length < live.Count) order = new int[Math.Max(live.Count, order.Length * 2)];
        for (int k = 0; k < live.Count; k++) order[k] = k;
    }

    private static Live Measure(Collider2D c)
    {
        c.Measure(out var centre, out var half);
        var go = c.gameObject;
        return new Live
        {
            col = c, centre = centre, radius = half.X, min = centre - half, max = centre + half,
            id = c.id, owner = go.serial, listener = go.triggerEvents,
            shape = c switch { CircleCollider2D => Shape.Circle, BoxCollider2D => Shape.Box, _ => Shape.Sector },
        };
    }

    /// <summary>
    /// Orders the areas by left edge (then by id, so the order is total). Most areas stand still and the
    /// others move a little, so last frame's order is nearly right and an insertion sort takes about one pass.
    /// </summary>
    private void SortByLeftEdge()
    {
        var span = CollectionsMarshal.AsSpan(live);
        var places = order.AsSpan(0, span.Length);
        for (int i = 1; i < places.Length; i++)
        {
            int item = places[i];
            if (!Before(span[item], span[places[i - 1]])) continue;
            int j = i - 1;
            while (j >= 0 && Before(span[item], span[places[j]]))
            {
                places[j + 1] = places[j];
                j--;
            }
            places[j + 1] = item;
        }
    }

    /// <summary>
    /// Sweeps along x: once an area starts right of another's right edge, no later one can touch it. A pair
    /// counts only when one of its objects listens, so an area whose object does not listen looks only
    /// at the listening areas after it. Pairs are found in sorted order, first area then second.
    /// </summary>
    private void Sweep()
    {
        var span = CollectionsMarshal.AsSpan(live);
        int n = span.Length;
        var places = order.AsSpan(0, n);
        if (nextListener.Length <= n) nextListener = new int[Math.Max(n + 1, nextListener.Length * 2)];
        var next = nextListener;
        next[n] = n;
        for (int k = n - 1; k >= 0; k--) next[k] = span[places[k]].listener != TriggerEvents.None ? k : next[k + 1];

        for (int i = 0; i < n; i++)
        {
            ref readonly var a = ref span[places[i]];
            bool listens = a.listener != TriggerEvents.None;
            for (int j = listens ? i + 1 : next[i + 1]; j < n; j = listens ? j + 1 : next[j + 1])
            {
                ref readonly var b = ref span[places[j]];
                if (b.min.X > a.max.X) break;
                if (!Apart(a, b) && Touch(a, b)) Found(a, b);
            }
        }
    }

    /// <summary>Apart in y, or of one object. Tested whole rather than one by one: fewer branches to guess.</summary>
    private static bool Apart(in Live a, in Live b) => (a.min.Y > b.max.Y) | (a.max.Y < b.min.Y) | (a.owner == b.owner);

    /// <summary>Whether two areas meet, from this frame's measures (<paramref name="a"/> the one sorted first).</summary>
    private static bool Touch(in Live a, in Live b) => (a.shape, b.shape) switch
    {
        (Shape.Circle, Shape.Circle) => Vector2.DistanceSquared(a.centre, b.centre) <= MathF.Pow(a.radius + b.radius, 2),
        (Shape.Circle, Shape.Box) => CircleBox(a.centre, a.radius, b.min, b.max),
        (Shape.Box, Shape.Circle) => CircleBox(b.centre, b.radius, a.min, a.max),
        (Shape.Box, Shape.Box) => a.min.X <= b.max.X && a.max.X >= b.min.X && a.min.Y <= b.max.Y && a.max.Y >= b.min.Y,
        (Shape.Sector, Shape.Circle) => ((SectorCollider2D)a.col).Meets(b.centre, b.radius),
        (Shape.Circle, Shape.Sector) => ((SectorCollider2D)b.col).Meets(a.centre, a.radius),
        _ => false,
    };

    private static bool CircleBox(Vector2 c, float r, Vector2 min, Vector2 max)
    {
        var nearest = Vector2.Clamp(c, min, max);
        return Vector2.DistanceSquared(nearest, c) <= r * r;
    }

    /// <summary>An object's components changed what it handles.</summary>
    internal void HandlersChanged() => handlerChanges++;

    private void Found(in Live x, in Live y)
    {
        var (a, b) = x.id < y.id ? (x.col, y.col) : (y.col, x.col);
        long key = x.id < y.id ? ((long)x.id << 32) | (uint)y.id : ((long)y.id << 32) | (uint)x.id;
        var last = CollectionsMarshal.AsSpan(contacts);
        int pair, near = Near(last, key);
        bool before = true;
        if (near >= 0) pair = last[near].pair;
        else
        {
            // A pair has an entry exactly while it is in contact, so one found means last frame's list holds it.
            ref int entry = ref CollectionsMarshal.GetValueRefOrAddDefault(touching, key, out before);
            if (!before) entry = NewPair();
            pair = entry;
        }
        if (before)
        {
            int at = places[pair];
            last[at].kept = true;
            expected = at + 1;
        }
        places[pair] = found.Count;
        found.Add(new Contact
        {
            a = a, b = b, key = key, pair = pair, kind = before ? TriggerEvents.Stay : TriggerEvents.Enter, handled = x.listener | y.listener,
        });
    }

    /// <summary>
    /// Where last frame's list holds the pair, if it lies near the place this one would take in that
    /// order (areas that pass each other reorder their contacts a little); otherwise -1.
    /// </summary>
    private int Near(ReadOnlySpan<Contact> last, long key)
    {
        const int cReach = 8;
        for (int i = expected, end = Math.Min(last.Length, expected + cReach); i < end; i++)
            if (last[i].key == key) return i;
        for (int i = Math.Min(expected, last.Length) - 1, end = Math.Max(0, expected - cReach); i >= end; i--)
            if (last[i].key == key) return i;
        return -1;
    }

    private int NewPair()
    {
        if (freePairs.Count > 0) return freePairs.Pop();
        if (pairs == places.Length) Array.Resize(ref places, pairs * 2);
        return pairs++;
    }

    /// <summary>Tells the ends of last frame's contacts that this pass did not find again, in their order, then this frame's.</summary>
    private void Report()
    {
        foreach (ref readonly var c in CollectionsMarshal.AsSpan(contacts))
        {
            if (c.kept) continue;
            touching.Remove(c.key);
            freePairs.Push(c.pair);
            Send(c, TriggerEvents.Exit);
        }
        contacts.Clear();
        (contacts, found) = (found, contacts);
        foreach (ref readonly var c in CollectionsMarshal.AsSpan(contacts)) Send(c, c.kind);
    }

    private void Send(in Contact c, TriggerEvents kind)
    {
        // Most contacts just stay, and few objects handle that.
        if ((c.handled & kind) == 0 && handlerChanges == handlersMeasured) return;
        if (((c.a.gameObject.triggerEvents | c.b.gameObject.triggerEvents) & kind) == 0) return;
        Deliver(c.a, c.b, kind);
        Deliver(c.b, c.a, kind);
    }

    /// <summary>Tells the components of one side that handle this kind of event.</summary>
    private static void Deliver(Collider2D self, Collider2D other, TriggerEvents kind)
    {
        var go = self.gameObject;
        if (self.destroyed || go.destroyed || (go.triggerEvents & kind) == 0) return;
        var list = go.components;
        // By index: a handler may add components; those added now are not told of this contact.
        for (int i = 0, n = list.Count; i < n && i < list.Count; i++)
        {
            var comp = list[i];
            if ((comp.triggerEvents & kind) == 0 || comp.destroyed || !comp.enabled || !comp.awoken) continue;
            switch (kind)
            {
                case TriggerEvents.Enter: comp.OnTriggerEnter2D(other); break;
                case TriggerEvents.Stay: comp.OnTriggerStay2D(other); break;
                default: comp.OnTriggerExit2D(other); break;
            }
        }
    }
}
