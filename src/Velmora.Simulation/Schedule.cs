using System.Globalization;
using System.Text.RegularExpressions;

namespace Velmora.Simulation;

/// <summary>
/// A player's day: <see cref="Sessions"/> sessions of <see cref="Minutes"/> minutes, spread evenly over the
/// 24 hours, the game closed in between. Written "3x20m" (three 20-minute sessions a day).
/// </summary>
public sealed partial record Schedule(int Sessions, int Minutes)
{
    public static readonly Schedule Default = new(3, 20);

    public TimeSpan Session => TimeSpan.FromMinutes(Minutes);

    /// <summary>The time the game stays closed after each session.</summary>
    public TimeSpan Closed => TimeSpan.FromDays(1) / Sessions - Session;

    public override string ToString() => $"{Sessions}x{Minutes}m";

    /// <summary>"NxMm" with 1 to 24 sessions whose time fits in a day; none when the text is not one.</summary>
    public static Schedule? Parse(string text)
    {
        var match = Pattern().Match(text);
        if (!match.Success) return null;
        int sessions = int.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture);
        int minutes = int.Parse(match.Groups[2].Value, CultureInfo.InvariantCulture);
        if (sessions < 1 || sessions > 24 || minutes < 1 || sessions * minutes >= 24 * 60) return null;
        return new Schedule(sessions, minutes);
    }

    [GeneratedRegex(@"^([0-9]{1,2})x([0-9]{1,4})m$")]
    private static partial Regex Pattern();
}
