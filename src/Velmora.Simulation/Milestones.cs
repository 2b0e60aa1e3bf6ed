using System.Globalization;
using System.Text;

namespace Velmora.Simulation;

/// <summary>
/// A point of progress a run passes once, how to see it in the game's state, and the pacing's target for it:
/// the played time, and the day of the default schedule.
/// </summary>
public sealed record Milestone(string Name, Func<Progress, bool> Reached, double TargetSeconds, int TargetDay);

/// <summary>What a milestone looks at.</summary>
public readonly record struct Progress(int Rank, int TopRank, int HighestUnit, int Stage, int Purchases, int UpgradesBought, int LinesFinished);

public static class Milestones
{
    /// <summary>The first ID of the rare units at the top of the catalogue.</summary>
    public const int cFirstSpirit = 50;
    public const int cTopRank = 60, cStages = 10, cLines = 4;

    private const double M = 60, H = 3600;

    // Played time and schedule day per stage (2 to 10), per fifth rank (5 to 55) and per spirit (50 to 53).
    private static readonly (double Played, int Day)[] sStages =
        [(3 * M, 1), (10 * M, 1), (25 * M, 1), (50 * M, 1), (1.5 * H, 2), (2.5 * H, 3), (3.5 * H, 4), (4.5 * H, 5), (6 * H, 6)];
    private static readonly (double Played, int Day)[] sRanks =
        [(4 * M, 1), (20 * M, 1), (1 * H, 1), (2 * H, 2), (3.5 * H, 4), (5.5 * H, 6), (8 * H, 8), (11 * H, 11), (14.5 * H, 14), (19 * H, 18), (24 * H, 23)];
    private static readonly (double Played, int Day)[] sSpirits = [(6 * H, 6), (10 * H, 10), (15 * H, 15), (22 * H, 21)];
    private static readonly (double Played, int Day)[] sLines = [(4 * H, 4), (8 * H, 8), (12 * H, 12), (16 * H, 16)];

    public static readonly IReadOnlyList<Milestone> All = Build();

    private static List<Milestone> Build()
    {
        var all = new List<Milestone>
        {
            new("first merge", p => p.HighestUnit >= 2, 15, 1),
            new("first rank-up", p => p.Rank >= 2, 90, 1),
            new("first purchase", p => p.Purchases >= 1, 1 * M, 1),
            new("first upgrade", p => p.UpgradesBought >= 1, 5 * M, 1),
        };
        for (int stage = 2; stage <= cStages; stage++)
        {
            int s = stage;
            all.Add(new($"stage {s}", p => p.Stage >= s, sStages[s - 2].Played, sStages[s - 2].Day));
        }
        for (int rank = 5; rank < cTopRank; rank += 5)
        {
            int r = rank;
            all.Add(new($"rank {r}", p => p.Rank >= r, sRanks[r / 5 - 1].Played, sRanks[r / 5 - 1].Day));
        }
        all.Add(new("top rank", p => p.Rank >= p.TopRank, 30 * H, 30));
        for (int spirit = 0; spirit < sSpirits.Length; spirit++)
        {
            int id = cFirstSpirit + spirit;
            all.Add(new(spirit == 0 ? "first weapon spirit" : $"weapon spirit {spirit + 1}", p => p.HighestUnit >= id, sSpirits[spirit].Played, sSpirits[spirit].Day));
        }
        for (int lines = 1; lines <= cLines; lines++)
        {
            int n = lines;
            all.Add(new(n == cLines ? "every upgrade line finished" : $"{n} upgrade line(s) finished", p => p.LinesFinished >= n, sLines[n - 1].Played, sLines[n - 1].Day));
        }
        return all;
    }

    /// <summary>
    /// The pacing table over runs, as Markdown: per milestone its targets, then the median, earliest and latest
    /// time measured and how many runs reached it (played time, or days on a schedule). A run that never
    /// reached it counts in none of the times.
    /// </summary>
    public static string Summary(IReadOnlyList<RunResult> runs, string title, bool days)
    {
        var text = new StringBuilder(title).Append("\n\n");
        text.Append("| milestone | target played | target day | median | earliest | latest | runs |\n|---|---|---|---|---|---|---|\n");
        for (int m = 0; m < All.Count; m++)
        {
            var times = Times(runs, m, days);
            string target = $"| {All[m].Name} | {Duration(All[m].TargetSeconds)} | day {All[m].TargetDay} |";
            if (times.Count == 0)
            {
                text.Append($"{target} not reached | | | 0 of {runs.Count} |\n");
                continue;
            }
            string Show(double t) => days ? Day(t) : Duration(t);
            text.Append($"{target} {Show(Median(times))} | {Show(times[0])} | {Show(times[^1])} | {times.Count} of {runs.Count} |\n");
        }
        return text.ToString();
    }

    /// <summary>The times (played seconds, or calendar days) at which the runs reached milestone <paramref name="m"/>, earliest first.</summary>
    public static List<double> Times(IReadOnlyList<RunResult> runs, int m, bool days = false) =>
        runs.Select(r => r.Reached[m]).OfType<Reach>().Select(r => days ? r.Day : r.Played).Order().ToList();

    public static double Median(List<double> sorted) =>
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

    /// <summary>A calendar time as the day it falls on: day 1 is the first day.</summary>
    public static string Day(double days) => "day " + ((int)Math.Floor(days) + 1).ToString(CultureInfo.InvariantCulture);
}

/// <summary>When a run reached a milestone: played seconds, and calendar days since the start.</summary>
public readonly record struct Reach(int Played, double Day);
