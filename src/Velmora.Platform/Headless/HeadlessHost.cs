using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Velmora.Platform.Headless;

/// <summary>How a headless engine is set up.</summary>
public sealed class HeadlessOptions : HostOptions
{
    public HeadlessOptions() { }
    [SetsRequiredMembers] public HeadlessOptions(HostOptions shared) : base(shared) { }

    public int Seed { get; init; } = 12345;
    public DateTime StartLocalTime { get; init; } = new(2026, 4, 1, 12, 0, 0);
    public TimeZoneInfo TimeZone { get; init; } = TimeZoneInfo.Utc;
    /// <summary>Where the machine clock starts (a run within the same boot as another); by default a boot of its own at zero.</summary>
    public BootTime? Boot { get; init; }
}

/// <summary>
/// Runs the game with no window: fixed 1/60 s frames, a fake clock, a seeded random and injected
/// pointer, wheel and key events in canvas coordinates. The screen is the canvas itself (1080 × 1920).
/// </summary>
public sealed class HeadlessHost
{
    public const float FrameTime = 1f / 60f;
    private Vector2 pointer;
    private bool pointerDown;

    public HeadlessHost(Registry registry, HeadlessOptions options)
    {
        Clock = new FakeClock(options.StartLocalTime, options.TimeZone, options.Boot);
        Log = new RecordingLog();
        Directory.CreateDirectory(options.DataDirectory);
        Engine? engineRef = null;
        Audio = new SilentAudio(() => engineRef?.TimeNow ?? 0);
        ILogSink log = options.ExtraLog is null ? Log : new TeeLog(Log, options.ExtraLog);
        var services = options.CreateServices(registry, Clock, Audio, log, options.Seed, FontFileTextMetrics.Load(options.FontFile, options.FallbackFontFile, log),
            clipboard: new MemoryClipboard());
        bool fullScreen = false;
        var display = new StoredDisplay(services.Preferences, () => fullScreen, on => fullScreen = on);
        services.Display = display;
        display.ApplyStored();
        Engine = engineRef = new Engine(services, registry);
    }

    public Engine Engine { get; }
    public FakeClock Clock { get; }
    public RecordingLog Log { get; }
    public SilentAudio Audio { get; }

    public void LoadScene(string name)
    {
        Engine.MakeCurrent();
        Engine.LoadSceneNow(name);
    }

    /// <summary>Runs frames of 1/60 s, moving the fake clock with them.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Engine.Input.ReportPointer(ToScreen(pointer), pointerDown);
            Engine.Step(FrameTime);
            Clock.Advance(TimeSpan.FromSeconds(1.0 / 60.0));
        }
    }

    private static Vector2 ToScreen(Vector2 canvas) =>
        new(canvas.X + RectTransform.CanvasWidth / 2, canvas.Y + RectTransform.CanvasHeight / 2);

    /// <summary>Moves the pointer to a canvas point (seen by the next frame).</summary>
    public void PointerMove(Vector2 canvasPoint) => pointer = canvasPoint;

    public void PointerDown(Vector2 canvasPoint) { pointer = canvasPoint; pointerDown = true; }

    public void PointerUp() => pointerDown = false;

    /// <summary>Press and release at a point, one frame each.</summary>
    public void Click(Vector2 canvasPoint)
    {
        PointerDown(canvasPoint);
        Step();
        PointerUp();
        Step();
    }

    /// <summary>Press at one point, move to another over some frames, release there.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 10)
    {
        PointerDown(from);
        Step();
        for (int i = 1; i <= frames; i++)
        {
            PointerMove(Vector2.Lerp(from, to, i / (float)frames));
            Step();
        }
        PointerUp();
        Step();
    }

    /// <summary>Turns the mouse wheel over a canvas point (notches, positive away from the player: scrolls up); seen by the next frame.</summary>
    public void Wheel(Vector2 canvasPoint, float notches)
    {
        pointer = canvasPoint;
        Engine.Input.ReportWheel(notches);
    }

    /// <summary>A key press seen by the next frame, released after it.</summary>
    public void Key(KeyCode key)
    {
        Engine.Input.ReportKey(key, true);
        Step();
        Engine.Input.ReportKey(key, false);
    }

    public void Type(string text) => Engine.Input.ReportText(text);

    public void Pause(bool paused) { Engine.MakeCurrent(); Engine.SendPause(paused); }

    /// <summary>The window losing (false) or regaining (true) the focus; frames go on as before.</summary>
    public void Focus(bool hasFocus) { Engine.MakeCurrent(); Engine.SendFocus(hasFocus); }

    public void Quit() { Engine.MakeCurrent(); Engine.SendQuit(); }

    /// <summary>An object by name, active or not.</summary>
    public GameObject? Find(string name) => Engine.FindAnyByName(name);

    public T? Find<T>() where T : class => Engine.FindObjectOfType<T>(true);

    /// <summary>Canvas position of an object's pivot, for pressing it.</summary>
    public static Vector2 CanvasPointOf(GameObject obj) { var p = obj.transform.position; return new Vector2(p.X, p.Y); }
}
