using Velmora.Game;
using Velmora.Game.Board;
using Velmora.Game.Foundation;
using Velmora.Platform;
using Velmora.Platform.Raylib;

namespace Velmora.GameBenchmarks;

/// <summary>
/// The heaviest board in the real window, as fast as it draws (no frame cap, vertical sync off), for a
/// fixed number of frames after a warm-up: drawn frames per second, the median and 99th-percentile
/// frame, each frame's split between the game step and the drawing, and the batches drawn.
/// </summary>
public sealed class WindowBench : IFrameRecorder
{
    public const int cFrames = 3_000;
    internal const int cWarmUp = 300;

    private readonly List<FrameCost> costs = new();
    private readonly List<double> frameMs = new();
    private readonly int frames;
    private double lastEnd;
    private readonly HeavyBoard.Driver driver = new();
    private readonly System.Diagnostics.Stopwatch clock = System.Diagnostics.Stopwatch.StartNew();

    private WindowBench(int frames) => this.frames = frames;

    public static int Run(Registry registry, string resources, AppSettings settings, TextWriter output, int frames = cFrames)
    {
        var bench = new WindowBench(frames);
        int code = RunBoard(registry, resources, settings, cWarmUp + frames, bench.driver, bench);
        bench.Report(output);
        return code;
    }

    /// <summary>
    /// Runs the heaviest board in the real window, unpaced, for the given number of frames, telling
    /// <paramref name="recorder"/> each frame's cost. A <paramref name="seed"/> makes the run the same every
    /// time: fixed steps from that seed; <paramref name="shot"/> names the frames whose pictures are written.
    /// </summary>
    internal static int RunBoard(Registry registry, string resources, AppSettings settings, int frames, HeavyBoard.Driver driver,
        IFrameRecorder recorder, int? seed = null, Func<int, string?>? shot = null)
    {
        var data = Path.Combine(Path.GetTempPath(), "velmora-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            var host = new RaylibHost(registry, new RaylibHostOptions
            {
                ResourcesDirectory = resources,
                DataDirectory = data,
                Settings = settings,
                Frames = frames,
                Unpaced = true,
                BeforeFrame = driver.BeforeFrame,
                Recorder = recorder,
                ConfigureServices = _ => HeavyBoard.StoreTopRankPlayer(),
                FixedStep = seed is not null,
                Seed = seed,
                FrameShot = shot,
            });
            return host.Run(GameContent.FirstScene(skipTitle: true));
        }
        finally
        {
            // A save or backup still being written on the save writer's thread ends before its folder goes.
            SaveData.Flush();
            if (Directory.Exists(data)) Directory.Delete(data, true);
        }
    }

    public void Record(int frame, in FrameCost cost)
    {
        double now = clock.Elapsed.TotalMilliseconds;
        if (frame > cWarmUp)
        {
            costs.Add(cost);
            frameMs.Add(now - lastEnd);
        }
        // Updated during warm-up too, so the first measured frame is timed from the end of the
        // last warm-up frame and not from zero.
        lastEnd = now;
    }

    private void Report(TextWriter output)
    {
        if (costs.Count == 0 || driver.Board is not { } board) return;
        var sorted = frameMs.Order().ToArray();
        double total = frameMs.Sum();
        output.WriteLine($"window bench: {costs.Count} frames at 540 × 960, {HeavyBoard.Describe(board)}");
        output.WriteLine($"window bench: {costs.Count / (total / 1000):0} drawn frames per second");
        output.WriteLine($"window bench: frame {Percentile(sorted, 0.5):0.00} ms median, {Percentile(sorted, 0.99):0.00} ms 99th percentile, {sorted[^1]:0.00} ms longest");
        output.WriteLine($"window bench: game step {costs.Average(c => c.LogicMs):0.00} ms, drawing {costs.Average(c => c.DrawMs):0.00} ms a frame on average, " +
            $"{costs.Average(c => c.ShowMs):0.00} ms of it the driver finishing the picture and showing it");
        var handedOver = frameMs.Select((ms, i) => ms - costs[i].ShowMs).Order().ToArray();
        output.WriteLine($"window bench: frame up to the picture handed to the driver {Percentile(handedOver, 0.5):0.00} ms median, {Percentile(handedOver, 0.99):0.00} ms 99th percentile");
        output.WriteLine($"window bench: {costs.Average(c => c.DrawCalls):0.0} draw calls and {costs.Average(c => c.TextureSwitches):0.0} texture switches a frame");
    }

    /// <summary>
    /// Nearest-rank percentile of an ascending, non-empty array: for 3,000 samples and p = 0.5, the
    /// rank is 1,500 and the index 1,499. A p of 0 would give index -1.
    /// </summary>
    private static double Percentile(double[] sorted, double p) => sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(p * sorted.Length) - 1)];
}
