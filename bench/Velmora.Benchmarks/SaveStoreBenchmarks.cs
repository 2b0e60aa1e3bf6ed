using BenchmarkDotNet.Attributes;
using Velmora.Game.Foundation;
using Velmora.Platform;
using Velmora.Platform.Headless;

namespace Velmora.Benchmarks;

/// <summary>
/// A late-game save of 500 keys: writing it to the encrypted file, and loading it back from the
/// file as the game's first use of the store does. Each should stay well under 5 ms.
/// </summary>
[MemoryDiagnoser]
public class SaveStoreBenchmarks
{
    private const int KeyCount = 500;
    private string dataDirectory = "";
    private Engine engine = null!;
    private SaveDataBase store = null!;

    [GlobalSetup]
    public void Setup()
    {
        dataDirectory = Path.Combine(Path.GetTempPath(), "velmora-bench-" + Guid.NewGuid().ToString("N"));
        var host = new HeadlessHost(new Registry(), new HeadlessOptions
        {
            ResourcesDirectory = dataDirectory,
            DataDirectory = dataDirectory,
            Settings = AppSettings.Load(Path.Combine(AppContext.BaseDirectory, "velmora.settings.json")),
        });
        engine = host.Engine;
        store = new SaveDataBase(dataDirectory + "/", "bench.savedata.json");
        for (int i = 0; store.Keys().Count < KeyCount; i++)
        {
            store.SetString("shoptrain" + i, (i * 7919L * 1_000_003L).ToString());
            store.SetInt("mTrainLevel" + i, i % 55);
            store.SetFloat("mRate" + i, i / 3f);
            store.SetList("mSlot" + i, Enumerable.Range(i, 12).ToList());
            store.SetString("mName" + i, "勇者の剣 No." + i);
        }
        store.Save();
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(dataDirectory, true);

    [Benchmark]
    public void Save()
    {
        engine.MakeCurrent();
        store.Save();
    }

    [Benchmark]
    public int Load()
    {
        engine.MakeCurrent();
        return new SaveDataBase(store.path, store.fileName).Keys().Count;
    }
}
