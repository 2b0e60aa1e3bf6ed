using BenchmarkDotNet.Attributes;
using Velmora.Platform;
using Velmora.Platform.Headless;

namespace Velmora.Benchmarks;

/// <summary>
/// The bare cost of one headless frame: a scene of idle pictures and one updating component, so the
/// frame loop, input, contact and routine phases all run. Every game benchmark stands on this figure;
/// it should stay far above 100,000 frames per second (under 10 µs per frame).
/// </summary>
[MemoryDiagnoser]
public class EngineBenchmarks
{
    private const int Frames = 1000;
    private HeadlessHost host = null!;
    private string dataDirectory = "";

    private sealed class Ticker : Component
    {
        public int ticks;
        protected override void Update() => ticks++;
    }

    [GlobalSetup]
    public void Setup()
    {
        dataDirectory = Path.Combine(Path.GetTempPath(), "velmora-bench-" + Guid.NewGuid().ToString("N"));
        var registry = new Registry();
        registry.RegisterScene("Idle", () =>
        {
            for (int i = 0; i < 20; i++) new GameObject("picture" + i).AddComponent<Image>();
            new GameObject("ticker").AddComponent<Ticker>();
        });
        host = new HeadlessHost(registry, new HeadlessOptions
        {
            ResourcesDirectory = dataDirectory,
            DataDirectory = dataDirectory,
            Settings = AppSettings.Load(Path.Combine(AppContext.BaseDirectory, "velmora.settings.json")),
        });
        host.LoadScene("Idle");
        host.Step(10);
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(dataDirectory, true);

    /// <summary>A thousand frames; divide the time by 1000 for one frame.</summary>
    [Benchmark(OperationsPerInvoke = Frames)]
    public void StepFrame()
    {
        host.Engine.MakeCurrent();
        host.Step(Frames);
    }
}
