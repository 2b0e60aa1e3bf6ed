using System.Numerics;
using System.Reflection;

namespace Velmora.Platform;

/// <summary>
/// Finds overlapping trigger areas once a frame. A pair is tracked only when one of its objects has a
/// component that listens for contacts. A contact ends when the areas part, when one is switched off
/// or its object deactivated (both sides are told), or when one is destroyed (the survivor is told).
/// </summary>
internal sealed class TriggerSystem
{
    private readonly Engine engine;
    private readonly List<Collider2D> colliders = new();
    private Dictionary<long, (Collider2D, Collider2D)> contacts = new();
    private Dictionary<long, (Collider2D, Collider2D)> next = new();
    private readonly Dictionary<Type, bool> listens = new();
    private readonly List<(Collider2D col, Vector2 min, Vector2 max, bool listener)> live = new();
    private int ids;

    public TriggerSystem(Engine engine) => this.engine = engine;

    public void Add(Collider2D c)
    {
        c.id = ++ids;
        colliders.Add(c);
    }

    public void Remove(Collider2D c) => colliders.Remove(c);

    private bool Listens(GameObject go)
    {
        foreach (var comp in go.components)
        {
            var t = comp.GetType();
            if (!listens.TryGetValue(t, out var v))
            {
                v = Overrides(t, "OnTriggerEnter2D") || Overrides(t, "OnTriggerStay2D") || Overrides(t, "OnTriggerExit2D");
                listens[t] = v;
            }
            if (v) return true;
        }
        return false;
    }

    private static bool Overrides(Type t, string method) =>
        t.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, [typeof(Collider2D)])?.DeclaringType != typeof(Component);

    public void Process()
    {
        live.Clear();
        foreach (var c in colliders)
            if (c.isActiveAndEnabled && c.awoken)
            {
                var (min, max) = c.Bounds();
                live.Add((c, min, max, Listens(c.gameObject)));
            }

        next.Clear();
        for (int i = 0; i < live.Count; i++)
        {
            var a = live[i];
            for (int j = i + 1; j < live.Count; j++)
            {
                var b = live[j];
                if (!a.listener && !b.listener) continue;
                if (a.col.gameObject == b.col.gameObject) continue;
                if (a.min.X > b.max.X || a.max.X < b.min.X || a.min.Y > b.max.Y || a.max.Y < b.min.Y) continue;
                if (a.col.Overlaps(b.col)) next[((long)a.col.id << 32) | (uint)b.col.id] = (a.col, b.col);
            }
        }

        // Both maps are rebuilt in collider order each frame, so their enumeration order is deterministic.
        foreach (var (key, pair) in contacts)
            if (!next.ContainsKey(key)) Send(pair, static (c, o) => c.OnTriggerExit2D(o));
        foreach (var (key, pair) in next)
            Send(pair, contacts.ContainsKey(key) ? static (c, o) => c.OnTriggerStay2D(o) : static (c, o) => c.OnTriggerEnter2D(o));
        (contacts, next) = (next, contacts);
    }

    private static void Send((Collider2D a, Collider2D b) pair, Action<Component, Collider2D> call)
    {
        Deliver(pair.a, pair.b, call);
        Deliver(pair.b, pair.a, call);
    }

    private static void Deliver(Collider2D self, Collider2D other, Action<Component, Collider2D> call)
    {
        if (self.destroyed || self.gameObject.destroyed) return;
        var list = self.gameObject.components;
        // By index: a handler may add components; those added now are not told of this contact.
        for (int i = 0, n = list.Count; i < n && i < list.Count; i++)
        {
            var comp = list[i];
            if (!comp.destroyed && comp.enabled && comp.awoken) call(comp, other);
        }
    }
}
