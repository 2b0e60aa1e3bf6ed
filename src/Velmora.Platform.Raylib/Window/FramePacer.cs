using System.Diagnostics;

namespace Velmora.Platform.Raylib;

/// <summary>
/// Keeps the loop at its frame rate by sleeping until the next frame is due, and measures the time
/// between frames. Frames are due on a fixed schedule, so an oversleep is made up by the next wait;
/// a frame that runs far behind starts the schedule again instead of rushing to catch up.
/// </summary>
internal sealed class FramePacer
{
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private double due, previousStart;

    /// <summary>Frames per second to keep; 0 or less runs as fast as it can.</summary>
    public int FrameRate { get; set; } = RaylibHost.DefaultFrameRate;

    /// <summary>Seconds since the clock started.</summary>
    public double Now => clock.Elapsed.TotalSeconds;

    /// <summary>Starts a frame; returns the seconds since the previous one began.</summary>
    public float BeginFrame()
    {
        double now = Now;
        float elapsed = (float)(now - previousStart);
        previousStart = now;
        return elapsed;
    }

    /// <summary>Sleeps until the next frame is due.</summary>
    public void Wait()
    {
        if (FrameRate <= 0) return;
        double period = 1.0 / FrameRate;
        due += period;
        double now = Now;
        if (due < now - period) due = now;
        double left = due - now;
        if (left > 0) Thread.Sleep(TimeSpan.FromSeconds(left));
    }
}
