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
        var hours = new Option<double>("--hours") { Description = "game hours each run plays", HelpName = "H", Required = true, CustomParser = r => Number(r, "--hours", 1e-9, 10_000) };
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
            if (r.GetValueOrDefault<string>() is { } v && !Strategies.All.ContainsKey(v)) r.AddError($"bad value for --strategy: '{v}' (use {Strategies.Names})");
        });
        var full = new Option<bool>("--decorations") { Description = "also run the effects that only decorate (slower; the economy is the same)" };
        var command = new Command("simulate", "play the game headless with an autoplayer and write its pacing: a CSV per run, milestones and charts")
        {
            hours, seed, runs, outDir, strategy, full,
        };
        command.SetAction(p =>
        {
            if (cli.LoadSettings() is not { } settings) return 1;
            var options = new SimulationOptions(p.GetValue(hours), p.GetValue(seed), p.GetValue(runs), p.GetValue(outDir)!, p.GetValue(strategy)!, p.GetValue(full));
            try
            {
                return Simulation.Simulation.Run(options, cli.Resources, settings, cli.Output, interactive: !Console.IsOutputRedirected && cli.Output == Console.Out);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return cli.Fail($"cannot write to '{options.OutDir}' ({e.Message})");
            }
        });
        return command;
    }

    private static double Number(ArgumentResult r, string name, double min, double max, bool whole = false)
    {
        var text = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
        var style = whole ? NumberStyles.AllowLeadingSign : NumberStyles.AllowDecimalPoint;
        if (double.TryParse(text, style, CultureInfo.InvariantCulture, out var v) && v >= min && v <= max) return v;
        r.AddError($"bad value for {name}: '{text}' (use {(whole ? "a whole number" : "a number")} from {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)})");
        return min;
    }
}
