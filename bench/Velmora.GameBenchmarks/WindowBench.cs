/*
 * Plays the main scene in a real window and reports how long its frames take. Run builds the host
 * with one bench object as both its per-frame hook and its recorder, so BeforeFrame puts the load
 * on the board and Record collects the timings that Report prints once the host returns. The save
 * folder is a fresh temporary one, deleted however the run ends.
 */
using Velmora.Game;
using Velmora.Game.Board;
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
    private const int cWarmUp = 300;

    /// <summary>
    /// Record adds to this list and to frameMs together, so index i means the same frame in both;
    /// Report relies on that.
    /// </summary>
    private readonly List<FrameCost> costs = new();
    private readonly List<double> frameMs = new();
    private readonly int frames;
    private double lastEnd;
    private TrainManager? board;
    private readonly System.Diagnostics.Stopwatch clock = System.Diagnostics.Stopwatch.StartNew();

    private WindowBench(int frames) => this.frames = frames;

    public static int Run(Registry registry, string resources, AppSettings settings, TextWriter output, int frames = cFrames)
    {
        var bench = new WindowBench(frames);
        var data = Path.Combine(Path.GetTempPath(), "velmora-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            var host = new RaylibHost(registry, new RaylibHostOptions
            {
                ResourcesDirectory = resources,
                DataDirectory = data,
                Settings = settings,
                Frames = cWarmUp + frames,
                Unpaced = true,
                BeforeFrame = bench.BeforeFrame,
                Recorder = bench,
                ConfigureServices = _ => HeavyBoard.StoreTopRankPlayer(),
            });
            int code = host.Run(GameContent.FirstScene(skipTitle: true));
            bench.Report(output);
            return code;
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, true);
        }
    }

    private void BeforeFrame(Engine engine, int frame)
    {
        // HeavyBoard.Load reads the main scene's managers, so it can only run once that scene
        // stands. Until then board stays null and no merges are started.
        if (frame == 3) board = HeavyBoard.Load();
        if (board is not null) HeavyBoard.KeepMerging(board);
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
        // A window closed during warm-up leaves no samples, and the averages and sorted[^1] below
        // would throw on empty lists.
        if (costs.Count == 0 || board is null) return;
        var sorted = frameMs.Order().ToArray();
        double total = frameMs.Sum();
        output.WriteLine($"window bench: {costs.Count} frames at 540 × 960, {HeavyBoard.Describe(board)}");
        output.WriteLine($"window bench: {costs.Count / (total / 1000):0} drawn frames per second");
        output.WriteLine($"window bench: frame {Percentile(sorted, 0.5):0.00} ms median, {Percentile(sorted, 0.99):0.00} ms 99th percentile, {sorted[^1]:0.00} ms longest");
        output.WriteLine($"window bench: game step {costs.Average(c => c.LogicMs):0.00} ms, drawing {costs.Average(c => c.DrawMs):0.00} ms a frame on average, " +
            $"{costs.Average(c => c.ShowMs):0.00} ms of it the driver finishing the picture and showing it");
        // The driver's share is subtracted frame by frame before sorting, because the difference
        // of two percentiles is not the percentile of the differences.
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
