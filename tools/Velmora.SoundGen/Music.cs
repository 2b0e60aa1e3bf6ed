namespace Velmora.SoundGen;

/// <summary>The main-screen loop: 16 bars at 120 beats a minute in C major, rendered so its end runs into its start.</summary>
public static class Music
{
    const double Beat = 0.5;

    // Root notes of the chords, one per bar, and whether each is minor.
    static readonly (int Root, bool Minor)[] Bars =
    {
        (60, false), (67, false), (69, true), (65, false), (60, false), (67, false), (65, false), (67, false),
        (69, true), (65, false), (60, false), (67, false), (65, false), (67, false), (60, false), (60, false),
    };

    // Melody rhythm per bar in eighths (1 = a note starts), and the steps it takes over the chord's tones.
    static readonly int[][] Rhythms = { new[] { 1, 0, 1, 1, 0, 1, 1, 0 }, new[] { 1, 1, 1, 0, 1, 0, 1, 1 } };
    static readonly int[] Steps = { 0, 1, 2, 1, 2, 3, 2, 1, 0, 2, 3, 4, 3, 2, 1, 0 };

    public static Synth Render()
    {
        var s = new Synth(Bars.Length * 4 * Beat, wrap: true);
        for (int bar = 0; bar < Bars.Length; bar++)
        {
            var (root, minor) = Bars[bar];
            int[] chord = { root, root + (minor ? 3 : 4), root + 7 };
            double t0 = bar * 4 * Beat;

            // Bass on every beat, root and fifth.
            for (int b = 0; b < 4; b++)
                s.Note(t0 + b * Beat, Beat * 0.9, (b % 2 == 0 ? chord[0] : chord[2]) - 24, 0.35, Synth.Wave.Triangle, 0.25);

            // Off-beat chord stabs.
            for (int b = 0; b < 4; b++)
                foreach (int n in chord) s.Note(t0 + b * Beat + Beat / 2, Beat * 0.4, n, 0.07, Synth.Wave.Square, 0.08);

            // Melody over the chord tones, an octave up.
            var rhythm = Rhythms[bar % 2];
            int step = 0;
            for (int e = 0; e < 8; e++)
            {
                if (rhythm[e] == 0) continue;
                int idx = Steps[(bar * 3 + step++) % Steps.Length];
                int note = chord[idx % 3] + 12 * (1 + idx / 3);
                double len = e < 7 && rhythm[e + 1] == 0 ? Beat : Beat / 2;
                s.Note(t0 + e * Beat / 2, len * 0.95, note, 0.22, Synth.Wave.Pulse, 0.3, 0.004);
            }

            // Drums: kick on 1 and 3, snare on 2 and 4, hats on the eighths.
            for (int b = 0; b < 4; b++)
            {
                if (b % 2 == 0) s.Kick(t0 + b * Beat, 0.45); else s.Snare(t0 + b * Beat, 0.3);
                s.Hat(t0 + b * Beat, 0.1); s.Hat(t0 + b * Beat + Beat / 2, 0.07);
            }
        }
        return s;
    }
}
