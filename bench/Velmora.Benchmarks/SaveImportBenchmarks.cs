using System.Text;
using BenchmarkDotNet.Attributes;
using Velmora.Game.Foundation;

namespace Velmora.Benchmarks;

/// <summary>
/// Checking an exported save of 1, 4 and 8 MiB (the most an import reads), one short key per line: the
/// time should grow in step with the size (about 10 ms a MiB), not with its square.
/// </summary>
[MemoryDiagnoser]
public class SaveImportBenchmarks
{
    private byte[] file = [];
    private static readonly SaveKeyLimits Limits = new(60, 55, 10, 12);

    [Params(1, 4, 8)]
    public int MiB { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var text = new StringBuilder("{\n  \"format\": 1,\n  \"exported\": \"2026-12-23T19:30:12Z\",\n  \"keys\": {\n");
        // Stays under the limit: the closing lines and the last key's comma make up the difference.
        for (int i = 0; text.Length < MiB * (1 << 20) - 64; i++) text.Append($"    \"k{i:D7}\": \"value{i:D6}\",\n");
        text.Append("    \"mRank\": 1\n  }\n}\n");
        file = Encoding.UTF8.GetBytes(text.ToString());
    }

    [Benchmark]
    public int Import() => SaveExchange.Import(file, Limits).Count;
}
