using System.Globalization;
using System.Text;

namespace Velmora.Simulation;

/// <summary>The state of one run at the end of a game minute.</summary>
public readonly record struct MinuteRow(int Minute, ulong Coins, ulong IncomePerSecond, int Rank, ulong Experience,
    int HighestUnit, int UnitsOnBoard, int Marching, int Purchases)
{
    public const string Header = "minute,coins,income_per_second,rank,experience,highest_unit,units_on_board,marching,purchases";

    public string ToCsv() => string.Join(',',
        new object[] { Minute, Coins, IncomePerSecond, Rank, Experience, HighestUnit, UnitsOnBoard, Marching, Purchases }
            .Select(v => Convert.ToString(v, CultureInfo.InvariantCulture)));

    /// <summary>The rows as one CSV text, header first, one line per minute, "\n" line ends.</summary>
    public static string Csv(IEnumerable<MinuteRow> rows)
    {
        var text = new StringBuilder(Header).Append('\n');
        foreach (var row in rows) text.Append(row.ToCsv()).Append('\n');
        return text.ToString();
    }
}
