using Velmora.Game.Foundation;
using Velmora.Platform;

namespace Velmora.Tests.Support;

/// <summary>Runs the executable's command line in this process, with the settings and resources beside the tests.</summary>
internal static class CliRun
{
    public static (int Code, string Output, string Error) Run(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        // The game hands a simulate command line to the simulator's program; here that program runs in this process.
        int code = args is [SimulatorLauncher.cCommand, ..]
            ? Velmora.Simulation.SimulatorApp.Run(args, AppContext.BaseDirectory, output, error)
            : App.Run(args, AppContext.BaseDirectory, output, error);
        return (code, output.ToString(), error.ToString());
    }

    public static SaveLocation Location(string dataDir) => SaveLocation.FromSettings(dataDir, AppSettings.Load(Repo.SettingsFile));
}
