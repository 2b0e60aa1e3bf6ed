using Velmora.Game.Foundation;
using Velmora.Platform;

namespace Velmora.Tests.Support;

/// <summary>
/// The shipped master-data tables as the game reads them: looked up by resource path on the headless
/// engine and split by the game's reader; the header row is dropped.
/// </summary>
public static class Tables
{
    public static List<string[]> Rows(string name)
    {
        using var host = new TestHost().WithEmptyScene();
        new GameObject("CSVReader").AddComponent<CSVReader>();
        var rows = CSVReader.Instance!.ReadCSV(name);
        Assert.NotNull(rows);
        Assert.NotEmpty(rows);
        return rows.Skip(1).ToList();
    }

    public static int Int(string cell) => int.Parse(cell, System.Globalization.NumberStyles.None);
    public static ulong U64(string cell) => ulong.Parse(cell, System.Globalization.NumberStyles.None);
    public static float Float(string cell) => float.Parse(cell, System.Globalization.CultureInfo.InvariantCulture);
}
