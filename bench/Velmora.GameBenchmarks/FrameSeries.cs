using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Velmora.Game.Board;
using Velmora.Game.Presentation;
using Velmora.Platform;
using Velmora.Platform.Raylib;
using RL = Raylib_cs.Raylib;

namespace Velmora.GameBenchmarks;

/// <summary>
/// The heaviest board in the real window in fixed steps from a fixed seed, so that every build plays
/// the same frames: every fifth frame after the window benchmark's warm-up is written as a PNG, with the
/// window area the pay point's effects reached over the series (<see cref="cAreaFile"/>). Given the
/// series of an earlier build, it compares the two frame by frame (<see cref="FrameDifference"/>) and
/// writes the figures and a strip of a dozen frames of the pay point's area, the earlier build above.
/// </summary>
public sealed class FrameSeries : IFrameRecorder
{
    public const int cFrames = 600;
    private const int cEvery = 5, cSeed = 20270104, cStripFrames = 12;
    public const string cAreaFile = "area.txt", cReportFile = "comparison.txt", cStripFile = "strip.png";
    /// <summary>Limits the pay point's area must hold: mean absolute difference and structural similarity.</summary>
    private const double cMaxMeanAbsolute = 0.02, cMinSimilarity = 0.98;

    private readonly HeavyBoard.Driver driver = new();
    private readonly string folder;
    private readonly Letterbox box = Letterbox.Fit(RaylibHostOptions.DefaultWindowWidth, RaylibHostOptions.DefaultWindowHeight);
    private TriggerProfit? payPoint;
    private PixelRect area;

    private FrameSeries(string folder) => this.folder = folder;

    /// <summary>Writes the series into <paramref name="folder"/>; with <paramref name="against"/>, compares it with that one. 0 when the comparison holds.</summary>
    public static int Run(Registry registry, string resources, AppSettings settings, TextWriter output, int frames, string folder, string? against)
    {
        folder = Path.GetFullPath(folder);
        Directory.CreateDirectory(folder);
        foreach (var old in Directory.GetFiles(folder, "frame-*.png")) File.Delete(old);
        var series = new FrameSeries(folder);
        int code = WindowBench.RunBoard(registry, resources, settings, WindowBench.cWarmUp + frames, series.driver, series, cSeed,
            frame => IsShot(frame) ? series.PathOf(frame) : null);
        if (code != 0) return code;
        File.WriteAllText(Path.Combine(folder, cAreaFile), Format(series.area) + "\n");
        output.WriteLine($"frame series: {Directory.GetFiles(folder, "frame-*.png").Length} frames in {folder}, the pay point's effects within {Format(series.area)}");
        return against is null ? 0 : Compare(Path.GetFullPath(against), folder, output);
    }

    private static bool IsShot(int frame) => frame > WindowBench.cWarmUp && frame % cEvery == 0;

    private string PathOf(int frame) => Path.Combine(folder, $"frame-{frame:D5}.png");

    public void Record(int frame, in FrameCost cost)
    {
        if (IsShot(frame)) area = area.Union(EffectsArea());
    }

    /// <summary>The window pixels the pay point's picture, its bursts and its pop-ups may touch this frame.</summary>
    private PixelRect EffectsArea()
    {
        payPoint ??= Engine.Current.FindObjectsOfType<TriggerProfit>(false).Single();
        var reach = default(PixelRect);
        if (payPoint.mSprite is { } picture) reach = reach.Union(Around(picture.transform, picture.transform.rect, 0f));
        foreach (var burst in payPoint.GetComponentsInChildren<ParticleBurst>())
        {
            var m = burst.transform.WorldMatrix * box.CanvasToWindow;
            float scale = new Vector2(m.M11, m.M12).Length();
            for (int i = 0; i < burst.Particles.Count; i++)
            {
                var p = burst.Particles[i];
                var at = Vector2.Transform(burst.PositionOf(p), m);
                float r = burst.SizeOf(p) * scale; // a turned sprite reaches its half diagonal, under its whole size
                reach = reach.Union(Pixels(at - new Vector2(r), at + new Vector2(r)));
            }
        }
        foreach (var popup in Engine.Current.FindObjectsOfType<EffectAddProfit>(false))
            if (popup.mText is { } text) reach = reach.Union(Around(text.transform, text.transform.rect, text.fontSize * 0.5f));
        return reach;
    }

    private PixelRect Around(RectTransform t, Rect local, float grow)
    {
        var m = t.WorldMatrix * box.CanvasToWindow;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var corner in new[] { new Vector2(local.xMin - grow, local.yMin - grow), new Vector2(local.xMax + grow, local.yMin - grow),
                     new Vector2(local.xMax + grow, local.yMax + grow), new Vector2(local.xMin - grow, local.yMax + grow) })
        {
            var p = Vector2.Transform(corner, m);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return Pixels(min, max);
    }

    private static PixelRect Pixels(Vector2 min, Vector2 max) =>
        new((int)MathF.Floor(min.X) - 1, (int)MathF.Floor(min.Y) - 1, (int)MathF.Ceiling(max.X) + 1, (int)MathF.Ceiling(max.Y) + 1);

    private static string Format(PixelRect r) => $"{r.X0} {r.Y0} {r.X1} {r.Y1}";

    private static PixelRect ReadArea(string path)
    {
        var v = File.ReadAllText(path).Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse).ToArray();
        return v.Length == 4 ? new PixelRect(v[0], v[1], v[2], v[3]) : throw new FormatException($"{path}: not four numbers");
    }

    /// <summary>Compares the frames of two series, writes the report and the strip into <paramref name="after"/>; 0 when the limits hold.</summary>
    public static int Compare(string before, string after, TextWriter output)
    {
        var names = Directory.GetFiles(after, "frame-*.png").Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray();
        var missing = names.Where(n => !File.Exists(Path.Combine(before, n!))).ToArray();
        if (names.Length == 0 || missing.Length > 0)
        {
            output.WriteLine($"frame series: {before} lacks {missing.Length} of the {names.Length} frames in {after}");
            return 1;
        }
        var area = ReadArea(Path.Combine(before, cAreaFile)).Union(ReadArea(Path.Combine(after, cAreaFile)));
        var report = new StringWriter(CultureInfo.InvariantCulture);
        report.WriteLine($"before: {before}");
        report.WriteLine($"after: {after}");
        report.WriteLine($"the pay point's area: {Format(area)} (window pixels x0 y0 x1 y1)");
        report.WriteLine("frame  mean-abs-diff  ssim  pixels-changed-outside");
        var all = new List<FrameDifference>();
        var strip = new List<(string before, string after)>();
        foreach (var name in names)
        {
            using var a = Picture.Load(Path.Combine(before, name!));
            using var b = Picture.Load(Path.Combine(after, name!));
            var d = FrameDifference.Of(a.Pixels, b.Pixels, a.Width, a.Height, area);
            all.Add(d);
            report.WriteLine($"{name}  {d.MeanAbsolute * 100:0.000}%  {d.Similarity:0.0000}  {d.PixelsChangedOutside}");
        }
        double worstMean = all.Max(d => d.MeanAbsolute), worstSimilarity = all.Min(d => d.Similarity);
        int outside = all.Max(d => d.PixelsChangedOutside);
        bool holds = worstMean <= cMaxMeanAbsolute && worstSimilarity >= cMinSimilarity && outside == 0;
        string summary = $"frame series: {all.Count} frames compared; in the pay point's area {Format(area)} mean absolute difference " +
            $"{all.Average(d => d.MeanAbsolute) * 100:0.000}% on average, {worstMean * 100:0.000}% at most (limit {cMaxMeanAbsolute * 100:0}%), " +
            $"structural similarity {all.Average(d => d.Similarity):0.00000} on average, {worstSimilarity:0.00000} at least (limit {cMinSimilarity}); " +
            $"pixels changed elsewhere: {outside} at most (limit 0): {(holds ? "holds" : "FAILS")}";
        report.WriteLine(summary);
        File.WriteAllText(Path.Combine(after, cReportFile), report.ToString());
        var chosen = Enumerable.Range(0, cStripFrames).Select(i => names[i * (names.Length - 1) / Math.Max(1, cStripFrames - 1)]!).Distinct().ToArray();
        Picture.Strip(chosen.Select(n => Path.Combine(before, n)).ToArray(), chosen.Select(n => Path.Combine(after, n)).ToArray(), area,
            Path.Combine(after, cStripFile));
        output.WriteLine(summary);
        output.WriteLine($"frame series: figures per frame in {Path.Combine(after, cReportFile)}, strip in {Path.Combine(after, cStripFile)}");
        return holds ? 0 : 1;
    }

    /// <summary>A PNG read as RGBA, 8 bits a channel.</summary>
    private sealed unsafe class Picture : IDisposable
    {
        private Raylib_cs.Image image;

        private Picture(Raylib_cs.Image image) => this.image = image;

        public static Picture Load(string path)
        {
            var image = RL.LoadImage(path);
            if (image.Width == 0) throw new IOException($"cannot read the picture '{path}'");
            RL.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            return new Picture(image);
        }

        public int Width => image.Width;
        public int Height => image.Height;
        public ReadOnlySpan<byte> Pixels => new(image.Data, image.Width * image.Height * 4);

        /// <summary>The area of each frame side by side, the first row from <paramref name="top"/>, the second from <paramref name="bottom"/>.</summary>
        public static void Strip(string[] top, string[] bottom, PixelRect area, string path)
        {
            const int gap = 4;
            var strip = RL.GenImageColor(top.Length * (area.Width + gap) - gap, 2 * area.Height + gap, Raylib_cs.Color.White);
            var cut = new Rectangle(area.X0, area.Y0, area.Width, area.Height);
            for (int i = 0; i < top.Length; i++)
                for (int row = 0; row < 2; row++)
                {
                    using var frame = Load((row == 0 ? top : bottom)[i]);
                    RL.ImageDraw(ref strip, frame.image, cut,
                        new Rectangle(i * (area.Width + gap), row * (area.Height + gap), area.Width, area.Height), Raylib_cs.Color.White);
                }
            RL.ExportImage(strip, path);
            RL.UnloadImage(strip);
        }

        public void Dispose() => RL.UnloadImage(image);
    }
}
