/*
 * Checks the shop's upgrade items: the order and state of their rows, what buying one changes, and
 * the texts that say what an item does. The tests build a ShopGame, with either the shipped item
 * table or the altered one from Items(), and most go on to open the shop and then its upgrade tab,
 * in that order. A purchase runs from the row through coins, saved state and experience to the
 * buyother window, which lies over the shop until its button closes it. The text tests compare the
 * wording in the row with that in the window.
 */
using Velmora.Game.Economy;
using Velmora.Game.Foundation;
using Velmora.Game.Presentation;
using Velmora.Game.Shop;
using Velmora.Game.Windows;
using Velmora.Platform;

namespace Velmora.Tests.Shop;

/// <summary>The upgrade tab of the shop and the purchase-result window, used through their buttons.</summary>
public class UpgradeShopTests
{
    /// <summary>
    /// Panel numbers as ShopGame.Panels returns them. The tests compare the whole list, so a row
    /// must show exactly one of these and nothing beside it.
    /// </summary>
    private const int cNotYet = 0, cBuy = 1, cOwned = 2;

    /// <summary>The shipped items with the effects the texts are checked on: 0.9 for item 1, 1.05 for 11, 1.1 for 12, 2.5 for 16.</summary>
    private static string Items()
    {
        var rows = File.ReadAllLines(Path.Combine(Support.Repo.Resources, "csv", "item_data.csv"));
        // Column 4 holds the effect and column 1 the item's id; lines with other ids pass through
        // unchanged. The plain split means that no field may contain a comma, and a line without
        // any comma would throw at index 1.
        string Effect(string row, string e) { var c = row.Split(','); c[4] = e; return string.Join(",", c); }
        return string.Join("\n", rows.Select(r => r.Split(',')[1] switch { "1" => Effect(r, "0.9"), "11" => Effect(r, "1.05"), "12" => Effect(r, "1.1"), "16" => Effect(r, "2.5"), _ => r })) + "\n";
    }

    [Fact]
    public void AFreshGame_OffersTheFirstItemOfEveryLineAtTheTop_AndEveryOtherItemIsNotYetAvailable()
    {
        using var shop = new ShopGame();
        shop.OpenShop();
        shop.OpenUpgrades();
        var rows = shop.UpgradeRows();
        Assert.Equal(35, rows.Count);
        // The lines are items 1–10, 11–20, 21–30 and 31–35, and the armory line (31) stands before
        // the army line (21), so the order is not simply by id.
        Assert.Equal([1, 11, 31, 21], rows.Take(4).Select(r => r.TargetItemID));
        Assert.All(rows.Take(4), r => Assert.Equal([cBuy], ShopGame.Panels(r)));
        Assert.All(rows.Skip(4), r => Assert.Equal([cNotYet], ShopGame.Panels(r)));
        // The armory line's pictures carry an "a" after the name in the table; the other lines' do not.
        Assert.Equal("sprites/shop/item_armory01a", shop.UpgradeRow(31).mImage!.sprite!.path);
        Assert.Equal("sprites/shop/item_army01", shop.UpgradeRow(21).mImage!.sprite!.path);
    }

    [Fact]
    public void OneCoinShortDoesNotBuy_CoinsEqualToThePriceDo_AndTheResultWindowShowsTheItemOverTheShop()
    {
        using var shop = new ShopGame(items: Items());
        var item = 1130UL;                          // item 1's price
        shop.Coins = item - 1;
        shop.OpenShop();
        shop.OpenUpgrades();
        var row = shop.UpgradeRow(1);
        Assert.False(row.btn_on!.interactable);
        shop.Click(row.btn_on.gameObject);
        Assert.Equal("Not enough coins", row.btn_on.GetComponent<Refusal>()!.mReason!.text);
        // A refused click must leave the coins, the discount in force and the saved ownership flag
        // as they were.
        Assert.Equal((item - 1, eDisCount.NONE, 0), (shop.Coins, shop.Game.Economy.DisCount, SaveData.GetInt("shopitem1")));

        // A price you have is a price you can pay, as in the unit tab and the quick-buy button.
        shop.Game.Economy.AddCoin(1);
        shop.Game.Host.Step();
        Assert.True(row.btn_on.interactable);
        ulong exp = shop.Game.User.Exp;
        shop.Click(row.btn_on.gameObject);

        Assert.Equal((0UL, eDisCount.ONE, 1), (shop.Coins, shop.Game.Economy.DisCount, SaveData.GetInt("shopitem1")));
        Assert.Equal(exp + 10, shop.Game.User.Exp);
        Assert.Equal(SceneState.ButOther, shop.Game.Director.state);
        var result = shop.Game.Host.Find<buyother>()!;
        Assert.Equal("All weapon10 %OFF", result.description!.text);
        Assert.Equal("New item acquisition!", result.rbn!.text);
        Assert.Equal("sprites/shop/item_discount01", result.mImage!.sprite!.path);
        // The filter keeps order and repeats, so each of the two sounds must have played exactly
        // once, train_se08 first.
        Assert.Equal(["train_se08", "m3_se10"], shop.Game.Host.Audio.Played.Select(p => p.name).Where(n => n is "m3_se10" or "train_se08"));

        // Every unit is cheaper at once; the bought row is owned and the line's next item offered first.
        Assert.Equal("900", shop.QuickBuy.price!.text);  // 10 % off 1,000, in whole coins
        Assert.Equal([cOwned], ShopGame.Panels(row));
        // The rows are fetched again because the purchase reorders them, while the row variable
        // still refers to item 1, wherever it now stands.
        Assert.Equal(2, shop.UpgradeRows()[0].TargetItemID);

        shop.Click(result.button!.gameObject);
        Assert.Null(shop.Game.Host.Find<buyother>());
        Assert.NotNull(shop.Window);
        Assert.Equal(SceneState.Shop, shop.Game.Director.state);
    }

    [Fact]
    public void APurchaseTheBalanceCannotCover_IsRefused_AndChangesNothing()
    {
        using var shop = new ShopGame();
        shop.Coins = 1129;
        shop.OpenShop();
        shop.OpenUpgrades();
        // BuyOther is called directly, past the dimmed button, so the method itself must compare
        // the balance with the price: 1,129 is one short of item 1's 1,130.
        shop.UpgradeRow(1).BuyOther();
        Assert.Equal((1129UL, eDisCount.NONE, 0UL), (shop.Coins, shop.Game.Economy.DisCount, shop.Game.User.Exp));
        Assert.Null(shop.Game.Host.Find<buyother>());
    }

    [Fact]
    public void ALineAtItsLastItem_HasNoItemOnOffer_AndShowsEveryItemOwned()
    {
        // Items 10 and 35 are the last of the discount and armory lines, so neither has a next
        // item. The other two lines stay at their start and still offer 11 and 21.
        using var shop = new ShopGame(() => { SaveData.SetInt("mDisCount", 10); SaveData.SetInt("mCrafterChargeState", 35); });
        shop.OpenShop();
        shop.OpenUpgrades();
        var rows = shop.UpgradeRows();
        // The offered items still take their places below the first row.
        Assert.Equal([1, 11, 21], rows.Take(3).Select(r => r.TargetItemID));
        Assert.All(rows.Where(r => r.TargetItemID <= 10 || r.TargetItemID >= 31), r => Assert.Equal([cOwned], ShopGame.Panels(r)));
    }

    /// <summary>The shipped items read whole per cents, in the row and in the result window.</summary>
    [Theory]
    [InlineData(SystemLanguage.Japanese, 12, "収益20%UP", "収益20%アップ")]
    [InlineData(SystemLanguage.Japanese, 17, "収益70%UP", "収益70%アップ")]
    [InlineData(SystemLanguage.Japanese, 18, "収益80%UP", "収益80%アップ")]
    [InlineData(SystemLanguage.English, 20, "Weapon earnings increase 100 %", "Weapon earnings increase 100 %")]
    [InlineData(SystemLanguage.Japanese, 7, "全武器21%OFF", "全武器21%OFF")]
    [InlineData(SystemLanguage.English, 10, "All weapon 30 %OFF", "All weapon 30 %OFF")]
    public void TheShippedItems_ReadWholePerCents(SystemLanguage language, int id, string row, string result)
    {
        // Binary fractions are the risk here: in single precision 1.8 − 1 is 0.79999995, which
        // would read 79 % if cut to a whole number, where item 18 must read 80 %.
        using var shop = new ShopGame(language: language);
        var item = ShopManager.Instance!.GetItemData(id);
        Assert.Equal(row, UpgradeText.Row(item));
        Assert.Equal(result, UpgradeText.Result(item));
    }

    /// <summary>
    /// The columns are language, item, row text and window text. An effect below 1 reads as what it
    /// takes off (0.9 gives 10 %), one above 1 as what it adds (1.05 gives 5 %, 2.5 gives 150 %).
    /// Items 23 and 32 keep their shipped effects, since Items() leaves them alone.
    /// </summary>
    public static TheoryData<SystemLanguage, int, string, string> Texts => new()
    {
        { SystemLanguage.English, 1, "All weapon 10 %OFF", "All weapon10 %OFF" },
        { SystemLanguage.Japanese, 1, "全武器10%OFF", "全武器10%OFF" },
        { SystemLanguage.English, 11, "Weapon earnings increase 5 %", "Weapon earnings increase 5 %" },
        { SystemLanguage.Japanese, 11, "収益5%UP", "収益5%アップ" },
        { SystemLanguage.English, 12, "Weapon earnings increase 10 %", "Weapon earnings increase 10 %" },
        { SystemLanguage.Japanese, 12, "収益10%UP", "収益10%アップ" },
        // An effect above 2 reads as what it adds, in the window as in the row.
        { SystemLanguage.English, 16, "Weapon earnings increase 150 %", "Weapon earnings increase 150 %" },
        { SystemLanguage.English, 23, "Number of soldiers +3", "Number of soldiers +3" },
        { SystemLanguage.Japanese, 23, "軍団数+3", "軍団数+3" },
        { SystemLanguage.English, 32, "Armory upperlimit +4", "Armory upperlimit +4" },
        { SystemLanguage.Japanese, 32, "武器庫 +4", "武器庫 +4" },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void WhatAnItemDoes_ReadsTheSameInItsRowAndInTheResultWindow_InBothLanguages(SystemLanguage language, int id, string row, string result)
    {
        using var shop = new ShopGame(items: Items(), language: language);
        shop.OpenShop();
        shop.OpenUpgrades();
        Assert.Equal(row, shop.UpgradeRow(id).description!.text);
        // The window is opened through the director without a purchase, so items that are not yet
        // on offer, such as 23 and 32, can be checked with no coins or earlier items.
        shop.Game.Director.Buyother(id);
        Assert.Equal(result, shop.Game.Host.Find<buyother>()!.description!.text);
    }
}
