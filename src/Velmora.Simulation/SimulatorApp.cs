namespace Velmora.Simulation;

/// <summary>
/// The simulator's own command line: <c>simulate</c> under the game's name, so <c>Velmora simulate ...</c>
/// hands it over unchanged and its help reads the same whichever program was started.
/// </summary>
public static class SimulatorApp
{
    public static int Run(IReadOnlyList<string> args, string baseDir, TextWriter output, TextWriter error)
    {
        var cli = new CliContext(baseDir, output, error);
        var root = App.Root("Velmora's balance simulator.");
        root.Subcommands.Add(SimulateCommand.Create(cli));
        return App.Invoke(root, args, cli);
    }
}
