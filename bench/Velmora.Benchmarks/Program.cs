using BenchmarkDotNet.Running;

// "roulette-odds" measures the wheels' odds by play; anything else goes to the micro-benchmarks.
if (args.Length > 0 && args[0] == "roulette-odds") return Velmora.Benchmarks.RouletteOdds.Run(args[1..]);
BenchmarkSwitcher.FromAssembly(typeof(Velmora.Benchmarks.SaveStoreBenchmarks).Assembly).Run(args);
return 0;
