using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using System.Security.Cryptography;
using Spectre.Console;
using Velmora.Platform;

namespace Velmora.Simulation;

/// <summary>What the simulate command was asked for.</summary>
public sealed record SimulationOptions(double Hours, int Seed, int Runs, string OutDir, string Strategy, bool Decorations = false,
    bool Minigames = true, Schedule? Schedule = null, double Days = 0, bool Clear = false, bool ForgoCoinPrizes = false, double SpinEveryMinutes = 0)
{
    public RunSetup Setup(string resources, AppSettings settings, int seed) =>
        new(resources, settings, seed, Hours, Strategy, Decorations, Minigames, Schedule, Days, ForgoCoinPrizes, SpinEveryMinutes);

    public string Describe() => Schedule is { } s
        ? string.Create(CultureInfo.InvariantCulture, $"{Days:0.##} days of {s} ({Days * s.Sessions * s.Minutes / 60:0.#} h played)")
        : string.Create(CultureInfo.InvariantCulture, $"{Hours:0.##} game hours");
}

/// <summary>
/// Plays the runs (seeds S, S + 1, …) on threads of their own, shows their progress on the error stream while
/// they play, and writes the minute CSVs, the pacing table with the goals and the charts to the output folder.
/// Ctrl+C stops the runs at their next minute and writes what they played.
/// </summary>
public static class Simulation
{
    public const string SummaryFile = "milestones.md";

    public static string CsvFile(int seed) => $"run-{seed.ToString(CultureInfo.InvariantCulture)}.csv";

    /// <summary>Plays and writes; 1 when the output folder holds an earlier run's files and was not to be cleared.</summary>
    public static int Run(SimulationOptions options, string resources, AppSettings settings, TextWriter output, TextWriter error, bool interactive)
    {
        if (!PrepareFolder(options, error)) return 1;
        var clock = Stopwatch.StartNew();
        var seeds = Enumerable.Range(0, options.Runs).Select(i => options.Seed + i).ToArray();
        var results = new RunResult[seeds.Length];
        var played = new int[seeds.Length];
        int total = (int)Math.Round(options.Setup(resources, settings, 0).PlayedSeconds);
        using var cancel = new CancellationTokenSource();
        ConsoleCancelEventHandler stop = (_, e) =>
        {
            e.Cancel = true;
            cancel.Cancel();
        };
        Console.CancelKeyPress += stop;
        try
        {
            var threads = seeds.Select((seed, i) => new Thread(() =>
                results[i] = SimulatedGame.Run(options.Setup(resources, settings, seed), second => Volatile.Write(ref played[i], second), cancel: cancel.Token),
                16 * 1024 * 1024) { IsBackground = true }).ToList();
            threads.ForEach(t => t.Start());
            Watch(threads, played, total, error, interactive);
        }
        finally
        {
            Console.CancelKeyPress -= stop;
            // The progress display hides the cursor while it draws; the terminal gets it back whatever happened.
            if (interactive) error.Write("\u001b[?25h");
        }

        foreach (var result in results) File.WriteAllText(Path.Combine(options.OutDir, CsvFile(result.Seed)), MinuteRow.Csv(result.Rows));
        bool days = options.Schedule is not null;
        string title = $"{options.Runs} run(s) of {options.Describe()}, strategy {options.Strategy}"
            + (options.Minigames ? "" : " without roulette, boosts or videos") + (options.ForgoCoinPrizes ? ", coin prizes forgone" : "")
            + (options.SpinEveryMinutes > 0 ? string.Create(CultureInfo.InvariantCulture, $", a spin every {options.SpinEveryMinutes:0.#} min at most") : "") + $", seeds {string.Join(", ", seeds)}"
            + (cancel.IsCancellationRequested ? " (stopped early)" : "");
        string header = $"Velmora {GameVersion}, tables {TablesHash(resources)}\n\n";
        var summary = header + Milestones.Summary(results, title, days) + "\n" + PacingGoals.Table(results, options.Schedule is not null);
        File.WriteAllText(Path.Combine(options.OutDir, SummaryFile), summary);
        var charts = Charts.Write(results, options.OutDir, Path.Combine(resources, "fonts", HostOptions.BundledFont), days);
        output.WriteLine(summary);
        output.WriteLine($"Wrote {string.Join(", ", seeds.Select(CsvFile).Append(SummaryFile).Concat(charts))} to {Path.GetFullPath(options.OutDir)}");
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{options.Runs} run(s) of {options.Describe()} in {clock.Elapsed.TotalSeconds:0.0} s"));
        return 0;
    }

    /// <summary>
    /// Makes the output folder; one that holds files of an earlier run (CSVs, the summary, charts) is refused
    /// unless clearing was asked for, which removes those files and nothing else.
    /// </summary>
    private static bool PrepareFolder(SimulationOptions options, TextWriter error)
    {
        Directory.CreateDirectory(options.OutDir);
        var earlier = Directory.EnumerateFiles(options.OutDir)
            .Where(f => Path.GetFileName(f) is var n && (n == SummaryFile || n.StartsWith("run-", StringComparison.Ordinal) && n.EndsWith(".csv", StringComparison.Ordinal)
                || Charts.Files.Contains(n)))
            .ToList();
        if (earlier.Count == 0) return true;
        if (!options.Clear)
        {
            error.WriteLine($"Velmora: '{options.OutDir}' holds files of an earlier run ({Path.GetFileName(earlier[0])} and {earlier.Count - 1} more); "
                + "choose another folder or add --clear to remove them");
            return false;
        }
        earlier.ForEach(File.Delete);
        return true;
    }

    /// <summary>The game's version as its assembly states it.</summary>
    public static string GameVersion =>
        typeof(Game.GameContent).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion.Split('+')[0] ?? "unknown";

    /// <summary>A short hash over the master-data tables (names and contents, in name order), so two summaries show whether they ran on the same tables.</summary>
    public static string TablesHash(string resources)
    {
        using var sha = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        foreach (var file in Directory.GetFiles(Path.Combine(resources, "csv"), "*.csv").Order(StringComparer.Ordinal))
        {
            sha.AppendData(System.Text.Encoding.UTF8.GetBytes(Path.GetFileName(file) + "\n"));
            sha.AppendData(File.ReadAllBytes(file));
        }
        return Convert.ToHexStringLower(sha.GetHashAndReset())[..12];
    }

    /// <summary>The progress bars (one per run) on the error stream until every thread ends; a plain line a minute when it is no console.</summary>
    private static void Watch(List<Thread> threads, int[] played, int total, TextWriter error, bool interactive)
    {
        if (!interactive)
        {
            while (!threads.All(t => t.Join(TimeSpan.FromSeconds(60))))
                error.WriteLine($"simulate: {played.Sum(s => (long)s) * 100 / Math.Max(1L, (long)total * played.Length)} %");
            return;
        }
        var console = AnsiConsole.Create(new AnsiConsoleSettings { Out = new AnsiConsoleOutput(error) });
        console.Progress()
            .Columns(new TaskDescriptionColumn(), new ProgressBarColumn(), new PercentageColumn(), new ElapsedTimeColumn(), new RemainingTimeColumn())
            .Start(ctx =>
            {
                var tasks = played.Select((_, i) => ctx.AddTask($"run {i + 1}", maxValue: total)).ToArray();
                while (!threads.All(t => t.Join(TimeSpan.FromMilliseconds(250))))
                    for (int i = 0; i < tasks.Length; i++) tasks[i].Value = Volatile.Read(ref played[i]);
                for (int i = 0; i < tasks.Length; i++) tasks[i].Value = Volatile.Read(ref played[i]);
            });
    }
}
