using System.CommandLine;
using System.Diagnostics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

// An empty 540 × 960 window cleared at 60 frames per second (vertical sync off), started and timed the
// way the game is: the first line says when the first frame was on screen, counted from the moment the
// operating system started the process (the runtime's own start included). Runs until closed, or for
// the number of frames given.
//
// With --unpaced it clears as fast as it can instead, like the game's window benchmark: FRAMES (3,000 by
// default) after 300 of warm-up, then the median, 99th-percentile and longest frame, from one frame's end
// to the next's. That is what a frame costs that draws nothing: the floor under the window benchmark's figures.
const int WarmUp = 300;
var unpacedOption = new Option<bool>("--unpaced") { Description = $"clear as fast as it can and print the frame times of FRAMES frames (3,000 when left out) after {WarmUp} of warm-up" };
var framesArgument = new Argument<int?>("FRAMES")
{
    Description = "frames to run, then close (default: until the window is closed)",
    Arity = ArgumentArity.ZeroOrOne,
    CustomParser = r => ToolCommand.WholeValue(r, "FRAMES", 1),
};
var root = new RootCommand("An empty window of the game's size, the yardstick for the window's own cost") { unpacedOption, framesArgument };
if (ToolCommand.Parse(root, args, out int exit) is not { } parsed) return exit;
bool unpaced = parsed.GetValue(unpacedOption);
int? frames = parsed.GetValue(framesArgument);
if (unpaced) frames = WarmUp + (frames ?? 3_000);
RL.SetTraceLogLevel(TraceLogLevel.Warning);
RL.InitWindow(540, 960, "Velmora empty window");
RL.SetTargetFPS(unpaced ? 0 : 60);
var clock = Stopwatch.StartNew();
var frameMs = new List<double>();
double lastEnd = 0;
for (int frame = 1; !RL.WindowShouldClose() && (frames is null || frame <= frames); frame++)
{
    RL.BeginDrawing();
    RL.ClearBackground(Color.Black);
    RL.EndDrawing();
    double end = clock.Elapsed.TotalMilliseconds;
    if (frame > WarmUp) frameMs.Add(end - lastEnd);
    lastEnd = end;
    if (frame == 1) Console.WriteLine($"first frame: {(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds:0} ms");
}
RL.CloseWindow();
if (unpaced && frameMs.Count > 0)
{
    var sorted = frameMs.Order().ToArray();
    double Percentile(double p) => sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(p * sorted.Length) - 1)];
    Console.WriteLine($"empty window: {sorted.Length} frames at 540 × 960: {Percentile(0.5):0.00} ms median, " +
        $"{Percentile(0.99):0.00} ms 99th percentile, {sorted[^1]:0.00} ms longest");
}
return 0;
