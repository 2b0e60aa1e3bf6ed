using System.Globalization;
using Velmora.Game.Foundation;

namespace Velmora.Game.Shop;

/// <summary>
/// What an upgrade item does, in words: the line in the upgrade list and the line in the result
/// window, with whole per cents (<see cref="StringFormat.FormatPercent"/>) and whole counts.
/// </summary>
public static class UpgradeText
{
    private const int cFirstDiscount = 1, cArmyFirst = 20;

    /// <summary>The effect line of an upgrade-list row.</summary>
    public static string Row(ItemData item) => Describe(item, false);

    /// <summary>The effect line of the result window.</summary>
    public static string Result(ItemData item) => Describe(item, true);

    private static string Describe(ItemData item, bool result)
    {
        // The table's single-precision effect as the short decimal it was written as (1.1, not 1.10000002).
        var e = (decimal)item.mEffect;
        switch (item.mType)
        {
            case ItemData.cDiscount:
                var off = StringFormat.FormatPercent(1m - e);
                // The result window's line for the first item has no space before the number.
                var lead = result && item.mID == cFirstDiscount ? "All weapon" : "All weapon ";
                return Language.Pick("全武器" + off + "%OFF", lead + off + " %OFF");
            case ItemData.cProfit:
                // What the item adds to the income: 1.7 adds 70 %, 2.5 adds 150 %.
                var up = StringFormat.FormatPercent(e - 1m);
                return Language.Pick("収益" + up + (result ? "%アップ" : "%UP"), "Weapon earnings increase " + up + " %");
            case ItemData.cArmy:
                var soldiers = (item.mID - cArmyFirst).ToString(CultureInfo.InvariantCulture);
                return Language.Pick("軍団数+" + soldiers, "Number of soldiers +" + soldiers);
            default:
                var slots = decimal.Truncate(e).ToString(CultureInfo.InvariantCulture);
                return Language.Pick("武器庫 +" + slots, "Armory upperlimit +" + slots);
        }
    }
}
