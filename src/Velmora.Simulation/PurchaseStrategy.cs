namespace Velmora.Simulation;

/// <summary>
/// Decides, once a second, what to buy, and buys it through the shop's own controls (<see cref="ShopHands"/>):
/// the quick-buy button, or a visit to the shop window.
/// </summary>
public interface IPurchaseStrategy
{
    void Buy(ShopHands shop, int second);
}

/// <summary>The strategies by their command-line names.</summary>
public static class Strategies
{
    public static readonly IReadOnlyDictionary<string, Func<IPurchaseStrategy>> All = new Dictionary<string, Func<IPurchaseStrategy>>
    {
        ["cheapest"] = () => new Cheapest(),
        ["upgrades"] = () => new SaveForUpgrades(),
        ["quickbuy"] = () => new QuickBuyOnly(),
    };

    public const string Default = "upgrades";

    public static string Names => string.Join(", ", All.Keys);

    /// <summary>Seconds between two visits to the shop window: a player does not live in it.</summary>
    public const int cVisitEvery = 10;
}

/// <summary>
/// Greedy-cheapest: every ten seconds it visits the shop and buys whatever is cheapest, unit or
/// upgrade, again and again while the balance and the free slots allow.
/// </summary>
public sealed class Cheapest : IPurchaseStrategy
{
    public void Buy(ShopHands shop, int second)
    {
        if (second % Strategies.cVisitEvery != 0) return;
        ulong coins = shop.User.Coin;
        int slots = shop.FreeSlots;
        var units = new List<int>();
        int? upgrade = null;
        var counts = new Dictionary<int, int>();
        while (true)
        {
            var unit = Enumerable.Range(1, shop.BuyableLimit).Select(l => (level: l, price: shop.UnitPrice(l, counts.GetValueOrDefault(l)))).MinBy(u => u.price);
            var item = upgrade is null ? shop.NextUpgrades().MinBy(i => i.mPriceBase) : null;
            if (item is not null && item.mPriceBase < coins && (slots == 0 || item.mPriceBase <= unit.price))
            {
                upgrade = item.mID;
                coins -= item.mPriceBase;
                continue;
            }
            if (slots == 0 || unit.price > coins) break;
            units.Add(unit.level);
            counts[unit.level] = counts.GetValueOrDefault(unit.level) + 1;
            coins -= unit.price;
            slots--;
        }
        shop.Visit(new ShoppingList(units, upgrade));
    }
}

/// <summary>
/// Save-for-upgrades: when the cheapest next upgrade costs at most ten minutes of the income shown, it
/// buys nothing else until it can buy that upgrade in the shop; otherwise it presses quick-buy whenever
/// the balance covers the offered unit.
/// </summary>
public sealed class SaveForUpgrades : IPurchaseStrategy
{
    public const int cSaveSeconds = 120;

    public void Buy(ShopHands shop, int second)
    {
        var item = shop.NextUpgrades().MinBy(i => i.mPriceBase);
        if (item is not null && item.mPriceBase <= (ulong)cSaveSeconds * shop.IncomeShown)
        {
            if (item.mPriceBase < shop.User.Coin) shop.Visit(new ShoppingList([], item.mID));
            return;
        }
        shop.QuickBuy();
    }
}

/// <summary>Quick-buy only: presses the quick-buy button whenever the balance covers the offered unit; never opens the shop.</summary>
public sealed class QuickBuyOnly : IPurchaseStrategy
{
    public void Buy(ShopHands shop, int second) => shop.QuickBuy();
}
