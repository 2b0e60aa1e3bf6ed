using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

/// <summary>How every tool and benchmark reads its command line: its own --help, and a bad one named, with exit code 2.</summary>
internal static class ToolCommand
{
    public const int cBadInput = 2;

    /// <summary>Runs the command line's action, or answers 2 after naming what was wrong with it.</summary>
    public static int Run(RootCommand root, string[] args) => Parse(root, args, out int exit) is { } result ? result.Invoke() : exit;

    /// <summary>
    /// The parsed command line for the tool's work, or none when the tool should end with <paramref name="exit"/>:
    /// 2 after a bad command line (its first problem and where help is printed to the error stream), or the
    /// code of --help or --version, which print instead.
    /// </summary>
    public static ParseResult? Parse(RootCommand root, string[] args, out int exit)
    {
        var result = root.Parse(args);
        exit = 0;
        if (result.Errors.Count > 0)
        {
            var command = result.CommandResult.Command == root ? root.Name : $"{root.Name} {result.CommandResult.Command.Name}";
            Console.Error.WriteLine($"{root.Name}: {result.Errors[0].Message}");
            Console.Error.WriteLine($"See '{command} --help'.");
            exit = cBadInput;
            return null;
        }
        if (result.Action is null || result.CommandResult.Command.Action == result.Action) return result;
        exit = result.Invoke();
        return null;
    }

    /// <summary>An option for a whole number from <paramref name="min"/> up, <paramref name="fallback"/> when left out.</summary>
    public static Option<int> Whole(string name, string description, int fallback, int min = 1) => new(name)
    {
        Description = description,
        HelpName = "N",
        DefaultValueFactory = _ => fallback,
        CustomParser = r => WholeValue(r, name, min),
    };

    /// <summary>The token of <paramref name="r"/> as a whole number from <paramref name="min"/> up, or an error naming <paramref name="name"/>.</summary>
    public static int WholeValue(ArgumentResult r, string name, int min)
    {
        var text = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int v) && v >= min) return v;
        r.AddError($"bad value for {name}: '{text}' (use a whole number from {min.ToString(CultureInfo.InvariantCulture)} up)");
        return min;
    }
}
