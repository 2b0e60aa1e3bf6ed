/*
 * Defines the root command's options, checks them and turns a parse result into an immutable
 * record. One Definitions instance serves the whole round: AddTo registers its option objects on
 * the root command, and Read later looks the values up by those same objects. Checks come in two
 * layers during parsing: a parser or validator on an option judges its value, and a validator on
 * the command judges which options were given together. Both report through AddError, so errors
 * end up in the parse result, not in the record.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace Velmora;

/// <summary>The game's own options (the default command), as given on the command line.</summary>
public sealed record GameOptions
{
    /// <summary>
    /// Null, here and in the other nullable properties, means the option was not given; the record
    /// holds no fallback value of its own.
    /// </summary>
    public string? DataDir { get; init; }
    public string? Lang { get; init; }
    public bool Headless { get; init; }
    public int? Frames { get; init; }
    public string? Screenshot { get; init; }
    public bool Debug { get; init; }
    public bool Timings { get; init; }
    public bool Bench { get; init; }
    /// <summary>With <see cref="Bench"/>: the benchmark in the real window.</summary>
    public bool Window { get; init; }
    public bool SkipTitle { get; init; }
    public bool FixedStep { get; init; }
    public bool RedrawAll { get; init; }
    /// <summary>With <see cref="Bench"/> and <see cref="Window"/>: the folder the fixed-step frame series is written to.</summary>
    public string? Shots { get; init; }
    /// <summary>With <see cref="Shots"/>: an earlier series to compare the new one with.</summary>
    public string? Against { get; init; }

    /// <summary>The options' definitions, added to the root command, and how to read them back.</summary>
    public sealed class Definitions
    {
        /// <summary>Shared with the save commands, which work on the game's data folder (the simulator keeps its saves apart).</summary>
        public readonly Option<string?> DataDir = new("--data-dir")
        {
            Description = "where the save file, preferences and backups live (default: the per-user application data folder)",
            HelpName = "DIR",
        };
        public readonly Option<string?> Lang = new("--lang")
        {
            Description = "show the game in Japanese or English for this run (default: the language chosen in the settings, else the system language)",
            HelpName = "ja|en",
        };
        public readonly Option<bool> Headless = new("--headless") { Description = "run without a window (needs --frames)" };
        /// <summary>
        /// The custom parser replaces the library's own int conversion, so text that is no number
        /// and numbers below 1 get the same message.
        /// </summary>
        public readonly Option<int?> Frames = new("--frames")
        {
            Description = "run N frames, then save and exit; with --bench, the frames measured",
            HelpName = "N",
            CustomParser = WholeAbove0,
        };
        public readonly Option<string?> Screenshot = new("--screenshot")
        {
            Description = "after the last frame of a --frames run, write the window's picture as PNG",
            HelpName = "FILE",
        };
        public readonly Option<bool> SkipTitle = new("--skip-title") { Description = "open the main scene at once, without the title (windowed or headless)" };
        public readonly Option<bool> FixedStep = new("--fixed-step") { Description = "with --frames: move the game on 1/60 s each frame whatever the clock says, so a screenshot comes out the same every run" };
        public readonly Option<bool> RedrawAll = new("--redraw-all") { Description = "draw and swap the whole window every frame instead of only what changed (for a graphics driver that shows stale parts)" };
        public readonly Option<bool> Timings = new("--timings") { Description = "print the time from start to the first drawn frame (with --headless, to the end of the frames)" };
        public readonly Option<bool> Debug = new("--debug") { Description = "debug mode: developer keys and debug objects" };
        public readonly Option<bool> Bench = new("--bench") { Description = "run the main scene headless under its heaviest board and print frames per second" };
        public readonly Option<bool> Window = new("--window") { Description = "with --bench: run the heaviest board in the real window as fast as it draws and print the frame times" };
        public readonly Option<string?> Shots = new("--shots")
        {
            Description = "with --bench --window: play the board in fixed steps from a fixed seed and write every fifth frame's picture to DIR",
            HelpName = "DIR",
        };
        public readonly Option<string?> Against = new("--against")
        {
            Description = "with --shots: compare the frames with those an earlier build wrote to DIR, and write the comparison and a strip of frames into the --shots folder",
            HelpName = "DIR",
        };

        /// <summary>
        /// These checks hang on the option objects, so they go along to whichever command an option
        /// is added to.
        /// </summary>
        public Definitions()
        {
            Screenshot.Validators.Add(r =>
            {
                // Null passes, as no value was given; an empty or blank one is reported while
                // parsing, before a run starts.
                if (r.GetValueOrDefault<string?>() is { } v && string.IsNullOrWhiteSpace(v)) r.AddError("bad value for --screenshot: it is empty (name a PNG file)");
            });
            Lang.Validators.Add(r =>
            {
                // The match is exact: 'ja' and 'en' pass, 'JA' and 'en-US' are errors.
                if (r.GetValueOrDefault<string?>() is { } v && v is not ("ja" or "en")) r.AddError($"bad value for --lang: '{v}' (use ja or en)");
            });
        }

        public void AddTo(Command root)
        {
            // A new option has to be listed here as well as in Read; without this the parser does
            // not know its name.
            foreach (var option in new Option[] { DataDir, Lang, Headless, Frames, Screenshot, SkipTitle, FixedStep, RedrawAll, Timings, Debug, Bench, Window, Shots, Against })
                root.Options.Add(option);
            root.Validators.Add(r =>
            {
                // Whether the options were given, not their values: a bad value has its own error.
                bool frames = r.GetResult(Frames) is not null, headless = r.GetResult(Headless) is not null;
                // Presence is what counts, so '--headless false' still asks for --frames.
                bool screenshot = r.GetResult(Screenshot) is not null;
                // One chain, so only the first broken rule is reported. '--headless --screenshot
                // a.png' is told about the missing --frames first, and about the window only once
                // --frames is there. The last three rules lean on each other: --against needs
                // --shots, which needs --window, which needs --bench.
                if (headless && !frames) r.AddError("--headless needs --frames N");
                else if (screenshot && !frames) r.AddError("--screenshot needs --frames N");
                else if (screenshot && headless) r.AddError("--screenshot needs a window; leave out --headless");
                else if (r.GetResult(FixedStep) is not null && !frames) r.AddError("--fixed-step needs --frames N");
                else if (r.GetResult(Window) is not null && r.GetResult(Bench) is null) r.AddError("--window goes with --bench");
                else if (r.GetResult(Shots) is not null && r.GetResult(Window) is null) r.AddError("--shots goes with --bench --window");
                else if (r.GetResult(Against) is not null && r.GetResult(Shots) is null) r.AddError("--against goes with --shots");
            });
        }

        /// <summary>
        /// The result must come from a command that this same instance was added to, since values
        /// are found by option object. An option left out reads as false or null.
        /// </summary>
        public GameOptions Read(ParseResult p) => new()
        {
            DataDir = p.GetValue(DataDir),
            Lang = p.GetValue(Lang),
            Headless = p.GetValue(Headless),
            Frames = p.GetValue(Frames),
            Screenshot = p.GetValue(Screenshot),
            Debug = p.GetValue(Debug),
            Timings = p.GetValue(Timings),
            Bench = p.GetValue(Bench),
            Window = p.GetValue(Window),
            SkipTitle = p.GetValue(SkipTitle),
            FixedStep = p.GetValue(FixedStep),
            RedrawAll = p.GetValue(RedrawAll),
            Shots = p.GetValue(Shots),
            Against = p.GetValue(Against),
        };

        private static int? WholeAbove0(ArgumentResult r)
        {
            // Without a token the text is empty, which fails the parse below and gives the normal
            // error instead of an index failure.
            var text = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
            // NumberStyles.None takes digits alone, so '+5', '-5', ' 5' and '1,000' are refused.
            // '3000000000' overflows int and fails to parse; '0' parses but is stopped by n > 0.
            if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0) return n;
            r.AddError($"bad value for --frames: '{text}' (use a whole number above 0)");
            return null;
        }
    }
}
