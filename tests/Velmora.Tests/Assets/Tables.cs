/*
 * Reads a table from the csv resource folder and parses its cells strictly for the asset tests.
 */
using Velmora.Game.Foundation;
using Velmora.Tests.Support;

namespace Velmora.Tests.Assets;

/// <summary>The shipped master-data tables, split by the game's own reader, without their header row.</summary>
public static class Tables
{
    public static List<string[]> Rows(string name)
    {
        var rows = CSVReader.Split(File.ReadAllText(Path.Combine(Repo.Resources, "csv", name + ".csv")));
        // The header counts here, so a table with only a header passes and gives an empty list.
        Assert.NotEmpty(rows);
        return rows.Skip(1).ToList();
    }

    /// <summary>
    /// Digits only: a sign, space or separator throws.
    /// </summary>
    public static int Int(string cell) => int.Parse(cell, System.Globalization.NumberStyles.None);
    public static ulong U64(string cell) => ulong.Parse(cell, System.Globalization.NumberStyles.None);
    public static float Float(string cell) => float.Parse(cell, System.Globalization.CultureInfo.InvariantCulture);
}
