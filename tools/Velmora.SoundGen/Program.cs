using Velmora.SoundGen;
using static Velmora.SoundGen.Synth;

// Renders every sound effect to resources/Sound/SE and the music loop to resources/Sound/BGM.
if (ToolCommand.Parse(new System.CommandLine.RootCommand("Renders every sound effect to resources/Sound/SE and the music loop to resources/Sound/BGM"), args, out int exit) is null) return exit;
string root = RepositoryRoot.Above(Directory.GetCurrentDirectory());
string se = Path.Combine(root, "resources", "Sound", "SE"), bgm = Path.Combine(root, "resources", "Sound", "BGM");
Directory.CreateDirectory(se);
Directory.CreateDirectory(bgm);

var effects = new Dictionary<string, (double Seconds, Action<Synth> Draw)>
{
    // Title start: a bright rising arpeggio with a sparkle on top.
    ["train_se01"] = (0.9, s => { int[] n = { 72, 76, 79, 84 }; for (int i = 0; i < 4; i++) s.Note(i * 0.07, 0.6, n[i], 0.5, Wave.Square, 0.15); s.Bell(0.28, 0.6, 2093, 0.3); }),
    // Window opens: a soft upward pop and swish.
    ["train_se05"] = (0.35, s => { s.Tone(0, 0.2, 400, 900, 0.6, Wave.Sine, 0.003, 0.07); s.Noise(0, 0.3, 0.25, 0.3, 0.9, 0.05, 0.08); }),
    // New weapon: a short fanfare.
    ["train_se07"] = (1.3, s => { int[] n = { 67, 72, 76, 79 }; double[] at = { 0, 0.12, 0.24, 0.36 }; for (int i = 0; i < 4; i++) s.Note(at[i], i == 3 ? 0.9 : 0.14, n[i], 0.45, Wave.Square, i == 3 ? 0.4 : 0.1, i == 3 ? 0.006 : 0); s.Note(0.36, 0.9, 64, 0.3, Wave.Triangle, 0.4); }),
    // Upgrade bought: a twinkling chime.
    ["train_se08"] = (0.9, s => { s.Bell(0, 0.8, 1318, 0.5); s.Bell(0.1, 0.7, 1760, 0.4); s.Bell(0.2, 0.6, 2637, 0.3); }),
    // Rank-up on the board: a rising chime run.
    ["train_se09"] = (1.0, s => { int[] n = { 72, 74, 76, 79, 84 }; for (int i = 0; i < n.Length; i++) s.Bell(i * 0.08, 0.6, Freq(n[i]), 0.4); }),
    // Rank-up window: a fuller fanfare.
    ["train_se11"] = (1.8, s => { int[] n = { 60, 64, 67, 72, 67, 72 }; double[] at = { 0, 0.1, 0.2, 0.3, 0.5, 0.62 }; for (int i = 0; i < n.Length; i++) { s.Note(at[i], i == 5 ? 1.1 : 0.12, n[i] + 12, 0.4, Wave.Square, i == 5 ? 0.5 : 0.08, i == 5 ? 0.006 : 0); s.Note(at[i], i == 5 ? 1.1 : 0.12, n[i], 0.3, Wave.Triangle, 0.3); } s.Kick(0.62, 0.5); }),
    // Cut-in: a whoosh.
    ["train_se12"] = (0.7, s => { s.Noise(0, 0.65, 0.9, 0.15, 0.95, 0.25, 0.15); s.Tone(0.05, 0.5, 200, 700, 0.15, Wave.Sine, 0.2, 0.2); }),
    // Book page: a quick paper flick.
    ["train_se13"] = (0.22, s => { s.Noise(0, 0.08, 0.7, 0.9, 0.5, 0.002, 0.03); s.Noise(0.07, 0.12, 0.5, 0.7, 0.4, 0.01, 0.04); }),
    // Unit sets off marching: two quick rising blips.
    ["m3_se01"] = (0.3, s => { s.Note(0, 0.09, 76, 0.5, Wave.Pulse, 0.05); s.Note(0.09, 0.18, 83, 0.5, Wave.Pulse, 0.08); }),
    // Pay point: a coin.
    ["m3_se02"] = (0.45, s => { s.Note(0, 0.07, 83, 0.45, Wave.Square, 0.05); s.Note(0.07, 0.36, 88, 0.45, Wave.Square, 0.12); }),
    // Crafter delivers: a metallic clink and a pop.
    ["m3_se04"] = (0.45, s => { s.Bell(0, 0.4, 880, 0.35); s.Tone(0, 0.12, 300, 600, 0.4, Wave.Triangle, 0.002, 0.04); }),
    // Roulette choice confirmed.
    ["m3_se05"] = (0.5, s => { s.Note(0, 0.1, 79, 0.45, Wave.Square, 0.06); s.Note(0.1, 0.35, 84, 0.45, Wave.Square, 0.12); }),
    // Merge: a sparkling chime.
    ["m3_se07"] = (0.9, s => { s.Bell(0, 0.8, Freq(84), 0.45); s.Bell(0.06, 0.7, Freq(91), 0.3); s.Tone(0, 0.25, 500, 1500, 0.2, Wave.Sine, 0.002, 0.08); }),
    // Roulette result: a winner's jingle.
    ["m3_se08"] = (1.2, s => { int[] n = { 72, 76, 79, 84, 88 }; for (int i = 0; i < n.Length; i++) s.Note(i * 0.09, i == 4 ? 0.8 : 0.1, n[i], 0.4, Wave.Square, i == 4 ? 0.35 : 0.06, i == 4 ? 0.008 : 0); s.Bell(0.36, 0.8, 2093, 0.25); }),
    // Roulette wheel spins up: a rising ratchet.
    ["m3_se09"] = (1.0, s => { for (int i = 0; i < 14; i++) { double t = 0.9 * Math.Sqrt(i / 14.0); s.Noise(t, 0.03, 0.6, 0.9, 0.9, 0.001, 0.01); s.Note(t, 0.04, 60 + i * 2, 0.2, Wave.Pulse, 0.02); } }),
    // Shop purchase: a register's ring.
    ["m3_se10"] = (0.7, s => { s.Noise(0, 0.08, 0.5, 0.9, 0.8, 0.001, 0.03); s.Bell(0.06, 0.6, 1568, 0.45); s.Bell(0.06, 0.6, 1976, 0.3); }),
    // Roulette arrow strikes a segment.
    ["m3_se12"] = (0.35, s => { s.Tone(0, 0.3, 260, 90, 0.7, Wave.Triangle, 0.001, 0.08); s.Noise(0, 0.06, 0.5, 0.7, 0.3, 0.001, 0.02); }),
    // Unit returns to its slot: a falling blip.
    ["m3_se14"] = (0.3, s => { s.Note(0, 0.09, 79, 0.45, Wave.Pulse, 0.05); s.Note(0.09, 0.18, 72, 0.45, Wave.Pulse, 0.08); }),
    // Unit placed on the board: a bright pop.
    ["m3_se15"] = (0.25, s => { s.Tone(0, 0.2, 600, 1400, 0.7, Wave.Sine, 0.002, 0.05); s.Tone(0, 0.1, 1200, 2400, 0.2, Wave.Triangle, 0.001, 0.03); }),
    // Smithing: the hammer on the anvil.
    ["m3_se16"] = (0.6, s => { s.Bell(0, 0.55, 1240, 0.45); s.Bell(0, 0.5, 1710, 0.3); s.Noise(0, 0.05, 0.6, 1, 0.8, 0.001, 0.015); }),
    // Speed boost cut-in: a zooming rise.
    ["m3_se17"] = (0.9, s => { s.Tone(0, 0.8, 200, 1600, 0.45, Wave.Square, 0.02, 0.5, 0.01); s.Noise(0, 0.8, 0.5, 0.2, 1, 0.3, 0.3); }),
    // Smithing finished: a proud little fanfare.
    ["m3_se19"] = (1.3, s => { int[] n = { 67, 71, 74, 79 }; for (int i = 0; i < 4; i++) s.Note(i * 0.11, i == 3 ? 0.9 : 0.12, n[i], 0.45, Wave.Square, i == 3 ? 0.4 : 0.08); s.Bell(0.33, 0.9, 1568, 0.3); }),
    // Stage victory cut-in: the big fanfare.
    ["m3_se20"] = (2.2, s =>
    {
        int[] n = { 60, 60, 60, 64, 67, 72 }; double[] at = { 0, 0.14, 0.28, 0.42, 0.7, 1.0 };
        for (int i = 0; i < n.Length; i++)
        {
            double len = i == 5 ? 1.15 : 0.12;
            s.Note(at[i], len, n[i] + 12, 0.4, Wave.Square, i == 5 ? 0.6 : 0.07, i == 5 ? 0.008 : 0);
            s.Note(at[i], len, n[i], 0.3, Wave.Triangle, 0.4);
        }
        s.Kick(1.0, 0.5); s.Noise(1.0, 1.1, 0.25, 1, 0.7, 0.002, 0.35);
    }),
    // A purchase that cannot happen: two short low buzzes, the second lower, like a shaken head.
    ["se_refuse"] = (0.32, s => { s.Note(0, 0.11, 50, 0.5, Wave.Square, 0.06); s.Note(0.14, 0.16, 46, 0.5, Wave.Square, 0.08); s.Noise(0, 0.05, 0.2, 0.4, 0.3, 0.001, 0.02); }),
};

foreach (var (name, (seconds, draw)) in effects)
{
    var s = new Synth(seconds);
    draw(s);
    s.Normalize();
    s.WriteWav(Path.Combine(se, name + ".wav"));
}

var music = Music.Render();
music.Normalize(0.8);
music.WriteWav(Path.Combine(bgm, "m3_bgm_01.wav"));
Console.WriteLine($"{effects.Count} effects and 1 music loop ({music.Data.Length / (double)Rate:0.0} s) written.");
return 0;
