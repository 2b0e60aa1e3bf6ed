using System.CommandLine;
using Velmora.Platform;

namespace Velmora;

/// <summary>
/// The executable's command line: the game is the default command with its options, and the save
/// commands sit beside it. A new command is one more entry in <see cref="Build"/>.
/// </summary>
public static class App
{
    /// <summary>Runs with the arguments; <paramref name="baseDir"/> holds the settings file and the resources. Returns the exit code.</summary>
    public static int Run(IReadOnlyList<string> args, string baseDir, TextWriter output, TextWriter error)
    {
        var timeline = new StartupTimeline();
        var cli = new CliContext(baseDir, output, error);
        // The simulator is a program of its own: its whole command line, help included, goes to it unread.
        if (args is [SimulatorLauncher.cCommand, ..]) return SimulatorLauncher.Start(args, cli);
        return Invoke(Build(cli, timeline), args, cli, timeline);
    }

    /// <summary>
    /// Parses and runs a command line; a bad one prints its first error and where to find help, and
    /// answers 2. Whatever fails on the way is said in one line, never as a stack trace.
    /// </summary>
    public static int Invoke(Command root, IReadOnlyList<string> args, CliContext cli, StartupTimeline? timeline = null)
    {
        try
        {
            var result = root.Parse(args);
            timeline?.Mark("command line read");
            if (result.Errors.Count > 0)
            {
                var name = result.CommandResult.Command == root ? cName : $"{cName} {result.CommandResult.Command.Name}";
                cli.Fail(result.Errors[0].Message, 2);
                cli.Error.WriteLine($"See '{name} --help'.");
                return 2;
            }
            // Failures reach the catches below instead of the library's own report, a stack trace.
            return result.Invoke(new InvocationConfiguration { Output = cli.Output, Error = cli.Error, EnableDefaultExceptionHandler = false });
        }
        catch (OutputFailedException e)
        {
            return cli.Fail($"the output could not be written ({e.Message})");
        }
        catch (Exception e)
        {
            // The last resort: one line for the player, the whole story in the data folder's log.
            cli.Log?.Write(LogLevel.Error, e.ToString());
            return cli.Fail($"stopped by an unexpected error: {e.Message}" + (cli.Log is { } log ? $" (details in {log.Path})" : ""));
        }
    }

    /// <summary>The name in help and messages, the same however the executable was started.</summary>
    public const string cName = "Velmora";

    public static Command Build(CliContext cli, StartupTimeline timeline)
    {
        var game = new GameOptions.Definitions();
        var root = Root("Velmora, an idle merge game. With no command, the game opens.");
        game.AddTo(root);
        root.SetAction(p => GameCommand.Run(game.Read(p), cli, timeline));
        foreach (var command in SaveCommands.Create(cli, game.DataDir)) root.Subcommands.Add(command);
        root.Subcommands.Add(SimulatorLauncher.Listing());
        root.Subcommands.Add(ContactSheetCommand.Create(cli));
        return root;
    }

    /// <summary>The root command every program of the game's command line starts from: its name, help and version.</summary>
    public static Command Root(string description) => new(cName, description)
    {
        new System.CommandLine.Help.HelpOption(),
        new VersionOption(),
    };
}
