using System.Globalization;
using ScottPlot;

namespace Velmora.Simulation;

/// <summary>
/// The PNG charts of a simulation, one colour per run with a legend: coins earned per second (log axis), the
/// highest unit, and the time between new goals, against played minutes or hours, or calendar days on a
/// schedule. The main milestones' median times are dashed lines, numbered in rows of their own and named in the legend.
/// </summary>
public static class Charts
{
    public const string IncomeFile = "income.png";
    public const string HighestFile = "highest.png";
    public const string GoalsFile = "goals.png";
    public static readonly IReadOnlyList<string> Files = [IncomeFile, HighestFile, GoalsFile];
    private const string cFontName = "Velmora M+";
    private const int cWidth = 1400, cHeight = 800;
    /// <summary>Each marked milestone's number stands in a row of its own above the data, so no two can meet.</summary>
    private static int LabelRows => sMarked.Length;
    private static readonly string[] sMarked = ["first rank-up", "stage 3", "stage 5", "stage 7", "stage 9", "first weapon spirit", "weapon spirit 4", "top rank"];

    /// <summary>The time axis: its unit's name and a row's position on it.</summary>
    private sealed record TimeAxis(string Label, double SecondsPerUnit, Func<MinuteRow, double> Of, bool Days);

    /// <summary>Writes the charts into <paramref name="dir"/>, labelled in the bundled font; answers the file names.</summary>
    public static IReadOnlyList<string> Write(IReadOnlyList<RunResult> runs, string dir, string fontFile, bool days)
    {
        Fonts.AddFontFile(cFontName, fontFile);
        int played = runs.Max(r => r.Rows.Count) * 60;
        var axis = days ? new TimeAxis("calendar days since the start", 86_400, r => r.Day, true)
            : played <= 3 * 3600 ? new TimeAxis("minutes played", 60, r => r.Minute, false)
            : new TimeAxis("hours played", 3600, r => r.Minute / 60.0, false);
        Save(runs, axis, Path.Combine(dir, IncomeFile), "Coins earned per second (lifetime earnings' growth: income, rewards, prizes, away pay)",
            "coins a second (log scale)", r => r.EarnedPerSecond > 0 ? Math.Log10(r.EarnedPerSecond) : double.NaN, logAxis: true);
        Save(runs, axis, Path.Combine(dir, HighestFile), "Highest unit reached", "unit level (50 to 53: the weapon spirits)", r => r.HighestUnit, logAxis: false);
        SaveGoals(runs, axis, Path.Combine(dir, GoalsFile));
        return Files;
    }

    private static Plot NewPlot(string title, TimeAxis axis, string yLabel)
    {
        var plot = new Plot();
        plot.Font.Set(cFontName);
        plot.Title(title);
        plot.XLabel(axis.Label);
        plot.YLabel(yLabel);
        return plot;
    }

    private static void Save(IReadOnlyList<RunResult> runs, TimeAxis axis, string path, string title, string yLabel, Func<MinuteRow, double> value, bool logAxis)
    {
        var plot = NewPlot(title, axis, yLabel);
        double top = double.MinValue, bottom = double.MaxValue;
        foreach (var run in runs)
        {
            var xs = run.Rows.Select(axis.Of).ToArray();
            var ys = run.Rows.Select(value).ToArray();
            foreach (var y in ys.Where(double.IsFinite)) (top, bottom) = (Math.Max(top, y), Math.Min(bottom, y));
            // A schedule's rows jump over the nights: marks, not a line across them.
            var line = plot.Add.Scatter(xs, ys);
            line.LegendText = $"seed {run.Seed}";
            line.LineWidth = axis.Days ? 0 : 2;
            line.MarkerSize = axis.Days ? 3 : 0;
        }
        if (top < bottom) (top, bottom) = (1, 0);
        MarkMilestones(plot, runs, axis, top, bottom);
        if (logAxis)
            plot.Axes.Left.TickGenerator = new ScottPlot.TickGenerators.NumericAutomatic
            {
                MinorTickGenerator = new ScottPlot.TickGenerators.LogMinorTickGenerator(),
                IntegerTicksOnly = true,
                LabelFormatter = y => Math.Pow(10, y).ToString("0.#e+0", CultureInfo.InvariantCulture),
            };
        plot.ShowLegend(Alignment.LowerRight);
        plot.SavePng(path, cWidth, cHeight);
    }

    /// <summary>Each new goal as a point at its time, as high as the wait since the one before it.</summary>
    private static void SaveGoals(IReadOnlyList<RunResult> runs, TimeAxis axis, string path)
    {
        bool late = runs.Any(r => r.Rows.Count > 60);
        var plot = NewPlot("Time between new goals (a new weapon, a rank, an affordable upgrade); dashed: 3 min"
            + (late ? ", the first hour's longest wait, and 60 min, the longest wait later" : ", the first hour's longest wait"), axis, "minutes played since the goal before");
        foreach (var run in runs)
        {
            var xs = new List<double>();
            var ys = new List<double>();
            int last = 0;
            foreach (int s in run.Goals)
            {
                xs.Add(axis.Days ? DayOf(run, s) : s / axis.SecondsPerUnit);
                ys.Add((s - last) / 60.0);
                last = s;
            }
            var marks = plot.Add.ScatterPoints(xs.ToArray(), ys.ToArray());
            marks.LegendText = $"seed {run.Seed}";
            marks.MarkerSize = 5;
        }
        foreach (var limit in late ? new[] { 3.0, 60.0 } : [3.0])
        {
            var line = plot.Add.HorizontalLine(limit);
            line.LinePattern = LinePattern.Dashed;
            line.Color = Colors.Gray;
        }
        plot.ShowLegend(Alignment.UpperLeft);
        plot.SavePng(path, cWidth, cHeight);
    }

    /// <summary>The calendar day of a played second, from the minute rows around it.</summary>
    private static double DayOf(RunResult run, int second)
    {
        int minute = Math.Clamp(second / 60, 1, run.Rows.Count);
        return run.Rows[minute - 1].Day;
    }

    /// <summary>
    /// A dashed line at the median time of each main milestone some run reached, with its number in a row of its
    /// own above the data; the legend names each number, so close milestones never overlap.
    /// </summary>
    private static void MarkMilestones(Plot plot, IReadOnlyList<RunResult> runs, TimeAxis axis, double top, double bottom)
    {
        double step = Math.Max(top - bottom, 1) * 0.045;
        int row = 0;
        for (int m = 0; m < Milestones.All.Count; m++)
        {
            if (!sMarked.Contains(Milestones.All[m].Name)) continue;
            var times = Milestones.Times(runs, m, axis.Days);
            if (times.Count == 0) continue;
            double median = Milestones.Median(times);
            double x = median / (axis.Days ? 1 : axis.SecondsPerUnit);
            string number = (row + 1).ToString(CultureInfo.InvariantCulture);
            var line = plot.Add.VerticalLine(x);
            line.LinePattern = LinePattern.Dashed;
            line.Color = Colors.Gray.WithAlpha(0.7);
            line.LegendText = $"{number}: {Milestones.All[m].Name}, {(axis.Days ? Milestones.Day(median) : Milestones.Duration(median))}";
            var label = plot.Add.Text(number, x, top + step * (1 + row));
            label.LabelFontSize = 13;
            label.LabelFontColor = Colors.DimGray;
            row++;
        }
        plot.Axes.SetLimitsY(bottom - step, top + step * (LabelRows + 1.5));
    }
}
