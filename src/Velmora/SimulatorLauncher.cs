using System.CommandLine;
using System.Diagnostics;
using System.Reflection;
using System.Runtime.InteropServices;

namespace Velmora;

/// <summary>
/// <c>Velmora simulate</c>: the balance simulator is a program of its own (it draws charts, and the game
/// carries none of that drawing library), started here with the same command line. It is found beside the
/// game, else in the source tree the game was built from, where the SDK builds and runs it.
/// </summary>
public static class SimulatorLauncher
{
    public const string cCommand = "simulate";
    public const string cProgram = "Velmora.Simulation";
    public const string cProject = "src/Velmora.Simulation/Velmora.Simulation.csproj";

    /// <summary>The entry in the game's help; the command itself never reaches the game's parser.</summary>
    public static Command Listing() =>
        new(cCommand, $"play the game headless with an autoplayer and write its pacing (a program of its own: see '{App.cName} {cCommand} --help')");

    /// <summary>Runs the simulator with <paramref name="args"/> (the command name first) and answers its exit code.</summary>
    public static int Start(IReadOnlyList<string> args, CliContext cli)
    {
        if (Find(cli.BaseDirectory) is not { } start)
            return cli.Fail($"the balance simulator is not part of this build; in the source tree run 'dotnet run -c Release --project {cProject} -- {cCommand} ...'");
        foreach (var arg in args) start.ArgumentList.Add(arg);
        // Ctrl+C reaches the simulator too; the game waits for it to stop rather than leaving it behind.
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, c => c.Cancel = true);
        try
        {
            using var process = Process.Start(start)!;
            process.WaitForExit();
            return process.ExitCode;
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            return cli.Fail($"cannot start the balance simulator '{start.FileName}' ({e.Message})");
        }
    }

    /// <summary>How to start the simulator from a game in <paramref name="baseDir"/>, or none when neither it nor its sources are there.</summary>
    public static ProcessStartInfo? Find(string baseDir)
    {
        var beside = Path.Combine(baseDir, cProgram + (OperatingSystem.IsWindows() ? ".exe" : ""));
        if (File.Exists(beside)) return new ProcessStartInfo(beside);
        for (var dir = new DirectoryInfo(baseDir); dir is not null; dir = dir.Parent)
        {
            var project = Path.Combine(dir.FullName, cProject);
            if (!File.Exists(project)) continue;
            var sdk = new ProcessStartInfo("dotnet");
            foreach (var arg in new[] { "run", "--project", project, "-c", Configuration, "--" }) sdk.ArgumentList.Add(arg);
            return sdk;
        }
        return null;
    }

    /// <summary>The game's own build configuration, so a Release game runs a Release simulator.</summary>
    private static string Configuration =>
        typeof(SimulatorLauncher).Assembly.GetCustomAttribute<AssemblyConfigurationAttribute>()?.Configuration ?? "Release";
}
