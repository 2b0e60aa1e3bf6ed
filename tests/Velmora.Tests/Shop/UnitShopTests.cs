/*
 * Checks the shop's list of units: what a unit costs, which rows can be bought, and when the best
 * one comes free for a video. Apart from the price formula, which is called directly, the tests
 * build a ShopGame, open its shop, and read or click the rows. The callback given to ShopGame puts
 * saved values or a video service in place. SaveData, Engine.Current and ShopManager.Instance are
 * reached statically, so one game is disposed before the next is built. When coins are added or
 * time moves under an open window, the host is stepped before the rows are read.
 */
using System.Globalization;
using Velmora.Game.Foundation;
using Velmora.Game.Presentation;
using Velmora.Game.Shop;
using Velmora.Game.Windows;
using Velmora.Platform;

namespace Velmora.Tests.Shop;

/// <summary>The unit tab of the shop, opened and used through its buttons.</summary>
public class UnitShopTests
{
    /// <summary>Prices in whole coins from exact decimals, under the shipped discount items.</summary>
    [Theory]
    [InlineData(1000UL, 0, 0, 1000UL)]
    [InlineData(1000UL, 1, 0, 1175UL)]
    [InlineData(1000UL, 2, 0, 1380UL)]           // 1,380.625
    [InlineData(60UL, 3, 0, 97UL)]               // 97.334…
    [InlineData(1000UL, 0, 3, 910UL)]            // 9 % off
    [InlineData(1000UL, 1, 10, 822UL)]           // 1,175 × 0.7 = 822.5
    [InlineData(3_000_000_000_000UL, 1, 0, 3_525_000_000_000UL)]
    [InlineData(1000UL, 400, 0, ulong.MaxValue)] // beyond the range of coins: never affordable
    public void APrice_IsTheBaseTimesTheRisesAndTheDiscount_InWholeCoins(ulong basePrice, int bought, int discount, ulong expected)
    {
        // The fraction is dropped, not rounded: 1,380.625 gives 1,380. After 400 rises the price
        // is near 10^31, far past the 1.8 × 10^19 a ulong holds, and must stay at ulong.MaxValue
        // instead of wrapping round to a small, affordable number.
        using var shop = new ShopGame();
        Assert.Equal(expected, UnitShopRules.Price(basePrice, bought, (Velmora.Game.Economy.eDisCount)discount, ShopManager.Instance!));
    }

    [Theory]
    [InlineData(2, 1)]
    [InlineData(3, 2)]
    [InlineData(10, 7)]
    [InlineData(11, 7)]
    [InlineData(15, 11)]
    [InlineData(44, 40)]   // late game: the list reaches past 36 to what quick-buy offers
    [InlineData(49, 45)]
    public void TheHighestLevelReached_SetsHowFarUpUnitsCanBeBought_AndTheBuyableRowsStandFirstHighestOnTop(int highest, int limit)
    {
        using var shop = new ShopGame(shippedUnits: true);
        shop.Game.Board.mHighestTrain = highest;
        shop.OpenShop();

        var rows = shop.UnitRows();
        // The list has at least 36 rows: a limit of 7 leaves 29 locked rows, while a limit of 40
        // gives 40 rows and none locked.
        int listed = Math.Max(36, limit);
        Assert.Equal(listed, rows.Count);
        // With a limit of 7 the order is 7, 6, … 1, then 8, 9, … 36.
        int[] expected = [.. Enumerable.Range(1, limit).Reverse(), .. Enumerable.Range(limit + 1, listed - limit)];
        Assert.Equal(expected, rows.Select(r => r.TargetTrainID));
        foreach (var row in rows)
        {
            bool buyable = row.TargetTrainID <= limit;
            // The offer panel is left out because it stands beside the buy panel on the row at the
            // limit; the last assertion of the loop covers it.
            Assert.Equal(buyable ? [ShopGame.cBuyPanel] : new[] { ShopGame.cLockedPanel }, ShopGame.Panels(row).Where(p => p != shop_train_data.cOfferPanel));
            Assert.Equal(buyable, row.trainname!.text != "????");
            Assert.Equal(!buyable, row.rockImage!.gameObject.activeSelf);
            Assert.EndsWith(buyable ? "0" : "3", row.mImage!.sprite!.path);
            Assert.Equal(row.TargetTrainID == limit, row.renew!.gameObject.activeSelf);
            Assert.Equal(row.TargetTrainID == limit, ShopGame.Panels(row).Contains(shop_train_data.cOfferPanel));
        }
    }

    /// <summary>
    /// The discount comes before the cut to whole coins: 1,380.62 × 0.91 = 1,256.37 shows 1,256,
    /// whereas cutting first would give 1,380 × 0.91 = 1,255.8 and show 1,255.
    /// </summary>
    [Theory]
    [InlineData(0, "1,380")]   // 1000 × 1.175² in single precision (1.3806249)
    [InlineData(3, "1,256")]   // … × 0.91, the effect of discount item 3
    public void AfterTwoPurchases_TheListAndTheQuickBuyButtonShowTheSamePrice_LoweredByTheOwnedDiscount(int discount, string shown)
    {
        using var shop = new ShopGame(() =>
        {
            SaveData.SetInt(UnitShopRules.CountKey(1), 2);
            SaveData.SetInt("mDisCount", discount);
        });
        shop.OpenShop();
        Assert.Equal(shown, shop.UnitRow(1).price!.text);
        Assert.Equal(shown, shop.QuickBuy.price!.text);
    }

    [Fact]
    public void CoinsEqualToThePrice_Buy_AShopBoxLands_TheCoinsAreSpent_AndBothPricesRise()
    {
        using var shop = new ShopGame();
        shop.Coins = ShopGame.cLevelOnePrice;
        shop.OpenShop();
        var row = shop.UnitRow(1);
        Assert.True(row.btn_on!.interactable);

        shop.Click(row.btn_on.gameObject);

        Assert.Equal(0UL, shop.Coins);
        Assert.Equal(1, shop.Game.UnitCount);
        Assert.Equal(1, shop.Game.Board.mTrainDic[0]!.mData.mID);
        Assert.Equal(1, shop.Bought(1));
        Assert.Contains(shop.Game.Host.Audio.Played, p => p.name == "m3_se10");
        Assert.Equal("1,175", row.price!.text);            // 1,000 bought once: 1,000 × 1.175 in exact decimals
        Assert.Equal("1,175", shop.QuickBuy.price!.text);
        // The balance of 0 is below the new price, so the button must dim within the click itself,
        // with no step in between.
        Assert.False(row.btn_on.interactable);
    }

    [Fact]
    public void ADimmedBuyButton_RefusesWithAReason_AndWorksAgainOnceTheCoinsReachThePrice_WithoutReopening()
    {
        using var shop = new ShopGame();
        shop.Coins = ShopGame.cLevelOnePrice - 1;
        shop.OpenShop();
        var button = shop.UnitRow(1).btn_on!;
        Assert.False(button.interactable);
        Assert.Equal(0.5f, button.GetComponent<Image>()!.color.a);

        // A dimmed button still takes the click: its Refusal answers with a text and a sound where
        // a purchase would have been.
        shop.Click(button.gameObject);
        Assert.Equal("Not enough coins", button.GetComponent<Refusal>()!.mReason!.text);
        Assert.Contains(shop.Game.Host.Audio.Played, p => p.name == SoundClips.Refuse);
        Assert.Equal(0, shop.Game.UnitCount);

        shop.Game.Economy.AddCoin(1);
        shop.Game.Host.Step();
        Assert.True(button.interactable);
        Assert.Equal(1f, button.GetComponent<Image>()!.color.a);
        shop.Click(button.gameObject);
        Assert.Equal(1, shop.Game.UnitCount);
    }

    [Fact]
    public void AFullBoard_RefusesThePurchase_AndKeepsTheCoinsAndTheCount()
    {
        using var shop = new ShopGame();
        shop.FillBoard();
        // Five times the price, so that only the missing slot can cause the refusal.
        shop.Coins = 5 * ShopGame.cLevelOnePrice;
        shop.OpenShop();
        var button = shop.UnitRow(1).btn_on!;

        shop.Click(button.gameObject);

        Assert.Equal(5 * ShopGame.cLevelOnePrice, shop.Coins);
        // A counted purchase would raise the next price, so a refused one must leave the count
        // alone as well as the coins.
        Assert.Equal(0, shop.Bought(1));
        Assert.Equal("No free slot", button.GetComponent<Refusal>()!.mReason!.text);
        Assert.DoesNotContain(shop.Game.Host.Audio.Played, p => p.name == "m3_se10");
    }

    [Fact]
    public void TheBestLevel_ComesFreeForAVideo_OnceEvery15Minutes()
    {
        using var shop = new ShopGame(() => Engine.Current.Services.RewardedVideo = new DesktopRewardedVideo(true, 1f));
        shop.OpenShop();
        var row = shop.UnitRow(1);
        Assert.Contains(shop_train_data.cOfferPanel, ShopGame.Panels(row));

        shop.Click(row.free!.gameObject);
        // The unit is given only after the video, so the host runs on before anything is checked.
        shop.Game.Host.Step(90);

        // The free unit is not counted as bought, which keeps the next paid price where it was.
        Assert.Equal((1, 0UL, 0), (shop.Game.UnitCount, shop.Coins, shop.Bought(1)));
        Assert.Equal(1, SaveData.GetInt(SaveKeys.FreeFlg));
        Assert.DoesNotContain(shop_train_data.cOfferPanel, ShopGame.Panels(row));
        shop.Game.Clock.Advance(TimeSpan.FromMinutes(14));
        shop.Game.Host.Step();
        Assert.DoesNotContain(shop_train_data.cOfferPanel, ShopGame.Panels(row));
        shop.Game.Clock.Advance(TimeSpan.FromMinutes(1));
        shop.Game.Host.Step();
        Assert.Contains(shop_train_data.cOfferPanel, ShopGame.Panels(row));
    }

    private static void Videos() => Engine.Current.Services.RewardedVideo = new DesktopRewardedVideo(true, 1f);

    /// <summary>
    /// The row is looked up anew at each call, so this also works on a game that has replaced an
    /// earlier one. Row 1 holds the offer while the highest level is that of a fresh game.
    /// </summary>
    private static bool OfferOpen(ShopGame shop) => ShopGame.Panels(shop.UnitRow(1)).Contains(shop_train_data.cOfferPanel);

    /// <summary>
    /// Each text is also the key the test compares with. One that no longer matches its literal
    /// there falls into the default branch and runs as a restart in the same boot, without any
    /// error.
    /// </summary>
    public static TheoryData<string> ClockChanges => new()
    {
        "the clock set 30 days ahead while playing",
        "the clock set an hour back while playing",
        "started again in the same boot with the clock 30 days ahead",
        "started again after the machine restarted",
        "a save from before the machine clock was kept",
    };

    [Theory]
    [MemberData(nameof(ClockChanges))]
    public void TheFreeUnitsFifteenMinutes_AreTheRealMinutesAsTimeAwayCountsThem_WhateverTheClockSays(string change)
    {
        // The restart cases hand this folder to both games, so that the second reads the save the
        // first left behind.
        var data = Path.Combine(Path.GetTempPath(), "velmora-offer-" + Guid.NewGuid().ToString("N"));
        // There is no using here, because a restart puts a second game in the variable; the
        // finally block disposes whichever one it holds.
        ShopGame? shop = null;
        try
        {
            if (change == "a save from before the machine clock was kept")
                shop = new ShopGame(() =>
                {
                    Videos();
                    SaveData.SetInt(SaveKeys.FreeFlg, 1);
                    // Such a save holds just the flag and the wall-clock time of taking. Five
                    // minutes back brings this case level with the others, with ten minutes left.
                    var taken = Engine.Current.Services.Clock.UtcNow - TimeSpan.FromMinutes(5);
                    SaveData.SetString(SaveKeys.FreeTime, taken.ToString("O", CultureInfo.InvariantCulture));
                }, dataDirectory: data);
            else
            {
                shop = new ShopGame(Videos, dataDirectory: data);
                shop.OpenShop();
                shop.Click(shop.UnitRow(1).free!.gameObject);
                shop.Game.Host.Step(90);
                Assert.Equal(1, shop.Game.UnitCount);
                // Advance stands for real time passing, SetLocal for a clock that was merely
                // changed. The offer must follow the first and ignore the second.
                shop.Game.Clock.Advance(TimeSpan.FromMinutes(5));
                var clock = shop.Game.Clock;
                switch (change)
                {
                    case "the clock set 30 days ahead while playing": clock.SetLocal(clock.Now.AddDays(30)); break;
                    case "the clock set an hour back while playing": clock.SetLocal(clock.Now.AddHours(-1)); break;
                    default:
                        var (local, boot) = (clock.Now, clock.Boot);
                        shop.Game.Host.Quit();
                        shop.Dispose();
                        // Passing on the old boot value makes the new game a restart in the same
                        // boot, where the 30-day jump must not count. Without it the machine
                        // counts as restarted, and the local time carries on from where it was.
                        shop = change == "started again after the machine restarted"
                            ? new ShopGame(Videos, dataDirectory: data, start: local)
                            : new ShopGame(Videos, dataDirectory: data, start: local.AddDays(30), boot: boot);
                        break;
                }
            }
            if (shop.Window is null) shop.OpenShop();

            // Five real minutes after the free unit was taken, ten to go.
            shop.Game.Host.Step();
            Assert.False(OfferOpen(shop));
            // 5 + 9 = 14 minutes is still too early, and one more opens the offer. Measured by the
            // changed clock, the 30-day cases would have opened at the first check, and the
            // hour-back case would stay closed at the last.
            shop.Game.Clock.Advance(TimeSpan.FromMinutes(9));
            shop.Game.Host.Step();
            Assert.False(OfferOpen(shop));
            shop.Game.Clock.Advance(TimeSpan.FromMinutes(1));
            shop.Game.Host.Step();
            Assert.True(OfferOpen(shop));
        }
        finally
        {
            shop?.Dispose();
            if (Directory.Exists(data)) Directory.Delete(data, true);
        }
    }

    [Fact]
    public void APurchaseOnAnotherRow_AfterTheFreeUnit_LeavesTheOfferTaken()
    {
        using var shop = new ShopGame(Videos);
        shop.Game.Board.mHighestTrain = 5;
        shop.Coins = 10 * ShopGame.cLevelOnePrice;
        shop.OpenShop();
        // A highest level of 5 puts the offer on row 3, so the paid purchase on row 1 goes through
        // a row with no offer of its own.
        var best = shop.UnitRow(3);
        shop.Click(best.free!.gameObject);
        shop.Game.Host.Step(90);
        Assert.Equal(1, shop.Game.UnitCount);

        shop.Click(shop.UnitRow(1).btn_on!.gameObject);
        Assert.Equal(2, shop.Game.UnitCount);
        shop.Click("CloseButton");
        shop.Game.Host.Step();
        shop.OpenShop();
        shop.Game.Host.Step();

        Assert.Equal(1, SaveData.GetInt(SaveKeys.FreeFlg));
        Assert.DoesNotContain(shop_train_data.cOfferPanel, ShopGame.Panels(shop.UnitRow(3)));
    }

    [Fact]
    public void WithoutVideos_TheOfferStandsForMedalsOnly_AndOnAFullBoardItIsRefusedBeforeAnyVideo()
    {
        using (var shop = new ShopGame(() => Engine.Current.Services.RewardedVideo = new DesktopRewardedVideo(false, 1f)))
        {
            shop.OpenShop();
            shop.Game.Host.Step(10);
            var offered = shop.UnitRows().Where(r => ShopGame.Panels(r).Contains(shop_train_data.cOfferPanel)).ToList();
            Assert.Single(offered);
            Assert.False(offered[0].free!.gameObject.activeSelf);
            Assert.True(offered[0].mMedalButton!.activeInHierarchy);
        }
        using var full = new ShopGame(() => Engine.Current.Services.RewardedVideo = new DesktopRewardedVideo(true, 1f));
        full.FillBoard();
        full.OpenShop();
        // The slot is checked before the video: no promo window opens and the flag stays at 0, so
        // the offer is not used up by a unit that could not land.
        full.Click(full.UnitRow(1).free!.gameObject);
        Assert.Null(full.Game.Host.Find<RewardedVideoPromo>());
        Assert.Contains(full.Game.Host.Audio.Played, p => p.name == SoundClips.Refuse);
        Assert.Equal(0, SaveData.GetInt(SaveKeys.FreeFlg));
    }
}
