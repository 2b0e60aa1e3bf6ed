using Velmora.Game.Economy;
using Velmora.Game.Foundation;

namespace Velmora.Game.Shop;

/// <summary>
/// What the unit shop and the quick-buy button share: the highest level that may be bought, the price
/// after a number of purchases, and the saved form of the purchase counts.
/// </summary>
public static class UnitShopRules
{
    /// <summary>Each purchase of a level raises its price by 17.5 %.</summary>
    public const decimal cRise = 1.175m;

    /// <summary>The highest buyable level for the highest level reached, <paramref name="highest"/>.</summary>
    public static int BuyableLimit(int highest) => highest switch
    {
        <= 2 => 1,
        <= 4 => 2,
        5 => 3,
        <= 7 => 4,
        8 => 5,
        9 => 6,
        10 => 7,
        _ => highest - 4,
    };

    /// <summary>
    /// The price in whole coins, as the list, the quick-buy button and the purchase show it and take it:
    /// base price × 1.175 per purchase so far × the discount line's factor, worked in exact decimals
    /// and truncated once to whole coins (1,000 bought once: 1,175; 10 % off 1,000: 900). A price beyond
    /// the range of coins stays at the top, so it is never affordable.
    /// </summary>
    public static ulong Price(ulong basePrice, int count, eDisCount discount, ShopManager catalogue)
    {
        // The table's single-precision factor as the short decimal it was written as (0.9, not 0.899999976).
        decimal factor = discount == eDisCount.NONE ? 1m : (decimal)catalogue.GetItemData((int)discount).mEffect;
        decimal price = basePrice * factor;
        for (int i = 0; i < count; i++)
        {
            if (price >= ulong.MaxValue / cRise) return ulong.MaxValue;
            price *= cRise;
        }
        return (ulong)decimal.Truncate(price);
    }

    public static string CountKey(int unitID) => SaveKeys.Of(SaveKeys.ShopTrain, unitID);

    /// <summary>How often the unit was bought; a count below 0 (which would make it cheaper than new) reads as 0.</summary>
    public static int LoadCount(int unitID) => StoredRange.Int(CountKey(unitID), 0);

    /// <summary>Stores a purchase count for the next write of the save file (<see cref="UnitPurchases"/> keeps them meanwhile).</summary>
    public static void StoreCount(int unitID, int count) => SaveData.SetInt(CountKey(unitID), count);
}
