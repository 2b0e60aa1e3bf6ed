using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Velmora.Platform.Raylib;

/// <summary>The desktop window: runs the engine at 60 frames per second and draws its scene.</summary>
public sealed class RaylibHost(Registry registry, RaylibHostOptions options)
{
    /// <summary>Opens the window on the first scene and runs until it is closed; returns the exit code.</summary>
    public int Run(string firstScene)
    {
        RL.SetConfigFlags(ConfigFlags.ResizableWindow);
        RL.InitWindow(options.WindowWidth, options.WindowHeight, "Velmora");
        RL.SetTargetFPS(60);
        var services = new EngineServices
        {
            Clock = new SystemClock(),
            Preferences = new FilePreferences(Path.Combine(options.DataDirectory, "preferences.json")),
            Audio = new NullAudio(),
            Resources = new ResourceStore(options.ResourcesDirectory, registry),
            Settings = options.Settings,
            DataDirectory = options.DataDirectory,
            Language = options.Language,
            Log = new ConsoleLog(),
            RandomSeed = Environment.TickCount,
            DebugMode = options.DebugMode,
        };
        var engine = new Engine(services, registry);
        engine.LoadSceneNow(firstScene);
        var items = new List<DrawItem>();
        int frames = 0;
        while (!RL.WindowShouldClose())
        {
            engine.Step(RL.GetFrameTime());
            RL.BeginDrawing();
            RL.ClearBackground(Raylib_cs.Color.Black);
            DrawList.Collect(engine, items);
            float s = RL.GetScreenHeight() / RectTransform.CanvasHeight;
            foreach (var item in items)
            {
                var r = item.graphic.transform.rect;
                var p = Vector2.Transform(new Vector2(r.xMin, r.yMax), item.world);
                var c = item.graphic.color;
                RL.DrawRectangle((int)((p.X + 540) * s), (int)((960 - p.Y) * s), (int)(r.width * s), (int)(r.height * s),
                    new Raylib_cs.Color((byte)(c.r * 255), (byte)(c.g * 255), (byte)(c.b * 255), (byte)(c.a * item.alpha * 255)));
            }
            RL.EndDrawing();
            if (options.Frames is int n && ++frames >= n) break;
        }
        engine.SendQuit();
        RL.CloseWindow();
        return 0;
    }

    private sealed class NullAudio : IAudioBackend
    {
        public int Play(AudioClip clip, float volume, bool loop) => 0;
        public void Stop(int handle) { }
        public bool IsPlaying(int handle) => false;
        public void SetVolume(int handle, float volume) { }
        public void Update() { }
    }
}
