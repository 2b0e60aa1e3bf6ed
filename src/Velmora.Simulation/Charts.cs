namespace Velmora.Simulation;

public static class Charts
{
    public static IEnumerable<string> Write(IReadOnlyList<RunResult> runs, string dir, string font) => [];
}
