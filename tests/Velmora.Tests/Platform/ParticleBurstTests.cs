/*
 * Checks how a particle burst throws, ages, moves and drops its particles, using fixed steps of
 * 1/60 s. The Burst helper configures a component before it wakes, and the tests then step the
 * host and read the live particle list. The two longest tests keep their own record of what was
 * thrown and compare it with the bursts after each frame. They rely on Play putting new particles
 * at the end of the list.
 */
using Velmora.Platform;

namespace Velmora.Tests.Platform;

public class ParticleBurstTests
{
    /// <summary>
    /// The build scope holds back Awake until setup has run, so values such as count and
    /// playOnAwake are in place when the burst wakes. The scope closes as the method returns, so
    /// the caller receives a burst that is already awake.
    /// </summary>
    private static ParticleBurst Burst(Action<ParticleBurst> setup)
    {
        using var scope = Engine.Current.BuildScope();
        var burst = new GameObject("burst").AddComponent<ParticleBurst>();
        setup(burst);
        return burst;
    }

    [Fact]
    public void AParticleThrownUpFallsBackUnderGravity()
    {
        using var t = new TestHost().WithEmptyScene();
        // Height is 300t - 300t², since half of 600 is 300. After 30 frames, t = 0.5 gives 150 -
        // 75 = 75, and after 60 frames t = 1 gives 0. With no spread the throw is straight up, so
        // X stays 0.
        var burst = Burst(b => { b.count = 1; b.spreadDegrees = 0; b.direction = 90; b.speedMin = b.speedMax = 300; b.gravity = -600; b.lifetime = 10; });
        // Each frame adds 1/60 s of age from the moment of the throw.
        t.Host.Step(30);
        var p = burst.Particles[0];
        Assert.Equal(0.5f, burst.AgeOf(p), 3);
        Assert.Equal(75f, burst.PositionOf(p).Y, 1);
        t.Host.Step(30);
        Assert.Equal(0f, burst.PositionOf(burst.Particles[0]).Y, 1);
        Assert.Equal(0f, burst.PositionOf(burst.Particles[0]).X, 1);
    }

    [Fact]
    public void ParticlesLiveBetweenSevenTenthsAndTheWholeLifetimeThenTheBurstEnds()
    {
        using var t = new TestHost().WithEmptyScene();
        var burst = Burst(b => { b.count = 12; b.lifetime = 1f; });
        // 40 frames are 0.667 s, just short of the shortest life of 0.7 s, so all 12 remain. The
        // 21 further frames make 1.017 s, past the longest life.
        t.Host.Step(40);
        Assert.Equal(12, burst.Particles.Count);
        Assert.True(burst.isPlaying);
        t.Host.Step(21);
        Assert.Empty(burst.Particles);
        Assert.False(burst.isPlaying);
    }

    [Fact]
    public void ALoopingBurstKeepsEmittingAtItsRateUntilStopped()
    {
        using var t = new TestHost().WithEmptyScene();
        // 61 frames at 30 a second give about 30 particles, and the range leaves room for
        // rounding. The long lifetime keeps any from expiring, so an unchanged count after Stop
        // means that emission ended and the live particles were left alone.
        var burst = Burst(b => { b.count = 0; b.loop = true; b.rate = 30; b.lifetime = 100f; });
        t.Host.Step(61);
        Assert.InRange(burst.Particles.Count, 29, 31);
        burst.Stop();
        t.Host.Step(60);
        Assert.InRange(burst.Particles.Count, 29, 31);
    }

    [Fact]
    public void ThrowsAtManyMomentsEachLastTheirOwnLifetime_AlsoWhenHandedToAnotherBurst()
    {
        using var t = new TestHost().WithEmptyScene();
        var thrower = Burst(b => { b.count = 4; b.lifetime = 1f; b.playOnAwake = false; });
        var other = Burst(b => { b.count = 0; b.lifetime = 1f; b.playOnAwake = false; });
        var thrown = new List<(int frame, float lifetime)>();
        for (int frame = 0; frame < 240; frame++)
        {
            if (frame % 7 == 0 && frame < 150)
            {
                thrower.Play();
                // The newest four are recorded before MoveNewest can take them out of this list.
                // The record keeps only throw frame and lifetime, so it holds whichever burst owns
                // the particle later.
                thrown.AddRange(thrower.Particles.Skip(thrower.Particles.Count - 4).Select(p => (frame, p.lifetime)));
                // Every third throw goes on in the other burst's look.
                if (frame % 21 == 0) thrower.MoveNewest(other, 4);
            }
            t.Host.Step();

            foreach (var burst in new[] { thrower, other })
                Assert.All(burst.Particles, p => Assert.True(burst.AgeOf(p) < p.lifetime));
            // Frames add float time, so a particle within a frame of its end may be either side of it.
            float Age((int frame, float) x) => (frame + 1 - x.frame) / 60f;
            int surely = thrown.Count(x => Age(x) < x.lifetime - 1f / 60f);
            int atMost = thrown.Count(x => Age(x) < x.lifetime + 1f / 60f);
            Assert.InRange(thrower.Particles.Count + other.Particles.Count, surely, atMost);
        }
        // The last throw is at frame 147 and lives at most 60 frames or so, so both lists are
        // empty well before frame 240.
        Assert.Empty(thrower.Particles);
        Assert.Empty(other.Particles);
    }

    [Fact]
    public void TheLiveParticlesAreTheThrownOnesNotYetAtTheirEnd_InTheOrderThrown()
    {
        using var t = new TestHost().WithEmptyScene();
        // Lifetimes vary from 0.7 to 1 of the burst's, so older particles outlive younger ones.
        var burst = Burst(b => { b.count = 5; b.lifetime = 1f; b.playOnAwake = false; });
        var thrown = new List<ParticleBurst.Particle>();
        for (int frame = 0; frame < 400; frame++)
        {
            if (frame % 3 == 0 && frame < 300)
            {
                burst.Play();
                thrown.AddRange(burst.Particles.Skip(burst.Particles.Count - 5));
            }
            t.Host.Step();
            // Compares contents and order. A younger particle may end before an older one, so
            // removal has to take from the middle of the list without reordering the rest.
            Assert.Equal(thrown.Where(p => burst.AgeOf(p) < p.lifetime), burst.Particles);
        }
        Assert.Empty(burst.Particles);
    }
}
