using System.Collections;
using System.Numerics;
using System.Runtime.InteropServices;

namespace Velmora.Platform;

/// <summary>
/// A simple particle system: <see cref="Play"/> throws <see cref="count"/> particles out from the
/// object's pivot (and keeps emitting at <see cref="rate"/> per second while looping); each lives
/// <see cref="lifetime"/> seconds, falls under gravity and fades through its colour over lifetime.
/// Positions are canvas units in the object's space. A particle's path follows from its launch
/// alone, so a frame only advances the burst's clock; positions are worked out when drawn.
/// </summary>
public sealed class ParticleBurst : Graphic
{
    public struct Particle
    {
        public Vector2 velocity;
        public float born, lifetime, spin;
    }

    public int count = 20;
    public float lifetime = 0.8f;
    public float speedMin = 200f, speedMax = 500f;
    public float sizeStart = 24f, sizeEnd = 4f;
    public float gravity = -600f;
    /// <summary>Emission directions: a cone of this many degrees around <see cref="direction"/>.</summary>
    public float spreadDegrees = 360f;
    public float direction = 90f;
    public bool loop;
    public float rate = 20f;
    public bool playOnAwake = true;
    public Sprite? sprite;
    public Gradient? colorOverLifetime;
    private const float cRebaseAfter = 1000f;
    // The live particles are store[first..], oldest first; those before them have died and go when
    // they are as many as the live ones, so a frame's deaths never shift the whole list.
    private readonly List<Particle> store = new();
    private int first;
    private readonly ParticleView view;
    private bool emitting;
    private float emitCarry;
    private float clock;
    private float nextDeath = float.MaxValue;
    // The shortest lifetime among the live particles: none dies younger, so a sweep for the dead stops
    // at the first particle younger than that (they are kept in the order they were thrown).
    private float shortestLife = float.MaxValue;

    public ParticleBurst()
    {
        raycastTarget = false;
        view = new ParticleView(this);
    }

    /// <summary>The live particles, oldest first.</summary>
    public IReadOnlyList<Particle> Particles => view;

    private int LiveCount => store.Count - first;

    public bool isPlaying => emitting || LiveCount > 0;

    protected internal override void Awake()
    {
        if (playOnAwake) Play();
    }

    public void Play()
    {
        var engine = gameObject.engine;
        if (!engine.Decorations) return;
        emitting = loop;
        emitCarry = 0f;
        if (LiveCount == 0) clock = 0f;
        store.EnsureCapacity(store.Count + count);
        for (int i = 0; i < count; i++) Emit(engine);
    }

    public void Stop() => emitting = false;

    /// <summary>
    /// Hands the particles thrown last to another burst at the same age, so that they go on with that
    /// burst's look: one burst can then show many short throws, each in the look it drew.
    /// </summary>
    public void MoveNewest(ParticleBurst to, int n)
    {
        n = Math.Min(n, LiveCount);
        if (to.LiveCount == 0) to.clock = 0f;
        for (int i = store.Count - n; i < store.Count; i++)
        {
            var p = store[i];
            p.born = to.clock - (clock - p.born);
            to.Keep(p);
        }
        store.RemoveRange(store.Count - n, n);
    }

    public void Clear()
    {
        store.Clear();
        first = 0;
        emitting = false;
        nextDeath = shortestLife = float.MaxValue;
    }

    private void Emit(Engine engine)
    {
        float angle = (direction + engine.DecorationRange(-spreadDegrees / 2f, spreadDegrees / 2f)) * Mathf.Deg2Rad;
        float speed = engine.DecorationRange(speedMin, speedMax);
        var p = new Particle
        {
            velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed,
            born = clock,
            lifetime = lifetime * engine.DecorationRange(0.7f, 1f),
            spin = engine.DecorationRange(-360f, 360f),
        };
        Keep(p);
    }

    /// <summary>Adds a particle in its place by birth (a new one goes last).</summary>
    private void Keep(in Particle p)
    {
        int at = store.Count;
        while (at > first && store[at - 1].born > p.born) at--;
        store.Insert(at, p);
        nextDeath = MathF.Min(nextDeath, p.born + p.lifetime);
        shortestLife = MathF.Min(shortestLife, p.lifetime);
    }

    protected internal override void Update()
    {
        var engine = gameObject.engine;
        float dt = engine.DeltaTime;
        clock += dt;
        if (emitting)
        {
            emitCarry += rate * dt;
            while (emitCarry >= 1f) { emitCarry -= 1f; Emit(engine); }
        }
        if (clock >= nextDeath) RemoveDead();
    }

    /// <summary>Drops the particles whose time is up and finds when the next one goes.</summary>
    private void RemoveDead()
    {
        var span = CollectionsMarshal.AsSpan(store);
        int count = span.Length, i = first;
        nextDeath = float.MaxValue;
        // Only the oldest can be dead: those at least the shortest lifetime old. Births are in order, so
        // they are found by halving.
        for (int hi = count; i < hi;)
        {
            int mid = (i + hi) >>> 1;
            if (clock - span[mid].born >= shortestLife) i = mid + 1;
            else hi = mid;
        }
        // The survivors among them close up against the younger ones, in their order.
        int kept = i;
        for (int k = i - 1; k >= first; k--)
        {
            ref readonly var p = ref span[k];
            if (clock - p.born >= p.lifetime) continue;
            // A plain comparison: death times are never NaN, and the smaller one is kept either way.
            float death = p.born + p.lifetime;
            if (death < nextDeath) nextDeath = death;
            span[--kept] = p;
        }
        // The first particle too young to look at goes no sooner than the shortest lifetime after its birth.
        if (i < count) nextDeath = MathF.Min(nextDeath, span[i].born + shortestLife);
        first = kept;
        if (first >= LiveCount)
        {
            store.RemoveRange(0, first);
            first = 0;
        }
        if (LiveCount == 0) shortestLife = float.MaxValue;
        // A looping burst runs for good: move its clock back now and then to keep float precision.
        if (clock > cRebaseAfter)
        {
            foreach (ref var p in CollectionsMarshal.AsSpan(store)[first..]) p.born -= clock;
            nextDeath -= clock;
            clock = 0f;
        }
    }

    /// <summary>Seconds since the particle was thrown.</summary>
    public float AgeOf(in Particle p) => clock - p.born;

    /// <summary>Where the particle is now, in the object's space.</summary>
    public Vector2 PositionOf(in Particle p)
    {
        float t = clock - p.born;
        return p.velocity * t + new Vector2(0f, 0.5f * gravity * t * t);
    }

    /// <summary>The particle's turn in degrees.</summary>
    public float AngleOf(in Particle p) => p.spin * (clock - p.born);

    /// <summary>Colour of a particle at its age (the graphic's colour times the lifetime gradient).</summary>
    public Color ColorOf(in Particle p) =>
        colorOverLifetime is null ? color : colorOverLifetime.Evaluate(AgeOf(p) / p.lifetime) * color;

    public float SizeOf(in Particle p) => Mathf.Lerp(sizeStart, sizeEnd, AgeOf(p) / p.lifetime);

    /// <summary>The live part of the store as a list, without copying it.</summary>
    private sealed class ParticleView(ParticleBurst burst) : IReadOnlyList<Particle>
    {
        public int Count => burst.LiveCount;

        public Particle this[int index] =>
            (uint)index < (uint)Count ? burst.store[burst.first + index] : throw new ArgumentOutOfRangeException(nameof(index));

        public IEnumerator<Particle> GetEnumerator()
        {
            for (int i = burst.first; i < burst.store.Count; i++) yield return burst.store[i];
        }

        IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
    }
}
