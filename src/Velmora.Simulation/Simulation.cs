using System.Diagnostics;
using System.Globalization;
using Spectre.Console;
using Velmora.Platform;

namespace Velmora.Simulation;

/// <summary>What the simulate command was asked for.</summary>
public sealed record SimulationOptions(double Hours, int Seed, int Runs, string OutDir, string Strategy, bool Decorations = false);

/// <summary>
/// Plays the runs (seeds S, S + 1, …) on threads of their own, shows a progress bar with the time
/// left while they play, and writes the minute CSVs, the milestone summary and the charts to the output folder.
/// </summary>
public static class Simulation
{
    public const string SummaryFile = "milestones.md";

    public static string CsvFile(int seed) => $"run-{seed.ToString(CultureInfo.InvariantCulture)}.csv";

    public static int Run(SimulationOptions options, string resources, AppSettings settings, TextWriter output, bool interactive)
    {
        Directory.CreateDirectory(options.OutDir);
        var clock = Stopwatch.StartNew();
        var seeds = Enumerable.Range(0, options.Runs).Select(i => options.Seed + i).ToArray();
        var results = new RunResult[seeds.Length];
        var played = new int[seeds.Length];
        int total = (int)Math.Round(options.Hours * 3600);
        var threads = seeds.Select((seed, i) => new Thread(() =>
            results[i] = SimulatedGame.Run(new RunSetup(resources, settings, seed, options.Hours, options.Strategy, options.Decorations),
                second => Volatile.Write(ref played[i], second)), 16 * 1024 * 1024) { IsBackground = true }).ToList();
        threads.ForEach(t => t.Start());
        Watch(threads, played, total, output, interactive);

        foreach (var result in results) File.WriteAllText(Path.Combine(options.OutDir, CsvFile(result.Seed)), MinuteRow.Csv(result.Rows));
        var summary = Milestones.Summary(results, options.Hours, options.Strategy);
        File.WriteAllText(Path.Combine(options.OutDir, SummaryFile), summary);
        var charts = Charts.Write(results, options.OutDir, Path.Combine(resources, "fonts", HostOptions.BundledFont));
        output.WriteLine(summary);
        output.WriteLine($"Wrote {string.Join(", ", seeds.Select(CsvFile).Append(SummaryFile).Concat(charts))} to {Path.GetFullPath(options.OutDir)}");
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{options.Runs} run(s) of {options.Hours:0.##} game hours in {clock.Elapsed.TotalSeconds:0.0} s"));
        return 0;
    }

    /// <summary>The progress bar (one line per run) until every thread ends; a plain line a minute when the output is no console.</summary>
    private static void Watch(List<Thread> threads, int[] played, int total, TextWriter output, bool interactive)
    {
        if (!interactive)
        {
            while (!threads.All(t => t.Join(TimeSpan.FromSeconds(60))))
                output.WriteLine($"simulate: {played.Sum(s => (long)s) * 100 / Math.Max(1L, (long)total * played.Length)} %");
            return;
        }
        AnsiConsole.Progress()
            .Columns(new TaskDescriptionColumn(), new ProgressBarColumn(), new PercentageColumn(), new ElapsedTimeColumn(), new RemainingTimeColumn())
            .Start(ctx =>
            {
                var tasks = played.Select((_, i) => ctx.AddTask($"run {i + 1}", maxValue: total)).ToArray();
                while (!threads.All(t => t.Join(TimeSpan.FromMilliseconds(250))))
                    for (int i = 0; i < tasks.Length; i++) tasks[i].Value = Volatile.Read(ref played[i]);
                foreach (var task in tasks) task.Value = total;
            });
    }
}
