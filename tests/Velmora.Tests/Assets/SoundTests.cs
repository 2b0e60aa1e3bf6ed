/*
 * Checks the WAV files for format, loudness and clean edges. The effect names come by reflection
 * from the constants of SoundClips, so a new constant is tested without a change here; the music
 * path is written out. The tests read their files through Load, which reports a missing one by its
 * path.
 */
using System.Reflection;
using Velmora.Game.Foundation;

namespace Velmora.Tests.Assets;

public class SoundTests
{
    /// <summary>Every effect the game plays by name: each must be a file among the resources.</summary>
    public static IEnumerable<object[]> Clips => typeof(SoundClips).GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => new object[] { "Sound/SE/" + (string)f.GetRawConstantValue()! });

    static Wav Load(string path)
    {
        string file = Path.Combine(Repo.Resources, path + ".wav");
        Assert.True(File.Exists(file), path + " is missing");
        return Wav.Read(File.ReadAllBytes(file));
    }

    [Theory]
    [MemberData(nameof(Clips))]
    [InlineData("Sound/BGM/m3_bgm_01")]
    public void Clip_is_audible_mono_pcm_that_does_not_clip(string path)
    {
        var wav = Load(path);
        Assert.Equal(1, wav.Channels);
        Assert.Contains(wav.Rate, new[] { 22050, 44100 });
        Assert.InRange(wav.Seconds, 0.08, 60);
        // Widening to int first matters for a sample of -32768, whose absolute value does not fit
        // 16 bits.
        int peak = wav.Samples.Max(s => Math.Abs((int)s));
        double rms = Math.Sqrt(wav.Samples.Average(s => (double)s * s));
        // The top stays short of 32767, the 16-bit limit.
        Assert.InRange(peak, 8000, 32000);
        Assert.True(rms > 500, $"{path} is nearly silent (rms {rms:0})");
    }

    [Fact]
    public void Effects_start_and_end_quietly()
    {
        foreach (var clip in Clips.Select(c => (string)c[0]))
        {
            var s = Load(clip).Samples;
            Assert.True(Math.Abs((int)s[^1]) < 200, clip + " ends with a click");
            Assert.True(Math.Abs((int)s[0]) < 2000, clip + " starts with a click");
        }
    }

    [Fact]
    public void Music_loop_is_long_enough_and_joins_without_a_click()
    {
        var wav = Load("Sound/BGM/m3_bgm_01");
        Assert.True(wav.Seconds >= 30, $"loop is only {wav.Seconds:0.0} s");
        var s = wav.Samples;
        // The step across the seam must look like any other step of the music, not a jump.
        var steps = Enumerable.Range(0, s.Length - 1).Select(i => Math.Abs(s[i + 1] - s[i])).Order().ToArray();
        // The 99th percentile: of 100,000 sorted steps, the one at index 99,000.
        int typical = steps[(int)(steps.Length * 0.99)];
        // When the loop repeats, the first sample follows the last.
        Assert.InRange(Math.Abs(s[0] - s[^1]), 0, typical);
    }
}
