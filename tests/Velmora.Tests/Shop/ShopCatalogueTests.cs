/*
 * Tests what surrounds the upgrade catalogue: when the shop badge lights, how the item table is
 * read, and what marks a new unit or builds an item for display. The badge tests change the
 * balance or the upgrade states through the economy and then look at the badge object. The table
 * test runs a small scene of its own with an altered copy of the item file, while the others use
 * ShopGame.
 */
using Velmora.Game.Economy;
using Velmora.Game.Foundation;
using Velmora.Game.Shop;
using Velmora.Platform;

namespace Velmora.Tests.Shop;

/// <summary>The upgrade catalogue, the shop badge on the main screen and the book's new-unit marks.</summary>
public class ShopCatalogueTests
{
    /// <summary>
    /// Each line counts within its own range of ten item IDs: discount 1 to 10, profit 11 to 20,
    /// army 21 to 30 and armory from 31, with 0 for nothing bought. The pairs sit on both sides of
    /// a price, such as 669 and 670 coins. At armory state 35 with the other lines finished, even
    /// the largest balance lights nothing.
    /// </summary>
    public static TheoryData<int[], ulong, bool> Badges => new()
    {
        // line states (discount, profit, army, armory), coins, badge lit — first items cost 1130, 1680, 3300, 670
        { [0, 0, 0, 0], 669, false },
        { [0, 0, 0, 0], 670, true },
        { [1, 11, 21, 31], 9999, false },             // next items cost 10000, 17900, 57500, 10000
        { [1, 11, 21, 31], 10000, true },
        { [10, 20, 30, 34], 47_599_999, false },      // only item 35 is left, at 47,600,000
        { [10, 20, 30, 34], 47_600_000, true },
        { [10, 20, 30, 35], UserData.cCoinMax, false },
        { [10, 20, 30, 40], UserData.cCoinMax, false },
    };

    [Theory]
    [MemberData(nameof(Badges))]
    public void TheShopBadge_LightsOnlyWhileTheBalanceCoversSomeLinesNextItem(int[] states, ulong coins, bool lit)
    {
        using var shop = new ShopGame();
        var economy = shop.Game.Economy;
        (economy.DisCount, economy.RailState, economy.ArmyState, economy.CrafterChargeState) =
            ((eDisCount)states[0], (eRailState)states[1], (eArmy)states[2], (eCrafterChargeState)states[3]);
        shop.Coins = coins;
        // Adding zero keeps the balance but goes through the economy's own path, so the badge is
        // judged again after the states and coins were set directly.
        economy.AddCoin(0);
        Assert.Equal(lit, shop.Game.Host.Find("ShopBadge")!.activeSelf);
        Assert.Equal(lit, ShopAttention.Instance!.mIsAttention);
    }

    [Fact]
    public void BuyingTheLastAffordableItem_PutsTheBadgeOutAtOnce()
    {
        using var shop = new ShopGame();
        // Only the first armory item (670) is affordable; the next one costs 10,000.
        shop.Game.Economy.AddCoin(1000);
        var badge = shop.Game.Host.Find("ShopBadge")!;
        Assert.True(badge.activeSelf);
        shop.OpenShop();
        shop.OpenUpgrades();
        shop.Click(shop.UpgradeRow(31).btn_on!.gameObject);
        // 1,000 - 670 leaves 330, which is below the 1,130, 1,680 and 3,300 of the other lines'
        // first items. The badge is checked without stepping a frame.
        Assert.Equal(330UL, shop.Coins);
        Assert.False(badge.activeSelf);
        // The scale must be back at one as well, so that the badge does not come back at some
        // other size.
        Assert.Equal(System.Numerics.Vector3.One, badge.transform.localScale);
    }

    [Fact]
    public void ZeroingTheCoinsFromTheDebugMenu_PutsTheBadgeOut()
    {
        using var shop = new ShopGame();
        shop.Game.Economy.AddCoin(5000);
        var badge = shop.Game.Host.Find("ShopBadge")!;
        Assert.True(badge.activeSelf);
        shop.Game.Director.SetScene(Velmora.Game.Windows.SceneState.DEBUG_MENU);
        shop.Game.Host.Step();
        shop.Click("DeleteCoin");
        Assert.Equal(0UL, shop.Coins);
        Assert.False(badge.activeSelf);
    }

    [Fact]
    public void ATableRowThatDoesNotRead_EndsTheCatalogueThere_KeepingTheRowsBefore()
    {
        var rows = File.ReadAllLines(Path.Combine(Support.Repo.Resources, "csv", "item_data.csv")).ToList();
        // Index 0 is the header, so index 4 is the fourth item. Its discount becomes a word that
        // cannot be read as a number.
        rows[4] = rows[4].Replace(",0.88,", ",lots,");
        var resources = Support.Repo.ResourcesWith(new Dictionary<string, string> { ["item_data"] = string.Join("\n", rows) + "\n" });
        try
        {
            using var test = new Support.TestHost(resources: resources);
            test.Registry.RegisterScene("Catalogue", () =>
            {
                new GameObject("CSVReader").AddComponent<CSVReader>();
                new GameObject("ShopManager").AddComponent<ShopManager>();
            });
            test.Host.LoadScene("Catalogue");
            var catalogue = ShopManager.Instance!;
            // Reading stops at the bad row: items 1 to 3 stay, and the rows after it are left out
            // although they are unchanged. The log names row 4.
            Assert.Equal([1, 2, 3], catalogue.mItemDataDic.Keys);
            Assert.Equal("item_discount01", catalogue.GetItemData(1).mFileName);
            Assert.Contains(test.Host.Log.Lines, l => l.message.Contains("item_data: row 4"));
        }
        finally { Directory.Delete(resources, true); }
    }

    [Fact]
    public void ANewUnitLevel_IsMarkedForTheBook_AndAnItemBecomesADisplayObject()
    {
        using var shop = new ShopGame();
        shop.Game.Director.ReleaseTrain(7, 6);
        Assert.Equal(1, SaveData.GetInt("newtrain7"));

        var item = ShopManager.Instance!.CreateItem(31);
        Assert.Equal(Tags.Item, item.tag);
        var data = item.GetComponent<Item>()!;
        // The display object's data is filed under -1 and not under catalogue ID 31, and the
        // dictionary holds the same instance as the component.
        Assert.Same(data, ShopManager.Instance.mItemDic[-1]);
        Assert.Equal((-1, 4, "sprites/shop/item_armory01a", 2f), (data.ID, data.Type, data.mFileName, data.Effect));
    }
}
