using System.Globalization;
using System.Text;

namespace Velmora.Simulation;

/// <summary>A point of progress a run passes once, and how to see it in the game's state.</summary>
public sealed record Milestone(string Name, Func<Progress, bool> Reached);

/// <summary>What a milestone looks at.</summary>
public readonly record struct Progress(int Rank, int TopRank, int HighestUnit);

public static class Milestones
{
    /// <summary>The first ID of the rare units at the top of the catalogue.</summary>
    public const int cFirstSpirit = 50;

    public static readonly IReadOnlyList<Milestone> All =
    [
        new("first merge", p => p.HighestUnit >= 2),
        new("rank 2", p => p.Rank >= 2),
        new("level 10", p => p.HighestUnit >= 10),
        new("rank 10", p => p.Rank >= 10),
        new("level 30", p => p.HighestUnit >= 30),
        new("level 40", p => p.HighestUnit >= 40),
        new("first weapon spirit", p => p.HighestUnit >= cFirstSpirit),
        new("top rank", p => p.Rank >= p.TopRank),
    ];

    /// <summary>
    /// The summary over runs, as a Markdown table: per milestone its median, earliest and latest time
    /// (game seconds) and how many runs reached it. A run that never reached it counts in none of the times.
    /// </summary>
    public static string Summary(IReadOnlyList<RunResult> runs, double hours, string strategy)
    {
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture,
            $"{runs.Count} run(s) of {hours:0.##} game hours, strategy {strategy}, seeds {string.Join(", ", runs.Select(r => r.Seed))}\n\n");
        text.Append("| milestone | median | earliest | latest | runs |\n|---|---|---|---|---|\n");
        for (int m = 0; m < All.Count; m++)
        {
            var times = Times(runs, m);
            if (times.Count == 0)
            {
                text.Append($"| {All[m].Name} | not reached | | | 0 of {runs.Count} |\n");
                continue;
            }
            text.Append($"| {All[m].Name} | {Duration(Median(times))} | {Duration(times[0])} | {Duration(times[^1])} | {times.Count} of {runs.Count} |\n");
        }
        return text.ToString();
    }

    /// <summary>The times at which the runs reached milestone <paramref name="m"/>, earliest first.</summary>
    public static List<int> Times(IReadOnlyList<RunResult> runs, int m) => runs.Select(r => r.MilestoneSeconds[m]).OfType<int>().Order().ToList();

    public static double Median(List<int> sorted) =>
        sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[sorted.Count / 2 - 1] + sorted[sorted.Count / 2]) / 2.0;

    /// <summary>A game time the way the pacing table writes it: "45 s", "6 min 46 s", "5 h 3 min".</summary>
    public static string Duration(double seconds)
    {
        long s = (long)Math.Round(seconds);
        if (s < 60) return $"{s} s";
        if (s < 3600) return s % 60 == 0 ? $"{s / 60} min" : $"{s / 60} min {s % 60} s";
        long minutes = (s + 30) / 60;
        return minutes % 60 == 0 ? $"{minutes / 60} h" : $"{minutes / 60} h {minutes % 60} min";
    }
}
