using System.Diagnostics;
using System.Globalization;
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Headless;
using Velmora.Platform.Raylib;

namespace Velmora;

/// <summary>The executable's work: reads the command line and the settings, then runs the game.</summary>
public static class App
{
    /// <summary>Runs with the arguments; <paramref name="baseDir"/> holds the settings file and the resources. Returns the exit code.</summary>
    public static int Run(IReadOnlyList<string> args, string baseDir, TextWriter output, TextWriter error)
    {
        var startClock = Stopwatch.StartNew();
        CommandLine cl;
        try
        {
            cl = CommandLine.Parse(args);
        }
        catch (FormatException e)
        {
            error.WriteLine($"Velmora: {e.Message}");
            error.WriteLine(CommandLine.Usage);
            return 2;
        }
        if (cl.Help)
        {
            output.WriteLine(CommandLine.Usage);
            return 0;
        }

        AppSettings settings;
        try
        {
            settings = AppSettings.Load(Path.Combine(baseDir, GameSettings.FileName));
            GameSettings.Validate(settings);
        }
        catch (SettingsException e)
        {
            error.WriteLine($"Velmora cannot start: {e.Message}");
            return 1;
        }

        string dataDir;
        try
        {
            dataDir = cl.DataDir is { } given
                ? DataFolder.Prepare(given, "--data-dir")
                : DataFolder.Prepare(Path.Combine(
                    Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.Create),
                    settings.Get("CompanyName"), settings.Get("ProductName")), "the data folder");
        }
        catch (DataFolderException e)
        {
            error.WriteLine($"Velmora: {e.Message}");
            return 2;
        }
        var device = LanguageDetect.FromCulture(CultureInfo.CurrentUICulture);
        var language = cl.Lang switch
        {
            "ja" => SystemLanguage.Japanese,
            "en" => SystemLanguage.English,
            _ => device,
        };
        string resources = Path.Combine(baseDir, "resources");
        var registry = GameContent.CreateRegistry();
        if (cl.Bench) return Velmora.Game.Board.BoardBenchmark.Run(registry, resources, settings, output);

        string firstScene = GameContent.FirstScene(cl.SkipTitle);
        if (cl.Headless)
        {
            var host = new HeadlessHost(registry, new HeadlessOptions
            {
                ResourcesDirectory = resources,
                DataDirectory = dataDir,
                Settings = settings,
                Language = language,
                DeviceLanguage = device,
                LanguageForced = cl.Lang is not null,
                DebugMode = cl.Debug,
                StartLocalTime = DateTime.Now,
                TimeZone = TimeZoneInfo.Local,
                Seed = Environment.TickCount,
                ExtraLog = new ConsoleLog(),
            });
            host.LoadScene(firstScene);
            host.Step(cl.Frames!.Value);
            host.Quit();
            if (cl.Timings) output.WriteLine($"headless: {cl.Frames} frames in {startClock.Elapsed.TotalMilliseconds:0} ms");
            return 0;
        }

        return new RaylibHost(registry, new RaylibHostOptions
        {
            ResourcesDirectory = resources,
            DataDirectory = dataDir,
            Settings = settings,
            Language = language,
            DeviceLanguage = device,
            LanguageForced = cl.Lang is not null,
            FontPath = Path.Combine(resources, "fonts", "Mplus1-Medium.otf"),
            DebugMode = cl.Debug,
            Frames = cl.Frames,
            ScreenshotPath = cl.Screenshot,
            PrintTimings = cl.Timings,
            StartClock = startClock,
        }).Run(firstScene);
    }
}
