using Velmora.Game.Economy;
using Velmora.Game.Foundation;

namespace Velmora.Game.Shop;

/// <summary>
/// What the unit shop and the quick-buy button share: the highest level that may be bought, the price
/// after a number of purchases, and the saved form of the purchase counts.
/// </summary>
public static class UnitShopRules
{
    public const float cRise = 1.175f;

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
    /// The untruncated price of a level with base price <paramref name="basePrice"/> after
    /// <paramref name="count"/> purchases, under the discount line's state (the rise is a single-precision power).
    /// </summary>
    public static double Price(ulong basePrice, int count, eDisCount discount, ShopManager catalogue)
    {
        float rise = MathF.Pow(cRise, count);
        double p = (double)basePrice * rise;
        if (discount != eDisCount.NONE) p *= catalogue.GetItemData((int)discount).mEffect;
        return p;
    }

    /// <summary>The price in whole coins, as shown and paid (beyond the range of coins it stays at the top).</summary>
    public static ulong Whole(double price) => price >= ulong.MaxValue ? ulong.MaxValue : (ulong)price;

    public static string CountKey(int unitID) => SaveKeys.Of(SaveKeys.ShopTrain, unitID);

    /// <summary>How often the unit was bought; a count below 0 (which would make it cheaper than new) reads as 0.</summary>
    public static int LoadCount(int unitID) => StoredRange.Int(CountKey(unitID), 0);

    /// <summary>Stores a purchase count for the next write of the save file (<see cref="UnitPurchases"/> keeps them meanwhile).</summary>
    public static void StoreCount(int unitID, int count) => SaveData.SetInt(CountKey(unitID), count);
}
