using System.Numerics;

namespace Velmora.Platform;

/// <summary>
/// A simple particle system: <see cref="Play"/> throws <see cref="count"/> particles out from the
/// object's pivot (and keeps emitting at <see cref="rate"/> per second while looping); each lives
/// <see cref="lifetime"/> seconds, slows under gravity and fades through its colour over lifetime.
/// Positions are canvas units in the object's space.
/// </summary>
public sealed class ParticleBurst : Graphic
{
    public struct Particle
    {
        public Vector2 position, velocity;
        public float age, lifetime, size, spin, angle;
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
    private readonly List<Particle> particles = new();
    private bool emitting;
    private float emitCarry;

    public ParticleBurst() => raycastTarget = false;

    public IReadOnlyList<Particle> Particles => particles;

    public bool isPlaying => emitting || particles.Count > 0;

    protected internal override void Awake()
    {
        if (playOnAwake) Play();
    }

    public void Play()
    {
        emitting = loop;
        emitCarry = 0f;
        particles.EnsureCapacity(particles.Count + count);
        for (int i = 0; i < count; i++) Emit();
    }

    public void Stop() => emitting = false;

    public void Clear()
    {
        particles.Clear();
        emitting = false;
    }

    private void Emit()
    {
        float angle = (direction + Rng.Range(-spreadDegrees / 2f, spreadDegrees / 2f)) * Mathf.Deg2Rad;
        float speed = Rng.Range(speedMin, speedMax);
        particles.Add(new Particle
        {
            velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed,
            lifetime = lifetime * Rng.Range(0.7f, 1f),
            size = 1f,
            spin = Rng.Range(-360f, 360f),
        });
    }

    protected internal override void Update()
    {
        float dt = Time.deltaTime;
        if (emitting)
        {
            emitCarry += rate * dt;
            while (emitCarry >= 1f) { emitCarry -= 1f; Emit(); }
        }
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(particles);
        int alive = span.Length;
        float fall = gravity * dt;
        for (int i = alive - 1; i >= 0; i--)
        {
            ref var p = ref span[i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                // Order does not matter to a burst: fill the gap with the last live particle.
                p = span[--alive];
                continue;
            }
            p.velocity.Y += fall;
            p.position += p.velocity * dt;
            p.angle += p.spin * dt;
        }
        if (alive < span.Length) particles.RemoveRange(alive, span.Length - alive);
    }

    /// <summary>Colour of a particle at its age (the graphic's colour times the lifetime gradient).</summary>
    public Color ColorOf(in Particle p) =>
        colorOverLifetime is null ? color : colorOverLifetime.Evaluate(p.age / p.lifetime) * color;

    public float SizeOf(in Particle p) => Mathf.Lerp(sizeStart, sizeEnd, p.age / p.lifetime);
}
