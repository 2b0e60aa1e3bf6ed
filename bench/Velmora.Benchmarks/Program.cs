using System.CommandLine;
using BenchmarkDotNet.Running;

// "roulette-odds" measures the wheels' odds by play; any other command line goes to the micro-benchmarks.
var root = new RootCommand("Velmora's micro-benchmarks (BenchmarkDotNet: the command line goes to it, for example --filter '*', --list flat) and the wheels' odds")
{
    TreatUnmatchedTokensAsErrors = false,
};
root.Subcommands.Add(Velmora.Benchmarks.RouletteOdds.Command());
root.SetAction(p =>
{
    BenchmarkSwitcher.FromAssembly(typeof(Velmora.Benchmarks.SaveStoreBenchmarks).Assembly).Run([.. p.UnmatchedTokens]);
    return 0;
});
return ToolCommand.Run(root, args);
