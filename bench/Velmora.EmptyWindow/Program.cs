using System.Diagnostics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

// An empty 540 × 960 window cleared at 60 frames per second (vertical sync off), started and timed the
// way the game is: the first line says when the first frame was on screen, counted from the moment the
// operating system started the process (the runtime's own start included). Runs until closed, or for
// the number of frames given as the only argument.
int? frames = args.Length > 0 && int.TryParse(args[0], out var n) ? n : null;
RL.SetTraceLogLevel(TraceLogLevel.Warning);
RL.InitWindow(540, 960, "Velmora empty window");
RL.SetTargetFPS(60);
for (int frame = 1; !RL.WindowShouldClose() && (frames is null || frame <= frames); frame++)
{
    RL.BeginDrawing();
    RL.ClearBackground(Color.Black);
    RL.EndDrawing();
    if (frame == 1) Console.WriteLine($"first frame: {(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds:0} ms");
}
RL.CloseWindow();
