using System.Globalization;

namespace Velmora.Game.Foundation;

/// <summary>
/// Brings values read from the save into the range <see cref="SaveKeys"/> gives their key, the same
/// range the import check holds files to. Every value that had to be moved is reported to the store
/// (one log line, and the file as it was is kept beside the save). Keys bounded by the master data
/// need its sizes (<paramref name="tables"/>); the others leave it out.
/// </summary>
public static class StoredRange
{
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>
    /// The stored integer of <paramref name="key"/> (<paramref name="ifAbsent"/> when there is none),
    /// brought into its range. A value that had to move is also put back into the store, so the next
    /// save holds what the game uses even when its owner writes the key only on other occasions.
    /// </summary>
    public static int Int(string key, int ifAbsent, SaveKeyLimits? tables = null)
    {
        int value = SaveData.GetInt(key, ifAbsent);
        var kept = Entry(key, value, tables);
        if (kept != value) SaveData.SetInt(key, kept);
        return kept;
    }

    /// <summary>The same for one entry of the list stored under <paramref name="key"/>; the store is left to the owner.</summary>
    public static int Entry(string key, int value, SaveKeyLimits? tables = null)
    {
        var range = SaveKeys.RangeOf(key, tables ?? SaveKeyLimits.None);
        if (range.Holds(value)) return value;
        var kept = (int)range.Nearest(value);
        Moved(key, value.ToString(Inv), kept.ToString(Inv));
        return kept;
    }

    /// <summary>
    /// A stored integer already in its key's range held under a bound that another key decides (such
    /// as a cap an upgrade raises), reported and put back like any other repair.
    /// </summary>
    public static int AtMost(string key, int value, int cap)
    {
        if (value <= cap) return value;
        Moved(key, value.ToString(Inv), cap.ToString(Inv));
        SaveData.SetInt(key, cap);
        return cap;
    }

    /// <summary>The same for a float; a value that is no number at all becomes <paramref name="ifNaN"/>.</summary>
    public static float Float(string key, float ifAbsent, float ifNaN)
    {
        float value = SaveData.GetFloat(key, ifAbsent);
        var range = SaveKeys.RangeOf(key, SaveKeyLimits.None);
        if (value >= (float)range.Min && value <= (float)range.Max) return value;
        var kept = float.IsNaN(value) ? ifNaN : value < (float)range.Min ? (float)range.Min : (float)range.Max;
        Moved(key, value.ToString(Inv), kept.ToString(Inv));
        SaveData.SetFloat(key, kept);
        return kept;
    }

    /// <summary>
    /// An amount stored as decimal text, at most its range's top. Larger figures, in any number form,
    /// count as the top (they were the player's and only the top can hold them); a negative figure
    /// counts as 0, a fraction is cut to its whole part, and text that is no number at all as 0.
    /// </summary>
    public static ulong Amount(string key)
    {
        var cap = (ulong)SaveKeys.RangeOf(key, SaveKeyLimits.None).Max;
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

    /// <summary>The stored text of a text key, cut to its longest (<see cref="SaveKey.cMaxText"/> whole characters).</summary>
    public static string Text(string key, string ifAbsent)
    {
        var text = SaveData.GetString(key, ifAbsent);
        if (SaveKey.Overlong(text) is not { } kept) return text;
        SaveData.Repair(string.Create(Inv, $"\"{key}\" was {text.Length:N0} characters long; it is cut to its first {SaveKey.cMaxText}"));
        SaveData.SetString(key, kept);
        return kept;
    }

    private static void Moved(string key, string was, string now) =>
        SaveData.Repair($"\"{key}\" was {Shorten(was)}, which the game cannot hold; it is now {now}");

    // A damaged value can be any length; the log line keeps only its start.
    private static string Shorten(string text) => text.Length <= 40 ? text : text[..40] + "…";
}
