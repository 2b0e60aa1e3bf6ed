using System.Globalization;

namespace Velmora.Game.Foundation;

/// <summary>
/// Brings values read from the save into the range their owner allows. Every value that had to be
/// moved is reported to the store (one log line, and the file as it was is kept beside the save).
/// </summary>
public static class StoredRange
{
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>
    /// <paramref name="value"/> of <paramref name="key"/> clamped to min … max. A value that had to move
    /// is also put back into the store, so the next save holds what the game uses even when its owner
    /// writes the key only on other occasions.
    /// </summary>
    public static int Clamp(string key, int value, int min, int max)
    {
        var kept = ClampEntry(key, value, min, max);
        if (kept != value) SaveData.SetInt(key, kept);
        return kept;
    }

    /// <summary>The same for one entry of the list stored under <paramref name="key"/>; the store is left to the owner.</summary>
    public static int ClampEntry(string key, int value, int min, int max)
    {
        if (value >= min && value <= max) return value;
        var kept = Math.Clamp(value, min, max);
        Moved(key, value.ToString(Inv), kept.ToString(Inv));
        return kept;
    }

    /// <summary>The same for a float; a value that is no number at all becomes <paramref name="ifNaN"/>.</summary>
    public static float Clamp(string key, float value, float min, float max, float ifNaN)
    {
        if (value >= min && value <= max) return value;
        var kept = float.IsNaN(value) ? ifNaN : Math.Clamp(value, min, max);
        Moved(key, value.ToString(Inv), kept.ToString(Inv));
        SaveData.SetFloat(key, kept);
        return kept;
    }

    /// <summary>
    /// An amount stored as decimal text, at most <paramref name="cap"/>. Larger figures, in any number
    /// form, count as the cap (they were the player's and only the cap can hold them); a negative
    /// figure counts as 0, a fraction is cut to its whole part, and text that is no number at all as 0.
    /// </summary>
    public static ulong Amount(string key, ulong cap)
    {
        var text = SaveData.GetString(key, "0");
        ulong kept;
        if (ulong.TryParse(text, NumberStyles.None, Inv, out var whole))
        {
            if (whole <= cap) return whole;
            kept = cap;
        }
        // Digits past the 64-bit range, "1e30", "-5", "12.5": read as a number, then brought into range.
        else if (double.TryParse(text, NumberStyles.Float, Inv, out var number) && !double.IsNaN(number))
            kept = number >= cap ? cap : number <= 0 ? 0 : (ulong)number;
        else kept = 0;
        Moved(key, text, kept.ToString(Inv));
        SaveData.SetString(key, kept.ToString(Inv));
        return kept;
    }

    private static void Moved(string key, string was, string now) =>
        SaveData.Repair($"\"{key}\" was {Shorten(was)}, which the game cannot hold; it is now {now}");

    // A damaged value can be any length; the log line keeps only its start.
    private static string Shorten(string text) => text.Length <= 40 ? text : text[..40] + "…";
}
