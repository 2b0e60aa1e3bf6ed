using Velmora.Platform;

namespace Velmora.Game.Foundation;

/// <summary>Reads a master-data table from the text resource "csv/" + name, afresh at every call.</summary>
public class CSVReader : SceneSingleton<CSVReader>
{
    /// <summary>Every row, header included, as raw cells; none when there is no such text resource.</summary>
    public List<string[]>? ReadCSV(string csvName) =>
        Resources.LoadText("csv/" + csvName) is { } asset ? Split(asset.text) : null;

    private SaveKeyLimits? mLimits;

    /// <summary>The table sizes that bound some save keys, counted once from the tables as the game reads them.</summary>
    public SaveKeyLimits Limits => mLimits ??= SaveKeyLimits.FromTables(name =>
        ReadCSV(name) ?? throw new InvalidOperationException($"the master-data table \"{name}\" is missing"));

    /// <summary>
    /// Splits CSV text into rows of cells. Lines end at LF, CR or CR LF; a final line break adds no row.
    /// Every comma splits, quotes included: cells are not trimmed or unquoted.
    /// </summary>
    public static List<string[]> Split(string text)
    {
        var rows = new List<string[]>();
        using var reader = new StringReader(text);
        while (reader.ReadLine() is { } line) rows.Add(line.Split(','));
        return rows;
    }
}
