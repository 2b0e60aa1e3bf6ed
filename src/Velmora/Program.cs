using System.Diagnostics;
using System.Globalization;
using Velmora;
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Headless;
using Velmora.Platform.Raylib;

var startClock = Stopwatch.StartNew();
CommandLine cl;
try
{
    cl = CommandLine.Parse(args);
}
catch (FormatException e)
{
    Console.Error.WriteLine($"Velmora: {e.Message}");
    Console.Error.WriteLine(CommandLine.Usage);
    return 2;
}
if (cl.Help)
{
    Console.WriteLine(CommandLine.Usage);
    return 0;
}

string baseDir = AppContext.BaseDirectory;
AppSettings settings;
try
{
    settings = AppSettings.Load(Path.Combine(baseDir, GameSettings.FileName));
    GameSettings.Validate(settings);
}
catch (SettingsException e)
{
    Console.Error.WriteLine($"Velmora cannot start: {e.Message}");
    return 1;
}

string dataDir = Path.GetFullPath(cl.DataDir ?? Path.Combine(
    Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.Create),
    settings.Get("CompanyName"), settings.Get("ProductName")));
Directory.CreateDirectory(dataDir);
var language = cl.Lang switch
{
    "ja" => SystemLanguage.Japanese,
    "en" => SystemLanguage.English,
    _ => LanguageDetect.FromCulture(CultureInfo.CurrentUICulture),
};
string resources = Path.Combine(baseDir, "resources");
var registry = GameContent.CreateRegistry();
if (cl.Bench) return Velmora.Game.Board.BoardBenchmark.Run(registry, resources, settings, Console.Out);

if (cl.Headless)
{
    var host = new HeadlessHost(registry, new HeadlessOptions
    {
        ResourcesDirectory = resources,
        DataDirectory = dataDir,
        Settings = settings,
        Language = language,
        DebugMode = cl.Debug,
        StartLocalTime = DateTime.Now,
        TimeZone = TimeZoneInfo.Local,
        Seed = Environment.TickCount,
        ExtraLog = new ConsoleLog(),
    });
    host.LoadScene(GameContent.TitleScene);
    host.Step(cl.Frames!.Value);
    host.Quit();
    if (cl.Timings) Console.WriteLine($"headless: {cl.Frames} frames in {startClock.Elapsed.TotalMilliseconds:0} ms");
    return 0;
}

return new RaylibHost(registry, new RaylibHostOptions
{
    ResourcesDirectory = resources,
    DataDirectory = dataDir,
    Settings = settings,
    Language = language,
    FontPath = Path.Combine(resources, "fonts", "Mplus1-Medium.otf"),
    DebugMode = cl.Debug,
    Frames = cl.Frames,
    ScreenshotPath = cl.Screenshot,
    PrintTimings = cl.Timings,
    StartClock = startClock,
}).Run(GameContent.TitleScene);
