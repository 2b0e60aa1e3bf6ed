/*
 * Exercises the shop window inside the running main scene: opening it, switching tabs, leaving it,
 * scrolling its lists, and what has to wait until it closes. The director's state and the board's
 * IsActive are checked together, since the board pauses while the shop is open. One test plays two
 * games over the same data directory to show that purchases, prices and medals are kept.
 */
using Velmora.Game.Economy;
using Velmora.Game.Foundation;
using Velmora.Game.Shop;
using Velmora.Game.Windows;
using Velmora.Platform;

namespace Velmora.Tests.Shop;

/// <summary>The shop window from its main-screen button: tabs, the ways out, and what waits for it to close.</summary>
public class ShopWindowTests
{
    [Fact]
    public void TheShopOpensFromItsButton_PausesTheBoard_AndItsTabsSwitchTheLists()
    {
        // The language is set because the header text compared below is the Japanese one.
        using var shop = new ShopGame(language: SystemLanguage.Japanese);
        shop.OpenShop();
        var window = shop.Window!.transform;
        Assert.Equal((SceneState.Shop, false), (shop.Game.Director.state, shop.Game.Board.IsActive));
        Assert.Contains(shop.Game.Host.Audio.Played, p => p.name == "train_se05");
        var frame = window.gameObject.GetComponentInChildren<ShopControler>()!;
        Assert.Equal("軍備増強", frame.rbn!.text);
        Assert.Equal(("sprites/shop/insect_on", "sprites/shop/sonota_off"), (frame.train_on!.sprite!.path, frame.other_off!.sprite!.path));
        // Reads the active flags of the window's first four children by position, so the test
        // depends on their order. Children 0 and 3 belong to the unit tab, 1 and 2 to the upgrade
        // tab.
        bool[] Shown() => Enumerable.Range(0, 4).Select(i => window.GetChild(i).gameObject.activeSelf).ToArray();
        Assert.Equal([true, false, false, true], Shown());

        shop.OpenUpgrades();
        Assert.Equal([false, true, true, false], Shown());
        Assert.Equal(35, shop.UpgradeRows().Count);
        shop.Click("TrainTab");
        Assert.Equal([true, false, false, true], Shown());
    }

    [Theory]
    [InlineData("CloseButton")]
    [InlineData("BackButton")]
    [InlineData("Escape")]
    public void EveryWayOut_LeavesTheShop_AndTheBoardRunsAgain(string way)
    {
        using var shop = new ShopGame();
        shop.OpenShop();
        if (way == "Escape") shop.Game.Host.Key(KeyCode.Escape);
        else shop.Click(way);
        // The window is looked for only after another frame, which gives the closing time to take
        // effect.
        shop.Game.Host.Step();
        Assert.Null(shop.Window);
        Assert.Equal((SceneState.Main, true), (shop.Game.Director.state, shop.Game.Board.IsActive));
    }

    [Fact]
    public void EscClosesTheResultWindowFirst_ThenTheShop()
    {
        using var shop = new ShopGame();
        // 10,000 coins cover the first discount item at 1,130, so the press buys it and opens the
        // result window that Escape must close first.
        shop.Game.Economy.AddCoin(10_000);
        shop.OpenShop();
        shop.OpenUpgrades();
        shop.Click(shop.UpgradeRow(1).btn_on!.gameObject);
        Assert.NotNull(shop.Game.Host.Find<buyother>());

        shop.Game.Host.Key(KeyCode.Escape);
        shop.Game.Host.Step();
        Assert.Null(shop.Game.Host.Find<buyother>());
        Assert.Equal(SceneState.Shop, shop.Game.Director.state);
        shop.Game.Host.Key(KeyCode.Escape);
        shop.Game.Host.Step();
        Assert.Null(shop.Window);
        Assert.Equal(SceneState.Main, shop.Game.Director.state);
    }

    [Fact]
    public void ThreeRankUpsWhileTheShopIsOpen_ShowOneAfterAnother_InOrder_OnceItCloses()
    {
        using var shop = new ShopGame();
        shop.OpenShop();
        var ranks = shop.Game.User;
        // Rank 4's experience is granted in one go, so ranks 2, 3 and 4 are all reached while the
        // shop is open. None of their windows may appear yet.
        ranks.AddExp(ranks.GetUserDataInfo(4)!.mExp);
        shop.Game.Host.Step(5);
        Assert.Null(shop.Game.Host.Find("Scene_RankUp(Clone)"));

        shop.Click("CloseButton");
        var shown = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            // Seventy frames pass before each look, so that the next window has opened and can be
            // closed. Its rank is noted before the click.
            shop.Game.Host.Step(70);
            var window = shop.Game.Host.Find<Scene_RankUp>()!;
            shown.Add(window.mRankValue!.text);
            shop.Click(window.mCloseButtonObj!);
        }
        shop.Game.Host.Step(5);
        Assert.Equal(["2", "3", "4"], shown);
        Assert.Null(shop.Game.Host.Find("Scene_RankUp(Clone)"));
        Assert.Equal(SceneState.Main, shop.Game.Director.state);
    }

    [Fact]
    public void EveryPurchaseAndPrice_IsThereAfterTheGameIsQuitAndStartedAgain()
    {
        // A fresh GUID keeps runs apart, so no earlier save can leak into the counts.
        var data = Path.Combine(Path.GetTempPath(), "velmora-shop-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var shop = new ShopGame(dataDirectory: data))
            {
                shop.Game.Economy.AddCoin(100_000);
                shop.Click(shop.QuickBuy.gameObject);
                shop.OpenShop();
                // The second unit is bought before the discount item, so it costs the full raised
                // price of 1,175.
                shop.Click(shop.UnitRow(1).btn_on!.gameObject);
                shop.OpenUpgrades();
                shop.Click(shop.UpgradeRow(1).btn_on!.gameObject);
                // The result window is closed through its own button first, so that the next click
                // reaches the shop's close button.
                shop.Click(shop.Game.Host.Find<buyother>()!.button!.gameObject);
                shop.Click("CloseButton");
                shop.Click("MedalIcon");
                shop.Click("plus");
                shop.Click("BuyButton");
                shop.Game.Host.Key(KeyCode.Escape);
                shop.Game.Host.Quit();
            }
            // The first game has quit and been disposed before this one starts on the same
            // directory. This one is disposed when the try block ends, before the directory is
            // deleted.
            using var again = new ShopGame(dataDirectory: data);
            Assert.Equal((2, 1, eDisCount.ONE), (again.Bought(1), SaveData.GetInt("shopitem1"), again.Game.Economy.DisCount));
            // 1000 × 1.175² × 0.97, as the shop showed it before the restart.
            Assert.Equal("1,339", again.QuickBuy.price!.text);
            // The costs are the two units, the discount item and one medal, which leaves 86,695
            // coins.
            Assert.Equal(100_000UL - 1000 - 1175 - 1130 - 10_000, again.Coins);
            Assert.Equal((1, "1"), (again.Game.User.Medal, again.Game.Host.Find<Velmora.Game.Presentation.UI_DiaInfo>()!.mDiaValue!.text));
        }
        finally { if (Directory.Exists(data)) Directory.Delete(data, true); }
    }

    [Fact]
    public void TheListsScrollByWheelAndDrag_AndARowIsPressableOnlyInsideTheList()
    {
        using var shop = new ShopGame(shippedUnits: true);
        // The list has to be longer than its view, because the search below throws unless some buy
        // button crosses the lower edge.
        shop.Game.Board.mHighestTrain = 15;
        shop.OpenShop();
        var list = shop.Window!.transform.Find("TrainList")!.gameObject.GetComponentInChildren<ScrollView>()!;
        var view = MainButtonAreaTests.Bounds(list.transform);

        // A buy button cut by the list's lower edge takes presses above the edge and none below it.
        var cut = shop.UnitRows().Select(r => r.btn_on!).First(b => MainButtonAreaTests.Bounds(b.transform) is var r && r.yMin < view.yMin - 10 && r.yMax > view.yMin + 10);
        var x = MainButtonAreaTests.Bounds(cut.transform).center.X;
        // Finds what a press at this height would land on, at the horizontal centre of the cut
        // button.
        GameObject? Hit(float y) => DrawList.Raycast(shop.Game.Engine, new System.Numerics.Vector2(x, y))?.gameObject;
        Assert.Same(cut.gameObject, Hit(view.yMin + 5));
        Assert.NotSame(cut.gameObject, Hit(view.yMin - 5));

        var centre = view.center;
        shop.Game.Host.Wheel(centre, -2);
        shop.Game.Host.Step(2);
        // Two notches of -2 move the list down, so the offset grows by two wheel steps.
        Assert.Equal(2 * list.wheelStep, list.scrollOffset, 1);
        shop.Game.Host.Drag(centre, centre + new System.Numerics.Vector2(0, 300), 10);
        shop.Game.Host.Step(60);
        // At least 250 of the 300 units dragged must arrive, which leaves room for a part of the
        // movement that does not scroll.
        Assert.True(list.scrollOffset > 2 * list.wheelStep + 250);
        // After scrolling, the button that was cut lies inside the view, and a press on its centre
        // reaches it.
        Assert.Same(cut.gameObject, Hit(MainButtonAreaTests.Bounds(cut.transform).center.Y));
    }
}
