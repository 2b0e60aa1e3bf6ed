/*
 * Mixes sounds into one float buffer and writes it as a 16-bit mono WAV. The voices come down to
 * Tone or Noise, which work out one sample at a time and sum it into the buffer through Add, so
 * overlapping voices simply mix. Sums may pass full scale, so draw everything first, then call
 * Normalize, then WriteWav.
 */
namespace Velmora.SoundGen;

/// <summary>A mono sample buffer with the few voices the game's sounds are built from.</summary>
public sealed class Synth
{
    public const int Rate = 22050;
    public readonly float[] Data;
    readonly bool mWrap;
    /// <summary>
    /// The fixed seed makes the same calls in the same order give the same noise; an extra Noise
    /// call shifts what later ones draw.
    /// </summary>
    readonly Random mNoise = new(3);

    /// <param name="wrap">When set, sound that runs past the end continues at the start (for seamless loops).</param>
    public Synth(double seconds, bool wrap = false)
    {
        Data = new float[(int)Math.Round(seconds * Rate)];
        mWrap = wrap;
    }

    public static double Freq(int midi) => 440 * Math.Pow(2, (midi - 69) / 12.0);

    void Add(int i, double v)
    {
        // Without wrap the tail is dropped. With it, index 705610 in a buffer of 705600 lands on
        // 10.
        if (i >= Data.Length) { if (!mWrap) return; i %= Data.Length; }
        Data[i] += (float)v;
    }

    /// <summary>Attack-decay envelope: linear rise, exponential fall with the given time constant.</summary>
    static double Env(double t, double attack, double decay, double length)
    {
        // Both branches meet at 1 when t equals attack, and an attack of 0 never reaches the
        // division.
        double a = t < attack ? t / attack : Math.Exp(-(t - attack) / decay);
        double release = length - t;
        // The last 10 ms ramp to zero so a cut-off note does not click; 5 ms before the end the
        // factor is 0.5.
        return release < 0.01 ? a * Math.Max(0, release / 0.01) : a;
    }

    public enum Wave { Sine, Square, Triangle, Pulse }

    /// <summary>
    /// Phase counts cycles, not radians: 2.75 reads the wave at 0.75.
    /// </summary>
    static double Osc(Wave w, double phase)
    {
        double p = phase - Math.Floor(phase);
        return w switch
        {
            Wave.Sine => Math.Sin(2 * Math.PI * p),
            Wave.Square => p < 0.5 ? 0.6 : -0.6,
            Wave.Pulse => p < 0.25 ? 0.6 : -0.6,
            _ => 4 * Math.Abs(p - 0.5) - 1,
        };
    }

    /// <summary>A tone from f0 gliding exponentially to f1, with optional vibrato.</summary>
    public void Tone(double start, double length, double f0, double f1, double gain, Wave wave = Wave.Sine,
        double attack = 0.005, double decay = 0.2, double vibrato = 0)
    {
        int s0 = (int)(start * Rate), n = (int)(length * Rate);
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / Rate;
            // Equal times give equal ratios, so f0 must not be zero: 400 to 900 Hz passes 600
            // halfway. Vibrato is a fraction of the pitch.
            double f = f0 * Math.Pow(f1 / f0, t / length) * (1 + vibrato * Math.Sin(2 * Math.PI * 5.5 * t));
            // Summing the phase keeps the wave unbroken while the pitch moves.
            phase += f / Rate;
            Add(s0 + i, gain * Env(t, attack, decay, length) * Osc(wave, phase));
        }
    }

    public void Note(double start, double length, int midi, double gain, Wave wave = Wave.Sine, double decay = 0.2, double vibrato = 0)
        => Tone(start, length, Freq(midi), Freq(midi), gain, wave, 0.005, decay, vibrato);

    /// <summary>A bell: a few inharmonic partials that ring out.</summary>
    public void Bell(double start, double length, double f, double gain)
    {
        double[] ratios = { 1, 2.76, 5.4, 8.93 };
        double[] gains = { 1, 0.45, 0.25, 0.12 };
        // Higher partials fade sooner: a length of 0.6 gives decays of 0.3, 0.2, 0.15 and 0.12.
        for (int k = 0; k < ratios.Length; k++)
            Tone(start, length, f * ratios[k], f * ratios[k], gain * gains[k], Wave.Sine, 0.002, length / (2 + k));
    }

    /// <summary>Filtered noise whose brightness glides from b0 to b1 (0 dull … 1 bright).</summary>
    public void Noise(double start, double length, double gain, double b0, double b1, double attack = 0.005, double decay = 0.1)
    {
        int s0 = (int)(start * Rate), n = (int)(length * Rate);
        double low = 0;
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / Rate;
            double b = b0 + (b1 - b0) * t / length;
            double white = mNoise.NextDouble() * 2 - 1;
            // One-pole low-pass: brightness 0.5 moves a quarter of the way to each new value, 1
            // passes it unfiltered.
            low += (white - low) * Math.Clamp(b * b, 0.005, 1);
            Add(s0 + i, gain * Env(t, attack, decay, length) * low * (1.2 - 0.4 * b));
        }
    }

    public void Kick(double start, double gain) => Tone(start, 0.25, 150, 40, gain, Wave.Sine, 0.002, 0.08);
    public void Snare(double start, double gain) { Noise(start, 0.18, gain, 0.8, 0.6, 0.001, 0.05); Tone(start, 0.1, 220, 160, gain * 0.4, Wave.Triangle, 0.001, 0.04); }
    public void Hat(double start, double gain) => Noise(start, 0.05, gain, 1, 1, 0.001, 0.015);

    /// <summary>Scales the buffer so its peak sits at the given level below full scale.</summary>
    public void Normalize(double peak = 0.85)
    {
        float max = Data.Max(Math.Abs);
        // A silent buffer would divide by zero below.
        if (max <= 0) throw new InvalidOperationException("silent sound");
        for (int i = 0; i < Data.Length; i++) Data[i] = (float)(Data[i] * peak / max);
    }

    public void WriteWav(string path)
    {
        using var w = new BinaryWriter(File.Create(path));
        int bytes = Data.Length * 2;
        // The RIFF size leaves out its own first 8 bytes of the 44-byte header.
        w.Write("RIFF"u8); w.Write(36 + bytes); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1); w.Write(Rate); w.Write(Rate * 2); w.Write((short)2); w.Write((short)16);
        w.Write("data"u8); w.Write(bytes);
        // Clamping comes before the cast, as a larger value would not fit a short.
        foreach (float v in Data) w.Write((short)Math.Round(Math.Clamp(v, -1f, 1f) * 32767));
    }
}
