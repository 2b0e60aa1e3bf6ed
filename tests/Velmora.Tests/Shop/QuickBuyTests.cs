/*
 * Follows the quick-buy button through a purchase at the exact price and through its two refusals,
 * too few coins and no free slot. Each case sets the balance, presses the button, and checks
 * coins, unit count and stored purchase count together, so a partial purchase cannot pass.
 */
using Velmora.Game.Economy;
using Velmora.Game.Foundation;
using Velmora.Game.Presentation;
using Velmora.Game.Shop;
using Velmora.Platform;

namespace Velmora.Tests.Shop;

/// <summary>The main screen's quick-buy button: price, purchase, and the refusals.</summary>
public class QuickBuyTests
{
    [Fact]
    public void CoinsEqualToThePrice_Buy_AUnitLands_TheCoinsAreSpent_AndThePriceRises()
    {
        using var shop = new ShopGame();
        shop.Coins = ShopGame.cLevelOnePrice;
        shop.Game.Host.Step();
        // The picture's alpha shows whether the balance covers the price: 1 at exactly 1,000
        // coins, and 0.5 after the purchase, when 0 coins face a price of 1,175.
        Assert.Equal(1f, shop.QuickBuy.create!.color.a);

        shop.Click(shop.QuickBuy.gameObject);

        Assert.Equal(0UL, shop.Coins);
        Assert.Equal(1, shop.Game.UnitCount);
        Assert.Equal(1, shop.Bought(1));
        Assert.Equal("1,175", shop.QuickBuy.price!.text);  // 1,000 bought once: 1,000 × 1.175 in exact decimals
        Assert.Equal(0.5f, shop.QuickBuy.create!.color.a);
    }

    [Fact]
    public void TooFewCoins_OrAFullBoard_AreRefusedOnTheButton_SeenAndHeard_AndCostNothing()
    {
        using var shop = new ShopGame();
        // This is the host's running list of played sounds, not a snapshot, so the count goes from
        // one refusal to two without fetching it again.
        var refusals = shop.Game.Host.Audio.Played;
        // The resting position is taken before any press, because a refusal moves the button while
        // it plays.
        var rest = shop.QuickBuy.transform.anchoredPosition;
        shop.Coins = ShopGame.cLevelOnePrice - 1;
        shop.Game.Host.Step();
        Assert.Equal(0.5f, shop.QuickBuy.create!.color.a);

        shop.Click(shop.QuickBuy.gameObject);
        var refusal = shop.QuickBuy.GetComponent<Refusal>()!;
        Assert.True(refusal.IsPlaying);
        Assert.Equal("Not enough coins", refusal.mReason!.text);
        Assert.Single(refusals, p => p.name == SoundClips.Refuse);
        Assert.Equal((ShopGame.cLevelOnePrice - 1, 0, 0), (shop.Coins, shop.Game.UnitCount, shop.Bought(1)));

        // One coin more and the same button works again, without anything reopened.
        shop.Game.Economy.AddCoin(1);
        // The board is filled once the price can be paid, so the lack of a slot is the only reason
        // left to refuse. The alpha stays at 1, as it follows the coins and not the slots.
        shop.FillBoard();
        Assert.Equal(1f, shop.QuickBuy.create!.color.a);
        int units = shop.Game.UnitCount;
        shop.Click(shop.QuickBuy.gameObject);
        Assert.Equal("No free slot", refusal.mReason!.text);
        Assert.Equal(2, refusals.Count(p => p.name == SoundClips.Refuse));
        Assert.Equal((ShopGame.cLevelOnePrice, units, 0), (shop.Coins, shop.Game.UnitCount, shop.Bought(1)));

        // The refusal passes and leaves the button where it stood.
        Assert.NotEqual(rest, shop.QuickBuy.transform.anchoredPosition);
        shop.Game.Host.Step(Refusal.cReasonFrames);
        Assert.False(refusal.IsPlaying);
        Assert.False(refusal.mReason.gameObject.activeSelf);
        Assert.Equal(rest, shop.QuickBuy.transform.anchoredPosition);
    }
}
