/*
 * Defines the simulate command and turns its command line into one SimulationOptions for the
 * simulation runner. Parsers and validators check each value alone, a validator on the command
 * checks how the options combine, and only a line without errors reaches the action, which can
 * therefore use the values unchecked. The action loads the settings, picks between plain hours and
 * a schedule, and returns the exit code.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using Velmora.Simulation;

namespace Velmora;

/// <summary>The balance simulator: the real game played headless by an autoplayer for many game hours.</summary>
public static class SimulateCommand
{
    public static Command Create(CliContext cli)
    {
        var hours = new Option<double>("--hours") { Description = "game hours each run plays without a break (or use --days)", HelpName = "H", CustomParser = r => Number(r, "--hours", 1e-9, 10_000) };
        var schedule = new Option<string>("--schedule") { Description = $"sessions a day and their length, the game closed in between (default {Schedule.Default} with --days)", HelpName = "NxMm" };
        schedule.Validators.Add(r =>
        {
            // Schedule.Parse also refuses a day that is full: 24x59m passes with 1416 minutes,
            // 24x60m fails with 1440.
            if (r.GetValueOrDefault<string>() is { } v && Schedule.Parse(v) is null) r.AddError($"bad value for --schedule: '{v}' (use sessions x minutes, e.g. 3x20m)");
        });
        // The minimum must stay above zero, because the action takes a value of 0 to mean that
        // --days was not given.
        var days = new Option<double>("--days") { Description = "days each run plays on the schedule", HelpName = "D", CustomParser = r => Number(r, "--days", 1e-3, 1_000) };
        var noMinigames = new Option<bool>("--no-minigames") { Description = "the player leaves the roulette, Speed x2, smithing and videos alone" };
        var forgo = new Option<bool>("--forgo-coin-prizes") { Description = "the player closes the roulette before a coin prize pays (the pacing as if the wheel paid no coins)" };
        var spinEvery = new Option<double>("--spin-every") { Description = "the player spins the roulette at most once in this many minutes (the pacing of a longer cool time)", HelpName = "MIN", CustomParser = r => Number(r, "--spin-every", 0, 24 * 60) };
        var clear = new Option<bool>("--clear") { Description = "remove an earlier run's files from the output folder first" };
        // The bounds are those of int and a double holds every int exactly, so the cast loses
        // nothing.
        var seed = new Option<int>("--seed") { Description = "the first run's seed; the others take the next ones", HelpName = "S", DefaultValueFactory = _ => 1, CustomParser = r => (int)Number(r, "--seed", int.MinValue, int.MaxValue, whole: true) };
        var runs = new Option<int>("--runs") { Description = "runs to play side by side, one seed each", HelpName = "N", DefaultValueFactory = _ => 1, CustomParser = r => (int)Number(r, "--runs", 1, 64, whole: true) };
        var outDir = new Option<string>("--out") { Description = "the folder for the CSVs, the milestone summary and the charts", HelpName = "DIR", Required = true };
        var strategy = new Option<string>("--strategy") { Description = $"what the autoplayer buys: {Strategies.Names}", HelpName = "NAME", DefaultValueFactory = _ => Strategies.Default };
        outDir.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<string>() is { } v && string.IsNullOrWhiteSpace(v)) r.AddError("bad value for --out: it is empty (name a folder)");
        });
        strategy.Validators.Add(r =>
        {
            // The lookup is case-sensitive, and a run later indexes the same dictionary by this
            // name, where an unknown one would throw.
            if (r.GetValueOrDefault<string>() is { } v && !Strategies.All.ContainsKey(v)) r.AddError($"bad value for --strategy: '{v}' (use {Strategies.Names})");
        });
        var full = new Option<bool>("--decorations") { Description = "also run the effects that only decorate (slower; the economy is the same)" };
        var command = new Command("simulate", "play the game headless with an autoplayer and write its pacing: a CSV per run, milestones and charts")
        {
            hours, schedule, days, seed, runs, outDir, strategy, noMinigames, forgo, spinEvery, clear, full,
        };
        command.Validators.Add(r =>
        {
            // These three options have no default value, so a result exists only when the user
            // typed the option; a default factory on one of them would break this test.
            bool timed = r.GetResult(hours) is not null, scheduled = r.GetResult(schedule) is not null || r.GetResult(days) is not null;
            // Equal flags mean both ways of timing or neither: --hours 2 --days 3 is refused, and
            // so is a line with none of them.
            if (timed == scheduled) r.AddError("give either --hours, or --days (with --schedule if not the default)");
            else if (scheduled && r.GetResult(days) is null) r.AddError("--schedule needs --days");
        });
        command.SetAction(p =>
        {
            if (cli.LoadSettings() is not { } settings) return 1;
            // Without --days the plan is null and the hours count. With --days 2 alone the default
            // 3x20m applies, giving 2 x 3 x 20 = 120 played minutes.
            var plan = p.GetValue(days) > 0 ? Schedule.Parse(p.GetValue(schedule) ?? Schedule.Default.ToString()) : null;
            var options = new SimulationOptions(p.GetValue(hours), p.GetValue(seed), p.GetValue(runs), p.GetValue(outDir)!, p.GetValue(strategy)!, p.GetValue(full),
                !p.GetValue(noMinigames), plan, p.GetValue(days), p.GetValue(clear), p.GetValue(forgo), p.GetValue(spinEvery));
            try
            {
                // Interactive only when errors go to the real console and it is not redirected.
                return Simulation.Simulation.Run(options, cli.Resources, settings, cli.Output, cli.Error,
                    interactive: !Console.IsErrorRedirected && cli.Error == Console.Error);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Only file and access errors become this message; other exceptions pass through.
                return cli.Fail($"cannot write to '{options.OutDir}' ({e.Message})");
            }
        });
        return command;
    }

    /// <summary>
    /// Parses an option's single token, with both bounds included. The styles admit no exponent or
    /// spaces, a sign only for whole numbers and a point only for the others, so 2.5 suits --hours
    /// but not --runs. NaN fails the comparisons.
    /// </summary>
    private static double Number(ArgumentResult r, string name, double min, double max, bool whole = false)
    {
        var text = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
        var style = whole ? NumberStyles.AllowLeadingSign : NumberStyles.AllowDecimalPoint;
        if (double.TryParse(text, style, CultureInfo.InvariantCulture, out var v) && v >= min && v <= max) return v;
        r.AddError($"bad value for {name}: '{text}' (use {(whole ? "a whole number" : "a number")} from {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)})");
        // The parser has to return something; the error just added keeps the action from using it.
        return min;
    }
}
