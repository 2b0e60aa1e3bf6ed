using System.Globalization;
using System.Text;

namespace Velmora.Simulation;

/// <summary>
/// The state of one run at the end of a minute of play. <c>IncomePerSecond</c> is the status bar's "/sec";
/// <c>EarnedPerSecond</c> is what the lifetime earnings really grew by over the minute, a second (rewards,
/// wheel prizes and away pay included). <c>Day</c> is the calendar time since the start, in days, which
/// differs from the played time only on a schedule. <c>NextPrice</c> is the price of the next step up (the best
/// unit on sale or the cheapest next upgrade item); <c>LostAtCap</c> the coins lost at the purse's cap so far.
/// </summary>
public readonly record struct MinuteRow(int Minute, double Day, ulong Coins, ulong IncomePerSecond, ulong EarnedPerSecond, ulong NextPrice,
    ulong LostAtCap, int Rank, ulong Experience, int HighestUnit, int UnitsOnBoard, int Marching, int Purchases, int Spins,
    int DiscountLevel, int ProfitLevel, int ArmyLevel, int ArmoryLevel)
{
    public const string Header = "minute,day,coins,income_per_second,earned_per_second,next_price,lost_at_cap,rank,experience,highest_unit,"
        + "units_on_board,marching,purchases,spins,discount_level,profit_level,army_level,armory_level";

    public string ToCsv() => string.Join(',',
        new object[]
            {
                Minute, Day.ToString("0.000", CultureInfo.InvariantCulture), Coins, IncomePerSecond, EarnedPerSecond, NextPrice, LostAtCap, Rank,
                Experience, HighestUnit, UnitsOnBoard, Marching, Purchases, Spins, DiscountLevel, ProfitLevel, ArmyLevel, ArmoryLevel,
            }
            .Select(v => Convert.ToString(v, CultureInfo.InvariantCulture)));

    /// <summary>The rows as one CSV text, header first, one line per minute, "\n" line ends.</summary>
    public static string Csv(IEnumerable<MinuteRow> rows)
    {
        var text = new StringBuilder(Header).Append('\n');
        foreach (var row in rows) text.Append(row.ToCsv()).Append('\n');
        return text.ToString();
    }
}
