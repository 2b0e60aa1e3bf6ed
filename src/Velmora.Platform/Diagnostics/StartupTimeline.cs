using System.Diagnostics;

namespace Velmora.Platform;

/// <summary>
/// Named moments on the way from the process's start to the first frame, for the start-up timings.
/// Marks may come from any thread; each is printed as the time since the operating system started the
/// process, so the runtime's own start is counted too.
/// </summary>
public sealed class StartupTimeline
{
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly List<(string What, double At, string Thread)> marks = new();

    /// <summary>Notes that <paramref name="what"/> has just finished.</summary>
    public void Mark(string what)
    {
        double at = clock.Elapsed.TotalMilliseconds;
        string thread = Environment.CurrentManagedThreadId == 1 ? "" : " (worker)";
        lock (marks) marks.Add((what, at, thread));
    }

    /// <summary>Milliseconds since the operating system started this process.</summary>
    public static double ProcessAge() => (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;

    /// <summary>Prints every mark in time order, then the last one again as "first frame: N ms" for scripts.</summary>
    public void Print(TextWriter output, string last)
    {
        double end = clock.Elapsed.TotalMilliseconds;
        Mark(last);
        double offset = ProcessAge() - clock.Elapsed.TotalMilliseconds;
        lock (marks)
        {
            output.WriteLine($"{offset,7:0} ms  runtime started, program entered");
            foreach (var (what, at, thread) in marks.OrderBy(m => m.At))
                output.WriteLine($"{offset + at,7:0} ms  {what}{thread}");
        }
        output.WriteLine($"first frame: {offset + end:0} ms");
    }

    /// <summary>Milliseconds since the timeline was made (at the program's entry).</summary>
    public double Elapsed => clock.Elapsed.TotalMilliseconds;
}
