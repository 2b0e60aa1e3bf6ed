using System.Globalization;
using Velmora.Game.Foundation;

namespace Velmora.Game.Shop;

/// <summary>
/// What an upgrade item does, in words: the line in the upgrade list and the line in the result
/// window. Whole numbers show as digits, single-precision values with up to 7 significant digits.
/// </summary>
public static class UpgradeText
{
    private const int cFirstProfit = 11, cRoundedDownProfit = 15, cFirstDiscount = 1;

    /// <summary>The effect line of an upgrade-list row.</summary>
    public static string Row(ItemData item) => Describe(item, false);

    /// <summary>The effect line of the result window.</summary>
    public static string Result(ItemData item) => Describe(item, true);

    private static string Describe(ItemData item, bool result)
    {
        float e = item.mEffect;
        switch (item.mType)
        {
            case ItemData.cDiscount:
                var off = item.mID == cFirstDiscount ? Whole(MathF.Truncate(100f - e * 100f)) : Single(100f - e * 100f);
                // The result window's line for the first item has no space before the number.
                var lead = result && item.mID == cFirstDiscount ? "All weapon" : "All weapon ";
                return Language.Pick("全武器" + off + "%OFF", lead + off + " %OFF");
            case ItemData.cProfit:
                var up = ProfitValue(item, result);
                return Language.Pick("収益" + up + (result ? "%アップ" : "%UP"), "Weapon earnings increase " + up + " %");
            case ItemData.cArmy:
                var soldiers = Whole(item.mID - 20);
                return Language.Pick("軍団数+" + soldiers, "Number of soldiers +" + soldiers);
            default:
                return Language.Pick("武器庫 +" + Single(e), "Armory upperlimit +" + Single(e));
        }
    }

    /// <summary>
    /// The percentage a profit item adds. The result window shows the same figure as the row, so an
    /// effect above 2 reads as what it adds (2.5 adds 150 %), never as the whole multiplier.
    /// </summary>
    private static string ProfitValue(ItemData item, bool result)
    {
        float e = item.mEffect;
        return item.mID switch
        {
            cFirstProfit => Whole(MathF.Ceiling(e * 100f - 100f)),
            cRoundedDownProfit => Whole(MathF.Truncate(e * 100f - 100f)),
            _ => Single(result && e <= 2f ? e * 100f - 100f : (e - 1f) * 100f),
        };
    }

    private static string Whole(float value) => ((long)value).ToString(CultureInfo.InvariantCulture);

    private static string Single(float value) => value.ToString("G7", CultureInfo.InvariantCulture);
}
