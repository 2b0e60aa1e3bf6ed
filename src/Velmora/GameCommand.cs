/*
 * Starts the game in one of three ways, chosen in `Run`: a benchmark first, then a headless run,
 * else the window. Benchmarks load only the settings and never open the data folder. The other two
 * go through `cli.Open`, which holds the folder's lock until the game has ended, and both build
 * their host options on `Shared`. The `StartupTimeline` is passed along so that each stage of the
 * start can mark when it was done.
 */
using System.Globalization;
using Velmora.Game;
using Velmora.GameBenchmarks;
using Velmora.Platform;
using Velmora.Platform.Headless;
using Velmora.Platform.Raylib;

namespace Velmora;

/// <summary>The default command: the game itself, in its window or headless, or its benchmark.</summary>
public static class GameCommand
{
    public static int Run(GameOptions options, CliContext cli, StartupTimeline timeline)
    {
        if (options.Bench)
        {
            var benchRegistry = Registry(timeline);
            // `LoadSettings` has already printed the reason when it answers null, so only the exit
            // code is left to give.
            if (cli.LoadSettings() is not { } benchSettings) return 1;
            // --frames sets the length of the measured run (the warm-up comes on top).
            if (options.Shots is { } shots)
                return FrameSeries.Run(benchRegistry, cli.Resources, benchSettings, cli.Output, options.Frames ?? FrameSeries.cFrames, shots, options.Against);
            // Reached only when no shots were asked for, which take precedence over the window
            // choice. Without `--frames`, each benchmark falls back to its own default length.
            return options.Window
                ? WindowBench.Run(benchRegistry, cli.Resources, benchSettings, cli.Output, options.Frames ?? WindowBench.cFrames)
                : HeadlessBench.Run(benchRegistry, cli.Resources, benchSettings, cli.Output, options.Frames ?? HeadlessBench.cFrames);
        }
        if (options.Headless)
        {
            var registry = Registry(timeline);
            return cli.Open(options.DataDir, folder => Headless(options, cli, folder, registry, timeline));
        }
        // The window opens meanwhile: the settings, the data folder and the first scene are readied on a worker.
        return WindowStart.Open(RaylibHostOptions.DefaultWindowWidth, RaylibHostOptions.DefaultWindowHeight, options.Timings ? timeline : null, window =>
        {
            var fonts = Path.Combine(cli.Resources, "fonts");
            // Needs only the font files and the texts of the first scene, which follows from
            // `SkipTitle` alone, so it can be asked for before the registry, the settings and the
            // folder are ready.
            window.RasteriseAhead(Path.Combine(fonts, HostOptions.BundledFont), Path.Combine(fonts, HostOptions.FallbackFont),
                GameContent.FirstShown(GameContent.FirstScene(options.SkipTitle)).Texts, options.Timings ? timeline : null);
            var registry = Registry(timeline);
            // When another process holds the folder, `Open` prints the message, runs `whenHeld`
            // and answers 1 itself, so the result of that `Play` is dropped. The folder passed
            // there carries no lock.
            return cli.Open(options.DataDir, folder =>
                {
                    timeline.Mark("settings, data folder, lock");
                    string firstScene = GameContent.FirstScene(options.SkipTitle);
                    // Playing inside the callback keeps the lock for the whole game; returning the
                    // window's options from here and playing later would release it first.
                    return window.Play(Window(options, cli, folder, registry, timeline, firstScene), firstScene);
                },
                whenHeld: folder => window.Play(Window(options, cli, folder, registry, timeline, GameContent.AlreadyOpenScene), GameContent.AlreadyOpenScene));
        });
    }

    private static Registry Registry(StartupTimeline timeline)
    {
        var registry = GameContent.CreateRegistry();
        timeline.Mark("registry");
        return registry;
    }

    /// <summary>
    /// Runs as the work of `cli.Open`, so the lock is held and `cli.Log` is set. It answers 0 once
    /// all frames are stepped; an exception goes up to `App.Invoke`, which turns it into one line
    /// and exit code 1.
    /// </summary>
    private static int Headless(GameOptions options, CliContext cli, OpenFolder folder, Registry registry, StartupTimeline timeline)
    {
        timeline.Mark("settings, data folder, lock");
        // `ExtraLog` replaces the one from `Shared`, so that messages reach the console as well as
        // the folder's log file.
        var host = new HeadlessHost(registry, new HeadlessOptions(Shared(options, cli, folder))
        {
            StartLocalTime = DateTime.Now,
            TimeZone = TimeZoneInfo.Local,
            Seed = Environment.TickCount,
            ExtraLog = cli.Log is { } file ? new TeeLog(new ConsoleLog(), file) : new ConsoleLog(),
        });
        host.LoadScene(GameContent.FirstScene(options.SkipTitle));
        // `Frames` must be set for a headless run, since `Value` throws on null.
        host.Step(options.Frames!.Value);
        host.Quit();
        if (options.Timings) cli.Output.WriteLine($"headless: {options.Frames} frames in {timeline.Elapsed:0} ms");
        return 0;
    }

    /// <summary>What the game starts with in its window and headless alike.</summary>
    private static HostOptions Shared(GameOptions options, CliContext cli, OpenFolder folder) => new()
    {
        ResourcesDirectory = cli.Resources,
        DataDirectory = folder.DataDirectory,
        Settings = folder.Settings,
        Language = Language(options),
        DeviceLanguage = DeviceLanguage,
        LanguageForced = options.Lang is not null,
        DebugMode = options.Debug,
        ExtraLog = cli.Log,
    };

    /// <summary>
    /// Follows the UI culture, the language of the display, not `CurrentCulture`, which governs
    /// number and date formats.
    /// </summary>
    private static SystemLanguage DeviceLanguage => LanguageDetect.FromCulture(CultureInfo.CurrentUICulture);

    /// <summary>The language asked for with --lang, else the device's.</summary>
    private static SystemLanguage Language(GameOptions options) => options.Lang switch
    {
        "ja" => SystemLanguage.Japanese,
        "en" => SystemLanguage.English,
        _ => DeviceLanguage,
    };

    /// <summary>
    /// `firstScene` must be the same scene that is then given to `Play`, because the pictures and
    /// texts read ahead are chosen for it.
    /// </summary>
    private static RaylibHost Window(GameOptions options, CliContext cli, OpenFolder folder, Registry registry, StartupTimeline timeline, string firstScene)
    {
        var (pictures, texts) = GameContent.FirstShown(firstScene);
        return new(registry, new RaylibHostOptions(Shared(options, cli, folder))
        {
            Frames = options.Frames,
            FixedStep = options.FixedStep,
            RedrawAll = options.RedrawAll,
            ScreenshotPath = options.Screenshot,
            Timeline = options.Timings ? timeline : null,
            ReadAhead = pictures,
            ReadAheadTexts = texts,
        });
    }
}
