using BenchmarkDotNet.Running;

BenchmarkSwitcher.FromAssembly(typeof(Velmora.Benchmarks.SaveStoreBenchmarks).Assembly).Run(args);
