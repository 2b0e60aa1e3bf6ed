using System.Diagnostics;
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Headless;

namespace Velmora.GameBenchmarks;

/// <summary>
/// The main scene headless under the heaviest board: frames per second, managed bytes allocated per
/// frame, and the live heap before, half-way through and after the run, which shows whether memory
/// grows or levels off.
/// </summary>
public static class HeadlessBench
{
    public const int cFrames = 100_000;
    private const int cWarmUp = 2_000;

    public static int Run(Registry registry, string resources, AppSettings settings, TextWriter output, int frames = cFrames)
    {
        var data = Path.Combine(Path.GetTempPath(), "velmora-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            var host = new HeadlessHost(registry, new HeadlessOptions { ResourcesDirectory = resources, DataDirectory = data, Settings = settings });
            host.LoadScene(GameContent.TitleScene);
            host.Step();
            HeavyBoard.StoreTopRankPlayer();
            host.LoadScene(GameContent.MainScene);
            host.Step();
            var board = HeavyBoard.Load();
            host.Step(cWarmUp);

            GC.Collect();
            long heapBefore = GC.GetTotalMemory(true);
            long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            long heapHalfWay = 0, sampling = 0;
            var clock = Stopwatch.StartNew();
            for (int i = 0; i < frames; i++)
            {
                if (i == frames / 2)
                {
                    // Neither the time nor the allocations of the half-way reading count.
                    clock.Stop();
                    long before = GC.GetAllocatedBytesForCurrentThread();
                    heapHalfWay = GC.GetTotalMemory(true);
                    sampling = GC.GetAllocatedBytesForCurrentThread() - before;
                    clock.Start();
                }
                HeavyBoard.KeepMerging(board);
                host.Step();
                // The headless audio keeps a record of the clips for tests; the game itself does not.
                host.Audio.Played.Clear();
            }
            clock.Stop();
            long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore - sampling;
            long heapAfter = GC.GetTotalMemory(true);

            output.WriteLine($"bench: {frames} frames, {HeavyBoard.Describe(board)}");
            output.WriteLine($"bench: {frames / clock.Elapsed.TotalSeconds:0} frames per second ({clock.Elapsed.TotalMilliseconds * 1000.0 / frames:0.0} µs a frame)");
            output.WriteLine($"bench: {(double)allocated / frames:0} managed bytes allocated per frame");
            output.WriteLine($"bench: live heap {heapBefore / 1024} KiB before, {heapHalfWay / 1024} KiB half-way, {heapAfter / 1024} KiB after");
            return 0;
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, true);
        }
    }
}
