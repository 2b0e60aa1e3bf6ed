using ScottPlot;

namespace Velmora.Simulation;

/// <summary>
/// The PNG charts of a simulation: income per second (log axis) and the highest unit against game
/// hours, one line per run, with the median time of every milestone reached marked on both.
/// </summary>
public static class Charts
{
    public const string IncomeFile = "income.png";
    public const string HighestFile = "highest.png";
    private const string cFontName = "Velmora M+";
    private const int cWidth = 1200, cHeight = 700;

    /// <summary>Writes both charts into <paramref name="dir"/>, labelled in the bundled font; answers the file names.</summary>
    public static IReadOnlyList<string> Write(IReadOnlyList<RunResult> runs, string dir, string fontFile)
    {
        Fonts.AddFontFile(cFontName, fontFile);
        Save(runs, Path.Combine(dir, IncomeFile), "income per second (coins shown as /sec)",
            r => r.IncomePerSecond > 0 ? Math.Log10(r.IncomePerSecond) : double.NaN, logAxis: true);
        Save(runs, Path.Combine(dir, HighestFile), "highest unit", r => r.HighestUnit, logAxis: false);
        return [IncomeFile, HighestFile];
    }

    private static void Save(IReadOnlyList<RunResult> runs, string path, string title, Func<MinuteRow, double> value, bool logAxis)
    {
        var plot = new Plot();
        plot.Font.Set(cFontName);
        plot.Title(title);
        plot.XLabel("game hours");
        foreach (var run in runs)
        {
            var xs = run.Rows.Select(r => r.Minute / 60.0).ToArray();
            var ys = run.Rows.Select(value).ToArray();
            var line = plot.Add.ScatterLine(xs, ys);
            line.LegendText = $"seed {run.Seed}";
            line.LineWidth = 2;
        }
        MarkMilestones(plot, runs);
        // Room above the frame for the milestones' names, which stand on its top edge.
        plot.Axes.Top.MinimumSize = 110;
        if (logAxis)
        {
            var ticks = new ScottPlot.TickGenerators.NumericAutomatic
            {
                MinorTickGenerator = new ScottPlot.TickGenerators.LogMinorTickGenerator(),
                IntegerTicksOnly = true,
                LabelFormatter = y => Math.Pow(10, y).ToString("0.#e+0", System.Globalization.CultureInfo.InvariantCulture),
            };
            plot.Axes.Left.TickGenerator = ticks;
        }
        plot.ShowLegend(Alignment.LowerRight);
        plot.SavePng(path, cWidth, cHeight);
    }

    /// <summary>A dashed vertical line at the median time of each milestone that some run reached, with its name.</summary>
    private static void MarkMilestones(Plot plot, IReadOnlyList<RunResult> runs)
    {
        for (int m = 0; m < Milestones.All.Count; m++)
        {
            var times = Milestones.Times(runs, m);
            if (times.Count == 0) continue;
            var line = plot.Add.VerticalLine(Milestones.Median(times) / 3600.0);
            line.LinePattern = LinePattern.Dashed;
            line.Color = Colors.Gray.WithAlpha(0.7);
            line.Text = Milestones.All[m].Name;
            line.LabelRotation = -90;
            line.LabelOppositeAxis = true;
            line.LabelFontSize = 13;
        }
    }
}
