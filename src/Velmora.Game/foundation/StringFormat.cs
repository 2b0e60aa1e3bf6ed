using System.Globalization;

namespace Velmora.Game.Foundation;

/// <summary>The short texts for coin amounts and collection counts shown across the game.</summary>
public static class StringFormat
{
    /// <summary>From the largest step down: the first the amount reaches picks the divisor and the suffix.</summary>
    private static readonly (ulong min, ulong divisor, string suffix)[] CoinSteps =
    [
        (1_000_000_000_000_000, 1_000_000_000_000, "T"),
        (1_000_000_000_000, 1_000_000_000, "B"),
        (1_000_000_000, 1_000_000, "M"),
        (1_000_000, 1_000, "K"),
    ];

    /// <summary>
    /// The amount truncated to thousands, millions… with the step's suffix ("1,000K"), so at most seven
    /// characters stand before a suffix.
    /// </summary>
    public static string FormatCoin(ulong value)
    {
        Span<char> buffer = stackalloc char[cCoinChars];
        return new string(buffer[..FormatCoin(value, buffer)]);
    }

    /// <summary>The longest coin text: a grouped ulong and a suffix.</summary>
    public const int cCoinChars = 32;

    /// <summary>The same text written into <paramref name="buffer"/> (at least <see cref="cCoinChars"/> long); returns its length.</summary>
    public static int FormatCoin(ulong value, Span<char> buffer)
    {
        var (divisor, suffix) = CoinStep(value);
        (value / divisor).TryFormat(buffer, out int n, ExClass.Grouped, CultureInfo.InvariantCulture);
        suffix.AsSpan().CopyTo(buffer[n..]);
        return n + suffix.Length;
    }

    /// <summary>
    /// The amount a coin text stands for: the value truncated to its step, so two values share a text
    /// exactly when they share this, and a label can tell a new text is due without writing it.
    /// </summary>
    public static ulong ShownCoin(ulong value) => value - value % CoinStep(value).divisor;

    private static (ulong divisor, string suffix) CoinStep(ulong value)
    {
        foreach (var (min, divisor, suffix) in CoinSteps)
            if (value >= min) return (divisor, suffix);
        return (1, "");
    }

    /// <summary>The same short coin format, for shop rows, the quick-buy button and the weapons book.</summary>
    public static string FormatCoinNotFloat(ulong value) => FormatCoin(value);

    /// <summary>
    /// A multiplier as "x2", "x3.1" or "x8.15": rounded to hundredths (every item effect has at most two
    /// decimals), so the noise of adding single-precision effects never shows.
    /// </summary>
    public static string FormatMultiplier(float value) =>
        "x" + Math.Round((decimal)value, 2).ToString("0.##", CultureInfo.InvariantCulture);

    /// <summary>
    /// A share as a whole per cent: the fraction × 100, truncated toward zero, so an upgrade never reads
    /// as doing more than it does. Worked in decimal, so a table's 1.1 reads 10 and never 10.000002.
    /// </summary>
    public static string FormatPercent(decimal fraction) => decimal.Truncate(fraction * 100m).ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Whole seconds as a clock: minutes and seconds, two digits each ("02:29"), or from an hour on
    /// hours, minutes and seconds ("1:05:09"). A negative time reads as "00:00".
    /// </summary>
    public static string FormatClock(int seconds)
    {
        if (seconds < 3600) return TwoDigitPair(Math.Max(seconds, 0) / 60, Math.Max(seconds, 0) % 60);
        return string.Create(CultureInfo.InvariantCulture, $"{seconds / 3600}:{seconds / 60 % 60:D2}:{seconds % 60:D2}");
    }

    /// <summary>A time left in seconds as a clock, rounded up: it reads "00:00" only once the time is up.</summary>
    public static string FormatClock(float secondsLeft) => FormatClock((int)MathF.Min(MathF.Ceiling(MathF.Max(secondsLeft, 0f)), int.MaxValue));

    // Timers rewrite their label every frame; each of the few pairs they show is made once.
    // One table per thread, as each engine runs on its own thread.
    [ThreadStatic] private static string?[]? sPairs;

    /// <summary>Two numbers of two digits each around a colon ("05:07"); beyond 99 the digits go on.</summary>
    private static string TwoDigitPair(int a, int b)
    {
        if ((uint)a > 99 || (uint)b > 99) return string.Create(CultureInfo.InvariantCulture, $"{a:D2}:{b:D2}");
        var pairs = sPairs ??= new string?[100 * 100];
        return pairs[a * 100 + b] ??= string.Create(CultureInfo.InvariantCulture, $"{a:D2}:{b:D2}");
    }

    /// <summary>The count in plain digits, or "9999+" from 10000 on.</summary>
    public static string FormatHaveCount(int count) =>
        count < 10000 ? count.ToString(CultureInfo.InvariantCulture) : "9999+";
}
