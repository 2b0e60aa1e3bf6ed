/*
 * Drives the whole fuzz run. It has the game write a healthy base save, learns from control runs
 * which keys play changes by itself, then runs the damaged cases in parallel and turns their
 * outcomes into a report. Runner starts each game and compares its folder before and after,
 * SaveFile seals and opens saves, and Options and Report handle the command line and the figures.
 * The order matters: every case is derived from the base save, and the play keys must be complete
 * before the parallel part reads them. The process ends with 0 for a clean run, 1 for findings and
 * 2 when there is no built game or no base save.
 */
using System.Collections.Concurrent;
using System.CommandLine;
using System.Diagnostics;
using System.Text;
using Spectre.Console;
using Velmora.SaveFuzz;

// Starts the built game headless on thousands of damaged save files and reports crashes, peak memory,
// deleted files and saves overwritten without a copy. See tools/README.md.
if (Options.Parse(args, out int exit) is not { } options) return exit;
var root = RepositoryRoot.Above(Directory.GetCurrentDirectory());
var game = Path.GetFullPath(options.Game ?? Path.Combine(root, "src", "Velmora", "bin", "Release", "net10.0", "Velmora"));
if (!File.Exists(game))
{
    Console.Error.WriteLine($"No built game at {game}; build it first: dotnet build src/Velmora -c Release");
    return 2;
}
// The key, the IV and the parts of the save's name come from the settings file beside the chosen
// game, so a game passed with --game is tested with its own values.
var settings = Path.Combine(Path.GetDirectoryName(game)!, "velmora.settings.json");
var format = SaveFile.FromSettings(settings);
var saveName = SaveFile.FileName(settings);
var work = Path.GetFullPath(options.Work);
// Empties the folder recursively, so nothing left by an earlier run can be counted as an outcome
// of this one.
if (Directory.Exists(work)) Directory.Delete(work, true);
var runner = new Runner(game, saveName, format, options.Frames, TimeSpan.FromSeconds(60));

// The whole save every case starts from: a mid-game store, loaded and written once by the game itself.
var baseFolder = Path.Combine(work, "base");
var first = runner.Run(new Case(-1, "base", "mid-game", format.Seal(SaveFile.Record(BaseGame.Pairs())), false), baseFolder, "{}"u8.ToArray());
var baseFile = File.ReadAllBytes(Path.Combine(baseFolder, saveName));
// A save that cannot be opened or is no record ends up as an empty list, which the check below
// treats as a failed base run.
var basePairs = SaveFile.Pairs(format.Open(baseFile) ?? "") ?? [];
var preferences = File.ReadAllBytes(Path.Combine(baseFolder, "preferences.json"));
if (first.Crashed || basePairs.Count == 0)
{
    Console.Error.WriteLine($"The game did not write a base save (exit {first.ExitCode}): {first.ErrorStart}");
    return 2;
}

// Which keys plain play changes in a run of this length: the crafter, the march, the buffs and the
// boost by their nature, the tutorial (an unfinished first run is stored as not started), and
// whatever three runs on the whole save itself change.
runner.PlayKeys.UnionWith(["mCraftCharge", "mCraftTime", "mBoostTime", "haveTrainAnimTime", "buffKind", "buffTime",
    "mRemainder", "mIsBoost", "mStateTutorial"]);
// The runs use the same frame count and preferences as the damaged cases. A key that is missing or
// differs as text in any one of them joins the play keys, which Runner.Changed then leaves out of
// the lost values.
for (int run = 0; run < 3; run++)
{
    var control = runner.Run(new Case(-2, "control", "whole", baseFile, false), Path.Combine(work, $"control-{run}"), preferences);
    var after = SaveFile.Pairs(format.Open(File.ReadAllBytes(Path.Combine(work, $"control-{run}", saveName))) ?? "") ?? [];
    var values = after.ToDictionary(p => p.Key, p => p.Value);
    foreach (var (key, value) in basePairs) if (!values.TryGetValue(key, out var v) || v != value) runner.PlayKeys.Add(key);
}

// Started after the base and control runs, so the reported time covers the damaged cases alone.
var clock = Stopwatch.StartNew();
var outcomes = new ConcurrentBag<Outcome>();
AnsiConsole.Progress()
    .Columns(new TaskDescriptionColumn(), new ProgressBarColumn(), new PercentageColumn(), new ElapsedTimeColumn(), new RemainingTimeColumn())
    .Start(ctx =>
    {
        var progress = ctx.AddTask("damaged saves", maxValue: options.Count);
        Parallel.For(0, options.Count, new ParallelOptions { MaxDegreeOfParallelism = options.Jobs }, n =>
        {
            // The random source depends only on the seed and the case number, not on which thread
            // takes the case: seed 1, case 5 always gets Random(7924).
            var c = new Mutations(format, baseFile, basePairs, new Random(options.Seed * 7919 + n)).Make(n);
            var folder = Path.Combine(work, $"case-{n:D4}");
            var outcome = runner.Run(c, folder, preferences);
            outcomes.Add(outcome);
            // Memory is not tested here, so the folder of a case that only used too much memory is
            // removed unless --keep is set.
            bool bad = outcome.Crashed || outcome.Deleted.Count > 0 || outcome.LostWithoutCopy || outcome.StaleTempsLeft;
            if (!bad && !options.Keep) Directory.Delete(folder, true);
            progress.Increment(1);
        });
    });

// The bag has no useful order, so sorting by case number keeps the report independent of which
// game finished first.
var all = outcomes.OrderBy(o => o.Case.Number).ToList();
var report = Report.Write(all, clock.Elapsed, options, game, work, runner.PlayKeys);
Console.Write(report);
File.WriteAllText(Path.Combine(work, "report.txt"), report);
return Report.Clean(all) ? 0 : 1;

internal sealed record Options(int Count, int Jobs, int Frames, int Seed, string Work, string? Game, bool Keep)
{
    /// <summary>The options of the command line, or none when the run should end with <paramref name="exit"/> (after --help, or 2 for a bad command line).</summary>
    public static Options? Parse(string[] args, out int exit)
    {
        var count = ToolCommand.Whole("--count", "damaged saves to try", 2000);
        var jobs = ToolCommand.Whole("--jobs", "games at once", Environment.ProcessorCount);
        var frames = ToolCommand.Whole("--frames", "frames each game runs", 30);
        var seed = ToolCommand.Whole("--seed", "the seed; the same one makes the same files", 1, min: 0);
        var work = new Option<string>("--work") { Description = "the work folder (emptied first)", HelpName = "DIR", DefaultValueFactory = _ => Path.Combine(Path.GetTempPath(), "velmora-savefuzz") };
        var game = new Option<string?>("--game") { Description = "the game to start (default: the Release build in the repository)", HelpName = "PATH" };
        var keep = new Option<bool>("--keep") { Description = "keep every case's folder, not only the ones that went wrong" };
        var root = new RootCommand("Starts the built game on damaged save files and reports what happened") { count, jobs, frames, seed, work, game, keep };
        if (ToolCommand.Parse(root, args, out exit) is not { } p) return null;
        return new(p.GetValue(count), p.GetValue(jobs), p.GetValue(frames), p.GetValue(seed), p.GetValue(work)!, p.GetValue(game), p.GetValue(keep));
    }
}

/// <summary>The figures of one fuzz run, as text.</summary>
internal static class Report
{
    /// <summary>
    /// 400 × 1,048,576 = 419,430,400 bytes, shown as 400 MB. Reaching it exactly already counts as
    /// runaway, both in Clean and in Write.
    /// </summary>
    private const long cRunawayBytes = 400L << 20;

    public static bool Clean(List<Outcome> all) =>
        all.All(o => !o.Crashed && o.Deleted.Count == 0 && !o.LostWithoutCopy && !o.StaleTempsLeft && o.PeakBytes < cRunawayBytes);

    /// <summary>
    /// Needs at least one outcome, for the median and the maximum, and expects the list sorted by
    /// case number.
    /// </summary>
    public static string Write(List<Outcome> all, TimeSpan took, Options options, string game, string work, IEnumerable<string> playKeys)
    {
        var s = new StringBuilder();
        // Ascending order makes the middle entry the median; with an even count it is the upper of
        // the two, such as the third of four.
        var peaks = all.Select(o => o.PeakBytes).Order().ToList();
        var top = all.MaxBy(o => o.PeakBytes)!;
        s.AppendLine($"{all.Count} damaged saves, {options.Frames} frames each, {options.Jobs} at a time, seed {options.Seed}, in {took.TotalSeconds:0} s");
        s.AppendLine($"game: {game}");
        foreach (var kind in all.GroupBy(o => o.Case.Kind))
            s.AppendLine($"  {kind.Key,-20} {kind.Count(),5} runs: {kind.Count(o => o.Copy.Contains(".corrupt-")),5} kept aside as unreadable, " +
                $"{kind.Count(o => o.Copy.Contains(".repaired-")),5} mended with a copy, {kind.Count(o => o.Copy.Length == 0),5} without a copy");
        s.AppendLine($"crashes or freezes:           {all.Count(o => o.Crashed)}");
        s.AppendLine($"peak memory:                  median {Mb(peaks[peaks.Count / 2])}, max {Mb(top.PeakBytes)} (case {top.Case.Number}, {top.Case.Kind}: {top.Case.What})");
        s.AppendLine($"runaway memory (over {Mb(cRunawayBytes)}): {all.Count(o => o.PeakBytes >= cRunawayBytes)}");
        s.AppendLine($"files deleted:                {all.Sum(o => o.Deleted.Count)}");
        // Both figures cover runs where no file holds the original bytes any more. They are split
        // by whether Runner.Changed found a lost value.
        s.AppendLine($"saves overwritten, no copy:   {all.Count(o => o.LostWithoutCopy)} that lost a value; " +
            $"{all.Count(o => !o.OriginalKept && !o.LostWithoutCopy)} whose every value the new save carries over (play keys: {string.Join(", ", playKeys.Order())})");
        s.AppendLine($"stale temporary files left:   {all.Count(o => o.StaleTempsLeft)} (of {all.Count(o => o.Case.StaleTemps)} runs that had them)");
        s.AppendLine($"save unreadable after the run: {all.Count(o => !o.NewSaveReadable)}");
        // The same conditions that keep a case's folder, so each path printed here still exists
        // after the run.
        foreach (var o in all.Where(o => o.Crashed || o.Deleted.Count > 0 || o.LostWithoutCopy || o.StaleTempsLeft).Take(30))
            s.AppendLine($"  case {o.Case.Number} ({o.Case.Kind}: {o.Case.What}): exit {o.ExitCode}, deleted [{string.Join(", ", o.Deleted)}], " +
                $"lost [{string.Join(", ", o.LostWithoutCopy ? o.Changed : [])}]; {o.ErrorStart.Split('\n')[0]}  -> {Path.Combine(work, $"case-{o.Case.Number:D4}")}");
        return s.ToString();
    }

    private static string Mb(long bytes) => $"{bytes / (1024.0 * 1024.0):0} MB";
}
