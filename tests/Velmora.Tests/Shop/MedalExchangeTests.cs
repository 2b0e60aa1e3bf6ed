/*
 * Drives the medal exchange through its on-screen buttons and checks the selection, the coin
 * balance and the medals gained. Open clicks the medal counter and returns the window, and each
 * test then presses buttons by name in a fresh ShopGame. The cases cover the limits of the
 * counter, a balance that shrinks after the selection, and opening while another window is up.
 */
using Velmora.Game.Foundation;
using Velmora.Game.Shop;
using Velmora.Game.Windows;
using Velmora.Platform;

namespace Velmora.Tests.Shop;

/// <summary>The medal exchange, opened from the medal counter and used through its buttons.</summary>
public class MedalExchangeTests
{
    private static MedalExchange Open(ShopGame shop)
    {
        shop.Click("MedalIcon");
        shop.Game.Host.Step();
        return shop.Game.Host.Find<MedalExchange>()!;
    }

    /// <summary>
    /// A medal costs 10,000 coins. With 25,000, max selects 2 and a further plus changes nothing;
    /// buying spends 20,000 and leaves 5,000. With 9,999 not even one can be selected, so BuyButton
    /// trades nothing.
    /// </summary>
    public static TheoryData<ulong, string[], int, ulong, int> Presses => new()
    {
        // coins, buttons pressed, selection, coins after, medals after
        { 25_000, ["max"], 2, 25_000, 0 },
        { 25_000, ["max", "plus"], 2, 25_000, 0 },
        { 25_000, ["max", "plus", "BuyButton"], 2, 5_000, 2 },
        { 25_000, ["plus", "plus", "minus", "BuyButton"], 1, 15_000, 1 },
        { 25_000, ["max", "min", "BuyButton"], 0, 25_000, 0 },
        { 9_999, ["plus", "max", "BuyButton"], 0, 9_999, 0 },
        { 0, ["minus"], 0, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void TheCounterNeverGoesPastWhatTheBalancePays_AndBuyingTradesTheBalanceForMedals(ulong coins, string[] presses, int selected, ulong left, int medals)
    {
        using var shop = new ShopGame();
        shop.Coins = coins;
        var window = Open(shop);
        Assert.False(shop.Game.Board.IsActive);
        foreach (var press in presses) shop.Click(press);
        shop.Game.Host.Step();

        Assert.Equal(selected, window.mSelectMedalValue);
        Assert.Equal(selected.ToString(), window.mSelectMedalInfo!.text);
        Assert.Equal((left, medals), (shop.Coins, shop.Game.User.Medal));
        Assert.Equal("YourCoin : " + left, window.mYourCoin!.text);
    }

    [Fact]
    public void ASelectionTheBalanceNoLongerPays_IsRefused_AndTheWindowClosesBackToTheBoard()
    {
        using var shop = new ShopGame();
        shop.Coins = 30_000;
        var window = Open(shop);
        shop.Click("max");
        // Max selected three medals for 30,000 coins. Taking 15,000 away behind the open window
        // leaves a selection that costs more than the balance, so the purchase must check the
        // price again and not trust the counter.
        shop.Game.Economy.SubCoin(15_000);
        shop.Click("BuyButton");
        Assert.Equal((15_000UL, 0), (shop.Coins, shop.Game.User.Medal));
        Assert.Contains(shop.Game.Host.Audio.Played, p => p.name == SoundClips.Refuse);

        shop.Game.Host.Key(KeyCode.Escape);
        shop.Game.Host.Step();
        Assert.Null(shop.Game.Host.Find<MedalExchange>());
        Assert.True(shop.Game.Board.IsActive);
    }

    [Fact]
    public void TheMedalCounterDoesNotOpenTheExchangeOverAnotherWindow()
    {
        using var shop = new ShopGame();
        shop.Game.Director.RunkUp(2);
        shop.Game.Host.Step();
        // RunkUp has already put up a window, so the director must answer with null and create no
        // exchange.
        Assert.Null(shop.Game.Director.MedalExchange());
        Assert.Null(shop.Game.Host.Find<MedalExchange>());
    }
}
