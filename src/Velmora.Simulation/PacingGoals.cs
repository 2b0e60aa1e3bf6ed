using System.Globalization;
using System.Text;

namespace Velmora.Simulation;

/// <summary>
/// The pacing's goals, each measured on every run and judged by the worst: the first hour's rhythm, the longest
/// wait for a new goal, the purse's cap, and (on a schedule) the days to the first weapon spirit and the top rank.
/// </summary>
public static class PacingGoals
{
    private const int cHour = 3600;

    private sealed record Goal(string Name, string Target, Func<RunResult, double?> Measure, Func<double, bool> Met, Func<double, string> Show, bool Scheduled = false, bool Event = false);

    private static readonly Goal[] sGoals =
    [
        new("first rank-up", "within 90 s", r => Reach(r, "first rank-up")?.Played, v => v <= 90, Milestones.Duration),
        new("rank-ups in the first hour", "at most 14", r => r.Rows.Count >= 60 ? r.Rows[59].Rank - 1 : null, v => v <= 14, Whole),
        new("full-screen windows a minute, minutes 5 to 60", "at most 1", r => r.Windows.Count(s => s > 300 && s <= cHour) / 55.0, v => v <= 1, v => v.ToString("0.00", CultureInfo.InvariantCulture)),
        new("longest wait for a new goal in the first hour", "at most 3 min", r => LongestWait(r, 0, cHour), v => v <= 180, Milestones.Duration),
        new("longest wait for a new goal from hour 1 to the top rank", "at most 60 min", r => LongestWait(r, cHour, Reach(r, "top rank")?.Played ?? r.Rows.Count * 60), v => v <= cHour, Milestones.Duration),
        new("purse at the cap", "never", r => r.CapReached, _ => false, Milestones.Duration, Event: true),
        new("a price on sale above the cap", "never", r => r.PriceAboveCap, _ => false, Milestones.Duration, Event: true),
        new("top weapon (a fourth weapon spirit)", "reached", r => Reach(r, "weapon spirit 4") is null ? 0 : 1, v => v > 0, v => v > 0 ? "yes" : "no"),
        new("first weapon spirit", "in the first week", r => Reach(r, "first weapon spirit")?.Day ?? double.PositiveInfinity, v => v < 7, Day, Scheduled: true),
        new("top rank", "in weeks 3 to 6", r => Reach(r, "top rank")?.Day ?? double.PositiveInfinity, v => v >= 21 && v < 42, Day, Scheduled: true),
    ];

    private static string Whole(double v) => v.ToString("0", CultureInfo.InvariantCulture);

    private static string Day(double days) => double.IsPositiveInfinity(days) ? "not reached" : Milestones.Day(days);

    private static Reach? Reach(RunResult run, string name)
    {
        for (int m = 0; m < Milestones.All.Count; m++)
            if (Milestones.All[m].Name == name) return run.Reached[m];
        return null;
    }

    /// <summary>The longest played time between two new goals (or the span's ends) within [from, to]; none when the run did not get that far.</summary>
    public static double? LongestWait(RunResult run, int from, int to)
    {
        int played = run.Rows.Count * 60;
        if (played <= from) return null;
        to = Math.Min(to, played);
        int last = from, longest = 0;
        foreach (int s in run.Goals)
        {
            if (s <= from) continue;
            if (s > to) break;
            longest = Math.Max(longest, s - last);
            last = s;
        }
        return Math.Max(longest, to - last);
    }

    /// <summary>The goals as a Markdown table: target, the worst run's figure, and whether every run met it.</summary>
    public static string Table(IReadOnlyList<RunResult> runs, bool scheduled)
    {
        var text = new StringBuilder("| goal | target | worst run | met |\n|---|---|---|---|\n");
        foreach (var goal in sGoals.Where(g => !g.Scheduled || scheduled))
        {
            var values = runs.Select(goal.Measure).ToList();
            if (goal.Event)
            {
                // The figure is when it first happened; a run where it never did meets the goal.
                var times = values.OfType<double>().ToList();
                text.Append($"| {goal.Name} | {goal.Target} | {(times.Count == 0 ? "never" : "from " + goal.Show(times.Min()))} | {(times.Count == 0 ? "yes" : "NO")} |\n");
                continue;
            }
            if (values.All(v => v is null))
            {
                text.Append($"| {goal.Name} | {goal.Target} | not measured | |\n");
                continue;
            }
            // The worst is a run that misses the goal, else the largest figure.
            var measured = values.OfType<double>().ToList();
            bool met = measured.All(goal.Met);
            double worst = met ? measured.Max() : measured.First(v => !goal.Met(v));
            text.Append($"| {goal.Name} | {goal.Target} | {goal.Show(worst)} | {(met ? "yes" : "NO")} |\n");
        }
        return text.ToString();
    }
}
