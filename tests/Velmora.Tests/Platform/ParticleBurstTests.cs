using Velmora.Platform;
using Velmora.Tests.Support;

namespace Velmora.Tests.Platform;

public class ParticleBurstTests
{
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
        var burst = Burst(b => { b.count = 0; b.loop = true; b.rate = 30; b.lifetime = 100f; });
        t.Host.Step(61);
        Assert.InRange(burst.Particles.Count, 29, 31);
        burst.Stop();
        t.Host.Step(60);
        Assert.InRange(burst.Particles.Count, 29, 31);
    }
}
