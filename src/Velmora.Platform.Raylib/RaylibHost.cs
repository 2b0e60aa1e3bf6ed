using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Velmora.Platform.Raylib;

/// <summary>
/// The desktop window: a portrait 9:16 window titled "Velmora" with the canvas letterboxed in it. It
/// runs the engine at the target frame rate (60 by default, vertical sync off), reports input before
/// each frame, draws the scene after it, and turns the window's life into the application events:
/// background and foreground into focus, closing (or Ctrl+C, SIGTERM, or another program destroying the
/// window) into one quit event before exit.
/// In the background the game goes on at its frame rate, so it keeps earning; a minimised window draws
/// nothing and an unfocused one is drawn again only now and then, which keeps its cost small.
/// </summary>
public sealed class RaylibHost(Registry registry, RaylibHostOptions options)
{
    public const int DefaultFrameRate = 60;
    /// <summary>Longest frame time handed to the engine, so a stall does not become one giant step.</summary>
    private const float MaxFrameTime = 0.25f;
    /// <summary>Seconds between two pictures of a window that is visible but has lost the focus.</summary>
    private const double UnfocusedRedraw = 10.0;
    /// <summary>
    /// Seconds after which the whole picture is shown again though nothing changed: a window system
    /// that lost what the window showed (uncovered without a compositor) gets it back this soon.
    /// </summary>
    private const double ShowAllEvery = 0.5;

    internal const TraceLogLevel LogLevel = TraceLogLevel.Warning;

    /// <summary>Opens the window on the first scene and runs until it is closed; returns the exit code.</summary>
    public int Run(string firstScene) =>
        WindowStart.Open(options.WindowWidth, options.WindowHeight, options.Timeline, window => window.Play(this, firstScene));

    /// <summary>The engine on its first scene and what drawing it needs, made on a worker while the window opens.</summary>
    internal sealed record Prepared(RaylibHost Host, AppEvents AppEvents, Engine Engine, SceneRenderer Renderer, IAudioBackend Audio,
        WindowScreenshot Screenshots, StoredDisplay Display, Raylib_cs.Image Icon, Task<QuickClicks?> Clicks, Task<WindowWatch?> Watch)
    {
        /// <summary>Shows the scene and runs the window until it is closed (on the window's thread); returns the exit code.</summary>
        public int Play() => Host.Play(this);
    }

    /// <summary>
    /// Opens the audio device, rasterises the glyphs, reads the first pictures and the icon, and builds the
    /// engine on its first scene, all without the window, so that it runs while the window opens. The
    /// glyphs are measured without an upload; the window's thread uploads them before the first frame.
    /// </summary>
    internal Prepared Prepare(string firstScene, WindowStart window)
    {
        var appEvents = new AppEvents();
        ILogSink log = options.ExtraLog is { } extra ? new TeeLog(new ConsoleLog(), extra) : new ConsoleLog();
        Engine? engineRef = null;
        var audioOpening = Task.Run(() => AudioDevice.Open(log, () => engineRef?.TimeNow ?? 0));
        var pictures = new PictureReader();
        Task<QuickClicks?>? clicks = null;
        Task<WindowWatch?>? watch = null;
        try
        {
            var glyphs = window.Glyphs(options.FontFile, options.FallbackFontFile, options.ReadAheadTexts, options.Timeline);
            pictures.ReadAhead(options.ReadAhead.Select(p => Path.Combine(options.ResourcesDirectory, p + ".png")));
            // Without its file the system's default icon stays.
            var icon = File.Exists(options.IconFile) ? RL.LoadImage(options.IconFile) : default;
            // Their results are awaited so that a failure throws as it would on the window's thread.
            var audio = audioOpening.GetAwaiter().GetResult();
            var screenshots = new WindowScreenshot(options.DataDirectory, log);
            var atlas = glyphs.GetAwaiter().GetResult();
            var services = options.CreateServices(registry, new SystemClock(), audio, log, options.Seed ?? Environment.TickCount,
                new AtlasTextMetrics(atlas), screenshots, new WindowClipboard());
            var display = new StoredDisplay(services.Preferences, () => RL.IsWindowState(ConfigFlags.BorderlessWindowMode),
                _ => RL.ToggleBorderlessWindowed());
            services.Display = display;
            var engine = engineRef = new Engine(services, registry);
            options.ConfigureServices?.Invoke(engine);
            engine.LoadSceneNow(firstScene);
            options.Timeline?.Mark("first scene built");
            // The key table is made from the key enumeration on first use: made here, it costs the window's thread nothing.
            _ = KeyMap.All;
            // The clicks are heard on an X connection of their own, opened once the window's own has started Xlib's threads.
            clicks = Task.Run(() => window.AfterOpening(() => QuickClicks.Open(log)));
            watch = Task.Run(() => window.AfterOpening(() => WindowWatch.Open(log)));
            var renderer = new SceneRenderer(engine, atlas, pictures);
            renderer.Rehearse(Letterbox.Fit(options.WindowWidth, options.WindowHeight));
            return new Prepared(this, appEvents, engine, renderer, audio, screenshots, display, icon, clicks, watch);
        }
        catch
        {
            // The start fails with this error; what it opened is given back (the window's thread closes the window).
            appEvents.Dispose();
            pictures.Dispose();
            GiveBack(audioOpening);
            if (clicks is not null) GiveBack(clicks);
            if (watch is not null) GiveBack(watch);
            throw;
        }
    }

    /// <summary>Waits for something still being opened, without its failure, and closes it if it opened.</summary>
    private static void GiveBack<T>(Task<T> opening)
    {
        ((Task)opening).ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing).GetAwaiter().GetResult();
        if (opening.IsCompletedSuccessfully) (opening.Result as IDisposable)?.Dispose();
    }

    private int Play(Prepared p)
    {
        using var appEvents = p.AppEvents;
        var engine = p.Engine;
        engine.MakeCurrent();
        // From here on the window is closed however the run ends.
        var renderer = p.Renderer;
        FramePresenter? presenter = null;
        bool windowGone = false;
        try
        {
            if (p.Icon.Width > 0) RL.SetWindowIcon(p.Icon);
            RL.UnloadImage(p.Icon);
            RL.ClearWindowState(ConfigFlags.HiddenWindow);
            p.Display.ApplyStored();
            presenter = new FramePresenter(renderer, IFrameSurface.Open(options.RedrawAll));
            windowGone = Loop(engine, presenter, p.Screenshots, appEvents, p.Audio as RaylibAudio, p.Clicks.GetAwaiter().GetResult(), p.Watch);
            engine.SendQuit();
        }
        finally
        {
            GiveBack(p.Clicks);
            GiveBack(p.Watch);
            presenter?.Dispose();
            renderer.Dispose();
            (p.Audio as IDisposable)?.Dispose();
            // A window destroyed by someone else cannot be closed again (the X server would refuse, and
            // the refusal ends the process); the process is ending, which gives everything back.
            if (!windowGone) RL.CloseWindow();
        }
        return 0;
    }

    /// <summary>Runs frames until the game ends; true when it ended because another program destroyed the window.</summary>
    private bool Loop(Engine engine, FramePresenter presenter, WindowScreenshot screenshots, AppEvents appEvents, RaylibAudio? audio,
        QuickClicks? clicks, Task<WindowWatch?> watch)
    {
        var pacer = new FramePacer();
        double lastDrawn = double.NegativeInfinity, lastShownAll = double.NegativeInfinity;
        for (int frame = 1; ; frame++)
        {
            float elapsed = pacer.BeginFrame();
            if (watch is { IsCompletedSuccessfully: true, Result.Destroyed: true }) return true;
            if (RL.WindowShouldClose() || appEvents.QuitAsked || engine.QuitRequested) return false;
            pacer.FrameRate = options.Unpaced ? 0 : engine.TargetFrameRate > 0 ? engine.TargetFrameRate : DefaultFrameRate;
            options.BeforeFrame?.Invoke(engine, frame);

            var box = Letterbox.Fit(RL.GetScreenWidth(), RL.GetScreenHeight());
            engine.ScreenWidth = box.Width;
            engine.ScreenHeight = box.Height;
            bool focusChanged = appEvents.PollFocus(engine);
            if (focusChanged) audio?.SetPaused(appEvents.Background);
            double logicStart = pacer.Now;
            WindowInput.Report(engine.Input, box, clicks);
            engine.Step(frame == 1 ? 0f : options.FixedStep ? 1f / DefaultFrameRate : Math.Clamp(elapsed, 0f, MaxFrameTime));
            if (engine.QuitRequested) return false;
            if (frame == 1) options.Timeline?.Mark("first step");
            double drawStart = pacer.Now, showStart = drawStart;
            Batch.ResetCounts();

            bool last = options.Frames is int n && frame >= n;
            string? shot = options.FrameShot?.Invoke(frame);
            bool draw = last || !appEvents.Background
                || (!appEvents.Minimised && pacer.Now - lastDrawn >= UnfocusedRedraw);
            // In front only what changed is drawn; behind, and on coming back to the front, all of it. A frame
            // with nothing new is not shown, unless it is due to be shown whole again or is to be read (by a
            // screenshot of the game's, the last one of a counted run, or raylib's own on F12).
            bool showAll = pacer.Now - lastShownAll >= ShowAllEvery;
            if (draw)
            {
                lastDrawn = pacer.Now;
                draw = presenter.Compare(box, appEvents.Background || focusChanged) | showAll | last | screenshots.Pending
                    | RL.IsKeyPressed(KeyboardKey.F12) | shot is not null;
            }
            if (draw)
            {
                RL.BeginDrawing();
                presenter.Draw(box);
                screenshots.WritePending(box);
                if (last && options.ScreenshotPath is { } screenshot)
                    WindowPicture.Save(Path.GetFullPath(screenshot), null, engine.Services.Log);
                if (shot is not null) WindowPicture.Save(Path.GetFullPath(shot), box, engine.Services.Log);
                showStart = pacer.Now;
                presenter.Show(showAll);
                if (showAll) lastShownAll = pacer.Now;
            }
            else RL.PollInputEvents();
            double end = pacer.Now;
            options.Recorder?.Record(frame, new FrameCost((drawStart - logicStart) * 1000, (end - drawStart) * 1000,
                draw ? (end - showStart) * 1000 : 0, Batch.Runs, Batch.TextureSwitches));

            if (frame == 1) options.Timeline?.Print(Console.Out, "first frame on screen");
            if (last) return false;
            pacer.Wait();
        }
    }
}
