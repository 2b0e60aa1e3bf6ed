using Velmora.Game.Foundation;
using Velmora.Simulation;
using Velmora.Tests.Shop;

namespace Velmora.Tests.Simulation;

public class ShopHandsTests
{
    /// <summary>
    /// A strategy plans several purchases of one level ahead: each planned price must be what the shop
    /// then takes, with the owned discount applied and the rise taken as the shop takes it.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void Planned_prices_are_the_coins_each_later_quick_buy_takes(int discount)
    {
        using var shop = new ShopGame(() => SaveData.SetInt("mDisCount", discount));
        var hands = new ShopHands(shop.Game.Host, new PlayTally());
        var planned = Enumerable.Range(0, 6).Select(n => hands.UnitPrice(1, n)).ToList();

        var taken = new List<ulong>();
        foreach (var _ in planned)
        {
            const ulong purse = 1_000_000;
            shop.Coins = purse;
            hands.QuickBuy();
            taken.Add(purse - shop.Coins);
            shop.Game.Host.Step();
        }
        Assert.Equal(planned, taken);
    }
}
