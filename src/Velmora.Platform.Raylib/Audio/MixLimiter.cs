using System.Runtime.InteropServices;
using RL = Raylib_cs.Raylib;

namespace Velmora.Platform.Raylib;

/// <summary>
/// Keeps the mixed output below full scale, so music with several effects on top never clips. The mix
/// is first lowered by a fixed headroom; where its peaks still pass the ceiling, the gain drops at once
/// to hold them there and comes back smoothly over a fraction of a second, which is heard as a little
/// less loudness rather than as crackle.
/// </summary>
public sealed class MixLimiter
{
    /// <summary>Fixed gain on the whole mix (about -3 dB).</summary>
    public const float Headroom = 0.7f;
    /// <summary>Highest sample value let out (about -1 dB).</summary>
    public const float Ceiling = 0.89f;
    /// <summary>Share of the way back to full gain made per frame (about 0.15 s at 48 kHz).</summary>
    private const float Release = 1f / 7200f;

    private float gain = 1f;

    /// <summary>Limits interleaved samples in place.</summary>
    public void Process(Span<float> samples, int channels)
    {
        for (int frame = 0; frame + channels <= samples.Length; frame += channels)
        {
            float peak = 0f;
            for (int c = 0; c < channels; c++) peak = MathF.Max(peak, MathF.Abs(samples[frame + c] * Headroom));
            gain += (1f - gain) * Release;
            if (peak * gain > Ceiling) gain = Ceiling / peak;
            // The clamp only catches rounding at the ceiling itself.
            for (int c = 0; c < channels; c++) samples[frame + c] = Math.Clamp(samples[frame + c] * Headroom * gain, -Ceiling, Ceiling);
        }
    }

    // raylib calls the mixed-output hook on its audio thread with no context, so the device's one
    // limiter is kept here; there is one audio device per process.
    private static readonly MixLimiter device = new();

    /// <summary>Puts the limiter on raylib's mixed output (stereo float, as raylib mixes).</summary>
    public static unsafe void Attach() => RL.AttachAudioMixedProcessor(&OnMixed);

    public static unsafe void Detach() => RL.DetachAudioMixedProcessor(&OnMixed);

    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static unsafe void OnMixed(void* buffer, uint frames) =>
        device.Process(new Span<float>(buffer, (int)frames * 2), 2);
}
