using System.Diagnostics.CodeAnalysis;

namespace Velmora.Platform.Raylib;

/// <summary>How the windowed host starts.</summary>
public sealed class RaylibHostOptions : HostOptions
{
    public RaylibHostOptions() { }
    [SetsRequiredMembers] public RaylibHostOptions(HostOptions shared) : base(shared) { }

    /// <summary>Run this many frames, then send the quit event and close (for smoke runs).</summary>
    public int? Frames { get; init; }
    /// <summary>Each frame moves the game on by exactly one frame at the default rate, whatever the clock says (for screenshots that come out the same every run).</summary>
    public bool FixedStep { get; init; }
    /// <summary>Every frame is drawn whole and swapped, as with no kept picture (for a driver that shows a kept picture wrongly).</summary>
    public bool RedrawAll { get; init; }
    /// <summary>After the last frame of a <see cref="Frames"/> run, write the window's picture here as PNG.</summary>
    public string? ScreenshotPath { get; init; }
    /// <summary>When given, the start-up steps are marked on it and printed after the first frame is on screen.</summary>
    public StartupTimeline? Timeline { get; init; }
    /// <summary>Called before each frame's step with the frame's number (1 first), for benchmarks that drive the game.</summary>
    public Action<Engine, int>? BeforeFrame { get; init; }
    /// <summary>Runs as fast as the machine draws, ignoring the target frame rate (for benchmarks).</summary>
    public bool Unpaced { get; init; }
    /// <summary>The seed of the engine's random numbers; the clock's tick count when not given.</summary>
    public int? Seed { get; init; }
    /// <summary>Where to write frame N's picture as PNG once it is drawn, or null for none (for frame-by-frame comparisons); such a frame is always drawn.</summary>
    public Func<int, string?>? FrameShot { get; init; }
    /// <summary>Told the cost of every frame (for benchmarks).</summary>
    public IFrameRecorder? Recorder { get; init; }
    /// <summary>Pictures the first scene shows (resource paths such as "sprites/title/title_bg"), read on workers while the window opens.</summary>
    public IReadOnlyList<string> ReadAhead { get; init; } = [];
    /// <summary>Texts the first scene shows, whose glyphs are rasterised on a worker while the window opens.</summary>
    public IReadOnlyList<string> ReadAheadTexts { get; init; } = [];
    /// <summary>The window's icon: the game's picture of itself among the resources.</summary>
    public string IconFile => Path.Combine(ResourcesDirectory, "sprites", "icon", "velmora.png");
    public const int DefaultWindowWidth = 540, DefaultWindowHeight = 960;
    /// <summary>The window's size when the host opens it itself (<see cref="RaylibHost.Run"/>).</summary>
    public int WindowWidth { get; init; } = DefaultWindowWidth;
    public int WindowHeight { get; init; } = DefaultWindowHeight;
    /// <summary>
    /// Called once the engine exists, before the first scene loads, to add the services the window does
    /// not provide itself (share sheet, rewarded video, text keyboard) to <c>engine.Services</c>.
    /// </summary>
    public Action<Engine>? ConfigureServices { get; init; }
}

/// <summary>
/// What one window frame cost: its game step, its drawing (up to the picture being shown) and the batches
/// drawn. <see cref="ShowMs"/> is the part of the drawing after the frame was handed to the GL driver
/// whole: the driver finishing the picture and putting it in the window (the swap, or the copy).
/// </summary>
public readonly record struct FrameCost(double LogicMs, double DrawMs, double ShowMs, int DrawCalls, int TextureSwitches);

/// <summary>Receives the cost of each frame of the window.</summary>
public interface IFrameRecorder
{
    void Record(int frame, in FrameCost cost);
}
