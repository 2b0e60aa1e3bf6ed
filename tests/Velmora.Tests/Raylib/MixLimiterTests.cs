/*
 * Checks the limiter on the final sound mix with generated stereo tones. Process changes the
 * samples in place and carries its gain from one call to the next, so the recovery test must send
 * the burst and the quiet tone through the same instance.
 */
using Velmora.Platform.Raylib;

namespace Velmora.Tests.Raylib;

public class MixLimiterTests
{
    /// <summary>Stereo frames of a 440 Hz tone at 48 kHz.</summary>
    private static float[] Tone(float amplitude, int frames)
    {
        var samples = new float[frames * 2];
        for (int i = 0; i < frames; i++)
            samples[2 * i] = samples[2 * i + 1] = amplitude * MathF.Sin(2 * MathF.PI * 440 * i / 48000f);
        return samples;
    }

    [Theory]
    [InlineData(0.5f)]  // the music alone
    [InlineData(1.6f)]  // music and two effects at their loudest
    [InlineData(4.0f)]  // a pile of effects at once
    public void No_mix_passes_the_ceiling_and_a_quiet_one_is_only_lowered_by_the_headroom(float amplitude)
    {
        var samples = Tone(amplitude, 4800);
        // Process overwrites its buffer, so a copy is kept to compare with.
        var input = (float[])samples.Clone();
        new MixLimiter().Process(samples, 2);
        Assert.All(samples, s => Assert.InRange(s, -MixLimiter.Ceiling, MixLimiter.Ceiling));
        // Below the ceiling the output must be the input times the headroom, sample by sample,
        // with no further gain change.
        if (amplitude * MixLimiter.Headroom <= MixLimiter.Ceiling)
            for (int i = 0; i < samples.Length; i++) Assert.Equal(input[i] * MixLimiter.Headroom, samples[i], 5);
        else
            Assert.True(samples.Max() > MixLimiter.Ceiling * 0.95f, "loud parts stay loud, just under the ceiling");
    }

    [Fact]
    public void After_a_loud_burst_the_gain_comes_back_within_half_a_second()
    {
        var limiter = new MixLimiter();
        limiter.Process(Tone(4f, 2400), 2);
        // 24000 frames at 48 kHz are the half second the gain has to recover in.
        var after = Tone(0.5f, 24000);
        limiter.Process(after, 2);
        float lastPeak = after.Skip(after.Length - 960).Max(); // the last 10 ms
        Assert.InRange(lastPeak, 0.5f * MixLimiter.Headroom * 0.97f, 0.5f * MixLimiter.Headroom + 1e-4f);
        float firstPeak = after.Take(960).Max();
        Assert.True(firstPeak < lastPeak, "the gain is still low right after the burst");
    }
}
