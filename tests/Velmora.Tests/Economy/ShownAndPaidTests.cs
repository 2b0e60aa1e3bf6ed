/*
 * Compares the amount a window shows with what the player's account receives, for the away,
 * rank-up, roulette and smithing windows. Each test brings its window up, reads its text and
 * measures the change in User.Coin or User.Exp around the moment of payment. That moment differs:
 * the away window pays on its button, the rank-up coins arrive before their window opens, the
 * roulette pays by the time it closes, and smithing delivers on Close. Boards are cleared where
 * marching units could add coins during the measurement. The coin tests run once for each
 * Multiplier.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Velmora.Game.Board;
using Velmora.Game.Economy;
using Velmora.Game.Foundation;
using Velmora.Game.Minigames;
using Velmora.Game.Windows;
using Velmora.Tests.Minigames;

namespace Velmora.Tests.Economy;

/// <summary>
/// Every window that pays shows the amount it pays: the text the player reads is the balance's change
/// (or the experience and weapons received), with no multiplier, a x2 buff or a x5 buff running.
/// </summary>
public class ShownAndPaidTests
{
    /// <summary>
    /// None leaves income as it is, Normal doubles it and Bonus makes it five times as much; the
    /// rank-up test spells these factors out.
    /// </summary>
    public enum Multiplier { None, Normal, Bonus }

    public static TheoryData<Multiplier> Multipliers => new() { Multiplier.None, Multiplier.Normal, Multiplier.Bonus };

    /// <summary>
    /// Has to run before the payment is worked out, as the multiplier enters the amount at that
    /// point.
    /// </summary>
    private static void Grant(IdleGame game, Multiplier multiplier)
    {
        if (multiplier == Multiplier.Normal) game.Economy.SetBuff();
        if (multiplier == Multiplier.Bonus) game.Economy.SetBuffBonus();
    }

    [Theory, MemberData(nameof(Multipliers))]
    public void TheAwayWindow_PaysTheAmountItShows(Multiplier multiplier)
    {
        using var game = OfflineProfitTests.MarchingGame(buff: false);
        Grant(game, multiplier);
        game.Host.Step();
        game.Host.Pause(true);
        // Ten minutes is well above the 180 seconds that are still credited without a window.
        game.Clock.Advance(TimeSpan.FromMinutes(10));
        game.Host.Pause(false);
        game.Host.Step();
        var window = game.Window(TemplatePaths.OfflineProfit)!.GetComponent<Scene_OfflineProfit>()!;
        Assert.Equal(string.Format(CultureInfo.InvariantCulture, "while away: {0} % of your income", DesignValues.OfflineIncomePercent), window.mShareText!.text);
        game.Host.Step(20);

        // Taken right before the click, so coins earned by the marching unit during the 20 frames
        // do not count as the window's payment.
        ulong before = game.User.Coin;
        game.Host.Click(IdleGame.PointOf(window.transform.Find("Panel/ReceiveButton")!.gameObject));
        game.Host.Step();
        ulong paid = game.User.Coin - before;
        // Guards against a pass in which nothing was paid and the window showed zero.
        Assert.NotEqual(0UL, paid);
        Assert.Equal("+" + StringFormat.FormatCoin(paid), window.mProfit!.text);
    }

    [Theory, MemberData(nameof(Multipliers))]
    public void TheRankUpWindow_ShowsTheCoinsTheRankCredited(Multiplier multiplier)
    {
        using var game = RouletteFixture.NewGame();
        game.Host.Step();
        // Without units on the board, the rank reward is the only source of coins in this test.
        game.Board.AllDestoroy();
        Grant(game, multiplier);
        game.Host.Step();

        ulong before = game.User.Coin;
        // Adding the experience listed for rank 2 triggers the rank-up, and the coins are credited
        // inside this call. The balance is therefore compared with no step in between, before the
        // window exists.
        game.User.AddExp(game.User.GetUserDataInfo(2)!.mExp);
        ulong paid = game.User.Coin - before;
        game.StepUntil(() => game.Window(TemplatePaths.RankUp) is not null);
        var window = game.Window(TemplatePaths.RankUp)!.GetComponent<Scene_RankUp>()!;
        var shown = window.mGetInfo[Scene_RankUp.cCoinItem].GetComponentInChildren<Velmora.Platform.Text>(true)!.text;
        // This window writes the amount out in full with thousands separators, not in the short
        // form of FormatCoin.
        Assert.Equal(paid.ToString("N0", CultureInfo.InvariantCulture), shown);
        // Checked against the reward table as well, since text and balance could agree on an
        // amount that lacks the multiplier.
        Assert.Equal(game.User.GetUserRankupRewardData(2).mCoin * (multiplier switch { Multiplier.Normal => 2UL, Multiplier.Bonus => 5UL, _ => 1UL }), paid);
    }

    [Theory, MemberData(nameof(Multipliers))]
    public void TheRouletteCoinPrize_PaysWhatTheResultShows(Multiplier multiplier)
    {
        using var game = RouletteFixture.NewGame();
        game.Host.Step();
        game.Board.AllDestoroy();
        game.Host.Step();
        // One marching unit provides the income on which the prize is based.
        game.Board.InstantiateTrain(5, 0, Train.eTrainState.RUN, false);
        Grant(game, multiplier);
        game.Host.Step();
        ulong income = game.Economy.IncomePerSecond();

        var window = game.SpinOnto(premium: false, segment: 2);
        Assert.Equal(RouletteController.eRewardKind.GET_COIN_x5, window.Wheel().RewardKind);
        // The board is emptied once the result is fixed and before the balance is read. Marching
        // pay would otherwise mix with the prize while the wheel closes.
        game.Board.AllDestoroy();
        ulong before = game.User.Coin;
        game.StepUntil(() => game.Window(TemplatePaths.Roulette) is null);
        ulong paid = game.User.Coin - before;

        // The amount is the last line of the result text; what stands above it is not checked
        // here.
        Assert.EndsWith("\n+" + StringFormat.FormatCoin(paid), window.mResault!.mRewardInfoText!.text);
        // Five minutes of the income shown when the result came (the buff ran on meanwhile, so it is still in).
        Assert.Equal(income * 60 * DesignValues.RouletteCoinMinutesSmall, paid);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheSmithingPrize_BringsTheWeaponsAndExperienceItShows(bool doubled)
    {
        using var game = RouletteFixture.NewGame();
        game.Host.Step();
        game.Board.AllDestoroy();
        // Sets the highest level reached, so that the smithing starts from a known state and not
        // from what the fixture left.
        game.Board.mHighestTrain = 6;
        game.Director.SetScene(SceneState.SMITHING);
        game.Host.Step(2);
        var window = game.Window(TemplatePaths.Smithing)!.GetComponent<Scene_Smithing>()!;
        game.StepUntil(() => window.State == Scene_Smithing.eState.RESAULT);
        // Stands in for a watched video. The flag is set after the result is reached, and the step
        // that follows lets the window rewrite its text.
        if (doubled) window.mIsShowAdmob = true;
        game.Host.Step();

        // The expected text is matched from start to end, so extra or missing words fail too. The
        // three groups give level, count and experience, the last with commas, which is why it is
        // parsed with AllowThousands.
        var shown = Regex.Match(window.mPrizeInfo!.text, @"^Lv\.(\d+) weapon ×(\d+), \+([\d,]+) EXP$");
        Assert.True(shown.Success, window.mPrizeInfo.text);
        int level = int.Parse(shown.Groups[1].Value, CultureInfo.InvariantCulture);
        int count = int.Parse(shown.Groups[2].Value, CultureInfo.InvariantCulture);
        ulong exp = ulong.Parse(shown.Groups[3].Value, NumberStyles.AllowThousands, CultureInfo.InvariantCulture);
        Assert.Equal(doubled ? 2 : 1, count);
        Assert.NotEqual(0UL, exp);

        ulong before = game.User.Exp;
        // Closing the window hands over the prize, so the experience is read just before.
        window.Close();
        game.Host.Step();
        int id = game.Board.GetTrainData(level)!.mID;
        // A weapon may land in a board slot or in the stock, so both are counted. The board was
        // cleared at the start, so older units cannot raise the number, and the test on t skips
        // empty slots.
        int delivered = game.Board.mTrainDic.Values.Count(t => t && t!.mData.mID == id) + game.Board.mTrainStock.Count(s => s == id);
        Assert.Equal(count, delivered);
        Assert.Equal(before + exp, game.User.Exp);
    }
}
