using System.Numerics;
using System.Reflection;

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
        public Vector2 min, max;
        public TriggerEvents listener;
    }

    private static readonly Dictionary<Type, TriggerEvents> eventsByType = new();
    private readonly List<Collider2D> colliders = new();
    private Dictionary<long, (Collider2D, Collider2D)> contacts = new();
    private Dictionary<long, (Collider2D, Collider2D)> next = new();
    private readonly List<Live> live = new();
    private readonly List<Collider2D> resting = new();
    private static bool Before(in Live a, in Live b) => a.min.X != b.min.X ? a.min.X < b.min.X : a.col.id < b.col.id;
    private int ids;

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
        live.Clear();
        foreach (var c in colliders)
            if (c.awoken && c.isActiveAndEnabled)
            {
                var (min, max) = c.Bounds();
                live.Add(new Live { col = c, min = min, max = max, listener = c.gameObject.triggerEvents });
            }
        SortByLeftEdge();

        // Sweep along x: once an area starts right of another's right edge, no later one can touch it.
        next.Clear();
        for (int i = 0; i < live.Count; i++)
        {
            var a = live[i];
            for (int j = i + 1; j < live.Count; j++)
            {
                var b = live[j];
                if (b.min.X > a.max.X) break;
                if (a.listener == TriggerEvents.None && b.listener == TriggerEvents.None) continue;
                if (a.min.Y > b.max.Y || a.max.Y < b.min.Y) continue;
                if (a.col.gameObject == b.col.gameObject || !a.col.Overlaps(b.col)) continue;
                var (first, second) = a.col.id < b.col.id ? (a.col, b.col) : (b.col, a.col);
                next[((long)first.id << 32) | (uint)second.id] = (first, second);
            }
        }

        // Both maps are rebuilt in a fixed order each frame, so their enumeration order is deterministic.
        foreach (var (key, pair) in contacts)
            if (!next.ContainsKey(key)) Send(pair, TriggerEvents.Exit);
        foreach (var (key, pair) in next)
            Send(pair, contacts.ContainsKey(key) ? TriggerEvents.Stay : TriggerEvents.Enter);
        (contacts, next) = (next, contacts);
    }

    /// <summary>
    /// Orders the areas by left edge (then by id, so the order is total), and keeps that order for the next
    /// frame's list. Most areas stand still and the others move a little, so the list comes nearly sorted
    /// and an insertion sort takes about one pass.
    /// </summary>
    private void SortByLeftEdge()
    {
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(live);
        for (int i = 1; i < span.Length; i++)
        {
            var item = span[i];
            int j = i - 1;
            while (j >= 0 && Before(item, span[j]))
            {
                span[j + 1] = span[j];
                j--;
            }
            span[j + 1] = item;
        }
        if (live.Count == colliders.Count)
            for (int i = 0; i < span.Length; i++) colliders[i] = span[i].col;
        else
        {
            // The areas switched off keep their places after the live ones.
            resting.Clear();
            foreach (var c in colliders) if (!(c.awoken && c.isActiveAndEnabled)) resting.Add(c);
            colliders.Clear();
            foreach (var l in span) colliders.Add(l.col);
            colliders.AddRange(resting);
        }
    }

    private static void Send((Collider2D a, Collider2D b) pair, TriggerEvents kind)
    {
        Deliver(pair.a, pair.b, kind);
        Deliver(pair.b, pair.a, kind);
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
