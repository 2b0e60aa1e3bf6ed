using System.Diagnostics;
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
    public static int Run(GameOptions options, CliContext cli, Stopwatch startClock)
    {
        var registry = GameContent.CreateRegistry();
        if (options.Bench)
        {
            if (cli.LoadSettings() is not { } benchSettings) return 1;
            return options.Window
                ? WindowBench.Run(registry, new RaylibHostOptions
                {
                    ResourcesDirectory = cli.Resources,
                    DataDirectory = "",
                    Settings = benchSettings,
                    FontPath = Path.Combine(cli.Resources, "fonts", "Mplus1-Medium.otf"),
                }, cli.Output)
                : HeadlessBench.Run(registry, cli.Resources, benchSettings, cli.Output);
        }
        return cli.Open(options.DataDir, folder => Play(options, cli, folder, registry, startClock));
    }

    private static int Play(GameOptions options, CliContext cli, OpenFolder folder, Registry registry, Stopwatch startClock)
    {
        var device = LanguageDetect.FromCulture(CultureInfo.CurrentUICulture);
        var language = options.Lang switch
        {
            "ja" => SystemLanguage.Japanese,
            "en" => SystemLanguage.English,
            _ => device,
        };
        string firstScene = GameContent.FirstScene(options.SkipTitle);
        if (options.Headless)
        {
            var host = new HeadlessHost(registry, new HeadlessOptions
            {
                ResourcesDirectory = cli.Resources,
                DataDirectory = folder.DataDirectory,
                Settings = folder.Settings,
                Language = language,
                DeviceLanguage = device,
                LanguageForced = options.Lang is not null,
                DebugMode = options.Debug,
                StartLocalTime = DateTime.Now,
                TimeZone = TimeZoneInfo.Local,
                Seed = Environment.TickCount,
                ExtraLog = new ConsoleLog(),
            });
            host.LoadScene(firstScene);
            host.Step(options.Frames!.Value);
            host.Quit();
            if (options.Timings) cli.Output.WriteLine($"headless: {options.Frames} frames in {startClock.Elapsed.TotalMilliseconds:0} ms");
            return 0;
        }

        return new RaylibHost(registry, new RaylibHostOptions
        {
            ResourcesDirectory = cli.Resources,
            DataDirectory = folder.DataDirectory,
            Settings = folder.Settings,
            Language = language,
            DeviceLanguage = device,
            LanguageForced = options.Lang is not null,
            FontPath = Path.Combine(cli.Resources, "fonts", "Mplus1-Medium.otf"),
            DebugMode = options.Debug,
            Frames = options.Frames,
            ScreenshotPath = options.Screenshot,
            PrintTimings = options.Timings,
            StartClock = startClock,
        }).Run(firstScene);
    }
}
