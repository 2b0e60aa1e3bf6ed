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
        var registry = GameContent.CreateRegistry();
        timeline.Mark("registry");
        if (options.Bench)
        {
            if (cli.LoadSettings() is not { } benchSettings) return 1;
            // --frames sets the length of the measured run (the warm-up comes on top).
            return options.Window
                ? WindowBench.Run(registry, cli.Resources, benchSettings, cli.Output, options.Frames ?? WindowBench.cFrames)
                : HeadlessBench.Run(registry, cli.Resources, benchSettings, cli.Output, options.Frames ?? HeadlessBench.cFrames);
        }
        return cli.Open(options.DataDir, folder => Play(options, cli, folder, registry, timeline),
            whenHeld: folder => { if (!options.Headless) Window(options, cli, folder, registry, timeline, GameContent.AlreadyOpenScene).Run(GameContent.AlreadyOpenScene); });
    }

    private static int Play(GameOptions options, CliContext cli, OpenFolder folder, Registry registry, StartupTimeline timeline)
    {
        timeline.Mark("settings, data folder, lock");
        string firstScene = GameContent.FirstScene(options.SkipTitle);
        if (options.Headless)
        {
            var host = new HeadlessHost(registry, new HeadlessOptions(Shared(options, cli, folder))
            {
                StartLocalTime = DateTime.Now,
                TimeZone = TimeZoneInfo.Local,
                Seed = Environment.TickCount,
                ExtraLog = new ConsoleLog(),
            });
            host.LoadScene(firstScene);
            host.Step(options.Frames!.Value);
            host.Quit();
            if (options.Timings) cli.Output.WriteLine($"headless: {options.Frames} frames in {timeline.Elapsed:0} ms");
            return 0;
        }

        return Window(options, cli, folder, registry, timeline, firstScene).Run(firstScene);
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
    };

    private static SystemLanguage DeviceLanguage => LanguageDetect.FromCulture(CultureInfo.CurrentUICulture);

    /// <summary>The language asked for with --lang, else the device's.</summary>
    private static SystemLanguage Language(GameOptions options) => options.Lang switch
    {
        "ja" => SystemLanguage.Japanese,
        "en" => SystemLanguage.English,
        _ => DeviceLanguage,
    };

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
