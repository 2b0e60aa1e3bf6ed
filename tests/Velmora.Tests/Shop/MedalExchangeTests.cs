/*
 * Drives the medal exchange window the way a player does: set a balance, open the window from the
 * medal counter, press its buttons, then read the selection, labels, coins and medals. A medal
 * costs 10,000 coins. The two tables cover presses that work and presses that are refused with a
 * reason, and the single tests cover huge balances, a balance that shrinks while the window is
 * open, the Escape key and opening over another window.
 */
using System.Globalization;
using Velmora.Game.Foundation;
using Velmora.Game.Presentation;
using Velmora.Game.Shop;
using Velmora.Game.Windows;
using Velmora.Platform;

namespace Velmora.Tests.Shop;

/// <summary>The medal exchange, opened from the medal counter and used through its buttons.</summary>
public class MedalExchangeTests
{
    /// <summary>
    /// The frame after the click lets the window start before a test presses its buttons. The
    /// null-forgiving result means a window that failed to open shows up at its first use.
    /// </summary>
    private static MedalExchange Open(ShopGame shop)
    {
        shop.Click("MedalIcon");
        shop.Game.Host.Step();
        return shop.Game.Host.Find<MedalExchange>()!;
    }

    /// <summary>
    /// With 25,000 coins the most that can be chosen is 25,000 / 10,000 = 2, so "plus" after "max"
    /// changes nothing. Spending 10,000 of the 25,000 goes through at once, while 20,000 waits for
    /// an answer. A finished trade keeps the selection: after "TradeYes" it is still 2 although
    /// only 5,000 coins are left.
    /// </summary>
    public static TheoryData<ulong, string[], int, ulong, int> Presses => new()
    {
        // coins, buttons pressed, selection, coins after, medals after
        { 25_000, ["max"], 2, 25_000, 0 },
        { 25_000, ["max", "plus"], 2, 25_000, 0 },
        // 20,000 of 25,000 coins is worth a question: the trade waits for "Trade".
        { 25_000, ["max", "plus", "BuyButton"], 2, 25_000, 0 },
        { 25_000, ["max", "plus", "BuyButton", "TradeYes"], 2, 5_000, 2 },
        { 25_000, ["max", "BuyButton", "TradeNo"], 2, 25_000, 0 },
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
        // The labels are compared after one more frame, so that the balance text has caught up
        // with the trade.
        shop.Game.Host.Step();

        Assert.Equal(selected, window.mSelectMedalValue);
        Assert.Equal(selected.ToString("N0", CultureInfo.InvariantCulture), window.mSelectMedalInfo!.text);
        Assert.Equal((left, medals), (shop.Coins, shop.Game.User.Medal));
        Assert.Equal("Your coins: " + left.ToString("N0", CultureInfo.InvariantCulture), window.mYourCoin!.text);
    }

    /// <summary>
    /// Three different limits stop the selection: the balance, the size of one trade and the medals
    /// that fit in an int. In the last row 5,000,000,000,000,000 coins would pay for far more, but
    /// a holder of int.MaxValue - 3 medals has room for just 3.
    /// </summary>
    public static TheoryData<ulong, int, string[], string, string, int> Limits => new()
    {
        // coins, medals held, buttons pressed, the button that refuses and its reason, the selection
        { 9_999, 0, ["plus"], "plus", "Not enough coins (10,000 a medal)", 0 },
        { 9_999, 0, ["max"], "max", "Not enough coins (10,000 a medal)", 0 },
        { 25_000, 0, ["BuyButton"], "BuyButton", "Choose how many medals first", 0 },
        { 5_000_000_000_000_000, 0, ["max", "plus"], "plus", "At most 99,999 medals a trade", MedalExchange.cMaxSelection },
        { 5_000_000_000_000_000, int.MaxValue - 3, ["max", "plus"], "plus", "You cannot hold any more medals", 3 },
    };

    /// <summary>
    /// No row completes a trade, so coins and medals must end exactly as they were set. The reason
    /// is read from the Refusal on the very button that was pressed last.
    /// </summary>
    [Theory]
    [MemberData(nameof(Limits))]
    public void APressThatCannotChangeTheSelection_OrAnExchangeThatCannotHappen_SaysWhy(
        ulong coins, int medals, string[] presses, string refusing, string reason, int selected)
    {
        using var shop = new ShopGame();
        shop.Coins = coins;
        shop.Game.User.Medal = medals;
        var window = Open(shop);
        foreach (var press in presses) shop.Click(press);
        Assert.Equal(reason, shop.Game.Host.Find(refusing)!.GetComponent<Refusal>()!.mReason!.text);
        Assert.Equal(selected, window.mSelectMedalValue);
        Assert.Equal((coins, medals), (shop.Coins, shop.Game.User.Medal));
    }

    /// <summary>
    /// 99,999 medals cost 999,990,000 coins, which leaves 4,999,999,000,010,000. That cost is a
    /// tiny part of the balance, so the confirm panel stays hidden and the first press on
    /// "BuyButton" already trades.
    /// </summary>
    [Fact]
    public void AtFiveThousandTCoins_MaxTakesWhatATradeHolds_ShownWhole_AndASmallShareIsTradedWithoutAQuestion()
    {
        using var shop = new ShopGame();
        const ulong coins = 5_000_000_000_000_000;
        shop.Coins = coins;
        var window = Open(shop);
        shop.Click("max");
        Assert.Equal("99,999", window.mSelectMedalInfo!.text);
        Assert.Equal("999,990,000 coins", window.mCostText!.text);
        shop.Click("BuyButton");
        Assert.False(window.mConfirm!.activeSelf);
        Assert.Equal((coins - 999_990_000, 99_999), (shop.Coins, shop.Game.User.Medal));
        shop.Game.Host.Step();
        Assert.Equal("Your coins: 4,999,999,000,010,000", window.mYourCoin!.text);
        Assert.StartsWith("Medals pay in place of a video:", window.mUsesText!.text);
    }

    [Fact]
    public void ASelectionTheBalanceNoLongerPays_IsRefused_AndTheWindowClosesBackToTheBoard()
    {
        using var shop = new ShopGame();
        shop.Coins = 30_000;
        var window = Open(shop);
        shop.Click("max");
        // The selection was 3 medals for 30,000 coins, and now only 15,000 remain. That would
        // still pay for one medal, but the trade is refused whole rather than cut down.
        shop.Game.Economy.SubCoin(15_000);
        shop.Click("BuyButton");
        Assert.Equal((15_000UL, 0), (shop.Coins, shop.Game.User.Medal));
        Assert.Contains(shop.Game.Host.Audio.Played, p => p.name == SoundClips.Refuse);

        shop.Game.Host.Key(KeyCode.Escape);
        shop.Game.Host.Step();
        Assert.Null(shop.Game.Host.Find<MedalExchange>());
        Assert.True(shop.Game.Board.IsActive);
    }

    /// <summary>
    /// The two Escape presses are separated by a frame and checked apart: the first may only hide
    /// the question, with the window still there and nothing traded.
    /// </summary>
    [Fact]
    public void EscWhileTheQuestionIsAsked_AnswersNo_AndASecondEscClosesTheWindow()
    {
        using var shop = new ShopGame();
        shop.Coins = 25_000;
        var window = Open(shop);
        shop.Click("max");
        shop.Click("BuyButton");
        Assert.True(window.mConfirm!.activeSelf);

        shop.Game.Host.Key(KeyCode.Escape);
        shop.Game.Host.Step();
        Assert.False(window.mConfirm.activeSelf);
        Assert.NotNull(shop.Game.Host.Find<MedalExchange>());
        Assert.Equal((25_000UL, 0), (shop.Coins, shop.Game.User.Medal));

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
        // The director is asked directly instead of through a click, so the null result shows its
        // own check at work, not merely a covered button.
        Assert.Null(shop.Game.Director.MedalExchange());
        Assert.Null(shop.Game.Host.Find<MedalExchange>());
    }
}
