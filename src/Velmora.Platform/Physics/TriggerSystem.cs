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
        public GameObject go;
        public Vector2 min, max, centre;
        /// <summary>A circle's radius on the canvas.</summary>
        public float radius;
        public TriggerEvents listener;
    }

    /// <summary>Two areas in contact (<see cref="a"/> the one added first) and what this frame tells them.</summary>
    private struct Contact
    {
        public Collider2D a, b;
        public long key;
        public TriggerEvents kind;
    }

    private static readonly Dictionary<Type, TriggerEvents> eventsByType = new();
    private readonly List<Collider2D> colliders = new();
    // Last frame's live areas in their sorted order; kept, so this frame's sort starts nearly done.
    private readonly List<Live> live = new();
    // For each place in the sorted list, the first place at or after it whose object listens.
    private int[] nextListener = new int[16];
    // The pairs in contact, with the pass that last found each; last frame's in their order, and this frame's.
    private readonly Dictionary<long, int> touching = new();
    private List<Contact> contacts = new(), found = new();
    private int pass;
    private int ids;

    private static bool Before(in Live a, in Live b) => a.min.X != b.min.X ? a.min.X < b.min.X : a.col.id < b.col.id;

    public void Add(Collider2D c)
    {
        c.id = ++ids;
        colliders.Add(c);
    }

    public void Remove(Collider2D c) => colliders.Remove(c);

    /// <summary>The contact callbacks a component type overrides (looked up once per type).</summary>
    internal static TriggerEvents EventsOf(Type t)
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

    private static bool Overrides(Type t, string method) =>
        t.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, [typeof(Collider2D)])?.DeclaringType != typeof(Component);

    public void Process()
    {
        unchecked { pass++; }
        Gather();
        SortByLeftEdge();
        Sweep();
        Report();
    }

    private static bool IsLive(Collider2D c) => c.awoken && c.isActiveAndEnabled;

    /// <summary>Measures the live areas: last frame's stay in their order, those switched off leave, new ones join at the end.</summary>
    private void Gather()
    {
        var span = CollectionsMarshal.AsSpan(live);
        int kept = 0;
        foreach (ref readonly var l in span)
        {
            if (IsLive(l.col)) span[kept++] = Measure(l.col);
            else l.col.inLive = false;
        }
        live.RemoveRange(kept, live.Count - kept);
        foreach (var c in colliders)
            if (!c.inLive && IsLive(c))
            {
                c.inLive = true;
                live.Add(Measure(c));
            }
    }

    private static Live Measure(Collider2D c)
    {
        c.Measure(out var centre, out var half);
        var go = c.gameObject;
        return new Live { col = c, go = go, centre = centre, radius = half.X, min = centre - half, max = centre + half, listener = go.triggerEvents };
    }

    /// <summary>
    /// Orders the areas by left edge (then by id, so the order is total). Most areas stand still and the
    /// others move a little, so last frame's order is nearly right and an insertion sort takes about one pass.
    /// </summary>
    private void SortByLeftEdge()
    {
        var span = CollectionsMarshal.AsSpan(live);
        for (int i = 1; i < span.Length; i++)
        {
            if (!Before(span[i], span[i - 1])) continue;
            var item = span[i];
            int j = i - 1;
            while (j >= 0 && Before(item, span[j]))
            {
                span[j + 1] = span[j];
                j--;
            }
            span[j + 1] = item;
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
        if (nextListener.Length <= n) nextListener = new int[Math.Max(n + 1, nextListener.Length * 2)];
        var next = nextListener;
        next[n] = n;
        for (int k = n - 1; k >= 0; k--) next[k] = span[k].listener != TriggerEvents.None ? k : next[k + 1];

        for (int i = 0; i < n; i++)
        {
            ref readonly var a = ref span[i];
            bool listens = a.listener != TriggerEvents.None;
            for (int j = listens ? i + 1 : next[i + 1]; j < n; j = listens ? j + 1 : next[j + 1])
            {
                ref readonly var b = ref span[j];
                if (b.min.X > a.max.X) break;
                if (a.min.Y > b.max.Y || a.max.Y < b.min.Y || a.go == b.go || !Touch(a, b)) continue;
                Found(a.col, b.col);
            }
        }
    }

    /// <summary>Whether two areas meet, from this frame's measures (<paramref name="a"/> the one sorted first).</summary>
    private static bool Touch(in Live a, in Live b) => (a.col, b.col) switch
    {
        (CircleCollider2D, CircleCollider2D) => Vector2.DistanceSquared(a.centre, b.centre) <= MathF.Pow(a.radius + b.radius, 2),
        (CircleCollider2D, BoxCollider2D) => CircleBox(a.centre, a.radius, b.min, b.max),
        (BoxCollider2D, CircleCollider2D) => CircleBox(b.centre, b.radius, a.min, a.max),
        (BoxCollider2D, BoxCollider2D) => a.min.X <= b.max.X && a.max.X >= b.min.X && a.min.Y <= b.max.Y && a.max.Y >= b.min.Y,
        (SectorCollider2D s, CircleCollider2D) => s.Meets(b.centre, b.radius),
        (CircleCollider2D, SectorCollider2D s) => s.Meets(a.centre, a.radius),
        _ => false,
    };

    private static bool CircleBox(Vector2 c, float r, Vector2 min, Vector2 max)
    {
        var nearest = Vector2.Clamp(c, min, max);
        return Vector2.DistanceSquared(nearest, c) <= r * r;
    }

    private void Found(Collider2D x, Collider2D y)
    {
        var (a, b) = x.id < y.id ? (x, y) : (y, x);
        long key = ((long)a.id << 32) | (uint)b.id;
        ref int seen = ref CollectionsMarshal.GetValueRefOrAddDefault(touching, key, out bool before);
        seen = pass;
        found.Add(new Contact { a = a, b = b, key = key, kind = before ? TriggerEvents.Stay : TriggerEvents.Enter });
    }

    /// <summary>Tells the ends of last frame's contacts that this pass did not find again, in their order, then this frame's.</summary>
    private void Report()
    {
        foreach (ref readonly var c in CollectionsMarshal.AsSpan(contacts))
        {
            if (touching[c.key] == pass) continue;
            touching.Remove(c.key);
            Send(c.a, c.b, TriggerEvents.Exit);
        }
        contacts.Clear();
        (contacts, found) = (found, contacts);
        foreach (ref readonly var c in CollectionsMarshal.AsSpan(contacts)) Send(c.a, c.b, c.kind);
    }

    private static void Send(Collider2D a, Collider2D b, TriggerEvents kind)
    {
        // Most contacts just stay, and few objects handle that.
        if (((a.gameObject.triggerEvents | b.gameObject.triggerEvents) & kind) == 0) return;
        Deliver(a, b, kind);
        Deliver(b, a, kind);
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
