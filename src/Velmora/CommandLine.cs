/*
 * Turns an argument list into an immutable record of options. Parse walks the list once from left
 * to right, starting from a record of defaults and replacing it with a changed copy for each
 * option it knows. Rules between options are checked after the walk, so the order in which they
 * are given does not matter. The first problem ends the parse with an exception, so a caller gets
 * a complete record or none.
 */
using System.Globalization;

namespace Velmora;

/// <summary>The options of the executable, parsed from its arguments.</summary>
public sealed record CommandLine
{
    public string? DataDir { get; init; }
    public string? Lang { get; init; }
    public bool Headless { get; init; }
    /// <summary>
    /// Null when --frames was not given, otherwise above 0; the checks at the end of Parse rely on
    /// that difference.
    /// </summary>
    public int? Frames { get; init; }
    public string? Screenshot { get; init; }
    public bool Debug { get; init; }
    public bool Timings { get; init; }
    public bool Help { get; init; }
    public bool Bench { get; init; }
    public bool SkipTitle { get; init; }

    public const string Usage =
        """
        Usage: Velmora [options]
          --data-dir DIR     where the save file and preferences live (default: the per-user application data folder)
          --lang ja|en       show the game in Japanese or English (default: the system language)
          --headless         run without a window (needs --frames)
          --frames N         run N frames, then save and exit
          --screenshot FILE  after the last frame of a --frames run, write the window's picture as PNG
          --skip-title       open the main scene at once, without the title (windowed or headless)
          --timings          print the time from start to the first drawn frame
          --debug            debug mode: developer keys and debug objects
          --bench            run the main scene headless under its heaviest board and print frames per second
          --help             show this help
        """;

    /// <summary>Parses the arguments; a bad option or value is a <see cref="FormatException"/> naming it.</summary>
    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        var cl = new CommandLine();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string Value()
            {
                // The next argument counts as a value only if it does not start with two dashes:
                // '--lang --debug' reports a missing value instead of taking '--debug' as the
                // language.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new FormatException($"option {arg} needs a value");
                // Moves the loop's own index, so the value is not read again as an option, and
                // args[i] in the messages below then names the value.
                return args[++i];
            }
            // For --frames no sign, space or separator passes, and a number too large for an int
            // is refused just as 0 is. A repeated option overwrites: '--frames 5 --frames 9'
            // leaves 9.
            cl = arg switch
            {
                "--data-dir" => cl with { DataDir = Value() },
                "--lang" => cl with { Lang = Value() is var l && l is "ja" or "en" ? l : throw new FormatException($"bad value for --lang: '{args[i]}' (use ja or en)") },
                "--headless" => cl with { Headless = true },
                "--frames" => cl with { Frames = int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0 ? n : throw new FormatException($"bad value for --frames: '{args[i]}' (use a whole number above 0)") },
                "--screenshot" => cl with { Screenshot = Value() },
                "--skip-title" => cl with { SkipTitle = true },
                "--timings" => cl with { Timings = true },
                "--debug" => cl with { Debug = true },
                "--bench" => cl with { Bench = true },
                "--help" or "-h" => cl with { Help = true },
                _ => throw new FormatException($"unknown option '{arg}'"),
            };
        }
        if (cl.Headless && cl.Frames is null) throw new FormatException("--headless needs --frames N");
        if (cl.Screenshot is not null && cl.Frames is null) throw new FormatException("--screenshot needs --frames N");
        if (cl.Screenshot is not null && cl.Headless) throw new FormatException("--screenshot needs a window; leave out --headless");
        return cl;
    }
}
