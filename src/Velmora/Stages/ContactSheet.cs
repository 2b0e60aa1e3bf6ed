using System.Diagnostics;
using Raylib_cs;
using Color = Raylib_cs.Color;
using Velmora.Game;
using Velmora.Platform;
using Rectangle = Raylib_cs.Rectangle;
using Velmora.Platform.Raylib;
using RL = Raylib_cs.Raylib;

namespace Velmora.Stages;

/// <summary>
/// Pictures of every screen (<see cref="Screens.All"/>) in both languages at every stage, taken in the
/// real window: one run of the game per stage and language, each on a fresh data folder holding that
/// stage's save, then one overview of them all (a column per screen, a row per run).
/// </summary>
public static class ContactSheet
{
    public static readonly string[] Languages = ["ja", "en"];
    public const string cOverview = "overview.png";
    /// <summary>Each picture in the overview, a quarter of the window's size.</summary>
    private const int cThumbWidth = RaylibHostOptions.DefaultWindowWidth / 4, cThumbHeight = RaylibHostOptions.DefaultWindowHeight / 4;
    private const int cLabel = 24, cGap = 6;

    public static string PictureName(GameStage stage, string language, int index, Screen screen) =>
        $"{StageSave.Name(stage)}-{language}-{index:00}-{screen.Name}.png";

    /// <summary>Every run, each in a process of its own (a window per run), then the overview; the exit code.</summary>
    public static int All(string outDir, TextWriter output, TextWriter error)
    {
        Directory.CreateDirectory(outDir);
        foreach (var stage in StageSave.All)
            foreach (var language in Languages)
            {
                output.WriteLine($"contact sheet: {StageSave.Name(stage)}, {language}");
                if (RunSelf(["contact-sheet", "--out", outDir, "--stage", StageSave.Name(stage), "--lang", language]) is not 0 and var code)
                {
                    error.WriteLine($"contact sheet: the run for {StageSave.Name(stage)}, {language} failed with exit code {code}");
                    return code;
                }
            }
        var overview = Path.Combine(outDir, cOverview);
        Overview(outDir, overview);
        output.WriteLine($"contact sheet: {StageSave.All.Count * Languages.Length * Screens.All.Count} pictures and {overview}");
        return 0;
    }

    /// <summary>This program again, with other arguments (under "dotnet" when it was started as a library).</summary>
    private static int RunSelf(IEnumerable<string> args)
    {
        var exe = Environment.ProcessPath!;
        var start = new ProcessStartInfo(exe) { UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(exe) == "dotnet") start.ArgumentList.Add(typeof(ContactSheet).Assembly.Location);
        foreach (var a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        process.WaitForExit();
        return process.ExitCode;
    }

    /// <summary>One window run: the stage's save, then each screen opened, pictured and closed in turn.</summary>
    public static int One(GameStage stage, string language, string outDir, Registry registry, string resources, AppSettings settings)
    {
        var data = Path.Combine(Path.GetTempPath(), "velmora-sheet-" + Guid.NewGuid().ToString("N"));
        var tour = new Tour(stage, language, Path.GetFullPath(outDir));
        try
        {
            var host = new RaylibHost(registry, new RaylibHostOptions
            {
                ResourcesDirectory = resources,
                DataDirectory = data,
                Settings = settings,
                Language = language == "ja" ? SystemLanguage.Japanese : SystemLanguage.English,
                LanguageForced = true,
                FixedStep = true,
                Unpaced = true,
                BeforeFrame = tour.BeforeFrame,
                ConfigureServices = _ => StageSave.Store(stage),
            });
            return host.Run(GameContent.FirstScene(skipTitle: true));
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, true);
        }
    }

    /// <summary>Walks the screens a frame at a time: opens one, lets its frames run, asks for its picture, closes it.</summary>
    private sealed class Tour(GameStage stage, string language, string outDir)
    {
        private int index = -1, wait = Screens.cSettle;
        private IEnumerator<int>? opening, closing;

        public void BeforeFrame(Engine engine, int frame)
        {
            if (--wait > 0) return;
            // After the picture, as the last frame was drawn: back to the bare board for the next screen.
            if (closing is not null)
            {
                if (closing.MoveNext()) { wait = closing.Current; return; }
                closing.Dispose();
                closing = null;
            }
            if (opening is null)
            {
                if (++index == Screens.All.Count) { engine.RequestQuit(); return; }
                opening = Screens.All[index].Open().GetEnumerator();
            }
            if (opening.MoveNext()) { wait = opening.Current; return; }
            // Shown: the picture is written once this frame is drawn.
            engine.Services.Screenshot!.CaptureScreenshot(Path.Combine(outDir, PictureName(stage, language, index, Screens.All[index])));
            opening.Dispose();
            opening = null;
            closing = Screens.CloseAll().GetEnumerator();
            wait = 1;
        }
    }

    /// <summary>Every picture small, a column per screen and a row per stage and language, with their names.</summary>
    public static void Overview(string outDir, string path)
    {
        int columns = Screens.All.Count, rows = StageSave.All.Count * Languages.Length;
        int cellW = cThumbWidth + cGap, cellH = cThumbHeight + cLabel + cGap;
        // raylib's built-in font, which writes the names, comes with a window: a small hidden one.
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.SetConfigFlags(ConfigFlags.HiddenWindow);
        RL.InitWindow(64, 64, "contact sheet");
        var sheet = RL.GenImageColor(cLabel * 5 + columns * cellW, rows * cellH + cLabel, new Color(40, 36, 48, 255));
        try
        {
            for (int c = 0; c < columns; c++)
                RL.ImageDrawText(ref sheet, Screens.All[c].Name, cLabel * 5 + c * cellW, 7, 10, Color.White);
            int row = 0;
            foreach (var stage in StageSave.All)
                foreach (var language in Languages)
                {
                    int y = cLabel + row++ * cellH;
                    RL.ImageDrawText(ref sheet, $"{StageSave.Name(stage)} {language}", 4, y + cThumbHeight / 2, 20, Color.White);
                    for (int c = 0; c < columns; c++)
                    {
                        var file = Path.Combine(outDir, PictureName(stage, language, c, Screens.All[c]));
                        if (!File.Exists(file)) continue;
                        var picture = RL.LoadImage(file);
                        RL.ImageResize(ref picture, cThumbWidth, cThumbHeight);
                        RL.ImageDraw(ref sheet, picture, new Rectangle(0, 0, cThumbWidth, cThumbHeight),
                            new Rectangle(cLabel * 5 + c * cellW, y, cThumbWidth, cThumbHeight), Color.White);
                        RL.UnloadImage(picture);
                    }
                }
            if (!RL.ExportImage(sheet, path)) throw new IOException($"could not write {path}");
        }
        finally
        {
            RL.UnloadImage(sheet);
            RL.CloseWindow();
        }
    }
}
