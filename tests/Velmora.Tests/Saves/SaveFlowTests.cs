using System.Globalization;
using Velmora.Game.Economy;
using Velmora.Game.Foundation;
using Velmora.Game.Shop;
using Velmora.Game.Windows;
using Velmora.Platform;
using Velmora.Tests.Economy;
using Velmora.Tests.Shop;

namespace Velmora.Tests.Saves;

/// <summary>
/// When the save file is written and what it then holds: once per save, always the whole game at one
/// moment, after every purchase, and every 30 seconds of play while anything changed.
/// </summary>
public class SaveFlowTests
{
    /// <summary>Counts the writes of the save file from now on (every write opens one stream through the filter).</summary>
    private sealed class WriteCounter
    {
        private int writes;
        public WriteCounter() => SaveData.Store.OutputFilter = s => { Interlocked.Increment(ref writes); return s; };

        /// <summary>The writes so far, once every write in the background has ended.</summary>
        public int Writes
        {
            get
            {
                SaveData.Store.Flush();
                return Volatile.Read(ref writes);
            }
        }
    }

    /// <summary>The save file as a new start would read it, once every write in the background has ended.</summary>
    private static OrderedDictionary<string, string> File()
    {
        SaveData.Store.Flush();
        return SaveFile.TryRead(SaveData.FilePath, Crypt.Current)!;
    }

    private static ulong Amount(OrderedDictionary<string, string> file, string key) => ulong.Parse(file[key], CultureInfo.InvariantCulture);

    private static List<int> List(OrderedDictionary<string, string> file, string key) =>
        System.Text.Json.JsonSerializer.Deserialize<Serialization<int>>(file[key], SaveDataBase.Json)!.target!;

    public static TheoryData<string> Moments => new() { "focus lost", "pause", "quit", "quick buy", "unit row", "upgrade", "medals" };

    [Theory]
    [MemberData(nameof(Moments))]
    public void EachSave_WritesTheFileOnce_AndTheFileThenAgreesWithTheGame(string moment)
    {
        using var shop = new ShopGame();
        shop.Game.Economy.AddCoin(1_000_000);
        if (moment == "unit row") shop.OpenShop();
        if (moment == "upgrade")
        {
            shop.OpenShop();
            shop.OpenUpgrades();
        }
        if (moment == "medals")
        {
            shop.Click("MedalIcon");
            shop.Click("plus");
        }
        var writes = new WriteCounter();
        switch (moment)
        {
            case "focus lost": shop.Game.Host.Focus(false); break;
            case "pause": shop.Game.Host.Pause(true); break;
            case "quit": shop.Game.Host.Quit(); break;
            case "quick buy": shop.Click(shop.QuickBuy.gameObject); break;
            case "unit row": shop.Click(shop.UnitRow(1).btn_on!.gameObject); break;
            case "upgrade": shop.Click(shop.UpgradeRow(1).btn_on!.gameObject); break;
            case "medals": shop.Click("BuyButton"); break;
        }

        Assert.Equal(1, writes.Writes);
        var file = File();
        var game = shop.Game;
        Assert.Equal(game.User.Coin, Amount(file, SaveKeys.Coin));
        Assert.Equal(game.User.Exp, Amount(file, SaveKeys.Exp));
        Assert.Equal(game.UnitCount, List(file, SaveKeys.HaveTrainID).Count);
        Assert.Equal(shop.Bought(1), int.Parse(file.GetValueOrDefault(UnitShopRules.CountKey(1), "0"), CultureInfo.InvariantCulture));
        Assert.Equal((int)game.Economy.DisCount, int.Parse(file[SaveKeys.DisCount], CultureInfo.InvariantCulture));
        if (moment is "quick buy" or "unit row") Assert.Equal((1, 1_000_000UL - ShopGame.cLevelOnePrice), (game.UnitCount, game.User.Coin));
        if (moment == "upgrade") Assert.Equal(("1", eDisCount.ONE), (file[SaveKeys.Of(SaveKeys.ShopItem, 1)], game.Economy.DisCount));
        if (moment == "medals") Assert.Equal((1, "1"), (game.User.Medal, file[SaveKeys.Medal]));
    }

    [Fact]
    public void ClosingTheShop_OrFinishingThePictures_WritesNothing_TheirKeysGoWithTheNextSave()
    {
        using var shop = new ShopGame();
        shop.Game.Economy.AddCoin(1_000_000);
        shop.OpenShop();
        shop.Click(shop.UnitRow(1).btn_on!.gameObject);
        var writes = new WriteCounter();
        shop.Click("CloseButton");
        TutorialManager.Place().StartSmithing(() => { });
        shop.Game.Host.Step();
        for (int tap = 0; tap < 2; tap++) shop.Game.Host.Click(new(0, 0));
        shop.Game.Host.Step(5);
        Assert.True(TutorialManager.SmithingDone);
        Assert.Equal(0, writes.Writes);

        shop.Game.Host.Focus(false);
        Assert.Equal(1, writes.Writes);
        Assert.Equal(TutorialManager.cSmithDone.ToString(CultureInfo.InvariantCulture), File()[SaveKeys.StateTutorialSmith]);
    }

    [Fact]
    public void APlayedGame_IsWrittenEvery30SecondsOfPlay_BehindOtherWindowsToo()
    {
        using var game = OfflineProfitTests.MarchingGame(buff: false);
        var writes = new WriteCounter();
        game.Host.Focus(false);
        Assert.Equal(1, writes.Writes);

        // Marchers earning behind another window: one write every 30 seconds of play. Each half minute's
        // write ends before the next is asked for, or a busy disk would let the newer one replace it.
        for (int halfMinute = 0; halfMinute < 3; halfMinute++)
        {
            game.Host.Step(60 * 30);
            SaveData.Store.Flush();
        }
        Assert.Equal(1 + 3, writes.Writes);
    }

    [Fact]
    public void KilledAfterThreeMinutesOfEarning_TheNextStartHasTheCoinsOfAtMost30SecondsBefore()
    {
        var data = Path.Combine(Path.GetTempPath(), "velmora-killed-" + Guid.NewGuid().ToString("N"));
        try
        {
            var balances = new List<ulong>();
            using (var game = OfflineProfitTests.MarchingGame(buff: false, data))
            {
                for (int frame = 0; frame < 3 * 60 * 60; frame++)
                {
                    game.Host.Step();
                    balances.Add(game.User.Coin);
                }
                // The process ends here without a quit: only what the saves wrote meanwhile is left.
            }
            var lastHalfMinute = balances[^(30 * 60)..];
            Assert.True(balances[^1] > lastHalfMinute[0], "the marchers earned in the last half minute");

            using var again = new IdleGame(dataDirectory: data);
            Assert.Contains(again.User.Coin, lastHalfMinute);
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, true);
        }
    }

    [Fact]
    public void AGameWhereNothingChanges_IsNotWrittenAgain()
    {
        // No marcher and the crafter stopped: nothing the save holds moves.
        using var shop = new ShopGame();
        shop.Game.Host.Focus(false);
        var writes = new WriteCounter();
        shop.Game.Host.Step(60 * 90);
        Assert.Equal(0, writes.Writes);
        shop.Game.Economy.AddCoin(5);
        shop.Game.Host.Step(60 * 30);
        Assert.Equal(1, writes.Writes);
    }

    [Fact]
    public void AShopTurnedToItsUpgradesBeforeItsUnitRowsShowed_KeepsThePurchaseCounts()
    {
        // Unit rows made but never shown once stored a count of 0 on closing, which made every unit cheap again.
        using var shop = new ShopGame();
        shop.Game.Economy.AddCoin(1_000_000);
        shop.Click(shop.QuickBuy.gameObject);
        shop.Click(shop.QuickBuy.gameObject);
        shop.Game.Director.Shop();
        shop.Game.Host.Step();
        // The tab pressed on the first frame the shop shows.
        shop.Game.Host.Find("OtherTab")!.GetComponent<Button>()!.onClick.Invoke();
        shop.Game.Host.Step();
        shop.Click("CloseButton");
        shop.Game.Host.Step();
        Assert.Equal(2, shop.Bought(1));
        Assert.Equal("1,380", shop.QuickBuy.price!.text);
        shop.Game.Host.Quit();
        Assert.Equal("2", File()[UnitShopRules.CountKey(1)]);
    }
}
