using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Velmora.Platform.Raylib;

/// <summary>
/// Opens the game's window on the calling thread (raylib keeps its window there) while the game's own
/// start runs on a worker: reading the settings and the data folder, then <see cref="Play"/>, which
/// builds the first scene on that worker and waits there until the window is closed. The window opens
/// hidden and is shown once its first scene is built; a start that ends without playing (bad settings,
/// a data folder that cannot be used) closes it unseen, so its message is all the player sees.
/// </summary>
public sealed class WindowStart
{
    private readonly TaskCompletionSource<RaylibHost.Prepared> ready = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly TaskCompletionSource<int> closed = new(TaskCreationOptions.RunContinuationsAsynchronously);
    // Set once the window is open; a task, unlike a wait handle, has nothing to dispose once no one waits.
    private readonly TaskCompletionSource opened = new();
    private readonly bool displayFound;

    private WindowStart(bool displayFound) => this.displayFound = displayFound;

    /// <summary>
    /// Opens a window of the given size while <paramref name="start"/> runs on a worker, and answers the
    /// start's exit code. Without a display no window is tried and the start runs here; its
    /// <see cref="Play"/> then says so and answers 1.
    /// </summary>
    public static int Open(int width, int height, StartupTimeline? timeline, Func<WindowStart, int> start)
    {
        if (!DisplayAvailable()) return start(new WindowStart(false));
        var window = new WindowStart(true);
        var starting = Task.Factory.StartNew(() => start(window), TaskCreationOptions.LongRunning);
        RL.SetTraceLogLevel(RaylibHost.LogLevel);
        RaylibLog.Install();
        RL.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow);
        RL.InitWindow(width, height, "Velmora");
        window.opened.SetResult();
        timeline?.Mark("window open");
        RL.SetWindowMinSize(90, 160);
        RL.SetExitKey(KeyboardKey.Null); // Escape belongs to the game
        Task.WaitAny(window.ready.Task, starting);
        if (!window.ready.Task.IsCompletedSuccessfully)
        {
            RL.CloseWindow();
            return starting.GetAwaiter().GetResult();
        }
        try
        {
            window.closed.SetResult(window.ready.Task.Result.Play());
        }
        catch (Exception e)
        {
            // The start gives up its data folder as it ends; the failure itself is reported from here.
            window.closed.SetException(e);
            ((IAsyncResult)starting).AsyncWaitHandle.WaitOne();
            throw;
        }
        return starting.GetAwaiter().GetResult();
    }

    /// <summary>
    /// Called by the start on its worker: builds the host's first scene there, shows it in the window and
    /// waits until the window is closed; answers the window's exit code.
    /// </summary>
    public int Play(RaylibHost host, string firstScene)
    {
        if (!displayFound)
        {
            // Raylib goes on after a window it could not open and crashes; without a display, say so plainly instead.
            Console.Error.WriteLine("Velmora: the window could not be opened: no desktop display was found " +
                "(DISPLAY or WAYLAND_DISPLAY names it). Use --headless to run without a window.");
            return 1;
        }
        try
        {
            ready.SetResult(host.Prepare(firstScene, this));
        }
        catch (Exception e)
        {
            ready.SetException(e);
            throw;
        }
        return closed.Task.GetAwaiter().GetResult();
    }

    private (string font, string? fallback, Task<GlyphAtlas> atlas)? glyphsAhead;

    /// <summary>
    /// Starts rasterising the glyphs of the first scene's texts from these fonts on a worker, so that it
    /// runs while the start still reads its settings; the host takes the result if it draws with the same fonts.
    /// </summary>
    public void RasteriseAhead(string fontFile, string? fallbackFile, IReadOnlyList<string> texts, StartupTimeline? timeline) =>
        glyphsAhead = (fontFile, fallbackFile, Task.Run(() => GlyphAtlas.Ahead(fontFile, fallbackFile, texts, new ConsoleLog(), BuiltInFont, timeline)));

    /// <summary>The glyph atlas of these fonts, rasterised ahead or from now on; it makes the texts' glyphs it lacks when first measured.</summary>
    internal Task<GlyphAtlas> Glyphs(string fontFile, string? fallbackFile, IReadOnlyList<string> texts, StartupTimeline? timeline)
    {
        if (glyphsAhead is var (font, fallback, atlas) && font == fontFile && fallback == fallbackFile)
            return Requiring(atlas, texts);
        return Task.Run(() => GlyphAtlas.Ahead(fontFile, fallbackFile, texts, new ConsoleLog(), BuiltInFont, timeline));
    }

    /// <summary>
    /// The atlas once built, with these texts required too; a failed build fails with its own exception
    /// (not wrapped), so the start reports it as it would have on its own thread.
    /// </summary>
    internal static Task<GlyphAtlas> Requiring(Task<GlyphAtlas> atlas, IReadOnlyList<string> texts) =>
        atlas.ContinueWith(a =>
        {
            var built = a.GetAwaiter().GetResult();
            foreach (var text in texts) built.Require(text);
            return built;
        }, TaskScheduler.Default);

    /// <summary>raylib's own font, for texts when the bundled fonts cannot be read: it exists once the window is open.</summary>
    internal Font BuiltInFont() => AfterOpening(RL.GetFontDefault);

    /// <summary>Waits until the window is open, then answers what <paramref name="make"/> makes.</summary>
    internal T AfterOpening<T>(Func<T> make)
    {
        opened.Task.Wait();
        return make();
    }

    /// <summary>On Linux and the BSDs a window needs a display server named in the environment; elsewhere there is always one.</summary>
    private static bool DisplayAvailable() =>
        !(OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
}
