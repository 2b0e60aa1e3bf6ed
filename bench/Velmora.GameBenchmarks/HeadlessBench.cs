using System.Diagnostics;
using Velmora.Game;
using Velmora.Game.Economy;
using Velmora.Game.Foundation;
using Velmora.Platform;
using Velmora.Platform.Headless;

namespace Velmora.GameBenchmarks;

/// <summary>
/// The main scene headless under the heaviest board: frames per second, managed bytes allocated per
/// frame, the live heap before, half-way through and after the run, which shows whether memory
/// grows or levels off, and the frames on which the game saved (every 30 seconds of play) beside the
/// others, with what the same save costs when it is written on the frame.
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

            var frameTicks = new long[frames];
            var saved = new bool[frames];
            var backedUp = new bool[frames];
            var backupClock = host.Find<SaveBackupClock>()!;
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
                int writes = SaveData.Writes;
                double played = backupClock.mPlayed;
                long start = Stopwatch.GetTimestamp();
                host.Step();
                frameTicks[i] = Stopwatch.GetTimestamp() - start;
                saved[i] = SaveData.Writes != writes;
                backedUp[i] = backupClock.mPlayed < played;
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
            ReportSaves(output, frameTicks, saved, backedUp, host);
            return 0;
        }
        finally
        {
            // A save or backup still being written on the save writer's thread ends before its folder goes.
            SaveData.Flush();
            if (Directory.Exists(data)) Directory.Delete(data, true);
        }
    }

    /// <summary>
    /// The longest frame, the frames that saved and those that made the ten-minute backup, and a whole
    /// save written at once for comparison.
    /// </summary>
    private static void ReportSaves(TextWriter output, long[] frameTicks, bool[] saved, bool[] backedUp, HeadlessHost host)
    {
        static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
        var all = frameTicks.Select(Ms).Order().ToArray();
        var saving = frameTicks.Where((_, i) => saved[i]).Select(Ms).Order().ToArray();
        output.WriteLine($"bench: frame {all[all.Length / 2]:0.000} ms median, {all[(int)(all.Length * 0.999)]:0.000} ms 99.9th percentile, {all[^1]:0.000} ms longest");
        if (saving.Length > 0)
            output.WriteLine($"bench: {saving.Length} frames saved the game (its file written on the save writer's thread): " +
                $"{saving[saving.Length / 2]:0.000} ms median, {saving[^1]:0.000} ms longest");
        var backups = frameTicks.Select((ticks, i) => (Frame: i, Ms: Ms(ticks))).Where(f => backedUp[f.Frame]).ToArray();
        if (backups.Length > 0)
            output.WriteLine($"bench: {backups.Length} frames made the ten-minute backup: " +
                string.Join(", ", backups.Select(f => $"frame {f.Frame:N0} {f.Ms:0.000} ms")));
        // The same whole save with the file written before the frame goes on, as on losing the focus.
        var sequence = host.Find<SaveSequence>()!;
        var once = new List<double>();
        for (int i = 0; i < 20; i++)
        {
            long start = Stopwatch.GetTimestamp();
            sequence.Run();
            once.Add(Ms(Stopwatch.GetTimestamp() - start));
        }
        once.Sort();
        output.WriteLine($"bench: a whole save written at once takes {once[once.Count / 2]:0.000} ms median, {once[^1]:0.000} ms longest (of 20)");
    }
}
