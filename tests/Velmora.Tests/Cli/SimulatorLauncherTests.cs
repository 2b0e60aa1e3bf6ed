
/*
 * Checks how the game's command line hands `simulate` over to a separate program, looked up from
 * the base directory given to App.Run. Two tests go through App.Run, one with the tests' own
 * output folder and one with an empty folder. The third only asks SimulatorLauncher.Find for the
 * start information, so it builds and starts nothing.
 */
namespace Velmora.Tests.Cli;

/// <summary><c>Velmora simulate</c> starts the simulator's own program with the same command line and answers its exit code.</summary>
public class SimulatorLauncherTests
{
    private static int Game(params string[] args) => App.Run(args, AppContext.BaseDirectory, new StringWriter(), new StringWriter());

    [Theory]
    [InlineData(0, new[] { "simulate", "--help" })]
    [InlineData(2, new[] { "simulate", "--hours", "abc", "--out", "x" })]
    [InlineData(2, new[] { "simulate", "--bogus" })]
    public void The_game_hands_the_command_line_to_the_simulator_beside_it_and_returns_its_exit_code(int code, string[] args)
    {
        // The tests' folder holds both programs, as a build of the two does.
        Assert.True(File.Exists(Path.Combine(AppContext.BaseDirectory, SimulatorLauncher.cProgram + (OperatingSystem.IsWindows() ? ".exe" : ""))));
        Assert.Equal(code, Game(args));
    }

    [Fact]
    public void In_the_source_tree_without_the_program_beside_it_the_sdk_builds_and_runs_the_simulator_project()
    {
        var start = SimulatorLauncher.Find(Path.Combine(Repo.Root, "src", "Velmora"));
        Assert.NotNull(start);
        Assert.Equal("dotnet", start.FileName);
        // Only the first three arguments and the last are pinned, so options may stand between
        // them. The closing "--" makes `dotnet run` pass whatever follows to the simulator instead
        // of reading it itself.
        Assert.Equal(["run", "--project", Path.Combine(Repo.Root, SimulatorLauncher.cProject)], start.ArgumentList.Take(3));
        Assert.Equal("--", start.ArgumentList[^1]);
    }

    [Fact]
    public void A_packaged_game_without_the_simulator_says_where_it_is_and_fails()
    {
        // A fresh temporary folder holds neither the program nor a source tree.
        var alone = Directory.CreateTempSubdirectory("velmora-nosim-").FullName;
        try
        {
            var error = new StringWriter();
            Assert.Equal(1, App.Run(["simulate", "--hours", "1", "--out", "x"], alone, new StringWriter(), error));
            Assert.Contains("not part of this build", error.ToString());
            Assert.Contains(SimulatorLauncher.cProject, error.ToString());
        }
        finally
        {
            Directory.Delete(alone, true);
        }
    }
}
