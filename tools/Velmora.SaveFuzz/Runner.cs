using System.Diagnostics;
using System.Security.Cryptography;

namespace Velmora.SaveFuzz;

/// <summary>What one headless start did to its data folder, its memory and its exit.</summary>
internal sealed record Outcome(Case Case, int ExitCode, bool TimedOut, long PeakBytes, string ErrorStart,
    List<string> Deleted, bool OriginalKept, bool StaleTempsLeft, string Copy, bool NewSaveReadable, List<string> Changed)
{
    public bool Crashed => TimedOut || ExitCode != 0;

    /// <summary>The file is gone from the folder (no copy holds it) and the game's new save changed or dropped what it held.</summary>
    public bool LostWithoutCopy => !OriginalKept && Changed.Count > 0;
}

/// <summary>Starts the built game on one damaged data folder and looks at what it left there.</summary>
internal sealed class Runner(string game, string saveName, SaveFile format, int frames, TimeSpan limit)
{
    /// <summary>Keys whose values thirty frames of play change by themselves (found by a run on the whole save).</summary>
    public HashSet<string> PlayKeys { get; set; } = new();

    public Outcome Run(Case c, string folder, byte[] preferences)
    {
        Directory.CreateDirectory(folder);
        var save = Path.Combine(folder, saveName);
        File.WriteAllBytes(save, c.Save);
        File.WriteAllBytes(Path.Combine(folder, "preferences.json"), preferences);
        string[] stale = [Path.Combine(folder, $".{saveName}.deadbeef.tmp"), Path.Combine(folder, ".preferences.json.cafebabe.tmp")];
        if (c.StaleTemps) foreach (var temp in stale) File.WriteAllText(temp, "half a file");
        var before = Directory.GetFiles(folder).Select(Path.GetFileName).ToHashSet();

        var (exit, timedOut, peak, error) = Start(folder);

        var after = Directory.GetFiles(folder).Select(Path.GetFileName).ToHashSet();
        var wanted = SHA256.HashData(c.Save);
        var holders = Directory.GetFiles(folder).Where(f => SHA256.HashData(File.ReadAllBytes(f)).AsSpan().SequenceEqual(wanted)).ToList();
        var staleNames = stale.Select(Path.GetFileName).ToHashSet();
        // The save counts as deleted only when no file holds what it held; stale temporary files are meant to go.
        var deleted = before.Where(n => !after.Contains(n) && !staleNames.Contains(n) && !(n == saveName && holders.Count > 0)).ToList()!;
        var copy = after.FirstOrDefault(n => n!.Contains(".corrupt-") || n.Contains(".repaired-")) ?? "";
        var written = File.Exists(save) && format.Open(File.ReadAllBytes(save)) is { } plain ? SaveFile.Pairs(plain) : null;
        return new Outcome(c, exit, timedOut, peak, error, deleted!, holders.Count > 0,
            c.StaleTemps && stale.Any(File.Exists), copy, written is not null, Changed(c.Save, written));
    }

    /// <summary>
    /// The keys of the original file whose values the new save does not carry over: what a player
    /// would lose if the original were gone. Keys that play changes by itself are left out; the board
    /// may gain units from the crafter, so every original unit must still be there, in its slot, and
    /// no unit count may fall. An original that is no record at all counts whole.
    /// </summary>
    public List<string> Changed(byte[] original, List<KeyValuePair<string, string>>? written)
    {
        var before = format.Open(original) is { } plain ? SaveFile.Pairs(plain) : null;
        if (before is null) return ["(the whole file)"];
        var old = Last(before);
        var now = Last(written ?? []);
        var lost = old.Where(p => !PlayKeys.Contains(p.Key) && !BoardKeys.Contains(p.Key)
            && (!now.TryGetValue(p.Key, out var v) || !Same(v, p.Value))).Select(p => p.Key).ToList();
        if (!Units(old).IsSubsetOf(Units(now))) lost.Add("the board's units");
        var (ids, counts) = (Ints(old, "trainID"), Ints(old, "trainCount"));
        var after = Ints(now, "trainID").Zip(Ints(now, "trainCount")).GroupBy(p => p.First).ToDictionary(g => g.Key, g => g.Last().Second);
        if (ids.Zip(counts).Any(p => !after.TryGetValue(p.First, out var c) || c < p.Second)) lost.Add("trainCount");
        return lost;
    }

    private static readonly HashSet<string> BoardKeys = ["haveTrainID", "haveTrainState", "haveTrainPosition", "rareTrain", "trainID", "trainCount"];

    private static Dictionary<string, string> Last(List<KeyValuePair<string, string>> pairs) =>
        pairs.GroupBy(p => p.Key).ToDictionary(g => g.Key, g => g.Last().Value);

    /// <summary>Each saved unit as (ID, slot, state, rare); the lists are read up to the shortest, as the game reads them.</summary>
    private static HashSet<(int, int, int, int)> Units(Dictionary<string, string> store)
    {
        var (ids, states, slots, rares) = (Ints(store, "haveTrainID"), Ints(store, "haveTrainState"), Ints(store, "haveTrainPosition"), Ints(store, "rareTrain"));
        return Enumerable.Range(0, Math.Min(ids.Count, Math.Min(states.Count, slots.Count)))
            .Select(i => (ids[i], slots[i], states[i], i < rares.Count ? rares[i] : 0)).ToHashSet();
    }

    private static List<int> Ints(Dictionary<string, string> store, string key)
    {
        try
        {
            return store.TryGetValue(key, out var text)
                ? System.Text.Json.Nodes.JsonNode.Parse(text)!["target"]!.AsArray().Select(n => (int)n!).ToList()
                : [];
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or InvalidOperationException or NullReferenceException or FormatException)
        {
            return [];
        }
    }

    // "1e-45" and "1.401298E-45" are the same float written two ways.
    private static bool Same(string a, string b) => a == b
        || float.TryParse(a, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var x)
        && float.TryParse(b, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var y) && x.Equals(y);

    /// <summary>Runs the game on the folder, sampling its peak resident memory until it ends or the limit passes.</summary>
    private (int exit, bool timedOut, long peak, string error) Start(string folder)
    {
        var info = new ProcessStartInfo(game)
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { "--data-dir", folder, "--headless", "--skip-title", "--frames", frames.ToString() })
            info.ArgumentList.Add(arg);
        using var process = Process.Start(info)!;
        var error = process.StandardError.ReadToEndAsync();
        _ = process.StandardOutput.ReadToEndAsync();
        long peak = 0;
        var clock = Stopwatch.StartNew();
        while (!process.WaitForExit(5))
        {
            peak = Math.Max(peak, PeakOf(process));
            if (clock.Elapsed <= limit) continue;
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            return (-1, true, peak, "timed out");
        }
        var text = error.Result;
        return (process.ExitCode, false, peak, text.Length <= 300 ? text : text[..300]);
    }

    // The kernel's high-water mark of the process's resident memory, read while it still runs.
    private static long PeakOf(Process process)
    {
        try
        {
            process.Refresh();
            return process.PeakWorkingSet64;
        }
        catch (InvalidOperationException)
        {
            return 0;
        }
    }
}
