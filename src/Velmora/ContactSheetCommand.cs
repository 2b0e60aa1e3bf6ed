/*
 * Builds the `contact-sheet` subcommand, which `App.Build` hangs under the root command. Its
 * validator runs while the command line is parsed, so a bad `--stage` or `--lang` makes
 * `App.Invoke` answer 2 before the action starts. The action relies on those checks and either
 * draws the whole sheet or just one stage in one language.
 */
using System.CommandLine;
using Velmora.Game;
using Velmora.Stages;

namespace Velmora;

/// <summary>Pictures of every screen at every stage in both languages, and an overview, for a look at the whole game at once.</summary>
public static class ContactSheetCommand
{
    public static Command Create(CliContext cli)
    {
        var outDir = new Option<string>("--out") { Description = "the folder for the pictures and overview.png", HelpName = "DIR", Required = true };
        var stage = new Option<string?>("--stage") { Description = $"only this stage ({string.Join(", ", StageSave.All.Select(StageSave.Name))}), with --lang", HelpName = "NAME" };
        var lang = new Option<string?>("--lang") { Description = "only this language (ja or en), with --stage", HelpName = "ja|en" };
        var command = new Command("contact-sheet", "open every screen in the window at a new game, rank 20 and the top, in Japanese and English, and write a PNG of each and an overview")
        {
            outDir, stage, lang,
        };
        command.Validators.Add(r =>
        {
            var s = r.GetValue(stage);
            var l = r.GetValue(lang);
            // The checks form one chain, so at most one error is added: a bad stage name first,
            // then a bad language, then one option given without the other. Names are compared
            // exactly, case included.
            if (s is not null && !StageSave.All.Any(x => StageSave.Name(x) == s)) r.AddError($"bad value for --stage: '{s}' (use {string.Join(", ", StageSave.All.Select(StageSave.Name))})");
            else if (l is not null && !ContactSheet.Languages.Contains(l)) r.AddError($"bad value for --lang: '{l}' (use ja or en)");
            else if ((s is null) != (l is null)) r.AddError("--stage and --lang go together");
        });
        command.SetAction(p =>
        {
            var dir = p.GetValue(outDir)!;
            // The validator lets the two options through only as a pair, so a missing stage also
            // means no language, and below this line `lang` is set.
            if (p.GetValue(stage) is not { } s) return ContactSheet.All(dir, cli.Output, cli.Error);
            if (cli.LoadSettings() is not { } settings) return 1;
            return ContactSheet.One(StageSave.Parse(s), p.GetValue(lang)!, dir, GameContent.CreateRegistry(), cli.Resources, settings);
        });
        return command;
    }
}
